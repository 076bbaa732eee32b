using System.Numerics;
using System.Runtime.InteropServices;
using CabinEngine;
using CabinEngine.UI;
using Raylib_cs;
using Color = CabinEngine.Color;

namespace CabinService.Desktop;

/// <summary>
/// The game's one font setup: a rounded bold Latin face with a CJK face as per-glyph fallback, merged
/// into one signed-distance atlas so text stays crisp at every size (and outlines come from the same
/// field). It is also the UI's font measures. Needs an open window (it makes a texture and a shader).
/// </summary>
public sealed unsafe class Fonts : IUiFontMetrics, IDisposable
{
    /// <summary>Pixels per em in the atlas.</summary>
    public const int BaseSize = 64;
    /// <summary>Atlas pixels from the edge to where the distance field saturates.</summary>
    public const int Spread = 8;

    public const string LatinFile = "Mplus1-Black-subset.otf";
    public const string CjkFile = "NotoSansCJKsc-Bold-subset.otf";

    /// <summary>The faces in the order a glyph is looked for.</summary>
    private static readonly string[] s_faceFiles = [LatinFile, CjkFile];

    /// <summary>The shipped faces are subsets of a few megabytes; a file far larger (or a pipe) is not read.</summary>
    private const long MaxFontFileBytes = 64L * 1024 * 1024;

    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Glyph[] _ascii = new Glyph[128];
    private readonly int _sdfShaderOutlineLoc;
    private readonly int _sdfShaderColorLoc;
    private bool _disposed;

    /// <summary>Placement of one glyph, in em, and its cell in the atlas (pixels, padding included).</summary>
    public readonly record struct Glyph(Rectangle Cell, float Left, float Top, float Width, float Height, float Advance, bool Valid);

    private Fonts(Dictionary<int, Glyph> glyphs, Texture2D atlas, float ascent, float descent, Font main)
    {
        _glyphs = glyphs;
        foreach (var (cp, g) in glyphs)
            if (cp < 128) _ascii[cp] = g;
        Atlas = atlas;
        Ascent = ascent;
        Descent = descent;
        Main = main;
        SdfShader = Raylib.LoadShaderFromMemory(null, FontsShaderSource.Fragment);
        _sdfShaderOutlineLoc = Raylib.GetShaderLocation(SdfShader, "outlineEdge");
        _sdfShaderColorLoc = Raylib.GetShaderLocation(SdfShader, "outlineColor");
    }

    /// <summary>The distance-field atlas (one channel, bilinear).</summary>
    public Texture2D Atlas { get; }

    /// <summary>A Raylib font over the atlas (base size <see cref="BaseSize"/>); draw it with <see cref="SdfShader"/> active.</summary>
    public Font Main { get; }

    /// <summary>Fragment shader for Raylib text drawn from <see cref="Main"/>.</summary>
    public Shader SdfShader { get; }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineHeight => 1.2f;

    public int GlyphCount => _glyphs.Count;

    /// <summary>Loads the shipped faces from a folder (default: assets/fonts next to the executable).</summary>
    public static Fonts Load(string? folder = null, ILog? log = null) => Load(Rasterize(folder), log);

    /// <summary>
    /// Makes the atlas from glyphs already rendered (see <see cref="Rasterize"/>) and logs what that found.
    /// Needs the window; the rendering does not, so it can run while the window opens.
    /// </summary>
    public static Fonts Load(FontsRaster raster, ILog? log = null)
    {
        foreach (string warning in raster.Warnings) log?.Warning(warning);
        var m = raster.Primary ?? new FontsFaceMetrics(1000, 800, -200, 800, -200);
        var glyphs = new Dictionary<int, Glyph>();
        var atlas = Pack(raster.Cells, glyphs, out var main);
        return new Fonts(glyphs, atlas, (float)m.TypoAscent / m.UnitsPerEm, -(float)m.TypoDescent / m.UnitsPerEm, main);
    }

    /// <summary>
    /// Every wanted glyph of the shipped faces as a distance field: the prepared ones when they were made from these
    /// faces (<see cref="FontsPrepared"/>), else rendered now. No window needed, any thread.
    /// </summary>
    public static FontsRaster Rasterize(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var raster = new FontsRaster();
        var faces = ReadFaces(folder, raster.Warnings);
        return FontsPrepared.TryRead(Path.Combine(folder, FontsPrepared.FileName), FontsPrepared.Key(faces, Characters())) ?? Render(folder, faces, raster);
    }

