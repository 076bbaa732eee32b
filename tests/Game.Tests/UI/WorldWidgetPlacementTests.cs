using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.UI;

public class WorldWidgetPlacementTests
{
    // Seat pairs both sides of the aisle, every 1.6 m: neighbours' bubbles meet, most rows are out of view.
    private static readonly float[] s_seatColumns = [-3.6f, -2.6f, 2.6f, 3.6f];
    private const float RowPitch = 1.6f;
    private const float FirstRow = -1f;
    private const int Rows = 18;

    [Theory]
    // window width, height
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Along_the_cabin_no_bubble_or_price_sits_under_the_interface_and_no_two_bubbles_cover_each_other(int width, int height)
    {
        using var ui = new UIGame();
        var game = ui.Game;
        game.Driver.ScreenWidth = width;
        game.Driver.ScreenHeight = height;
        game.Driver.PaintsUi = true; // the widgets are laid out only when painted
        game.Frames(2); // laid out for the new size
        game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 1f, "the game panel");

        // Every row, dispenser and station of the first part of the cabin for sale: prices from the galley to its end.
        var airplane = GameManager.instance!.level!.airplane;
        foreach (var row in airplane.seatsToUnlock) row?.element.SetUnlocking();
        foreach (var dispenser in airplane.generators) dispenser?.element.SetUnlocking();
        foreach (var station in airplane.upgradesUnlockable) station?.element.SetUnlocking();
        game.Frames(2);

        var item = ApplicationManager.assets.mainCurrencyAssetList[0];
        var bubbles = new List<NPCUIElement>();
        foreach (float x in s_seatColumns)
            for (int row = 0; row < Rows; row++)
            {
                var seat = new SceneObject("Seat").Transform;
                seat.Position = new Vector3(x, 0f, FirstRow + row * RowPitch);
                var bubble = NPCUIPool.instance!.GetElement()!;
                bubble.Init(item, seat, NPCInteractable.BubbleOffset);
                bubbles.Add(bubble);
            }
        var hud = new List<HudElement>();
        foreach (var root in game.Engine.Roots) root.GetComponentsInChildren(hud, includeInactive: true);
        var prices = new List<UnlockableGameElementVisual>();
        foreach (var root in game.Engine.Roots) root.GetComponentsInChildren(prices, includeInactive: true);
        Assert.Contains(hud, h => h.SceneObject.Name == "Level");
        Assert.True(prices.Count(p => p.SceneObject.ActiveInHierarchy) > 4, "prices along the cabin");

        // The camera walks the aisle from the galley to past the last row.
        var walker = new SceneObject("Walker").Transform;
        CameraManager.instance!.SetDefaultTarget(walker);
        var camera = game.Engine.Render.MainCamera!;
        int checkedFrames = 0, pinned = 0;
        for (float z = CabinTemplates.GalleyFront + 2f; z < FirstRow + Rows * RowPitch + 2f; z += 1.5f)
        {
            walker.Position = new Vector3(0f, 0f, z);
            game.Seconds(1f); // the camera settles, the prices fade
            for (int frame = 0; frame < 3; frame++, checkedFrames++)
            {
                game.Frames(1);
                var covers = hud.Where(h => h.SceneObject.ActiveInHierarchy).Select(h => h.GetComponent<UiRect>()!.ScreenRect).ToList();
                var shown = new List<Rect>();
                foreach (var bubble in bubbles)
                {
                    var box = bubble.m_uiFollower.m_edgeContent!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
                    if (box.XMax < 0f || box.YMax < 0f) continue; // left out: behind the camera or no room
                    Assert.True(box.XMin >= 0f && box.XMax <= width && box.YMin >= 0f && box.YMax <= height, $"a bubble at {box} leaves the {width}x{height} window, camera at z {z}");
                    Assert.DoesNotContain(covers, c => Meet(c, box));
                    Assert.DoesNotContain(shown, other => Meet(other, box));
                    shown.Add(box);
                    if (bubble.m_uiFollower.m_pinned) pinned++;
                }
                Assert.NotEmpty(shown);
                foreach (var price in prices)
                {
                    if (!price.SceneObject.ActiveInHierarchy || price.m_amountText.Color.A < 0.99f) continue;
                    var at = camera.WorldToScreenPoint(price.Transform.Position);
                    if (at.Z < 0f) continue;
                    var point = new Vector2(at.X, at.Y);
                    Assert.False(covers.Any(c => c.Contains(point)), $"the price {price.m_amountText.Text} shows under the interface at {point}, camera at z {z}");
                }
            }
        }
        Assert.True(checkedFrames > 30 && pinned > 0, $"{checkedFrames} frames checked, {pinned} bubbles at the edge");
    }

    [Theory]
    // window width, height
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_price_of_a_pad_being_paid_stays_in_the_open_view_above_the_payer(int width, int height)
    {
        using var ui = new UIGame();
        var game = ui.Game;
        game.Driver.ScreenWidth = width;
        game.Driver.ScreenHeight = height;
        game.Frames(2);
        game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 1f, "the game panel");
        var airplane = GameManager.instance!.level!.airplane;
        var extension = airplane.extensionGroups[0]!.element;
        extension.SetUnlocking();

        // The cola dispenser's pad in the galley, then the pad that opens the next part at the far end of the rows.
        foreach (var pad in new[] { airplane.generators[1]!.element, extension })
        {
            // On the pad's near side, where a player walking up the cabin stops first.
            var payer = World.TestActor.Spawn(game.Engine, World.CabinGame.PadOf(pad) - new Vector3(0f, 0f, 0.6f));
            int cost = pad.m_currencyInteractionZone!.CurrentCurrencyCost;
            payer.GiveMoney((ulong)cost - 1);
            CameraManager.instance!.SetDefaultTarget(payer.Transform); // the camera follows whoever pays, as it follows the player
            game.Seconds(1f);
            var price = pad.m_visual;
            Assert.True(pad.m_currencyInteractionZone.CurrentCurrencyCost < cost && pad.state == UnlockableState.Unlocking, "the pad is being paid");
            Assert.True(price.m_amountText.Color.A > 0.99f, $"the price {price.m_amountText.Text} of {pad.SceneObject.Name} faded out under the interface while paid at {width}x{height}");
            game.Engine.Destroy(payer.SceneObject);
            game.Frames(1);
        }
    }

    private static bool Meet(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 0.5f;
}
