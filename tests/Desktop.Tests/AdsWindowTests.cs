/*
 * Starts the real window twice, with and without --ads, and tells the banner by the pixel at (270,
 * 950), ten rows above the bottom edge of a 540 by 960 window: a dark pixel means a banner, any
 * other none.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class AdsWindowTests
{
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
    /// <summary>
    /// Blue may reach 79 where red and green stop at 59, so a bluish dark strip still counts.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 80;

    [DisplayFact(clicks: true)]
    public void With_ads_on_the_simulated_banner_runs_along_the_bottom_and_without_it_does_not()
    {
        foreach (bool ads in new[] { true, false })
        {
            string[] args = ["--width", "540", "--height", "960"];
            using var window = GameWindow.Start(ads ? ["--ads", .. args] : args);

            // Once the menu is up, the banner is there or it never comes.
            var image = window.WaitForScreen(shot => IsGreen(shot[415, 765]) && Dark(shot[270, 950]) == ads, "the main panel");

            var strip = image[270, 950];
            Assert.True(Dark(strip) == ads, $"bottom edge with ads {(ads ? "on" : "off")}: {strip}");
            Assert.Equal(0, window.Quit());
        }
    }
}
