/*
 * Checks which element receives a pointer and which events follow from it. Buttons are laid out at
 * known screen positions, the fixture moves a simulated pointer one frame at a time, and counters
 * or logs filled by event handlers show what arrived. The first tests cover stacking, covers and
 * sorting; the later ones cover the press, click and drag sequence and the slider built on it.
 */
using System.Numerics;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

public class UiPointerTests
{
    /// <summary>
    /// The middle of the fixture's default 1080 x 1920 screen.
    /// </summary>
    private static readonly Vector2 s_center = new(540, 960);

    [Fact]
    public void Higher_sort_order_wins_whatever_the_creation_order()
    {
        var ui = new UiFixture();
        // The canvas with the higher order is created first, so a result based on creation order
        // would pick B and fail.
        var top = ui.Canvas("Top", sortOrder: 5);
        var bottom = ui.Canvas("Bottom", sortOrder: 0);
        var a = ui.Button("A", top.Transform, s_center, new Vector2(200, 200));
        var b = ui.Button("B", bottom.Transform, s_center, new Vector2(200, 200));
        int clicksA = 0, clicksB = 0;
        a.Click += _ => clicksA++;
        b.Click += _ => clicksB++;

        ui.Tap(s_center);
        Assert.Equal((1, 0), (clicksA, clicksB));

        top.SortOrder = -1;
        ui.Tap(s_center);
        // The new order applies from the next tap; A's count staying at 1 shows that the tap
        // reached B alone.
        Assert.Equal((1, 1), (clicksA, clicksB));
    }

    [Fact]
    public void Later_sibling_is_on_top_and_children_bubble_to_their_selectable()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var first = ui.Button("First", canvas.Transform, s_center, new Vector2(300, 300));
        var second = ui.Button("Second", canvas.Transform, s_center, new Vector2(100, 100));
        var label = ui.Engine.CreateObject("Label", second.Transform).AddComponent<UiLabel>();
        // The label fills the small button, so it is what the pointer really hits.
        label.Rect.Stretch();
        int clicksFirst = 0, clicksSecond = 0;
        first.Click += _ => clicksFirst++;
        second.Click += _ => clicksSecond++;

        ui.Tap(s_center);
        Assert.Equal((0, 1), (clicksFirst, clicksSecond));
        // The hit test returns the topmost rectangle itself, not the selectable; finding Second
        // from the label is a separate walk up the parents.
        Assert.Same(label.Rect, ui.Engine.Ui.HitTest(s_center));

