/*
 * Boots the game on a folder holding chosen save files and checks which record is loaded and what
 * is left on disk. The test class owns one temporary folder per test, and each game is created on
 * it only after the files are in place. One frame is enough for the save data to load, so most
 * tests run a single frame before asserting. Some tests encode raw JSON instead of a SavedDatas,
 * because a record written by the current code would contain the very members that have to be
 * absent.
 */
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

/// <summary>What a boot does with the primary save and its backup.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the saves of
    /// another.
    /// </summary>
    private readonly string m_folder = GameHarness.NewTempFolder();

    public SaveRecoveryTests() => Directory.CreateDirectory(m_folder);

    private string Primary => Path.Combine(m_folder, GameDatas.PrimaryFileName);
    private string Backup => Path.Combine(m_folder, GameDatas.BackupFileName);

    /// <summary>
    /// The version is filled in because a record without one is treated as an old save, which
    /// changes the tutorial flag.
    /// </summary>
    private static SavedDatas Record(uint sessions, ulong soft)
    {
        var d = new SavedDatas { sessionCount = sessions, appVersion = GameHarness.AppVersion };
        d.currencyDictionary.Add("Soft", soft);
        return d;
    }

    [Fact]
    public void A_missing_primary_is_recovered_from_the_backup()
    {
        GameHarness.WriteSave(Backup, Record(6, 900));
        // Taken before the boot, so the later comparison shows that recovery leaves the backup
        // byte for byte as it was.
        var backupBytes = File.ReadAllBytes(Backup);

        using var game = new GameHarness(m_folder);
        game.Frames(1);

        Assert.Equal(900ul, game.Datas.GetCurrencyValue("Soft"));
        // The recovered record is also written to the primary file, so the next launch finds a
        // primary again.
        Assert.Equal(6u, GameHarness.ReadSave(Primary).sessionCount);
        Assert.Equal(backupBytes, File.ReadAllBytes(Backup));
        Assert.Contains(game.Log.Lines, l => l.Level == CabinEngine.LogLevel.Warning && l.Message.Contains(GameDatas.BackupFileName));
    }

    [Fact]
    public void A_good_primary_is_copied_to_the_backup_at_load()
    {
        GameHarness.WriteSave(Primary, Record(3, 50));

        using var game = new GameHarness(m_folder);
        game.Frames(1);

        Assert.Equal(3u, GameHarness.ReadSave(Backup).sessionCount);
        Assert.Equal(50ul, GameHarness.ReadSave(Backup).currencyDictionary["Soft"]);
    }

    [Fact]
    public void A_save_without_skin_progress_gets_one_default_entry_per_content_group()
    {
        // This JSON has no unlockableContentDataList, so the three entries checked below come from
        // loading, while the stored session count has to survive.
        File.WriteAllBytes(Primary, SaveFileFormat.Encode("{\"sessionCount\":4,\"appVersion\":\"1.0\"}"u8));

        using var game = new GameHarness(m_folder);
        game.Frames(1);

        var list = game.Datas.unlockableContentDataArray;
        Assert.Equal(3, list.Count);
        Assert.All(list, e => Assert.Equal([0], e.unlockedContentList));
        Assert.Equal(4u, game.Datas.sessionCount);
    }

    [Fact]
    public void Skin_progress_written_before_rewarded_view_counts_is_reset_to_the_first_content()
    {
        // The entry has no rvCountDictionary, which is what marks it as old progress. Contents 3
        // and 4 are dropped, leaving [0], and the dictionary exists afterwards.
        File.WriteAllBytes(Primary, SaveFileFormat.Encode(
            "{\"unlockableContentDataList\":[{\"currentUnlockableContentID\":0,\"unlockedContentList\":[0,3,4]}]}"u8));

        using var game = new GameHarness(m_folder);
        game.Frames(1);

        Assert.Equal([0], game.Datas.GetUnlockableContentData(UnlockableContentType.CHARACTER_SKIN).unlockedContentList);
        Assert.NotNull(game.Datas.GetUnlockableContentSaveDictionnary(UnlockableContentType.CHARACTER_SKIN));
    }

    [Fact]
    public void A_record_from_before_versions_were_stored_counts_as_past_the_tutorial()
    {
        // No appVersion is stored, and its absence alone has to turn haveCompleteTutorial on,
        // since the JSON doesn't mention that flag either.
        File.WriteAllBytes(Primary, SaveFileFormat.Encode("{\"sessionCount\":9}"u8));

        using var game = new GameHarness(m_folder);
        game.Boot();

        Assert.True(game.Datas.haveCompleteTutorial);
    }

    [Fact]
    public void Quitting_before_the_save_data_is_initialized_writes_nothing()
    {
        GameHarness.WriteSave(Primary, Record(3, 50));
        using var game = new GameHarness(m_folder);
        game.Quit(); // before the first frame: nothing loaded yet
        // The count of 3 shows that the quit did not overwrite the good save with an empty record.
        // The backup is absent because it is copied during loading, which never ran.
        Assert.Equal(3u, GameHarness.ReadSave(Primary).sessionCount);
        Assert.False(File.Exists(Backup));
    }

    /// <summary>
    /// Each test disposes its game when the method ends, before xUnit calls this, so the folder is
    /// deleted only after the game has shut down.
    /// </summary>
    public void Dispose() => Directory.Delete(m_folder, recursive: true);
}
