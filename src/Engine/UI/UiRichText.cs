/*
 * Turns a label's string into two parallel buffers, one code point and one pixel size per
 * character, ready for line breaking. Parse walks the string once, keeping the current size and a
 * stack of enclosing ones, while TryTag recognises a tag at a '<' and reports where it ends. Put
 * appends to the caller's buffers and may replace both with larger arrays, so only entries below
 * the returned count are meaningful.
 */
using System.Globalization;

namespace CabinEngine.UI;

/// <summary>
/// Reads the few rich-text tags labels support: &lt;size=N&gt; (reference pixels), &lt;size=N%&gt; (of the
/// label's size), &lt;/size&gt; and &lt;br&gt;. Anything else that looks like a tag stays as text.
/// </summary>
internal static class UiRichText
{
    private const int MaxDepth = 8;

    /// <summary>Fills characters and their sizes; returns the count.</summary>
    public static int Parse(string text, float baseSize, bool rich, ref int[] codepoints, ref float[] sizes)
    {
        Span<float> stack = stackalloc float[MaxDepth];
        int depth = 0;
        float size = baseSize;
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<' && TryTag(text, i, baseSize, out int end, out float tagSize, out TagKind kind))
            {
                switch (kind)
                {
                    case TagKind.Open:
                        if (depth < MaxDepth) stack[depth++] = size;
                        size = tagSize;
                        break;
                    case TagKind.Close:
                        // A closing tag with nothing saved falls back to the label's own size.
                        size = depth > 0 ? stack[--depth] : baseSize;
                        break;
                    case TagKind.Break:
                        Put(ref codepoints, ref sizes, ref n, '\n', size);
                        break;
                }
                // Lands on the '>', which the loop's increment then steps over.
                i = end;
                continue;
            }
            int cp = ch;
            // A surrogate pair becomes one entry and consumes two chars.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(ch, text[++i]);
            // Dropped so that "\r\n" gives a single line break.
            if (cp == '\r') continue;
            Put(ref codepoints, ref sizes, ref n, cp, size);
        }
        return n;
    }

    private static void Put(ref int[] codepoints, ref float[] sizes, ref int n, int cp, float size)
    {
        // Only one length is checked, so the arrays must be equally long, and non-empty for
        // doubling to grow them.
        if (n == codepoints.Length)
        {
            Array.Resize(ref codepoints, n * 2);
            Array.Resize(ref sizes, n * 2);
        }
        codepoints[n] = cp;
        sizes[n] = size;
        n++;
    }

    private enum TagKind { Open, Close, Break }

    private static bool TryTag(string text, int start, float baseSize, out int end, out float size, out TagKind kind)
    {
        size = 0f;
        kind = TagKind.Break;
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Close;
            return true;
        }
        if (body.Equals("br", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Break;
            return true;
        }
        if (!body.StartsWith("size=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[5..].Trim().Trim('"');
        bool percent = value.EndsWith('%');
        if (percent) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v < 0f) return false;
        // With a base size of 40, "150%" gives 60, while "24px" and "24" both give 24.
        size = percent ? baseSize * v / 100f : v;
        kind = TagKind.Open;
        return true;
    }
}
