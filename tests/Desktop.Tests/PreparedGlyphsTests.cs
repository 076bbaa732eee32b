using CabinService.Desktop;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class PreparedGlyphsTests
{
    private static readonly string s_fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// The shipped glyphs must be what the shipped faces render to; after a change of the faces, the characters or the
    /// atlas measures this fails, with a fresh file to ship in their place.
    /// </summary>
    [Fact]
    public void The_prepared_glyphs_are_the_shipped_faces_rendered()
    {
        var warnings = new List<string>();
        var faces = Fonts.ReadFaces(s_fonts, warnings);
        ulong key = FontsPrepared.Key(faces, Fonts.Characters());
        var rendered = Fonts.Render(s_fonts, faces, new FontsRaster());

        var prepared = FontsPrepared.TryRead(Path.Combine(s_fonts, FontsPrepared.FileName), key);

        if (prepared == null || !Same(prepared, rendered))
        {
            string fresh = Path.Combine(Path.GetTempPath(), $"cabin-{Guid.NewGuid():N}-{FontsPrepared.FileName}");
            using (var file = File.Create(fresh)) FontsPrepared.Write(file, key, rendered);
            Assert.Fail($"src/Desktop/assets/fonts/{FontsPrepared.FileName} is not what the faces render to; ship {fresh} in its place.");
        }
        Assert.Empty(warnings);
    }

    public static TheoryData<string> Damage() => ["truncated", "another key", "a cell too large"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stale_glyph_file_is_passed_over_and_the_glyphs_are_rendered(string damage)
    {
        using var folder = new TempFolder();
        foreach (var f in Directory.GetFiles(s_fonts)) File.Copy(f, folder.File(Path.GetFileName(f)));
        string path = folder.File(FontsPrepared.FileName);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            case "another key": bytes[4] ^= 1; break;
            case "a cell too large": BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, FirstCellWidthOffset(bytes)); break;
        }
        File.WriteAllBytes(path, bytes);

        var raster = Fonts.Rasterize(folder);

        Assert.Null(FontsPrepared.TryRead(path, FontsPrepared.Key(Fonts.ReadFaces(folder, []), Fonts.Characters())));
        Assert.True(Same(raster, Fonts.Rasterize(s_fonts)), "the glyphs rendered at start differ from the shipped ones");
    }

    private static bool Same(FontsRaster a, FontsRaster b) =>
        a.Primary == b.Primary && a.Warnings.SequenceEqual(b.Warnings) && a.Cells.Count == b.Cells.Count
        && a.Cells.Zip(b.Cells).All(p => p.First.Codepoint == p.Second.Codepoint && p.First.W == p.Second.W && p.First.H == p.Second.H
            && p.First.Left == p.Second.Left && p.First.Top == p.Second.Top && p.First.Width == p.Second.Width
            && p.First.Height == p.Second.Height && p.First.Advance == p.Second.Advance && p.First.Sdf.AsSpan().SequenceEqual(p.Second.Sdf));

    /// <summary>After the magic, the key, the metrics and the warnings (none are shipped): the cell count, then the first cell's code point and width.</summary>
    private static int FirstCellWidthOffset(byte[] file) => 4 + 8 + 1 + 5 * 4 + 4 + 4 + 4;
}
