/*
 * Runs the program for 150 frames with and without --ads and reads one pixel of each screenshot to
 * tell whether the banner is drawn.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class AdsWindowTests
{
    [DisplayFact]
    public void With_ads_on_the_simulated_banner_runs_along_the_bottom_and_without_it_does_not()
    {
        foreach (bool ads in new[] { true, false })
        {
            var folder = GameProcess.TempFolder();
            var shot = Path.Combine(folder, "ads.png");
            string[] args = ["--frames", "150", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder];
            var r = GameProcess.Run(ads ? ["--ads", .. args] : args);

            Assert.True(r.ExitCode == 0, r.Error);
            // Half of the 540 width, 10 rows above the end of the 960 height.
            var strip = PngImage.Load(shot)[270, 950];
            bool dark = strip.R < 60 && strip.G < 60 && strip.B < 80;
            // Comparing with ads tests both ways: a dark pixel fails the run without them.
            Assert.True(dark == ads, $"bottom edge with ads {(ads ? "on" : "off")}: {strip}");
        }
    }
}
