/*
 * Checks text handling in three stages: parsing size tags into characters with a size each, laying
 * out wrapped and aligned lines, and choosing a font size automatically. Parsing is called
 * directly, while the label tests tick the engine before reading results. Widths rest on fallback
 * measures of 0.55 em per letter, so no font is needed.
 */
using System.Numerics;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

public class UiTextTests
{
    /// <summary>
    /// Percentages refer to the base size, not the enclosing tag: 200% inside size 10 gives 80.
    /// Unknown or malformed opening tags stay as plain text, but a closing size tag is removed even
    /// then.
    /// </summary>
    [Theory]
    [InlineData("a<size=50%>b</size>c", "abc", new[] { 40f, 20f, 40f })]
    [InlineData("<size=60>X</size>y", "Xy", new[] { 60f, 40f })]
    [InlineData("<size=10>a<size=200%>b</size>c</size>", "abc", new[] { 10f, 80f, 10f })]
    [InlineData("1<br>2", "1\n2", new[] { 40f, 40f, 40f })]
    [InlineData("<b>x", "<b>x", new[] { 40f, 40f, 40f, 40f })]
    [InlineData("<size=oops>x</size>", "<size=oops>x", new[] { 40f, 40f, 40f, 40f, 40f, 40f, 40f, 40f, 40f, 40f, 40f, 40f })]
    [InlineData("1.5千", "1.5千", new[] { 40f, 40f, 40f, 40f })]
    public void Rich_text_size_tags_are_parsed(string text, string plain, float[] sizes)
    {
        // The buffers start too small on purpose for most cases: the parser must replace them
        // through `ref`, and only the first `n` entries count.
        var codepoints = new int[2];
        var parsedSizes = new float[2];
        int n = UiRichText.Parse(text, 40f, rich: true, ref codepoints, ref parsedSizes);
        Assert.Equal(plain, string.Concat(codepoints.Take(n).Select(char.ConvertFromUtf32)));
        Assert.Equal(sizes, parsedSizes.Take(n));
    }

    [Fact]
    public void Text_wraps_at_spaces_breaks_lines_and_aligns()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var label = ui.Engine.CreateObject("L", canvas.Transform).AddComponent<UiLabel>();
        label.Rect.SizeDelta = new Vector2(250, 200);
        label.FontSize = 40; // fallback measures: 22 per letter, 10 per space
        label.Align = UiAlign.TopRight;
        label.Text = "aaaa bbbb cccc\nd";

        ui.Tick();
        var layout = label.Layout;
        Assert.Equal(3, layout.LineCount); // "aaaa bbbb" (186) | "cccc" | "d"
        var glyphs = layout.Glyphs;
        // Spaces and the line break produce no glyph, so index 8 is the first "c" and 12 is the
        // "d".
        Assert.Equal(13, glyphs.Length);
        Assert.Equal(125f - 186f, glyphs[0].X, 3); // right aligned in x -125..125
        Assert.Equal(125f - 88f, glyphs[8].X, 3);
        Assert.Equal(125f - 22f, glyphs[12].X, 3);
        Assert.True(glyphs[0].Baseline > glyphs[8].Baseline && glyphs[8].Baseline > glyphs[12].Baseline);
        Assert.True(glyphs[0].Baseline < 100f - 40f * 0.8f); // below the top edge by about the ascent

        // The preferred width ignores wrapping and takes the longest line as written: 3 * 88 + 2 *
        // 10.
        Assert.Equal(284f, label.PreferredWidth, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var label = ui.Engine.CreateObject("L", canvas.Transform).AddComponent<UiLabel>();
        label.Rect.SizeDelta = new Vector2(220, 100);
        // Without wrapping the text cannot escape to a second line, so the width limits the size.
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 10;
        label.MaxFontSize = 80;
        label.Text = "abcd"; // 4 * 0.55 em must fit 220 → 100

        ui.Tick();
        // The width would allow 100, so the maximum of 80 decides; the range leaves one unit for
        // an inexact search.
        Assert.InRange(label.ResolvedFontSize, 79f, 80f); // height caps at 100 / 1.2 ≈ 83, so 80 fits

        label.Text = "abcdefgh"; // 8 * 0.55 em ≤ 220 → 50
        ui.Tick();
        Assert.InRange(label.ResolvedFontSize, 49f, 50f);
    }
}
