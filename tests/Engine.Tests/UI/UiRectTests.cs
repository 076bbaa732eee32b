/*
 * Checks the geometry of UI rectangles: placement from anchors, pivot and size, transforms
 * inherited from a parent, and the canvas scale between reference units and screen pixels. The
 * rectangles are read straight after being set, with no tick, so they must resolve on demand. The
 * expected values assume a 1080 x 1920 reference size with y pointing up.
 */
using System.Numerics;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

public class UiRectTests
{
    // Anchors, pivot, anchored position, size delta → expected rectangle in reference pixels (x, y, w, h).
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        { "stretch with insets", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -100], [20, 50, 1040, 1820] },
        { "stretch offset", [0, 0, 1, 1, 0.5f, 0.5f, 10, -20, 0, 0], [10, -20, 1080, 1920] },
        { "top-right corner", [1, 1, 1, 1, 1, 1, -20, -30, 200, 100], [860, 1790, 200, 100] },
        { "bottom-left corner", [0, 0, 0, 0, 0, 0, 16, 24, 300, 120], [16, 24, 300, 120] },
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 300, 200], [400, 880, 300, 200] },
        { "top strip", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 160], [0, 1760, 1080, 160] },
    };

    /// <summary>
    /// With stretched anchors the size delta is added to the parent's size: 1080 - 40 = 1040 wide,
    /// centred, so x is 20. With anchors on one point it is the size itself: in the top-right case
    /// the pivot lands at 1080 - 20 = 1060 and the left edge at 1060 - 200 = 860.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_resolve_at_two_screen_sizes(string _, float[] p, float[] expected)
    {
        // Both screens have the reference proportions, so the scale is the same whichever side the
        // canvas matches.
        foreach (var (w, h, scale) in new[] { (1080, 1920, 1f), (540, 960, 0.5f) })
        {
            var ui = new UiFixture(w, h);
            var canvas = ui.Canvas();
            var rect = ui.Engine.CreateObject("r", canvas.Transform).AddComponent<UiRect>();
            rect.AnchorMin = new Vector2(p[0], p[1]);
            rect.AnchorMax = new Vector2(p[2], p[3]);
            rect.Pivot = new Vector2(p[4], p[5]);
            rect.AnchoredPosition = new Vector2(p[6], p[7]);
            rect.SizeDelta = new Vector2(p[8], p[9]);

            var screen = rect.ScreenRect;
            Assert.Equal(expected[0] * scale, screen.X, 3);
            Assert.Equal(expected[1] * scale, screen.Y, 3);
            Assert.Equal(expected[2] * scale, screen.Width, 3);
            Assert.Equal(expected[3] * scale, screen.Height, 3);
            // `Rect` stays in reference units, so unlike `ScreenRect` it is not multiplied by the
            // scale.
            Assert.Equal(expected[2], rect.Rect.Width, 3);
            Assert.Equal(expected[3], rect.Rect.Height, 3);
        }
    }

    [Fact]
    public void Children_follow_parent_scale_and_rotation_and_map_points_back()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var parent = ui.Engine.CreateObject("p", canvas.Transform).AddComponent<UiRect>();
        parent.SizeDelta = new Vector2(200, 100);
        // On screen the parent becomes 400 x 200, which puts its top-right corner (200, 100) from
        // the centre.
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = ui.Engine.CreateObject("c", parent.Transform).AddComponent<UiRect>();
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1); // parent's top-right corner
        child.SizeDelta = new Vector2(20, 20);

        Assert.Equal(new Vector2(540 + 200, 960 + 100), child.Position);
        Assert.Equal(40f, child.ScreenRect.Width, 3);

        // A positive angle turns counter-clockwise: the offset (200, 100) becomes (-100, 200).
        parent.Rotation = 90f; // the corner turns to the top-left
        var pos = child.Position;
        Assert.Equal(540 - 100, pos.X, 2);
        Assert.Equal(960 + 200, pos.Y, 2);
        // The child is 40 pixels wide on screen, so it reaches 20 from its centre: 15 is inside,
        // 25 is not.
        Assert.True(child.Contains(pos + new Vector2(15, 15)));
        Assert.False(child.Contains(pos + new Vector2(25, 0)));
        Assert.True(child.ScreenPointToLocal(pos + new Vector2(0, 10), out var local));
        Assert.Equal(5f, local.X, 3); // 10 screen px up = 5 units along the rotated x axis

        // Setting takes a screen position and must undo the parent's scale and rotation to read
        // back the same.
        child.Position = new Vector2(600, 1000);
        Assert.Equal(600f, child.Position.X, 2);
        Assert.Equal(1000f, child.Position.Y, 2);
    }

    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(720, 1920, 0f, 0.6666667f)] // narrow portrait matching width
    [InlineData(720, 1920, 1f, 1f)] // the same matching height
    [InlineData(1920, 1080, 0f, 1.7777778f)] // landscape matching width
    [InlineData(1920, 1080, 1f, 0.5625f)] // landscape matching height
    [InlineData(1920, 1080, 0.5f, 1f)] // blended: geometric mean
    public void Canvas_scale_factor_keeps_proportions(int width, int height, float match, float expected)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        canvas.MatchWidthOrHeight = match;
        // Match 0 uses the width ratio and 1 the height ratio, as in 720 / 1080 = 0.6667. At 0.5
        // on a landscape screen, 1.7778 and 0.5625 multiply to 1, whose square root is 1; a plain
        // average would give 1.17.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var size = canvas.Rect.Size;
        // The canvas grows in units to cover the screen: at 720 x 1920 matching width it is 1080 x
        // 2880.
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);

        var nested = ui.Engine.CreateObject("n", canvas.Transform).AddComponent<Canvas>();
        // A nested canvas uses its parent's factor and does not apply a scale of its own on top.
        Assert.Equal(expected, nested.ScaleFactor, 4);
    }
}
