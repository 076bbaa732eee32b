using CabinEngine.Input;
using Game.Tests.Players;
using Game.Tests.World;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.Tasking;

namespace Game.Tests.Tasking;

public class FirstOrdersGuideTests
{
    [Fact]
    public void Going_home_mid_guidance_clears_it_from_the_menu_and_play_brings_it_back()
    {
        using var p = new PlayerGame();
        int Guides() => p.Game.Log.Lines.Count(l => l.Message.StartsWith("Guide: "));
        var bottom = TaskManager.instance!.taskTutorialUI.bottomText;
        p.Until(() => Guides() == 1, 5f, "the first guide");
        Assert.True(bottom.SceneObject.ActiveInHierarchy);

        p.Game.Driver.HoldKey(Key.Escape);
        p.Game.Frames(1);
        p.Game.Driver.HoldKey(Key.Escape, false);
        p.Until(() => p.Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu");
        p.Game.Seconds(4f); // the cabin is laid out again and its passengers land
        Assert.False(bottom.SceneObject.ActiveInHierarchy && bottom.Color.A > 0f, $"'{bottom.Text}' shows over the menu");
        Assert.DoesNotContain(TaskManager.instance!.totalTaskList, t => t.arrow != null);

        int before = Guides();
        p.Game.Tap("MainPanel_Start_Btn");
        p.Until(() => Guides() > before, 5f, "the guidance again");
        Assert.True(bottom.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_boot_menu_shows_no_guidance_while_play_runs_under_it()
    {
        using var cabin = new CabinGame();
        var game = cabin.Game;
        var ui = (MainSceneUIManager)ApplicationManager.currentSceneManager!.UI!;
        int Guides() => game.Log.Lines.Count(l => l.Message.StartsWith("Guide: "));
        for (int i = 0; i < 600 && !(GameManager.instance?.gameState == GameState.InGame && ui.currentPanel is MainPanel { CanClick: true }); i++) game.Frames(1);
        game.Seconds(4f); // the guided passengers land under the menu
        var bottom = TaskManager.instance!.taskTutorialUI.bottomText;
        Assert.Equal(0, Guides());
        Assert.False(bottom.SceneObject.ActiveInHierarchy && bottom.Color.A > 0f, $"'{bottom.Text}' shows over the menu");

        game.Tap("MainPanel_Start_Btn");
        for (int i = 0; i < 300 && Guides() == 0; i++) game.Frames(1);
        Assert.True(Guides() > 0, "no guidance after PLAY");
        Assert.True(bottom.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Standing_idle_under_a_guided_step_keeps_the_drag_hint_from_covering_its_text()
    {
        using var p = new PlayerGame();
        var hint = p.Ui.GetPanel<GamePanel>().m_tutorialFade!;
        p.Until(() => p.Game.Log.Lines.Any(l => l.Message.StartsWith("Guide: ")), 5f, "the first guide");
        p.Game.Seconds(p.Ui.GetPanel<GamePanel>().m_timeWithoutInputToTutorial + 2f);
        Assert.True(TaskManager.instance!.taskTutorialUI.bottomText.SceneObject.ActiveInHierarchy);
        Assert.False(hint.IsVisible);
    }
}
