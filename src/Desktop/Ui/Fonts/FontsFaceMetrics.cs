using System.Buffers.Binary;

namespace CabinService.Desktop;

/// <summary>Vertical measures of an OpenType face, read from its head, hhea and OS/2 tables.</summary>
internal readonly record struct FontsFaceMetrics(int UnitsPerEm, int HheaAscent, int HheaDescent, int TypoAscent, int TypoDescent)
{
    /// <summary>Null when the data is not a font this reader understands.</summary>
    public static FontsFaceMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int upm = 0, ascent = 0, descent = 0, typoAscent = 0, typoDescent = 0;
        bool head = false, hhea = false;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length) return null;
            var tag = font.Slice(rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
            if (offset < 0 || offset + 72 > font.Length) continue;
            var t = font[offset..];
            if (tag.SequenceEqual("head"u8))
            {
                upm = BinaryPrimitives.ReadUInt16BigEndian(t[18..]);
                head = true;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                ascent = BinaryPrimitives.ReadInt16BigEndian(t[4..]);
                descent = BinaryPrimitives.ReadInt16BigEndian(t[6..]);
                hhea = true;
            }
            else if (tag.SequenceEqual("OS/2"u8))
            {
                typoAscent = BinaryPrimitives.ReadInt16BigEndian(t[68..]);
                typoDescent = BinaryPrimitives.ReadInt16BigEndian(t[70..]);
            }
        }
        if (!head || !hhea || upm <= 0 || ascent - descent <= 0) return null;
        if (typoAscent <= 0) (typoAscent, typoDescent) = (ascent, descent);
        return new FontsFaceMetrics(upm, ascent, descent, typoAscent, typoDescent);
    }

    /// <summary>The pixel size Raylib must be asked for so that one em is <paramref name="emPixels"/> (it sizes by ascent minus descent).</summary>
    public float LoadSizeFor(float emPixels) => emPixels * (HheaAscent - HheaDescent) / UnitsPerEm;

    /// <summary>Where Raylib puts the baseline below the line top, in em.</summary>
    public float BaselineEm => (float)HheaAscent / UnitsPerEm;
}
