using Raylib_cs;

namespace Desktop.Tests.Support;

/// <summary>A PNG the game wrote, read through Raylib, enough to look at its pixels.</summary>
public sealed class PngImage
{
    private readonly Color[] _pixels;

    // Raylib reports every image it reads; only its problems matter here.
    static PngImage() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    private PngImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var c = _pixels[y * Width + x];
            return (c.R, c.G, c.B);
        }
    }

    public static unsafe PngImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"'{path}' is not an image Raylib reads.");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            try { return new PngImage(image.Width, image.Height, new ReadOnlySpan<Color>(colours, image.Width * image.Height).ToArray()); }
            finally { Raylib.UnloadImageColors(colours); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many distinct colours a region holds (a blank frame has one).</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = this[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
