namespace CabinService.Desktop;

/// <summary>
/// Turns a glyph's coverage bitmap, rendered at twice the atlas size, into a signed distance field at
/// the atlas size: 0.5 on the edge, above inside, <see cref="Fonts.Spread"/> atlas pixels to 0 or 1.
/// </summary>
internal static class FontsSdf
{
    private const float Far = 1e20f;

    /// <param name="coverage">Hi-res bitmap, row-major, 0..255.</param>
    /// <param name="pad">Margin in atlas pixels around the glyph.</param>
    public static byte[] Build(ReadOnlySpan<byte> coverage, int width, int height, int pad, float spread, out int outWidth, out int outHeight)
    {
        outWidth = (width + 1) / 2 + pad * 2;
        outHeight = (height + 1) / 2 + pad * 2;
        int hw = outWidth * 2, hh = outHeight * 2, off = pad * 2;
        var toInside = new float[hw * hh];
        var toOutside = new float[hw * hh];
        for (int y = 0; y < hh; y++)
        for (int x = 0; x < hw; x++)
        {
            int gx = x - off, gy = y - off;
            bool inside = gx >= 0 && gy >= 0 && gx < width && gy < height && coverage[gy * width + gx] >= 128;
            toInside[y * hw + x] = inside ? 0f : Far;
            toOutside[y * hw + x] = inside ? Far : 0f;
        }
        Transform(toInside, hw, hh);
        Transform(toOutside, hw, hh);

        var result = new byte[outWidth * outHeight];
        for (int y = 0; y < outHeight; y++)
        for (int x = 0; x < outWidth; x++)
        {
            float sum = 0f;
            for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                int i = (y * 2 + dy) * hw + x * 2 + dx;
                // Pixel centres sit half a pixel from the edge between inside and outside.
                float d = MathF.Sqrt(toOutside[i]) - MathF.Sqrt(toInside[i]);
                sum += d > 0f ? d - 0.5f : d + 0.5f;
            }
            float inAtlas = sum * 0.25f * 0.5f; // hi-res pixels to atlas pixels, positive inside
            result[y * outWidth + x] = (byte)Math.Clamp((int)MathF.Round((0.5f + inAtlas / (2f * spread)) * 255f), 0, 255);
        }
        return result;
    }

    /// <summary>Squared Euclidean distance transform in place (rows, then columns).</summary>
    private static void Transform(float[] grid, int width, int height)
    {
        int n = Math.Max(width, height);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) f[x] = grid[y * width + x];
            Pass(f, d, v, z, width);
            for (int x = 0; x < width; x++) grid[y * width + x] = d[x];
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) f[y] = grid[y * width + x];
            Pass(f, d, v, z, height);
            for (int y = 0; y < height; y++) grid[y * width + x] = d[y];
        }
    }

    private static float Intersect(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * q - 2f * p);

    // One dimension of the lower envelope of parabolas (Felzenszwalb and Huttenlocher).
    private static void Pass(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = Intersect(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersect(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }
}
