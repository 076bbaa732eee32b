using System.Buffers.Binary;
using System.Text;

namespace CabinService.Desktop;

/// <summary>
/// The glyphs rendered ahead of time and shipped beside the faces as <see cref="FileName"/>: rendering their
/// distance fields at start took more processor time than the rest of the boot. The file carries a key of what it
/// was rendered from (the faces' bytes, the characters, the atlas measures); one whose key differs, or that does
/// not read, is passed over and the glyphs are rendered at start instead. A test renders them again and compares.
/// </summary>
internal static class FontsPrepared
{
    public const string FileName = "glyphs.bin";

    private const uint Magic = 0x48504C47; // "GLPH"
    private const long MaxFileBytes = 16L * 1024 * 1024;
    private const int MaxCellSide = 1024;

    /// <summary>FNV-1a over the atlas measures, the characters and the faces (a missing face counts as such).</summary>
    public static ulong Key(IReadOnlyList<byte[]?> faces, IReadOnlyList<int> characters)
    {
        ulong hash = 14695981039346656037;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211;
        }
        void AddInt(int value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            Add(bytes);
        }
        AddInt(Fonts.BaseSize);
        AddInt(Fonts.Spread);
        AddInt(characters.Count);
        foreach (int c in characters) AddInt(c);
        foreach (var face in faces)
        {
            AddInt(face?.Length ?? -1);
            if (face != null) Add(face);
        }
        return hash;
    }

    public static void Write(Stream to, ulong key, FontsRaster raster)
    {
        using var w = new BinaryWriter(to, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(key);
        var m = raster.Primary;
        w.Write(m.HasValue);
        var metrics = m ?? default;
        foreach (int v in new[] { metrics.UnitsPerEm, metrics.HheaAscent, metrics.HheaDescent, metrics.TypoAscent, metrics.TypoDescent }) w.Write(v);
        w.Write(raster.Warnings.Count);
        foreach (string warning in raster.Warnings) w.Write(warning);
        w.Write(raster.Cells.Count);
        foreach (var c in raster.Cells)
        {
            w.Write(c.Codepoint);
            w.Write(c.W);
            w.Write(c.H);
            w.Write(c.Left);
            w.Write(c.Top);
            w.Write(c.Width);
            w.Write(c.Height);
            w.Write(c.Advance);
            w.Write(c.Sdf);
        }
    }

    /// <summary>The glyphs in the file, or null when it is missing, unreadable, damaged or made from other faces.</summary>
    public static FontsRaster? TryRead(string path, ulong key)
    {
        byte[] data;
        try { data = CabinEngine.Storage.BoundedFile.ReadAllBytes(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        try
        {
            using var r = new BinaryReader(new MemoryStream(data), Encoding.UTF8);
            if (r.ReadUInt32() != Magic || r.ReadUInt64() != key) return null;
            var raster = new FontsRaster();
            bool hasPrimary = r.ReadBoolean();
            var metrics = new FontsFaceMetrics(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            if (hasPrimary) raster.Primary = metrics;
            for (int i = r.ReadInt32(); i > 0; i--) raster.Warnings.Add(r.ReadString());
            for (int i = r.ReadInt32(); i > 0; i--)
            {
                int codepoint = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
                if (width is < 0 or > MaxCellSide || height is < 0 or > MaxCellSide) return null;
                float left = r.ReadSingle(), top = r.ReadSingle(), w = r.ReadSingle(), h = r.ReadSingle(), advance = r.ReadSingle();
                byte[] sdf = r.ReadBytes(width * height);
                if (sdf.Length != width * height) return null;
                raster.Cells.Add((codepoint, sdf, width, height, left, top, w, h, advance));
            }
            return r.BaseStream.Position == data.Length ? raster : null;
        }
        catch (EndOfStreamException) { return null; }
    }
}
