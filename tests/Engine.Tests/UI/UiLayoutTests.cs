/*
 * Checks how the vertical and horizontal layout groups place and size their children, comparing
 * exact screen rectangles. One test arranges its group directly with `ForceRebuild`, the other
 * lets the engine's tick do it. The y axis points up, so stacking from the top means subtracting
 * from the panel's upper edge.
 */
using System.Numerics;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

public class UiLayoutTests
{
    [Fact]
    public void Vertical_group_stacks_three_children_from_the_top()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Engine.CreateObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(400, 600); // x 340..740, y 660..1260
        var group = panel.AddComponent<VerticalLayout>();
        // The arguments are left, right, top and bottom: the expected x is 340 + 10, the width 400
        // - 10 - 20 = 370, and the first row starts 30 below the top.
        group.Padding = new UiPadding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ControlChildWidth = true;
        var rows = new UiRect[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = ui.Engine.CreateObject("Row" + i, panel.Transform).AddComponent<UiRect>();
            // The heights differ (100, 110, 120) and must survive, since only width is controlled;
            // the 50 wide rows must not.
            rows[i].SizeDelta = new Vector2(50, 100 + i * 10);
        }
        // A minimum above the available 370 wins, so this row overflows the panel at 999.
        rows[1].SceneObject.AddComponent<LayoutElement>().MinWidth = 999; // min only: width still controlled

        group.ForceRebuild();

        Assert.Equal(new Rect(350, 1260 - 30 - 100, 370, 100), rows[0].ScreenRect);
        Assert.Equal(new Rect(350, 1260 - 30 - 100 - 5 - 110, 999, 110), rows[1].ScreenRect);
        Assert.Equal(new Rect(350, 1260 - 30 - 100 - 5 - 110 - 5 - 120, 370, 120), rows[2].ScreenRect);
    }

    [Fact]
    public void Horizontal_group_centres_its_block_skips_inactive_and_ignored_children()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var bar = ui.Engine.CreateObject("Bar", canvas.Transform);
        var rect = bar.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(1000, 200); // x 40..1040, y 860..1060
        var group = bar.AddComponent<HorizontalLayout>();
        group.Spacing = 20;
        group.ChildAlignment = UiAlign.Center;
        group.ControlChildWidth = true;
        var cells = new UiRect[3];
        for (int i = 0; i < 3; i++)
        {
            cells[i] = ui.Engine.CreateObject("Cell" + i, bar.Transform).AddComponent<UiRect>();
            cells[i].SizeDelta = new Vector2(10, 80);
            // The preferred width replaces the 10 set through `SizeDelta`, while the height of 80
            // stays.
            cells[i].SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100 * (i + 1);
        }
        var hidden = ui.Engine.CreateObject("Hidden", bar.Transform).AddComponent<UiRect>();
        hidden.SceneObject.SetActive(false);
        var badge = ui.Engine.CreateObject("Badge", bar.Transform).AddComponent<UiRect>();
        // An ignored child takes no space or spacing and keeps its own placement at the bar's
        // centre, (540, 960).
        badge.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        ui.Tick(); // the layout pass arranges groups

        // 100 + 200 + 300 + 2 * 20 = 640 wide, centred in 1000: starts at 40 + 180.
        Assert.Equal(new Rect(220, 920, 100, 80), cells[0].ScreenRect);
        // Each cell starts after the previous width plus spacing: 220 + 100 + 20 = 340.
        // Vertically, 860 + (200 - 80) / 2 = 920.
        Assert.Equal(new Rect(340, 920, 200, 80), cells[1].ScreenRect);
        Assert.Equal(new Rect(560, 920, 300, 80), cells[2].ScreenRect);
        Assert.Equal(new Vector2(540, 960), badge.Position);
        // Axis 0 is horizontal.
        Assert.Equal(640f, group.GetPreferredSize(0));
    }
}
