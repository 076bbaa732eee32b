/*
 * Renders seed pacing into one PNG made of two stacked plots over the same game minutes. Draw adds
 * each seed's money line, purchase dots, wait band and event lines to both plots, and sets the
 * axis ranges last, because they depend on what was added. Money turns rows into points for either
 * plot, with a selector choosing the column. Row times arrive in seconds and pass through Minutes
 * before they reach an axis.
 */
using ScottPlot;

namespace CabinService.Pacing;

/// <summary>
/// One picture of several seeds: money earned (top) and balance (bottom) over game time, a marker per
/// purchase, extensions as dashed lines, the new plane as a solid line, and each seed's longest wait shaded
/// and written in the legend.
/// </summary>
public static class PacingChart
{
    private const string FontName = "Cabin Latin";
    private static readonly string s_fontPath = Path.Combine(AppContext.BaseDirectory, "fonts", "Mplus1-Black-subset.otf");

    public static void Draw(IReadOnlyList<SeedPacing> seeds, string path, int width = 1600, int height = 1100)
    {
        // The font has to be registered before a plot can use its name. Without the file, this
        // step and the later Font.Set are both skipped, and the plots keep ScottPlot's default
        // font.
        if (File.Exists(s_fontPath)) Fonts.AddFontFile(FontName, s_fontPath);
        var chart = new Multiplot();
        chart.AddPlots(2);
        var earned = chart.GetPlot(0);
        var balance = chart.GetPlot(1);
        var palette = new ScottPlot.Palettes.Category10();

        for (int i = 0; i < seeds.Count; i++)
        {
            var seed = seeds[i];
            var color = palette.GetColor(i);
            var line = Money(earned, seed, r => r.Earned, color);
            line.LegendText = $"{seed.Name}: {PacingText.Wait(seed)}; {PacingText.Milestones(seed)}";
            // The returned line is dropped here: the seed has the same colour in both plots, so
            // the legend of the top one serves for both.
            Money(balance, seed, r => r.Balance, color);
            foreach (var plot in new[] { earned, balance })
            {
                if (seed.LongestWait is { } w)
                {
                    var span = plot.Add.HorizontalSpan(Minutes(w.From), Minutes(w.To));
                    span.FillStyle.Color = color.WithAlpha(0.18);
                    span.LineStyle.Width = 0;
                }
                foreach (var e in seed.Extensions) plot.Add.VerticalLine(Minutes(e.GameTime), 1.5f, color, LinePattern.Dashed);
                foreach (var n in seed.NewPlanes) plot.Add.VerticalLine(Minutes(n.GameTime), 3f, color);
            }
        }
        // The axis reaches at least to the end of the wait window, so its dotted line stays in
        // view for short runs. DefaultIfEmpty keeps Max from throwing when no seed has a row. If
        // the last row, at 2700 s, lies past the window, the limits become 0 to 45.5 minutes.
        double end = Math.Max(SeedPacing.WaitWindowSeconds, seeds.SelectMany(s => s.Rows).Select(r => r.GameTime).DefaultIfEmpty(0).Max());
        foreach (var plot in new[] { earned, balance })
        {
            plot.Add.VerticalLine(SeedPacing.WaitWindowSeconds / 60, 1f, Colors.Gray, LinePattern.Dotted);
            if (File.Exists(s_fontPath)) plot.Font.Set(FontName);
            // The same margins in both, so a minute stands at the same place in each.
            plot.Layout.Fixed(new PixelPadding(90, 30, 70, 50));
        }

        earned.Title($"Pacing of {seeds.Count} autoplay seed{(seeds.Count == 1 ? "" : "s")}");
        earned.YLabel("money earned");
        earned.ShowLegend(Alignment.UpperLeft);
        balance.YLabel("balance");
        balance.XLabel($"game minutes   (dots: purchases · dashed: extensions · solid: new plane · shaded: longest wait in the first {SeedPacing.WaitWindowSeconds / 60:0} minutes, dotted)");
        foreach (var plot in new[] { earned, balance })
        {
            // AutoScale fits both axes, so it must come before SetLimitsX, which then replaces
            // only the horizontal range; the other way round the common time range would be lost.
            plot.Axes.AutoScale();
            plot.Axes.SetLimitsX(0, Minutes(end) + 0.5);
        }

        // GetFullPath gives a bare file name a folder, the current one; GetDirectoryName returns
        // null only for a root.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        chart.SavePng(path, width, height);
    }

    /// <summary>
    /// Returns the line, not the dots, so that the caller can give it a legend text.
    /// </summary>
    private static ScottPlot.Plottables.Scatter Money(Plot plot, SeedPacing seed, Func<ProgressRow, ulong> value, Color color)
    {
        var xs = seed.Rows.Select(r => Minutes(r.GameTime)).ToArray();
        var ys = seed.Rows.Select(r => (double)value(r)).ToArray();
        var line = plot.Add.ScatterLine(xs, ys, color);
        line.LineWidth = 2;
        var bought = seed.Purchases;
        plot.Add.Markers(bought.Select(r => Minutes(r.GameTime)).ToArray(), bought.Select(r => (double)value(r)).ToArray(), MarkerShape.FilledCircle, 6, color);
        return line;
    }

    private static double Minutes(double seconds) => seconds / 60;
}
