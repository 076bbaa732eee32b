/*
 * Checks which level GameManager picks and loads next. Three tests boot a LevelFlowGame, which
 * already has a level in play, then change the saved progress or the static ApplicationManager
 * config and assets before calling SetTargetLevelAndLoadLevel. The load spans frames, so its
 * result is read after a few have run. The last test boots a harness itself, on a temporary copy
 * of the content that names a level without a template.
 */
using CabinEngine;
using Tamber;

namespace Game.Tests.LevelFlow;

public class LevelChoiceTests
{
    private static readonly string[] s_levels = ["Test_L0", "Test_L1", "Test_L2", "Test_L3", "Test_L4"];

    /// <summary>A game with five authored levels.</summary>
    private static LevelFlowGame FiveLevels()
    {
        // The boot loads its first level from the shipped content. The list is replaced only
        // afterwards, so the five names count from the next choice on.
        var flow = new LevelFlowGame();
        foreach (var name in s_levels)
            flow.Game.Engine.Templates.Register(name, static () =>
            {
                var o = new SceneObject();
                o.AddComponent<Level>();
                return o;
            });
        ApplicationManager.assets.gameLevels = s_levels;
        return flow;
    }

    /// <summary>
    /// Below N = 5 the index is the progression itself. From N on it is skip + postDone mod (N -
    /// skip), with a skip of N or more taken as 0: the first row gives 2 + 4 mod 3 = 3, the second
    /// 0 + 7 mod 5 = 2.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Choices() => new()
    {
        // skip, progression, post-game done, total done → index, loop
        { 2, 5, 4, 9, 3, 0 },   // past the authored levels: the onboarding ones are skipped
        { 5, 5, 7, 12, 2, 3 },  // a skip of N or more skips nothing
        { 9, 5, 3, 8, 3, 2 },
        { 2, 3, 6, 3, 3, 1 },   // authored levels still to play come in order
        { 0, 0, 0, 0, 0, 1 },
        { 1, 5, 5, 10, 2, 1 },  // 1 + 5 mod 4
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_next_level_follows_the_progression_then_loops_past_the_onboarding(int skip, int progression, int postDone, int totalDone, int index, int loop)
    {
        using var flow = FiveLevels();
        ApplicationManager.config.meta.onBoardingGameLevelToSkipCount = skip;
        (flow.Datas.levelProgression, flow.Datas.postGameLevelDoneCount, flow.Datas.totalLevelDoneCount) = (progression, postDone, totalDone);

        flow.Load(flow.GM.SetTargetLevelAndLoadLevel);

        Assert.Equal(index, flow.GM.currentLevelIndex);
        Assert.Equal(s_levels[index], flow.GM.level!.Name);
        Assert.Equal(loop, flow.GM.levelLoop);
    }

    [Fact]
    public void A_choice_while_a_level_loads_is_ignored_and_the_old_level_is_gone()
    {
        using var flow = FiveLevels();
        var first = flow.GM.level!;
        var loaded = 0;
        GameManager.onLevelLoaded += () => loaded++;
        flow.Datas.levelProgression = 1;
        flow.GM.SetTargetLevelAndLoadLevel();
        Assert.False(GameManager.levelLoaded);
        // Progression 2 would bring Test_L2 if the second request were queued or restarted the
        // load. The single load and the name Test_L1 below rule out both.
        flow.Datas.levelProgression = 2;
        flow.GM.SetTargetLevelAndLoadLevel();
        flow.Game.Frames(3);

        Assert.Equal(1, loaded);
        Assert.Equal("Test_L1", flow.GM.level!.Name);
        Assert.False(first.IsAlive);
        Assert.Single(flow.Game.Engine.Roots, r => r.GetComponent<Level>() != null);
    }

    [Fact]
    public void With_no_authored_level_nothing_is_loaded()
    {
        using var flow = new LevelFlowGame();
        var level = flow.GM.level;
        // An empty list leaves no index to choose, so the request has to keep the current level
        // and leave the loaded flag true.
        ApplicationManager.assets.gameLevels = [];
        flow.Load(flow.GM.SetTargetLevelAndLoadLevel);
        Assert.Same(level, flow.GM.level);
        Assert.True(GameManager.levelLoaded);
    }

    [Fact]
    public void A_level_the_assets_name_without_a_template_stops_the_boot_with_the_field()
    {
        var root = Path.Combine(Path.GetTempPath(), "cabin-game-tests", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(root, GameEntry.ContentFolder);
        Directory.CreateDirectory(content);
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, GameEntry.ContentFolder)))
                File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
            var assets = Path.Combine(content, GameContent.AssetsFile);
            // The error index 1 relies on Level_01 being the first entry. If the file did not hold
            // that text, nothing would be replaced and the expected exception would not come.
            File.WriteAllText(assets, File.ReadAllText(assets).Replace("\"Level_01\"", "\"Level_01\", \"Level_99\""));

            var e = Assert.Throws<ContentException>(() => new Harness.GameHarness(contentRoot: root));
            Assert.Equal("gameLevels[1]", e.field);
            Assert.Contains("Level_99", e.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
