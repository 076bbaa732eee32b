/*
 * Exercises the level flow around a running game: end cameras, the moving floor, the top view key,
 * the displayed level name and the hooks a custom level overrides. Each test starts its own
 * LevelFlowGame, drives it through the game manager, key input or simulated time, and reads the
 * result from the camera manager or the current level.
 */
using CabinEngine;
using CabinEngine.Input;
using Game.Tests.LevelFlow;
using Tamber;

namespace Game.Tests.World;

public class LevelCameraTests
{
    public static TheoryData<bool, string> Ends() => new()
    {
        { true, "Won VCam" },
        { false, "Failed VCam" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_end_of_a_level_shows_its_end_camera_until_a_revive_or_the_next_level(bool win, string camera)
    {
        using var flow = new LevelFlowGame();
        var manager = CameraManager.instance!;
        // Taken before the level ends, so the last assertions can demand this very camera back and
        // not just one of the same type.
        var game = manager.currentCamera!;

        if (win) flow.GM.LevelWon();
        else flow.GM.LevelFailed();
        Assert.Equal(camera, manager.currentCamera!.SceneObject.Name);
        Assert.Same(((Player)flow.GM.level!.player!).view, manager.currentCamera.Follow);

        // The two outcomes leave the end screen differently: a win loads the next level, while a
        // failure revives the current one. Both must lead back to the game camera.
        if (win) flow.Load(flow.GM.SetTargetLevelAndLoadLevel);
        else flow.GM.Revive();
        Assert.Same(game, manager.currentCamera);
        Assert.Equal(CameraManager.CameraType.Game, CameraManager.currentCameraType);
    }

    [Fact]
    public void Placing_the_passengers_takes_a_level_with_a_floor_off()
    {
        using var flow = new LevelFlowGame();
        var level = flow.GM.level!;
        level.m_floor = flow.Game.Engine.CreateObject("Runway", level.Transform);
        level.airplane.PlaceCharactersOnSeat();
        flow.Game.Seconds(1f);
        // Sampled one second in, while the floor is still travelling. A value strictly inside 1 to
        // 299 rules out both a floor that never moved and one that jumped straight to 300, which
        // it must have reached 1.2 seconds later.
        float halfway = level.m_floor.Transform.Position.Z;
        flow.Game.Seconds(1.2f);

        Assert.InRange(halfway, 1f, 299f);
        Assert.Equal(300f, level.m_floor.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_view_key_toggles_a_top_view_and_back()
    {
        using var flow = new LevelFlowGame();
        var camera = ApplicationManager.mainCamera!;
        flow.Game.Driver.HoldKey(Key.V);
        flow.Game.Frames(1);
        // The release gets a frame of its own so that the next HoldKey counts as a new press; the
        // view toggles per press, not for as long as the key is down.
        flow.Game.Driver.HoldKey(Key.V, false);
        flow.Game.Frames(1);
        Assert.Equal((true, 10f), (camera.Orthographic, camera.OrthographicSize));

        flow.Game.Driver.HoldKey(Key.V);
        flow.Game.Frames(1);
        Assert.False(camera.Orthographic);
    }

    [Fact]
    public void The_level_name_counts_the_levels_done()
    {
        using var flow = new LevelFlowGame();
        flow.Datas.totalLevelDoneCount = 4;
        Assert.Equal("LEVEL 4", flow.GM.level!.displayedName);
    }

    /// <summary>
    /// Records each hook call as text in arrival order, so one list comparison checks which hooks
    /// ran, their arguments and their sequence.
    /// </summary>
    private sealed class HookedLevel : Level
    {
        public readonly List<string> calls = new();
        public override void StartGame() => calls.Add("start");
        public override void OnRevive() => calls.Add("revive");
        public override void OnLevelEnd(bool isWin) => calls.Add("end " + isWin);
        public override void OnSoftCurrencyCollected(int amount) => calls.Add("soft " + amount);
    }

    [Fact]
    public void A_level_kind_of_its_own_gets_the_flow_through_its_hooks()
    {
        using var flow = new LevelFlowGame();
        flow.Game.Engine.Templates.Register("Hooked", static () =>
        {
            var o = new SceneObject("Hooked");
            o.AddComponent<HookedLevel>();
            return o;
        });
        // With this as the only entry, loading index 0 has to build the registered template, which
        // is why the cast to HookedLevel below holds.
        ApplicationManager.assets.gameLevels = ["Hooked"];
        flow.Load(() => flow.GM.LoadLevelWithIndex(0, null));
        var level = (HookedLevel)flow.GM.level!;
        // Drops whatever loading the level may have recorded, leaving only the calls made from
        // here on.
        level.calls.Clear();

        flow.GM.StartGame();
        flow.GM.LevelFailed();
        flow.GM.Revive();
        // Called on the level directly, unlike the three steps before it, which reach the hooks
        // through the game manager.
        level.OnSoftCurrencyCollected(3);

        Assert.Equal(["start", "end False", "revive", "soft 3"], level.calls);
    }
}
