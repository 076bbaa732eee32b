/*
 * Plays the game through its input driver and checks when the first orders' guidance is on screen:
 * hidden over the main menu, back once play starts, and kept back while the drag hint holds its
 * place. Two signs are read, and they can differ: the "Guide: " lines in the log, and the active
 * state and alpha of the task manager's bottomText. Each test builds its own game, waits for a
 * condition within a time limit, then acts with keys, taps or the pointer. Where no drag has been
 * made, Step must run before the text is expected to be active.
 */
using System.Numerics;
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
        // Recounts the log at each call, so it can serve as a condition that is polled while
        // frames run.
        int Guides() => p.Game.Log.Lines.Count(l => l.Message.StartsWith("Guide: "));
        var bottom = TaskManager.instance!.taskTutorialUI.bottomText;
        p.Until(() => Guides() == 1, 5f, "the first guide");
        Step(p.Game);
        Assert.True(bottom.SceneObject.ActiveInHierarchy);

        // Held for one frame and then let go, which makes a single press of Escape.
        p.Game.Driver.HoldKey(Key.Escape);
        p.Game.Frames(1);
        p.Game.Driver.HoldKey(Key.Escape, false);
        p.Until(() => p.Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu");
        p.Game.Seconds(4f); // the cabin is laid out again and its passengers land
        // Either sign of absence is enough: an inactive object, or an active one whose alpha is 0.
        Assert.False(bottom.SceneObject.ActiveInHierarchy && bottom.Color.A > 0f, $"'{bottom.Text}' shows over the menu");
        Assert.DoesNotContain(TaskManager.instance!.totalTaskList, t => t.arrow != null);

        // The log still holds the guides from before the menu, so only a count above this one
        // proves that guidance started again.
        int before = Guides();
        p.Game.Tap("MainPanel_Start_Btn");
        p.Until(() => Guides() > before, 5f, "the guidance again");
        Step(p.Game);
        Assert.True(bottom.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_boot_menu_shows_no_guidance_while_play_runs_under_it()
    {
        using var cabin = new CabinGame();
        var game = cabin.Game;
        var ui = (MainSceneUIManager)ApplicationManager.currentSceneManager!.UI!;
        int Guides() => game.Log.Lines.Count(l => l.Message.StartsWith("Guide: "));
        // Waits at most 600 frames for two things at once: a running game state and a main menu on
        // top that takes clicks.
        for (int i = 0; i < 600 && !(GameManager.instance?.gameState == GameState.InGame && ui.currentPanel is MainPanel { CanClick: true }); i++) game.Frames(1);
        game.Seconds(4f); // the guided passengers land under the menu
        var bottom = TaskManager.instance!.taskTutorialUI.bottomText;
        Assert.Equal(0, Guides());
        Assert.False(bottom.SceneObject.ActiveInHierarchy && bottom.Color.A > 0f, $"'{bottom.Text}' shows over the menu");

        game.Tap("MainPanel_Start_Btn");
        for (int i = 0; i < 300 && Guides() == 0; i++) game.Frames(1);
        Assert.True(Guides() > 0, "no guidance after PLAY");
        Step(game);
        Assert.True(bottom.SceneObject.ActiveInHierarchy);
    }

    /// <summary>A short walk away from the dispenser: the guided step's text waits for the first one.</summary>
    private static void Step(Harness.GameHarness game)
    {
        // The key is down for 0.2 seconds, and the two frames after its release let the walk take
        // effect before the caller looks.
        game.Driver.HoldKey(Key.W);
        game.Seconds(0.2f);
        game.Driver.HoldKey(Key.W, false);
        game.Frames(2);
    }

    [Fact]
    public void The_drag_hint_holds_the_guides_place_until_a_mouse_drag_walks_and_stays_away_while_the_player_stands_idle()
    {
        using var p = new PlayerGame();
        var hint = p.Ui.GetPanel<GamePanel>().m_tutorialFade!;
        var bottom = TaskManager.instance!.taskTutorialUI.bottomText;
        p.Until(() => hint.IsVisible, 3f, "the drag hint");
        // The guide is logged while its text is still held back, so the log line alone does not
        // mean that the player can read it.
        Assert.Contains(p.Game.Log.Lines, l => l.Message.StartsWith("Guide: " + NPC.TakeItemText));
        Assert.False(bottom.SceneObject.ActiveInHierarchy, $"'{bottom.Text}' shows with the hint");

        // A click on the cabin walks nowhere: the hint stays for one who has yet to drag.
        var press = new Vector2(p.Game.Driver.ScreenWidth / 2f, p.Game.Driver.ScreenHeight * 0.75f);
        p.Game.Driver.SetPointer(press, true);
        p.Game.Frames(2);
        p.Game.Driver.SetPointer(press, false);
        p.Game.Seconds(1f);
        Assert.True(hint.IsVisible);
        Assert.False(bottom.SceneObject.ActiveInHierarchy);

        // The pointer goes down first and moves 120 pixels in a later frame while still pressed,
        // which makes it a drag and not a press at another place.
        p.Game.Driver.SetPointer(press, true);
        p.Game.Frames(1);
        p.Game.Driver.SetPointer(press + new Vector2(0f, -120f), true);
        p.Until(() => !hint.IsVisible && bottom.SceneObject.ActiveInHierarchy, 2f, "the step's text in the hint's place");
        p.Game.Driver.SetPointer(press + new Vector2(0f, -120f), false);
        Assert.Equal(NPC.TakeItemText, bottom.Text);

        // Standing still a long while (as in a dispenser's zone) brings the hint back over nothing.
        p.Game.Seconds(15f);
        Assert.False(hint.IsVisible);
        Assert.True(bottom.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_back_after_the_guided_orders_gets_no_drag_hint_at_play_start()
    {
        string folder = Harness.GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        var record = new SavedDatas();
        // The record has to be on disk before PlayerGame is built from the folder. The value -1
        // under a task's key is also what TaskWorld's completion hook stores for a task that is
        // done for good.
        record.taskSavesDictionary[Airplane.CommandTaskKey] = -1;
        Harness.GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);
        using var p = new PlayerGame(folder);
        var hint = p.Ui.GetPanel<GamePanel>().m_tutorialFade!;
        // As long as the limit within which the hint must appear in a game without this record.
        p.Game.Seconds(3f);
        Assert.False(hint.IsVisible);
    }
}
