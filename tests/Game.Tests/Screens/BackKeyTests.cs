/*
 * Ends a level as won or lost and presses Escape twice, once before the result screen's buttons
 * show and once after. The first press must change nothing; the second must lead to the main panel
 * with the right money and level count.
 */
using CabinEngine.Input;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.Utils;

namespace Game.Tests.Screens;

public class BackKeyTests
{
    [Theory]
    // won, what the one way out credits (the win's default gain; a loss with nothing collected)
    [InlineData(true, 100UL)]
    [InlineData(false, 0UL)]
    public void Back_on_a_result_screen_waits_for_its_buttons_then_does_what_its_one_way_out_does(bool won, ulong credit)
    {
        using var game = new ScreenGame();
        DevScreens.EndLevel(game.Ui, won);
        // A win opens a panel and a loss a popup, so each outcome needs its own sign that the
        // screen is up.
        game.Until(() => won ? game.Ui.currentPanel is WinPanel : game.Ui.GetPopup<LosePopup>().SceneObject.ActiveSelf, 1f, "the result screen");
        game.Press(Key.Escape); // before the buttons show: nothing
        game.Game.Frames(5);
        Assert.Equal(0UL, game.Money);
        Assert.False(game.Ui.currentPanel is MainPanel);

        var buttons = won ? game.Ui.GetPanel<WinPanel>().m_btnContainerMove : game.Ui.GetPopup<LosePopup>().m_btnContainerMove;
        game.Until(() => buttons.IsVisible, 8f, "the button row");
        game.Game.Seconds(0.5f);
        game.Press(Key.Escape);
        // The menu must accept clicks and the lose popup be gone before the money is read.
        game.Until(() => game.Ui.currentPanel is MainPanel { CanClick: true } && !game.Ui.GetPopup<LosePopup>().SceneObject.ActiveSelf, 6f, "the menu");
        Assert.Equal(credit, game.Money);
        Assert.Equal(won ? 1 : 0, game.Game.Datas.totalLevelDoneCount);
    }
}
