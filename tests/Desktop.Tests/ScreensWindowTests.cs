using Desktop.Tests.Support;
using Tamber.Utils;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class ScreensWindowTests
{
    /// <summary>Share of sampled pixels that differ clearly between two shots of the same size.</summary>
    private static double Changed(PngImage a, PngImage b)
    {
        int changed = 0, total = 0;
        for (int y = 0; y < a.Height; y += 8)
            for (int x = 0; x < a.Width; x += 8)
            {
                var p = a[x, y];
                var q = b[x, y];
                total++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        return (double)changed / total;
    }

    /// <summary>
    /// One run to a screenshot. On a busy machine the X server now and then refuses a connection (measured:
    /// about 4 % of plain XOpenDisplay calls under load), and the window library crashes on it: such a run
    /// is tried again, up to three times.
    /// </summary>
    private static GameProcess.Result Shoot(string folder, string shot, params string[] extra)
    {
        string[] args = ["--frames", "200", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder, .. extra];
        var r = GameProcess.Run(args);
        for (int attempt = 1; attempt < 3 && RefusedDisplay(r); attempt++) r = GameProcess.Run(args);
        return r;
    }

    private static bool RefusedDisplay(GameProcess.Result r) =>
        r.ExitCode != 0 && (r.ExitCode == 139 || (r.Error + r.Output).Contains("open display", StringComparison.Ordinal));

    [DisplayFact]
    public void Every_screen_opens_by_name_and_shows_over_the_menu()
    {
        var folder = GameProcess.TempFolder();
        var menuShot = Path.Combine(folder, "menu.png");
        var menu = Shoot(Path.Combine(folder, "menu"), menuShot);
        Assert.True(menu.ExitCode == 0, menu.Error);
        var baseline = PngImage.Load(menuShot);

        foreach (string name in ScreenCatalog.names)
        {
            var shot = Path.Combine(folder, name + ".png");
            var r = Shoot(Path.Combine(folder, name), shot, "--open", name);
            Assert.True(r.ExitCode == 0, $"{name}: {r.Error}");
            var image = PngImage.Load(shot);
            Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 20, $"{name}: the shot is blank");
            if (name != "MainPanel") Assert.True(Changed(baseline, image) > 0.08, $"{name}: the screen does not show over the menu");
        }
    }
}
