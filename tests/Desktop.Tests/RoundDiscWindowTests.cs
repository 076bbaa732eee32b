using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The showcase's floor ring, big at the bottom left of a portrait window, must be round: the near half of
/// its outer edge, found to a fraction of a pixel from the blend of ring and floor, lies on one ellipse
/// (within 0.08 px as drawn). A polygon's sides stray from the best ellipse by a good part of a pixel (the
/// 24-sided thin cylinder it replaced by 0.64), which is what shows as flat runs on a ring.
/// </summary>
public class RoundDiscWindowTests
{
    private const int Left = 0, Top = 640, Right = 230, Bottom = 960;
    private const double MaxStrayPixels = 0.3;

    [DisplayFact]
    public void The_floor_ring_s_edge_has_no_sides()
    {
        using var window = GameWindow.Start("--showcase", "--width", "540", "--height", "960");

        var image = window.WaitForScreen(Wrong);

        Assert.Null(Wrong(image));
        Assert.Equal(0, window.Quit());
    }

    private static string? Wrong(PngImage image)
    {
        var points = OuterEdge(image);
        if (points.Count < 100) return $"the ring's edge shows in only {points.Count} places";
        // Centred and scaled down, so the fit's sums stay well conditioned.
        double cx = points.Average(p => p.X), cy = points.Average(p => p.Y);
        const double scale = 100;
        var local = points.Select(p => ((p.X - cx) / scale, (p.Y - cy) / scale)).ToList();
        // Crossings through something else that happens to pass for ring and floor lie far off: fitted
        // again without them. A side strays far less than the pixel this keeps.
        var conic = FitConic(local);
        var kept = local.Where(p => Distance(conic, p) * scale < 1.0).ToList();
        if (kept.Count < local.Count * 0.85) return $"only {kept.Count} of {local.Count} crossings lie near one ellipse";
        conic = FitConic(kept);
        double worst = kept.Max(p => Distance(conic, p)) * scale;
        return worst <= MaxStrayPixels ? null : $"the ring's edge strays {worst:F2} px from an ellipse ({kept.Count} crossings)";
    }

    // How much redder than green a pixel is: the ring is red, the floor (and everything dimmed over it) is not.
    private static double Redness(PngImage image, int x, int y)
    {
        var (r, g, _) = image[x, y];
        return r - g;
    }

    /// <summary>
    /// Where, up each column of the region from the bottom, the first ring pixel begins: the
    /// coverage of the pixels across the edge (0 on the floor, 1 on the ring) adds up to the distance from
    /// the edge to the first full ring pixel. Crossings with anything but clean floor outside and clean ring
    /// inside (the tutorial's text, a character) are left out.
    /// </summary>
    private static List<(double X, double Y)> OuterEdge(PngImage image)
    {
        var points = new List<(double, double)>();
        // The ring's and the floor's redness: the ring fills about a seventh of the region, the floor most of it.
        var all = new List<double>();
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++) all.Add(Redness(image, x, y));
        all.Sort();
        double ring = all[all.Count * 95 / 100], floor = all[all.Count / 2];
        if (ring - floor < 25) return points;

        double Coverage(int x, int y) => Math.Clamp((Redness(image, x, y) - floor) / (ring - floor), 0, 1);
        bool Clean(int x, int y, double expected) => Math.Abs(Coverage(x, y) - expected) < 0.08;

        const int span = 6;
        for (int x = Left; x < Right; x++)
        {
            int y = Bottom - 1;
            while (y >= Top && Coverage(x, y) < 0.98) y--;
            // y is the first full ring pixel; the pixels below it fade to the floor within the span.
            if (y - 2 < Top || y + span + 2 >= Bottom) continue;
            bool clean = true;
            for (int k = 0; k < 3; k++) clean &= Clean(x, y + span + k, 0) && Clean(x, y - 1 - k, 1);
            if (!clean) continue;
            double sum = 0;
            for (int k = 1; k < span; k++) sum += Coverage(x, y + k);
            points.Add((x + 0.5, y + 1 + sum));
        }
        return points;
    }

    /// <summary>The conic x² + b·xy + c·y² + d·x + e·y + f = 0 nearest the points (least squares), as (b, c, d, e, f).</summary>
    private static double[] FitConic(List<(double X, double Y)> points)
    {
        var m = new double[5, 6];
        foreach (var (x, y) in points)
        {
            double[] row = [x * y, y * y, x, y, 1, -x * x];
            for (int i = 0; i < 5; i++)
                for (int j = 0; j < 6; j++) m[i, j] += row[i] * row[j];
        }
        for (int i = 0; i < 5; i++)
        {
            int pivot = i;
            for (int r = i + 1; r < 5; r++) if (Math.Abs(m[r, i]) > Math.Abs(m[pivot, i])) pivot = r;
            for (int j = 0; j < 6; j++) (m[i, j], m[pivot, j]) = (m[pivot, j], m[i, j]);
            for (int r = 0; r < 5; r++)
            {
                if (r == i) continue;
                double k = m[r, i] / m[i, i];
                for (int j = 0; j < 6; j++) m[r, j] -= k * m[i, j];
            }
        }
        return [.. Enumerable.Range(0, 5).Select(i => m[i, 5] / m[i, i])];
    }

    /// <summary>Distance of a point from the conic, to first order: its value over its gradient.</summary>
    private static double Distance(double[] c, (double X, double Y) p)
    {
        var (x, y) = p;
        double value = x * x + c[0] * x * y + c[1] * y * y + c[2] * x + c[3] * y + c[4];
        double gx = 2 * x + c[0] * y + c[2], gy = c[0] * x + 2 * c[1] * y + c[3];
        return Math.Abs(value) / Math.Sqrt(gx * gx + gy * gy);
    }
}
