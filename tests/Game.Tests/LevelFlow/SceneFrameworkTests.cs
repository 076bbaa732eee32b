/*
 * Checks what the scene layer offers the rest of the game: the current camera and UI, replacing
 * the scene manager on a load, the tutorial switch, emptying the UI pools and removing a level.
 * Four of the tests start from a LevelFlowGame already in play. The tutorial test boots a plain
 * harness on patched content instead, so that the switch is set before the game starts.
 */
using CabinEngine;
using Game.Tests.World;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.LevelFlow;

public class SceneFrameworkTests
{
    [Fact]
    public void The_main_scene_hands_out_its_camera_and_its_UI_with_the_counter_icons()
    {
        using var flow = new LevelFlowGame();
        Assert.Equal(CameraRigTemplate.CameraName, ApplicationManager.mainCamera?.SceneObject.Name);
        var ui = Assert.IsType<MainSceneUIManager>(ApplicationManager.currentSceneManager!.UI);
        var soft = MoneyTopCanvas.Instance!.currencyCounterDictionary["Soft"];
        Assert.Same(soft.iconRect!.Transform, ui.GetCurrencyIconTransform("Soft"));
    }

    [Fact]
    public void A_scene_loaded_by_its_enumeration_value_replaces_the_scene_manager()
    {
        using var flow = new LevelFlowGame();
        // Held across the load so that the old manager can be compared with the new one and shown
        // to be destroyed.
        var before = ApplicationManager.currentSceneManager;
        ApplicationManager.LoadScene(ASceneManager.Scene.MainScene);
        flow.Game.Frames(5);
        Assert.Equal(GameScenes.MainScene, ApplicationManager.currentScene);
        Assert.NotNull(ApplicationManager.currentSceneManager);
        Assert.NotSame(before, ApplicationManager.currentSceneManager);
        Assert.False(before!.IsAlive);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_tutorial_manager_is_made_when_the_tutorial_is_on(bool useTutorial, int expected)
    {
        using var content = TestContent.Patched(config: c => c["game"]!["useTutorial"] = useTutorial);
        using var game = new Harness.GameHarness(contentRoot: content.Root).Boot();
        game.Frames(5);
        var found = new List<TutorialManager>();
        // Inactive objects are searched too, so a count of 0 means that no tutorial manager was
        // made, not that one is hidden.
        foreach (var root in game.Engine.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal(expected, found.Count);
    }

    [Fact]
    public void Hiding_all_pooled_elements_empties_every_pool()
    {
        using var flow = new LevelFlowGame();
        var floating = FloatingTextUIPool.instance!;
        var flying = Tamber.UI.UIToUIFlyingElementPool.instance!;
        floating.GetElement();
        // Two elements from one pool and one from the other show that hiding does not stop at the
        // first element or the first pool.
        floating.GetElement();
        flying.GetElement();

        GameManager.HideAllPooledElements();

        Assert.Equal((0, 0), (floating.activeCount, flying.activeCount));
    }

    [Fact]
    public void Removing_the_level_leaves_none_until_the_next_load()
    {
        using var flow = new LevelFlowGame();
        // Kept in a local because the manager's own reference is null after the removal.
        var level = flow.GM.level!;
        flow.GM.RemoveCurrentLevel();
        flow.Game.Frames(1);
        Assert.Null(flow.GM.level);
        Assert.False(GameManager.levelLoaded);
        Assert.False(level.IsAlive);

        flow.Load(() => flow.GM.LoadLevelWithIndex(0, null));
        Assert.NotNull(flow.GM.level);
        Assert.True(GameManager.levelLoaded);
    }
}
