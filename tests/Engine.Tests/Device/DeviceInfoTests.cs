/*
 * Checks what the engine reports about the machine it runs on: language, cultures, version,
 * network reachability and screen size. Tests replace the reachability probe and the driver, so
 * those results depend on neither a network nor a display.
 */
using System.Globalization;
using CabinEngine.Device;
using CabinEngine.Drivers.Null;

namespace CabinEngine.Tests.Device;

public class DeviceInfoTests
{
    /// <summary>
    /// The name comes from the top of the culture's parent chain: zh-Hans-CN goes up through
    /// zh-Hans to zh, which gives "Chinese" without script or region.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("de", "German")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "Unknown")]
    public void LanguageIsTheEnglishNameOfTheTopNeutralCulture(string culture, string expected) =>
        Assert.Equal(expected, DeviceInfo.LanguageName(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void SpecificCulturesCarryEnglishNames()
    {
        var cultures = new DeviceInfo().SpecificCultures;
        Assert.Contains(cultures, c => c.EnglishName.Contains("English", StringComparison.Ordinal));
        Assert.DoesNotContain(cultures, c => c.IsNeutralCulture);
    }

    [Fact]
    public void VersionDropsBuildMetadata()
    {
        string version = DeviceInfo.VersionOf(typeof(Engine).Assembly);
        Assert.Equal("0.1.0", version);
    }

    [Fact]
    public void ReplacedProbeIsAskedAtOnceThenReused()
    {
        int calls = 0;
        var device = new DeviceInfo { ReachabilityProbe = () => { calls++; return false; } };
        Assert.False(device.InternetReachable);
        Assert.False(device.InternetReachable);
        // Two reads make one call, so the first answer is kept, even when it is false.
        Assert.Equal(1, calls);
        // Setting a new probe drops the kept answer; otherwise the next read would still return
        // false.
        device.ReachabilityProbe = () => true;
        Assert.True(device.InternetReachable);
    }

    [Fact]
    public void ScreenSizeFollowsTheDriver()
    {
        var driver = new NullDriver(800, 600);
        var engine = new Engine(new EngineOptions { Driver = driver });
        // The width is changed after the engine was built, so it must be read from the driver on
        // request, not stored at start.
        driver.ScreenWidth = 1024;
        Assert.Equal(1024, engine.Device.ScreenWidth);
        Assert.Equal(600, engine.Device.ScreenHeight);
    }
}
