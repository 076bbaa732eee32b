/*
 * Loads the main scene over itself twice with the autoplay driver attached, then lets it play on
 * and checks that money is still earned and that nothing was logged as an error.
 */
using CabinEngine;
using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests.LevelFlow;

public class SceneReloadTests
{
    [Fact]
    public void The_main_scene_loaded_again_twice_comes_up_clean_and_the_built_in_player_plays_on_in_it()
    {
        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d));
        game.Boot();
        // The driver is assigned by the callback given to the harness, so it can only be used
        // after that.
        using var player = pilot!.Attach(game.Engine);
        game.Seconds(5f);

        for (int load = 1; load <= 2; load++)
        {
            game.Engine.Scenes.LoadAsync(GameScenes.MainScene);
            game.Seconds(1f);
            Assert.Equal(GameScenes.MainScene, game.Engine.Scenes.ActiveScene);
            Assert.True(game.Engine.VirtualCameras.Live is { IsAlive: true }, $"load {load}: the live camera is a destroyed one");
        }
        // Read after both reloads, so money earned before them cannot make the test pass.
        ulong before = ApplicationManager.datas.GetTotalCurrencyValue("Soft");
        game.Seconds(30f);

        Assert.True(ApplicationManager.datas.GetTotalCurrencyValue("Soft") > before, "nothing was earned after the reloads");
        var errors = game.Log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
