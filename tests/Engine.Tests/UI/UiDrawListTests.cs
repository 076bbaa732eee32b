/*
 * Checks the list of shapes and texts that the UI rebuilds for the driver on a tick. The tests
 * build a small tree under a canvas, tick, and read the items in paint order, with colours, sizes
 * and clip already worked out in screen pixels. A change to the tree shows only after the next
 * tick. The last test separates drawing from input: without a draw list, hit tests and clicks must
 * still work.
 */
using System.Numerics;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void Inactive_subtrees_draw_nothing_and_group_alpha_multiplies_down()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Engine.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiImage>().Color = new Color(1, 0, 0, 0.8f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Engine.CreateObject("Inner", panel.Transform);
        inner.AddComponent<UiRect>();
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = inner.AddComponent<UiLabel>();
        label.Text = "Hi";
        var hidden = ui.Engine.CreateObject("Hidden", panel.Transform);
        hidden.AddComponent<UiRect>();
        hidden.AddComponent<UiImage>();
        // Deep is active itself, so it stays out of the list only because its parent is inactive.
        ui.Engine.CreateObject("Deep", hidden.Transform).AddComponent<UiImage>();
        hidden.SetActive(false);

        ui.Tick();
        var items = ui.Engine.Ui.DrawList.Items;
        Assert.Equal(2, items.Length);
        Assert.Equal(UiDrawKind.Shape, items[0].Kind);
        // The image's own 0.8 times the panel group's 0.5.
        Assert.Equal(0.4f, items[0].Color.A, 4);
        Assert.Equal(UiDrawKind.Text, items[1].Kind);
        // Both groups apply to the label: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, items[1].Color.A, 4);
        Assert.Same(label.Layout, items[1].Text);

        hidden.SetActive(true);
        ui.Tick();
        // Hidden and Deep each add an image to the two items from before.
        Assert.Equal(4, ui.Engine.Ui.DrawList.Count);

        panel.SetActive(false);
        ui.Tick();
        Assert.Equal(0, ui.Engine.Ui.DrawList.Count);
    }

    [Fact]
    public void Shadow_face_and_outline_come_in_order_and_masks_set_the_clip()
    {
        var ui = new UiFixture(540, 960); // scale 0.5
        var canvas = ui.Canvas();
        var mask = ui.Engine.CreateObject("Mask", canvas.Transform);
        var maskRect = mask.AddComponent<UiRect>();
        maskRect.SizeDelta = new Vector2(400, 400);
        mask.AddComponent<UiMask>();
        var o = ui.Engine.CreateObject("Card", mask.Transform);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(200, 100);
        var image = o.AddComponent<UiImage>();
        image.Shape = UiShape.RoundedRectangle;
        image.CornerRadius = 30;
        image.Shadow = true;
        image.ShadowOffset = new Vector2(0, -10);
        image.OutlineWidth = 4;

        ui.Tick();
        var items = ui.Engine.Ui.DrawList.Items;
        Assert.Equal(3, items.Length);
        var (shadow, face, outline) = (items[0], items[1], items[2]);
        // The canvas is centred at (270, 480), and the offset of -10 becomes -5 px at scale 0.5.
        Assert.Equal(new Vector2(270, 480 - 5), shadow.Center);
        // The 200 by 100 card covers 100 by 50 px, half of which is 50 by 25. The radius shrinks
        // likewise, from 30 to 15.
        Assert.Equal(new Vector2(50, 25), face.HalfSize);
        Assert.Equal(15f, face.Radius);
        // The outline is 4 * 0.5 = 2 px thick and reaches that far beyond the face on each side.
        Assert.Equal(new Vector2(52, 27), outline.HalfSize);
        Assert.Equal(2f, outline.Thickness);
        // The 400-unit mask becomes 200 px wide and high around the centre, so it starts at 270 -
        // 100 = 170 and 480 - 100 = 380. The shadow and outline are clipped like the face.
        Assert.All([shadow, face, outline], i => Assert.Equal(new Rect(170, 380, 200, 200), i.Clip));
        Assert.Equal([0, 1, 2], [shadow.Order, face.Order, outline.Order]);
    }

    [Fact]
    public void Components_enabled_disabled_added_or_destroyed_between_frames_change_what_is_drawn()
    {
        var ui = new UiFixture();
        var o = ui.Engine.CreateObject("Card", ui.Canvas().Transform);
        o.AddComponent<UiRect>();
        var image = o.AddComponent<UiImage>();
        // Gives the alpha of the first item, or 0 when nothing is drawn.
        float Drawn() => ui.Engine.Ui.DrawList.Count == 0 ? 0f : ui.Engine.Ui.DrawList.Items[0].Color.A;

        ui.Tick();
        Assert.Equal(1f, Drawn());
        image.Enabled = false;
        ui.Tick();
        Assert.Equal(0f, Drawn());
        image.Enabled = true;
        o.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Tick();
        Assert.Equal(0.5f, Drawn());
        ui.Engine.Destroy(image);
        // Two ticks are needed: a destroy is carried out at the end of a frame, so the list
        // without the image comes from the second.
        ui.Tick();
        ui.Tick();
        Assert.Equal(0f, Drawn());
    }

    [Fact]
    public void A_driver_that_paints_no_UI_gets_no_draw_list_and_still_gets_hit_tests()
    {
        var ui = new UiFixture();
        ui.Driver.PaintsUi = false;
        var button = ui.Button("Button", ui.Canvas().Transform, new Vector2(540, 960), new Vector2(200, 200));
        int clicks = 0;
        button.Click += _ => clicks++;

        ui.Tick();
        Assert.Equal(0, ui.Engine.Ui.DrawList.Count);
        // The hit test works from the tree, not from the list, which is empty here.
        Assert.Same(button.Rect, ui.Engine.Ui.HitTest(new Vector2(540, 960)));
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        // The driver's setting is followed while running, so the list is filled again on the next
        // tick.
        ui.Driver.PaintsUi = true;
        ui.Tick();
        Assert.Equal(1, ui.Engine.Ui.DrawList.Count);
    }
}
