/*
 * Checks at five window sizes that no two visible HUD elements overlap, first on the menu and then
 * in play. The window is resized after the game has booted, so the layout has to adapt to the new
 * size. Both passes go through ShowGainAndCheck, which brings up the gain bubble and compares the
 * screen rectangles pair by pair.
 */
using CabinEngine;
using CabinEngine.UI;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.UI;

public class TopBarLayoutTests
{
    [Theory]
    // window width, height
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 900)]
    [InlineData(1620, 1080)]
    public void The_gain_bubble_and_the_other_top_bar_pieces_never_overlap_on_the_menu_or_in_play(int width, int height)
    {
        using var ui = new UIGame();
        var game = ui.Game;
        game.Driver.ScreenWidth = width;
        game.Driver.ScreenHeight = height;
        game.Frames(2); // laid out for the new size

        ShowGainAndCheck(ui, width, height, "the menu");
        game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 1f, "the game panel");
        ShowGainAndCheck(ui, width, height, "play");
    }

    private static void ShowGainAndCheck(UIGame ui, int width, int height, string where)
    {
        var gain = ui.Money.m_gainDisplay!;
        gain.UpdateGain(123_456);
        ui.Until(() => gain.IsVisible, 1f, "the gain bubble");
        ui.Game.Seconds(0.6f); // its entrance has ended

        var hud = new List<HudElement>();
        foreach (var root in ui.Game.Engine.Roots) root.GetComponentsInChildren(hud);
        var boxes = hud.Where(h => h.SceneObject.ActiveInHierarchy)
            .Select(h => (name: h.SceneObject.Name, box: h.GetComponent<UiRect>()!.ScreenRect)).ToList();
        // Without the bubble among the boxes the loop could pass while leaving out the piece under
        // test.
        Assert.Contains(boxes, b => b.name == "Gain");
        // Starting j after i compares each pair once and never a box with itself: 4 boxes give 6
        // comparisons.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Meet(boxes[i].box, boxes[j].box),
                    $"in {where} at {width}x{height}, {boxes[i].name} {boxes[i].box} overlaps {boxes[j].name} {boxes[j].box}");
    }

    /// <summary>
    /// Boxes meet when they share more than half a pixel on both axes, so edges that touch or round
    /// into each other pass. Spans 0 to 100 and 99.8 to 150 share 0.2 and do not count.
    /// </summary>
    private static bool Meet(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 0.5f;
}