    /// <summary>The characters the atlas holds.</summary>
    internal static List<int> Characters()
    {
        var wanted = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) wanted.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) wanted.Add(c);
        foreach (var c in "–—‘’“”•…€−×←↑→↓满千等级、。，！？：；（）「」《》【】·\u3000") wanted.Add(c);
        return wanted;
    }

    /// <summary>The bytes of the Latin face and the CJK face, null for one that could not be read.</summary>
    internal static byte[]?[] ReadFaces(string folder, List<string> warnings)
    {
        var faces = new byte[]?[s_faceFiles.Length];
        for (int i = 0; i < s_faceFiles.Length; i++)
        {
            string path = Path.Combine(folder, s_faceFiles[i]);
            try { faces[i] = CabinEngine.Storage.BoundedFile.ReadAllBytes(path, MaxFontFileBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warnings.Add($"Font '{path}' could not be read ({e.Message}); its characters fall back.");
            }
        }
        return faces;
    }

    /// <summary>Renders the characters into <paramref name="raster"/>, each from the first face that has it.</summary>
    internal static FontsRaster Render(string folder, byte[]?[] faces, FontsRaster raster)
    {
        var missing = Characters();
        for (int i = 0; i < faces.Length; i++)
        {
            if (missing.Count == 0) break;
            if (faces[i] is not { } data) continue;
            var metrics = FontsFaceMetrics.Read(data);
            if (metrics == null)
            {
                raster.Warnings.Add($"Font '{Path.Combine(folder, s_faceFiles[i])}' is not a readable OpenType font; its characters fall back.");
                continue;
            }
            raster.Primary ??= metrics;
            missing = LoadFace(data, metrics.Value, missing, raster.Cells);
        }
        if (missing.Count > 0)
            raster.Warnings.Add($"{missing.Count} characters have no glyph in the shipped fonts (first: U+{missing[0]:X4}).");
        return raster;
    }

    /// <summary>Renders the wanted characters this face has; returns those it lacks.</summary>
    private static List<int> LoadFace(byte[] data, FontsFaceMetrics metrics,
        List<int> wanted, List<(int, byte[], int, int, float, float, float, float, float)> cells)
    {
        const int hiEm = BaseSize * 2;
        int loadSize = (int)MathF.Round(metrics.LoadSizeFor(hiEm));
        float em = loadSize * (float)metrics.UnitsPerEm / (metrics.HheaAscent - metrics.HheaDescent);
        float baseline = metrics.BaselineEm * em;
        var codepoints = wanted.ToArray();
        var lacking = new List<int>();
        GlyphInfo* infos;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(d, data.Length, loadSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) return wanted;
        try
        {
            var results = new (int, byte[], int, int, float, float, float, float, float)?[codepoints.Length];
            Parallel.For(0, codepoints.Length, i =>
            {
                var info = infos[i];
                var img = info.Image;
                int cp = codepoints[i];
                bool blank = img.Data == null || img.Width <= 0 || img.Height <= 0 || IsEmpty(img);
                if (blank && !char.IsWhiteSpace((char)cp)) return; // not in this face
                float advance = info.AdvanceX / em;
                if (blank)
                {
                    results[i] = (cp, Array.Empty<byte>(), 0, 0, 0f, 0f, 0f, 0f, advance);
                    return;
                }
                var span = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
                var sdf = FontsSdf.Build(span, img.Width, img.Height, Spread, Spread, out int w, out int h);
                // Cell origin sits Spread atlas pixels before the glyph's box.
                float left = info.OffsetX / em - Spread / (float)BaseSize;
                float top = (baseline - info.OffsetY) / em + Spread / (float)BaseSize;
                results[i] = (cp, sdf, w, h, left, top, w / (float)BaseSize, h / (float)BaseSize, advance);
            });
            for (int i = 0; i < results.Length; i++)
            {
                if (results[i] is { } r) cells.Add(r);
                else lacking.Add(codepoints[i]);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
        return lacking;
    }

    private static bool IsEmpty(Image img)
    {
        var p = (byte*)img.Data;
        for (int i = 0, n = img.Width * img.Height; i < n; i++)
            if (p[i] != 0) return false;
        return true;
    }

    private static Texture2D Pack(List<(int Codepoint, byte[] Sdf, int W, int H, float Left, float Top, float Width, float Height, float Advance)> cells,
        Dictionary<int, Glyph> glyphs, out Font main)
    {
        const int width = 1024;
        var order = cells.OrderByDescending(c => c.H).ToList();
        int x = 1, y = 1, row = 0;
        var places = new (int X, int Y)[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            if (x + c.W + 1 > width)
            {
                x = 1;
                y += row + 1;
                row = 0;
            }
            places[i] = (x, y);
            x += c.W + 1;
            row = Math.Max(row, c.H);
        }
        int height = 1;
        while (height < y + row + 1) height *= 2;
        var pixels = new byte[width * height];
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i];
            for (int r = 0; r < c.H; r++)
                Buffer.BlockCopy(c.Sdf, r * c.W, pixels, (places[i].Y + r) * width + places[i].X, c.W);
            glyphs[c.Codepoint] = new Glyph(new Rectangle(places[i].X, places[i].Y, c.W, c.H), c.Left, c.Top, c.Width, c.Height, c.Advance, true);
        }

        Texture2D atlas;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            atlas = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        main = MakeRaylibFont(atlas, order, places);
        return atlas;
    }

    // Glyph records in Raylib's layout: the cell without its padding, offsets from the line top.
    private static Font MakeRaylibFont(Texture2D atlas, List<(int Codepoint, byte[] Sdf, int W, int H, float Left, float Top, float Width, float Height, float Advance)> order, (int X, int Y)[] places)
    {
        int n = order.Count;
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(n * sizeof(Rectangle)));
        var infos = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(n * sizeof(GlyphInfo)));
        float ascentPx = 0.88f * BaseSize;
        for (int i = 0; i < n; i++)
        {
            var c = order[i];
            recs[i] = new Rectangle(places[i].X + Spread, places[i].Y + Spread, Math.Max(0, c.W - 2 * Spread), Math.Max(0, c.H - 2 * Spread));
            infos[i].Value = c.Codepoint;
            infos[i].OffsetX = (int)MathF.Round((c.Left * BaseSize) + Spread);
            infos[i].OffsetY = (int)MathF.Round(ascentPx - c.Top * BaseSize + Spread);
            infos[i].AdvanceX = (int)MathF.Round(c.Advance * BaseSize);
        }
        return new Font { BaseSize = BaseSize, GlyphCount = n, GlyphPadding = Spread, Texture = atlas, Recs = recs, Glyphs = infos };
    }

    /// <summary>A glyph, or the '?' glyph when the fonts lack it.</summary>
    public Glyph GetGlyph(int codepoint)
    {
        if ((uint)codepoint < 128)
        {
            var g = _ascii[codepoint];
            if (g.Valid) return g;
        }
        else if (_glyphs.TryGetValue(codepoint, out var found)) return found;
        return _ascii['?'];
    }

    public float Advance(int codepoint) => GetGlyph(codepoint).Advance;

    /// <summary>Width and height of a single line (no wrapping) at a font size in pixels.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        float width = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(cp) * size;
        }
        return new Vector2(MathF.Max(width, line), lines * LineHeight * size);
    }

    /// <summary>
    /// Draws text through Raylib's batch with the distance-field shader, the pen's top-left at
    /// <paramref name="topLeft"/> in the current Raylib space (screen: top-left origin, y down; it works
    /// inside a 3D mode too). Outline width is in the same units as <paramref name="size"/>.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, float outlineWidth = 0f, Color outlineColor = default)
    {
        float edge = 0.5f - outlineWidth * BaseSize / size / (2f * Spread);
        var oc = outlineWidth > 0f ? outlineColor.ToVector4() : Vector4.Zero;
        Raylib.BeginShaderMode(SdfShader);
        Raylib.SetShaderValue(SdfShader, _sdfShaderOutlineLoc, MathF.Max(edge, 0.02f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(SdfShader, _sdfShaderColorLoc, oc, ShaderUniformDataType.Vec4);
        var tint = ToRaylib(color);
        float x = topLeft.X, baseline = topLeft.Y + (LineHeight * size + (Ascent - Descent) * size) * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = topLeft.X;
                baseline += LineHeight * size;
                continue;
            }
            var g = GetGlyph(cp);
            if (g.Width > 0f)
            {
                var dst = new Rectangle(x + g.Left * size, baseline - g.Top * size, g.Width * size, g.Height * size);
                Raylib.DrawTexturePro(Atlas, g.Cell, dst, Vector2.Zero, 0f, tint);
            }
            x += g.Advance * size;
        }
        Raylib.EndShaderMode();
    }

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadShader(SdfShader);
        Raylib.UnloadTexture(Atlas);
        NativeMemory.Free(Main.Recs);
        NativeMemory.Free(Main.Glyphs);
    }
}
