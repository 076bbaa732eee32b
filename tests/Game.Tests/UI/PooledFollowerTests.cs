/*
 * Checks the widgets that follow objects in the world, taken straight from their pools. One test
 * initialises a widget of each of three pools on the same target, hands each back and looks for a
 * dropped reference. The other boots a painted game at two window sizes and re-aims one order
 * bubble at spots far to the left, far to the right and far ahead, reading its laid out rectangle
 * each time.
 */
using System.Numerics;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.UI;

public class PooledFollowerTests
{
    // A follower that kept its target would keep that object, and through its parents the cabin it stood in,
    // alive after a new plane rebuilt the cabin.
    [Fact]
    public void A_ring_bubble_or_counter_back_in_its_pool_lets_go_of_what_it_followed()
    {
        using var game = new GameHarness();
        game.Boot();
        var item = ApplicationManager.assets.mainCurrencyAssetList[0];
        var target = new SceneObject("Followed").Transform;

        var ring = GeneratorUIPool.instance!.GetElement()!;
        ring.Init(item, target, Vector3.Zero);
        // Handing the widget back is the step under test: Init has just set the target, and the
        // final assertion expects it to be null again.
        GeneratorUIPool.instance.HideElement(ring);
        var bubble = NPCUIPool.instance!.GetElement()!;
        bubble.Init(item, target, Vector3.Zero);
        NPCUIPool.instance.HideElement(bubble);
        var counter = InterestSpotUIPool.instance!.GetElement()!;
        counter.Init(target);
        InterestSpotUIPool.instance.HideElement(counter);

        Assert.All(new[] { ring.m_uiFollower, bubble.m_uiFollower, counter.m_uiFollower }, f => Assert.Null(f.transformToFollow));
    }

    [Theory]
    // screen width, height
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void An_order_bubble_at_a_window_seat_or_the_far_end_stays_inside_the_window_and_below_the_top_bar(int width, int height)
    {
        using var game = new GameHarness();
        // The size and painting are set before Boot, so the interface is laid out for this window
        // from the first frame.
        game.Driver.ScreenWidth = width;
        game.Driver.ScreenHeight = height;
        game.Driver.PaintsUi = true; // the widgets are laid out only when painted
        game.Boot();
        game.Frames(30);
        var bubble = NPCUIPool.instance!.GetElement()!;
        var rect = bubble.m_uiFollower.m_uiRect;
        var camera = game.Engine.Render.MainCamera!;
        var eye = camera.Transform.Position;
        // Offsets from the camera: 30 units to either side at 14 ahead, then 80 straight ahead.
        // They aim at the left edge, the right edge and the top of the window.
        foreach (var spot in new[] { new Vector3(eye.X - 30f, 0f, eye.Z + 14f), new Vector3(eye.X + 30f, 0f, eye.Z + 14f), new Vector3(eye.X, 0f, eye.Z + 80f) })
        {
            var target = new SceneObject("Followed").Transform;
            target.Position = spot;
            bubble.Init(ApplicationManager.assets.mainCurrencyAssetList[0], target, NPCInteractable.BubbleOffset);
            game.Frames(2);
            var box = rect.ScreenRect;
            Assert.True(box.XMin > 0f && box.XMax < width && box.YMin > 0f, $"{box} leaves the {width}x{height} window for {spot}");
            // Y grows upwards here, so the bar takes the top 15 percent: at a height of 960 the
            // bubble has to end below 816, at 720 below 612.
            Assert.True(box.YMax < height * 0.85f, $"{box} reaches under the top bar for {spot}");
        }
    }
}
