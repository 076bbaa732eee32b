namespace CabinService.Desktop.Rendering;

/// <summary>
/// The sky's cloud cover as a tile that repeats seamlessly: three octaves of value noise (the finer at twice
/// and four times the frequency, their lattices wrapping with the tile), through a soft threshold. Made once
/// on the CPU and read by the sky pass, instead of twelve sines of noise per sky pixel every frame.
/// </summary>
internal static class CloudCover
{
    /// <summary>Noise cells across the tile (the screen shows 6 across and down), after which it repeats.</summary>
    public const int Cells = 16;

    /// <summary>Texels per cell: a cloud's soft edge spans five or more.</summary>
    public const int TexelsPerCell = 32;

    public const int Size = Cells * TexelsPerCell;

    /// <summary>The cover, 0 (clear) to 255 (cloud), row by row; texel centres sample the noise.</summary>
    public static byte[] Make()
    {
        var lattices = new[] { Lattice(Cells, 1), Lattice(Cells * 2, 2), Lattice(Cells * 4, 3) };
        var cover = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float px = (x + 0.5f) / TexelsPerCell, py = (y + 0.5f) / TexelsPerCell;
            float n = 0.55f * Noise(lattices[0], px, py) + 0.3f * Noise(lattices[1], px * 2f + 7.1f, py * 2f + 7.1f) + 0.15f * Noise(lattices[2], px * 4f + 3.7f, py * 4f + 3.7f);
            float t = Math.Clamp((n - 0.52f) / 0.2f, 0f, 1f);
            cover[y * Size + x] = (byte)(t * t * (3f - 2f * t) * 255f + 0.5f);
        }
        return cover;
    }

    /// <summary>A square lattice of random values in [0, 1), its side <paramref name="period"/> cells.</summary>
    private static float[,] Lattice(int period, int seed)
    {
        var random = new Random(seed);
        var values = new float[period, period];
        for (int y = 0; y < period; y++)
        for (int x = 0; x < period; x++) values[x, y] = random.NextSingle();
        return values;
    }

    private static float Noise(float[,] lattice, float x, float y)
    {
        int period = lattice.GetLength(0);
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx, iy = (int)fy;
        float ux = Smooth(x - fx), uy = Smooth(y - fy);
        int x0 = Wrap(ix, period), x1 = Wrap(ix + 1, period), y0 = Wrap(iy, period), y1 = Wrap(iy + 1, period);
        float bottom = lattice[x0, y0] + (lattice[x1, y0] - lattice[x0, y0]) * ux;
        float top = lattice[x0, y1] + (lattice[x1, y1] - lattice[x0, y1]) * ux;
        return bottom + (top - bottom) * uy;
    }

    private static float Smooth(float f) => f * f * (3f - 2f * f);

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
