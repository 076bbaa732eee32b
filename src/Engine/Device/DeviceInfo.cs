using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using CabinEngine.Drivers;

namespace CabinEngine.Device;

/// <summary>
/// Facts about the device the game runs on. Each one can be set (or its source replaced) in tests;
/// the screen size follows the engine's driver, so a resized window is seen at once.
/// </summary>
public sealed class DeviceInfo
{
    private const long ReachabilityCacheMilliseconds = 2000;
    private IReadOnlyList<CultureInfo>? _cultures;
    private Func<bool> _reachabilityProbe = AnyNetworkInterfaceUp;
    private bool _reachable;
    private bool _reachabilityKnown;
    private long _reachabilityCheckedAt;
    private IPlatformDriver? _screen;

    public DeviceInfo()
    {
        SystemLanguage = LanguageName(CultureInfo.CurrentUICulture);
        ApplicationVersion = VersionOf(Assembly.GetEntryAssembly() ?? typeof(DeviceInfo).Assembly);
    }

    /// <summary>English name of the system language, without region ("English", "French"); "Unknown" for the invariant culture.</summary>
    public string SystemLanguage { get; set; }

    /// <summary>Every specific culture the platform knows (English names through <see cref="CultureInfo.EnglishName"/>).</summary>
    public IReadOnlyList<CultureInfo> SpecificCultures
    {
        get => _cultures ??= CultureInfo.GetCultures(CultureTypes.SpecificCultures);
        set => _cultures = value;
    }

    /// <summary>The application version (informational version without build metadata), e.g. "0.1.0".</summary>
    public string ApplicationVersion { get; set; }

    /// <summary>Decides reachability; by default, any non-loopback network interface that is up.</summary>
    public Func<bool> ReachabilityProbe
    {
        get => _reachabilityProbe;
        set
        {
            _reachabilityProbe = value;
            _reachabilityKnown = false;
        }
    }

    /// <summary>True when the internet is probably reachable; the probe's answer is reused for two seconds.</summary>
    public bool InternetReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (!_reachabilityKnown || now - _reachabilityCheckedAt >= ReachabilityCacheMilliseconds)
            {
                _reachable = _reachabilityProbe();
                _reachabilityKnown = true;
                _reachabilityCheckedAt = now;
            }
            return _reachable;
        }
    }

    public int ScreenWidth => _screen?.ScreenWidth ?? 0;
    public int ScreenHeight => _screen?.ScreenHeight ?? 0;

    internal void UseScreenOf(IPlatformDriver driver) => _screen = driver;

    /// <summary>The top neutral culture's English name: "en-GB" → "English", "zh-Hans-CN" → "Chinese".</summary>
    public static string LanguageName(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return "Unknown";
        while (!culture.Parent.Equals(CultureInfo.InvariantCulture)) culture = culture.Parent;
        return culture.EnglishName;
    }

    internal static string VersionOf(Assembly assembly)
    {
        string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                          ?? assembly.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(version)) return "0.0.0";
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }

    private static bool AnyNetworkInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