        // x is 660 here: beyond Second, which spans 490 to 590, but still within First, which
        // spans 390 to 690.
        ui.Tap(s_center + new Vector2(120, 0)); // outside the small one
        Assert.Equal((1, 1), (clicksFirst, clicksSecond));
    }

    /// <summary>
    /// Ways to set up the overlay. `GroupBlocks` needs no change, as a fresh image and group
    /// already stop the tap.
    /// </summary>
    public enum Cover { GroupBlocks, GroupPassesThrough, TargetOff, Inactive, ComponentDisabled, MaskedOut }

    [Theory]
    [InlineData(Cover.GroupBlocks, false)]
    [InlineData(Cover.GroupPassesThrough, true)]
    [InlineData(Cover.TargetOff, true)]
    [InlineData(Cover.Inactive, true)]
    [InlineData(Cover.ComponentDisabled, true)]
    [InlineData(Cover.MaskedOut, true)]
    public void A_cover_over_a_button_blocks_or_lets_the_tap_through(Cover cover, bool buttonClicked)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = ui.Button("Button", canvas.Transform, s_center, new Vector2(200, 200));
        int clicks = 0;
        button.Click += _ => clicks++;

        // Created after the button under the same canvas, so the overlay lies on top of it.
        var overlayObject = ui.Engine.CreateObject("Overlay", canvas.Transform);
        overlayObject.AddComponent<UiRect>().Stretch();
        var image = overlayObject.AddComponent<UiImage>();
        // Full transparency does not let taps through: the `GroupBlocks` case still expects the
        // button to miss its click.
        image.Color = Color.Clear;
        var group = overlayObject.AddComponent<CanvasGroup>();
        switch (cover)
        {
            case Cover.GroupPassesThrough: group.BlocksRaycasts = false; break;
            case Cover.TargetOff: image.RaycastTarget = false; break;
            case Cover.Inactive: overlayObject.SetActive(false); break;
            case Cover.ComponentDisabled: image.Enabled = false; break;
            case Cover.MaskedOut:
                // A mask far away: the overlay's image is clipped out where the button is.
                var holder = ui.Engine.CreateObject("Mask", canvas.Transform);
                var maskRect = holder.AddComponent<UiRect>();
                maskRect.AnchorMin = maskRect.AnchorMax = Vector2.Zero;
                // With its anchors at the bottom-left corner, the mask is centred on (0, 0) and
                // reaches only 50 pixels into the screen.
                maskRect.SizeDelta = new Vector2(100, 100);
                holder.AddComponent<UiMask>();
                overlayObject.Transform.SetParent(holder.Transform, keepWorld: false);
                // The anchors now stretch over the small mask, so the extra size is what makes the
                // overlay reach the button at (540, 960). Without it the tap would miss the
                // overlay anyway and the mask would prove nothing.
                overlayObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(4000, 4000);
                break;
        }

        ui.Tap(s_center);
        Assert.Equal(buttonClicked ? 1 : 0, clicks);
    }

    [Fact]
    public void Nested_canvas_with_override_sorting_rises_above_a_modal()
    {
        var ui = new UiFixture();
        var game = ui.Canvas("Game", 0);
        var modalCanvas = ui.Canvas("Modal", 100);
        var modal = ui.Engine.CreateObject("Veil", modalCanvas.Transform);
        modal.AddComponent<UiRect>().Stretch();
        modal.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.6f);
        // The button lives in the canvas with order 0, under the veil at 100, so the first tap
        // must not reach it.
        var button = ui.Button("Highlighted", game.Transform, s_center, new Vector2(200, 200));
        int clicks = 0;
        button.Click += _ => clicks++;

        ui.Tap(s_center);
        Assert.Equal(0, clicks);

        var lift = button.SceneObject.AddComponent<Canvas>();
        // Gives the button's subtree its own place in the sorting, ahead of its parent canvas; 101
        // is just above the modal's 100.
        lift.OverrideSorting = true;
        lift.SortOrder = 101;
        ui.Tap(s_center);
        Assert.Equal(1, clicks);

        // It draws after the veil too.
        var items = ui.Engine.Ui.DrawList.Items;
        Assert.Equal(new Color(0, 0, 0, 0.6f), items[0].Color);
        // The last item is the button's image, which keeps its default white.
        Assert.Equal(Color.White, items[^1].Color);
    }

    [Fact]
    public void Non_interactable_group_takes_the_tap_but_sends_nothing()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = ui.Button("Button", canvas.Transform, s_center, new Vector2(200, 200));
        // Unlike `BlocksRaycasts`, this keeps the button hittable: the pointer counts as over the
        // UI, yet no handler runs.
        button.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        int events = 0;
        button.PointerDown += _ => events++;
        button.Click += _ => events++;

        ui.Pointer(s_center, true);
        Assert.True(ui.Engine.Input.PointerOverUi);
        ui.Pointer(s_center, false);
        Assert.Equal(0, events);

        // A canvas with nothing at that point does not claim the pointer.
        ui.Pointer(new Vector2(10, 10), true); // empty screen: the world gets it
        Assert.False(ui.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_element()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var a = ui.Button("A", canvas.Transform, new Vector2(300, 960), new Vector2(200, 200));
        var b = ui.Button("B", canvas.Transform, new Vector2(780, 960), new Vector2(200, 200));
        var log = new List<string>();
        a.PointerDown += _ => log.Add("down A");
        a.PointerUp += _ => log.Add("up A");
        a.Click += _ => log.Add("click A");
        b.PointerUp += _ => log.Add("up B");
        b.Click += _ => log.Add("click B");

        ui.Pointer(new Vector2(300, 960), true);
        Assert.True(a.IsPressed);
        // The pointer slides from A to B while still held, so B never sees a press.
        ui.Pointer(new Vector2(780, 960), true);
        ui.Pointer(new Vector2(780, 960), false);
        // The release goes to the element that was pressed, not the one under the pointer: A gets
        // its up without a click, and B gets nothing.
        Assert.Equal(["down A", "up A"], log);
        Assert.False(a.IsPressed);

        log.Clear();
        ui.Tap(new Vector2(300, 960));
        Assert.Equal(["down A", "up A", "click A"], log);
    }

    [Fact]
    public void Drag_reports_each_step_after_the_threshold_and_ends_on_release()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var pad = ui.Button("Pad", canvas.Transform, s_center, new Vector2(1000, 1000));
        var log = new List<string>();
        var total = Vector2.Zero;
        pad.BeginDrag += _ => log.Add("begin");
        // Logs each step and sums the deltas, so both the single steps and their total can be
        // checked.
        pad.Drag += e => { log.Add($"drag {e.Delta.X},{e.Delta.Y}"); total += e.Delta; };
        pad.EndDrag += e => log.Add($"end from {e.PressPosition.X}");

        ui.Pointer(s_center, true);
        ui.Pointer(s_center + new Vector2(4, 0), true); // under the threshold
        ui.Pointer(s_center + new Vector2(34, 0), true);
        ui.Pointer(s_center + new Vector2(34, 50), true);
        ui.Pointer(s_center + new Vector2(34, 50), true); // no movement, no step
        ui.Pointer(s_center + new Vector2(34, 50), false);

        // The first step is measured from the previous frame's position, not from the press: 34 -
        // 4 = 30. The 4 pixels moved below the threshold are not made up later.
        Assert.Equal(["begin", "drag 30,0", "drag 0,50", "end from 540"], log);
        Assert.Equal(new Vector2(30, 50), total);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_reports_its_value()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var o = ui.Engine.CreateObject("Slider", canvas.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(800, 60); // x from 140 to 940
        o.AddComponent<UiImage>();
        var slider = o.AddComponent<UiSlider>();
        var fill = ui.Engine.CreateObject("Fill", o.Transform).AddComponent<UiRect>();
        var handle = ui.Engine.CreateObject("Handle", o.Transform).AddComponent<UiRect>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        // Records changes only: the final release leaves the value at 1 and must add no fourth
        // entry.
        slider.ValueChanged += values.Add;

        ui.Pointer(new Vector2(340, 960), true);
        ui.Pointer(new Vector2(740, 960), true);
        ui.Pointer(new Vector2(2000, 960), true);
        ui.Pointer(new Vector2(2000, 960), false);

        // The value is the pointer's share of the track: (340 - 140) / 800 = 0.25 and (740 - 140)
        // / 800 = 0.75. At x 2000 it is clamped to 1, and the drag goes on although the pointer
        // has left the slider.
        Assert.Equal([0.25f, 0.75f, 1f], values);
        // The slider shows its value by moving anchors: the fill's right edge and the handle's
        // position follow it.
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(1f, handle.AnchorMin.X);
    }
}
