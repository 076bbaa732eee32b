using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// How warm the lit cabin reads in screenshots: the mean of red minus blue (0–255) over the pixels below the
/// interface's top band, the sky left out. The sky is what is sky-coloured (bright, bluer than red: the
/// gradient and its clouds) and joined to the picture's border, so the blue aisle and the windows' panes in
/// the hull still count. Prints each picture's figure, then the mean, lowest and highest over all of them.
/// </summary>
public static class WarmthCheck
{
    /// <summary>The interface's top band (money bar, level pill) as a share of the height, at both shapes.</summary>
    private const float TopBand = 0.16f;

    public static unsafe int Run(string[] args)
    {
        string? maskDir = null;
        var files = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--mask" && i + 1 < args.Length) maskDir = args[++i];
            else if (Directory.Exists(args[i])) files.AddRange(Directory.GetFiles(args[i], "*.png").Order());
            else if (File.Exists(args[i])) files.Add(args[i]);
            else
            {
                Console.Error.WriteLine($"no such picture or folder '{args[i]}' (warmth [--mask DIR] PNG|DIR ...)");
                return 2;
            }
        }
        if (files.Count == 0)
        {
            Console.Error.WriteLine("warmth [--mask DIR] PNG|DIR ...: no pictures given");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var figures = new List<double>();
        foreach (string file in files)
        {
            var image = Raylib.LoadImage(file);
            if (image.Width == 0)
            {
                Console.Error.WriteLine($"{file}: not a readable picture");
                return 2;
            }
            var colors = Raylib.LoadImageColors(image);
            int w = image.Width, h = image.Height;
            var sky = SkyOf(colors, w, h);
            int top = (int)(h * TopBand);
            long sum = 0, count = 0, skyCount = 0;
            for (int y = top; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (sky[i]) { skyCount++; continue; }
                    sum += colors[i].R - colors[i].B;
                    count++;
                }
            double mean = count > 0 ? (double)sum / count : 0;
            figures.Add(mean);
            Console.WriteLine($"{Path.GetFileName(file),-40} {w}x{h}  red-blue {mean,6:+0.0;-0.0}  sky {100.0 * skyCount / Math.Max(1, (h - top) * (long)w),4:0.0}%");
            if (maskDir != null) SaveMask(colors, sky, w, h, top, Path.Combine(maskDir, Path.GetFileName(file)));
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
        Console.WriteLine($"{files.Count} pictures: mean {figures.Average():+0.0;-0.0}, lowest {figures.Min():+0.0;-0.0}, highest {figures.Max():+0.0;-0.0}");
        return 0;
    }

    private static bool SkyColoured(Color c) => c.B >= 235 && c.B - c.R >= 6 && c.G >= c.R;

    /// <summary>Sky-coloured pixels reached from the border through sky-coloured pixels (four neighbours).</summary>
    private static unsafe bool[] SkyOf(Color* colors, int w, int h)
    {
        var sky = new bool[w * h];
        var open = new Stack<int>();
        void Seed(int i)
        {
            if (sky[i] || !SkyColoured(colors[i])) return;
            sky[i] = true;
            open.Push(i);
        }
        for (int x = 0; x < w; x++) { Seed(x); Seed((h - 1) * w + x); }
        for (int y = 0; y < h; y++) { Seed(y * w); Seed(y * w + w - 1); }
        while (open.Count > 0)
        {
            int i = open.Pop(), x = i % w, y = i / w;
            if (x > 0) Seed(i - 1);
            if (x < w - 1) Seed(i + 1);
            if (y > 0) Seed(i - w);
            if (y < h - 1) Seed(i + w);
        }
        return sky;
    }

    /// <summary>The picture with what was left out painted magenta, to check what was counted.</summary>
    private static unsafe void SaveMask(Color* colors, bool[] sky, int w, int h, int top, string path)
    {
        var mask = Raylib.GenImageColor(w, h, Color.Magenta);
        for (int y = top; y < h; y++)
            for (int x = 0; x < w; x++)
                if (!sky[y * w + x]) Raylib.ImageDrawPixel(ref mask, x, y, colors[y * w + x]);
        Raylib.ExportImage(mask, path);
        Raylib.UnloadImage(mask);
    }
}
