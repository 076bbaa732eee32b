/*
 * Builds glyph positions for a label in three steps: parse the text into code points and sizes,
 * break them into lines, then place the lines by alignment. Callers ask Matches whether the stored
 * inputs still hold and call Build when they do not. The arrays are reused between builds and only
 * grow, so a glyph span taken earlier should not be kept across a build.
 */
namespace CabinEngine.UI;

/// <summary>
/// A label's text broken into lines and placed in its rectangle: glyph pen positions in the label's
/// space (reference pixels, origin at the pivot). Rebuilt only when the text, its size, the rectangle,
/// the alignment or the font measures change.
/// </summary>
public sealed class UiTextLayout
{
    private UiGlyph[] _glyphs = new UiGlyph[16];
    private int[] _codepoints = new int[16];
    private float[] _sizes = new float[16];
    private Line[] _lines = new Line[4];
    private int _lineCount;
    /// <summary>
    /// Number of valid entries in the code point and size arrays, which may hold leftovers beyond
    /// it.
    /// </summary>
    private int _parsed;

    // What the current layout was built from.
    private string? _text;
    private float _fontSize;
    private Rect _rect;
    private UiAlign _align;
    private bool _wrap;
    private bool _rich;
    private float _lineSpacing;
    /// <summary>
    /// Versions count up from 0, so a new layout matches nothing until it is built.
    /// </summary>
    private int _metricsVersion = -1;

    public int Count { get; private set; }
    public ReadOnlySpan<UiGlyph> Glyphs => _glyphs.AsSpan(0, Count);
    public int LineCount => _lineCount;

    /// <summary>Widest line and total height of the laid out text.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    internal bool Matches(string text, float fontSize, Rect rect, UiAlign align, bool wrap, bool rich, float lineSpacing, int metricsVersion) =>
        metricsVersion == _metricsVersion && fontSize == _fontSize && rect == _rect && align == _align && wrap == _wrap &&
        rich == _rich && lineSpacing == _lineSpacing && string.Equals(text, _text, StringComparison.Ordinal);

    internal void Build(string text, float fontSize, Rect rect, UiAlign align, bool wrap, bool rich, float lineSpacing,
        IUiFontMetrics metrics, int metricsVersion)
    {
        _text = text;
        _fontSize = fontSize;
        _rect = rect;
        _align = align;
        _wrap = wrap;
        _rich = rich;
        _lineSpacing = lineSpacing;
        _metricsVersion = metricsVersion;

        int n = _parsed = UiRichText.Parse(text, fontSize, rich, ref _codepoints, ref _sizes);
        // Without wrapping the width limit is infinite, and only '\n' ends a line.
        BreakLines(n, wrap ? rect.Width : float.PositiveInfinity, metrics);
        Place(rect, align, lineSpacing, metrics);
    }

    /// <summary>
    /// Fills each line greedily. With every advance 10 and a limit of 45, "aa bb" overflows at the
    /// second b (50), breaks after the space, and carries the first b over with width 10.
    /// </summary>
    private void BreakLines(int n, float maxWidth, IUiFontMetrics metrics)
    {
        _lineCount = 0;
        int start = 0;
        float width = 0f;
        int lastBreak = -1; // index after which the line may end
        for (int i = 0; i < n; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i, metrics);
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            float advance = metrics.Advance(cp) * _sizes[i];
            bool space = cp == ' ';
            // Spaces never cause a wrap; they may hang past the edge. Requiring i > start keeps at
            // least one character per line, however narrow the rectangle, and the small tolerance
            // absorbs rounding.
            if (!space && width + advance > maxWidth + 0.01f && i > start)
            {
                if (lastBreak >= start)
                {
                    AddLine(start, lastBreak + 1, metrics);
                    start = lastBreak + 1;
                }
                else
                {
                    // No break opportunity on this line, so the word is split before the current
                    // character.
                    AddLine(start, i, metrics);
                    start = i;
                }
                while (start < n && _codepoints[start] == ' ') start++;
                width = 0f;
                // Characters between the break and i have moved to the new line, so their widths
                // are summed again.
                for (int k = start; k < i; k++) width += metrics.Advance(_codepoints[k]) * _sizes[k];
                lastBreak = -1;
            }
            width += advance;
            if (space || IsWide(cp)) lastBreak = i;
        }
        // Runs even when nothing is left, so empty text has one line and a trailing '\n' adds an
        // empty one.
        AddLine(start, n, metrics);
    }

    /// <summary>
    /// The CJK blocks start here, and such text can break between characters without spaces. Higher
    /// code points count as well.
    /// </summary>
    private static bool IsWide(int cp) => cp >= 0x2E80;

    private void AddLine(int start, int end, IUiFontMetrics metrics)
    {
        // Trailing spaces do not count towards the line's width.
        int trimmed = end;
        while (trimmed > start && _codepoints[trimmed - 1] == ' ') trimmed--;
        float width = 0f;
        float maxSize = 0f;
        for (int i = start; i < trimmed; i++)
        {
            width += metrics.Advance(_codepoints[i]) * _sizes[i];
            maxSize = MathF.Max(maxSize, _sizes[i]);
        }
        // A line without visible characters still needs a height: it takes the size at its start,
        // usually that of its '\n', or the last character's at the end of the text, or the label's
        // size if nothing was parsed.
        if (maxSize == 0f) maxSize = _parsed > 0 ? _sizes[Math.Min(start, _parsed - 1)] : _fontSize;
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line(start, trimmed, width, maxSize);
    }

    private void Place(Rect rect, UiAlign align, float lineSpacing, IUiFontMetrics metrics)
    {
        // Vertical alignment needs the total height, so it is summed before any glyph is placed.
        float total = 0f;
        float widest = 0f;
        for (int l = 0; l < _lineCount; l++)
        {
            total += _lines[l].MaxSize * metrics.LineHeight * lineSpacing;
            widest = MathF.Max(widest, _lines[l].Width);
        }
        Width = widest;
        Height = total;
        Count = 0;
        // Y points up. In a rectangle from -50 to 50 with 40 of text and a factor of 0.5, the top
        // is 20 and the text ends at -20.
        float top = rect.YMin + total + (rect.Height - total) * align.Vertical();
        float h = align.Horizontal();
        for (int l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            float lineHeight = line.MaxSize * metrics.LineHeight * lineSpacing;
            // Centres the ascent-to-descent extent in the line. With ascent 0.8, descent 0.2 and
            // size 20, the baseline lies 6 below the middle.
            float baseline = top - lineHeight * 0.5f - (metrics.Ascent - metrics.Descent) * 0.5f * line.MaxSize;
            float x = rect.XMin + (rect.Width - line.Width) * h;
            for (int i = line.Start; i < line.End; i++)
            {
                int cp = _codepoints[i];
                float size = _sizes[i];
                // Spaces produce no glyph but still advance the pen.
                if (cp != ' ')
                {
                    if (Count == _glyphs.Length) Array.Resize(ref _glyphs, Count * 2);
                    _glyphs[Count++] = new UiGlyph(cp, x, baseline, size);
                }
                x += metrics.Advance(cp) * size;
            }
            top -= lineHeight;
        }
    }

    private readonly record struct Line(int Start, int End, float Width, float MaxSize);
}
