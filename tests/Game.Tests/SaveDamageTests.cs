/*
 * Boots the real game on save folders prepared with sound, damaged or unopenable files, then
 * checks which record it plays on and what is left on disk. Each test writes a primary and a
 * backup file, starts a harness on the folder, and compares the session count, the money and the
 * bytes of the files. Session counts tell the records apart: the backup has 7, the primary 8, and
 * a boot adds one to the record it picks. The load rewrites the primary before that session is
 * counted, so the file stays one behind the running game.
 */
using System.Text;
using System.Text.Json;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests;

/// <summary>Damaged save files: the game boots on the best record it has and no file or progress is thrown away.</summary>
public sealed class SaveDamageTests : IDisposable
{
    /// <summary>
    /// Appended to the full file name, so the copy kept aside lies next to the file it came from.
    /// </summary>
    private const string Corrupt = SaveFileStore.CorruptSuffix;
    /// <summary>
    /// The test framework creates a new instance for each case, so each has a folder of its own,
    /// created by the constructor and removed by Dispose.
    /// </summary>
    private readonly string m_folder = GameHarness.NewTempFolder();

    public SaveDamageTests() => Directory.CreateDirectory(m_folder);

    private string Primary => Path.Combine(m_folder, GameDatas.PrimaryFileName);
    private string Backup => Path.Combine(m_folder, GameDatas.BackupFileName);

    /// <summary>A complete record as the game writes it: every member present.</summary>
    private static SavedDatas Progress(uint sessions, ulong lifetimeSoft)
    {
        // The count of 4 levels and the 0.5 reappear as JSON text in the damage cases, which find
        // them by string replacement. Change them here and those replacements would match nothing,
        // leaving the save undamaged.
        var d = new SavedDatas { sessionCount = sessions, appVersion = GameHarness.AppVersion, haveCompleteTutorial = true, totalLevelDoneCount = 4, levelGiftProgression = 0.5f };
        d.currencyDictionary.Add("Soft", lifetimeSoft / 2);
        d.totalCurrencyDictionary.Add("Soft", lifetimeSoft);
        return d;
    }

    private static string Json(SavedDatas d) => Encoding.UTF8.GetString(SaveDataJson.Write(d));

    /// <summary>
    /// Wraps the text in a sound save frame, so a save built this way can only be refused for its
    /// content.
    /// </summary>
    private static byte[] SaveOf(string json) => SaveFileFormat.Encode(Encoding.UTF8.GetBytes(json));

    /// <summary>The primary of these cases is one session ahead of the backup, then damaged.</summary>
    private static readonly string s_primaryJson = Json(Progress(8, 1000));
    /// <summary>
    /// Seven sessions and 900 lifetime money are the numbers that show the backup was used; the
    /// primary has 8 and 1000.
    /// </summary>
    private static readonly byte[] s_backupFile = SaveOf(Json(Progress(7, 900)));

    public enum Used { Primary, Backup }

    /// <summary>
    /// Each case gives a label, the bytes of the primary and the file whose record must be played.
    /// Most damage is done to the text and then framed properly; the cases near the end break the
    /// bytes themselves. The last case is sound and guards against a check that refuses everything.
    /// </summary>
    public static TheoryData<string, byte[], Used> DamagedPrimaries()
    {
        // Collects the top-level member names from a real record, so the case with every member
        // null keeps up when members are added.
        var names = JsonDocument.Parse(s_primaryJson).RootElement.EnumerateObject().Select(m => m.Name).ToList();
        return new()
        {
            { "a float beyond its range (parses as infinity)", SaveOf(s_primaryJson.Replace("\"levelGiftProgression\":0.5", "\"levelGiftProgression\":1e39")), Used.Backup },
            { "a negative float beyond its range", SaveOf(s_primaryJson.Replace("\"levelGiftProgression\":0.5", "\"levelGiftProgression\":-1e39")), Used.Backup },
            { "a count beyond 32 bits", SaveOf(s_primaryJson.Replace("\"sessionCount\":8", "\"sessionCount\":4294967296")), Used.Backup },
            { "a count of the wrong kind", SaveOf(s_primaryJson.Replace("\"sessionCount\":8", "\"sessionCount\":\"8\"")), Used.Backup },
            { "an empty object", SaveOf("{}"), Used.Backup },
            { "every member null", SaveOf("{" + string.Join(',', names.Select(n => $"\"{n}\":null")) + "}"), Used.Backup },
            { "a member name with a flipped bit", SaveOf(s_primaryJson.Replace("\"sessionCount\"", "\"sessionCounu\"")), Used.Backup },
            { "sessionCount removed", SaveOf(s_primaryJson.Replace("\"sessionCount\":8,", "")), Used.Backup },
            { "fewer sessions than the backup", SaveOf(Json(Progress(5, 1000))), Used.Backup },
            { "less lifetime money than the backup", SaveOf(Json(Progress(8, 899))), Used.Backup },
            { "fewer levels done than the backup", SaveOf(s_primaryJson.Replace("\"totalLevelDoneCount\":4", "\"totalLevelDoneCount\":-2147483648")), Used.Backup },
            { "not a save at all", "not a save at all"u8.ToArray(), Used.Backup },
            { "a truncated stream", SaveOf(s_primaryJson)[..^40], Used.Backup },
            { "a zero-length file", [], Used.Backup },
            { "ahead of the backup and sound", SaveOf(s_primaryJson), Used.Primary },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedPrimaries))]
    public void A_primary_plays_only_when_sound_and_not_behind_the_backup_else_it_is_kept_aside(string damage, byte[] primary, Used used)
    {
        File.WriteAllBytes(Primary, primary);
        File.WriteAllBytes(Backup, s_backupFile);

        using var game = new GameHarness(m_folder).Boot();

        Assert.False(string.IsNullOrEmpty(damage));
        // The boot counts itself: the primary's 8 becomes 9, the backup's 7 becomes 8.
        Assert.Equal(used == Used.Primary ? 9u : 8u, game.Datas.sessionCount);
        if (used == Used.Backup)
        {
            // The refused bytes must survive unchanged under the suffix, while the backup stays
            // exactly as it was.
            Assert.Equal(primary, File.ReadAllBytes(Primary + Corrupt));
            Assert.Equal(s_backupFile, File.ReadAllBytes(Backup));
            // The primaries that differ only in money or session count carry other totals, so 900
            // confirms that the whole record came from the backup.
            Assert.Equal(900ul, game.Datas.GetTotalCurrencyValue("Soft"));
            Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(GameDatas.PrimaryFileName));
        }
        else
        {
            Assert.False(Path.Exists(Primary + Corrupt));
            // A sound primary is also copied to the backup, which moves from 7 sessions to 8.
            Assert.Equal(8u, GameHarness.ReadSave(Backup).sessionCount);
        }
        Assert.Equal(game.Datas.sessionCount - 1, GameHarness.ReadSave(Primary).sessionCount); // rewritten at load, before this session counted
    }

    [Fact]
    public void Damaged_primary_and_backup_are_both_kept_aside_and_the_game_starts_over()
    {
        File.WriteAllBytes(Primary, "garbage one"u8.ToArray());
        File.WriteAllBytes(Backup, "garbage two"u8.ToArray());

        using var game = new GameHarness(m_folder).Boot();

        Assert.Equal("garbage one"u8.ToArray(), File.ReadAllBytes(Primary + Corrupt));
        Assert.Equal("garbage two"u8.ToArray(), File.ReadAllBytes(Backup + Corrupt));
        // A new game starts at 0 sessions and counts this one, while the file, rewritten before
        // that, still says 0.
        Assert.Equal(1u, game.Datas.sessionCount);
        Assert.Equal(0u, GameHarness.ReadSave(Primary).sessionCount);
    }

    /// <summary>
    /// A null entry means that the file does not exist. Only damage without a sound record to fall
    /// back on is announced; a missing save by itself is a normal first start.
    /// </summary>
    public static TheoryData<string, byte[]?, byte[]?, bool> StartsOver() => new()
    {
        // what is on disk, the primary, the backup, whether a new game started and is told
        { "a damaged save and no backup", "garbage"u8.ToArray(), null, true },
        { "a damaged save and a damaged backup", "garbage one"u8.ToArray(), "garbage two"u8.ToArray(), true },
        { "no save and a damaged backup", null, "garbage"u8.ToArray(), true },
        { "a damaged save and a sound backup", "garbage"u8.ToArray(), s_backupFile, false },
        { "a sound save", SaveOf(s_primaryJson), null, false },
        { "nothing yet (a first start)", null, null, false },
    };

    [Theory]
    [MemberData(nameof(StartsOver))]
    public void A_new_game_started_over_a_damaged_save_is_told_once_on_screen(string disk, byte[]? primary, byte[]? backup, bool told)
    {
        if (primary != null) File.WriteAllBytes(Primary, primary);
        if (backup != null) File.WriteAllBytes(Backup, backup);

        using var game = new GameHarness(m_folder).Boot();
        game.Seconds(2f);

        // Compares both ways: the popup must appear when a new game replaced a damaged save, and
        // must be absent in the other cases.
        Assert.True(told == (game.Find(nameof(SaveDamagedPopup)) != null), disk);
        if (told)
        {
            Assert.Equal(1u, game.Datas.sessionCount);
            game.Tap("SaveDamagedPopup_Ok_Btn");
            game.Seconds(1f);
            Assert.Null(game.Find(nameof(SaveDamagedPopup)));
            // Back in the menu after a round of play, it is not said again.
            game.Tap(Tamber.Autoplay.AutoplayView.PlayButton);
            game.Seconds(2f);
            game.Tap("GamePanel_Home_Btn");
            game.Seconds(3f);
            Assert.NotNull(game.Find(nameof(Tamber.Scene.MainScene.UI.MainPanel)));
            Assert.Null(game.Find(nameof(SaveDamagedPopup)));
        }
        // When the game started over, a primary that existed must still be there under the suffix,
        // byte for byte.
        if (primary != null && told) Assert.Equal(primary, File.ReadAllBytes(Primary + Corrupt));
    }

    [Fact]
    public void A_sound_primary_replaces_a_damaged_backup_which_is_kept_aside()
    {
        File.WriteAllBytes(Primary, SaveOf(s_primaryJson));
        File.WriteAllBytes(Backup, "garbage"u8.ToArray());

        using var game = new GameHarness(m_folder).Boot();

        // The primary's 8 sessions plus this one. The damaged backup plays no part in the choice.
        Assert.Equal(9u, game.Datas.sessionCount);
        Assert.Equal("garbage"u8.ToArray(), File.ReadAllBytes(Backup + Corrupt));
        // The backup is written anew from the primary's record, so the next start has two sound
        // files again.
        Assert.Equal(8u, GameHarness.ReadSave(Backup).sessionCount);
    }

    [Fact]
    public void A_primary_that_cannot_be_opened_is_left_in_place_and_never_written_over()
    {
        Directory.CreateDirectory(Primary); // opening it fails like an I/O error would
        File.WriteAllBytes(Backup, s_backupFile);

        // The inner block disposes the game before the disk is checked, so writes made while
        // closing are covered too.
        using (var game = new GameHarness(m_folder).Boot())
        {
            // Only the backup could be read, so its 7 sessions plus this one are in play.
            Assert.Equal(8u, game.Datas.sessionCount);
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be opened"));
            game.Seconds(2f);
            Assert.NotNull(game.Find(nameof(SaveUnavailablePopup))); // said once on screen too
            game.Tap("SaveUnavailablePopup_Ok_Btn");
            game.Seconds(1f);
            Assert.Null(game.Find(nameof(SaveUnavailablePopup)));
            // An explicit save and then a quit give the game two occasions to write; neither may
            // lead to a log line about writing the primary.
            game.Datas.SaveDatas();
            game.Quit();
            Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains($"writing '{GameDatas.PrimaryFileName}'"));
        }

        Assert.True(Directory.Exists(Primary));
        Assert.False(Path.Exists(Primary + Corrupt));
        // Still the 7 sessions from before, although the game above counted to 8 and was asked to
        // save.
        Assert.Equal(s_backupFile, File.ReadAllBytes(Backup));
    }

    [Fact]
    public void A_backup_that_cannot_be_opened_is_left_in_place_while_the_primary_plays_on()
    {
        File.WriteAllBytes(Primary, SaveOf(s_primaryJson));
        // A folder in place of the file makes opening it fail, as in the test above, but now on
        // the backup's side.
        Directory.CreateDirectory(Backup);

        using var game = new GameHarness(m_folder).Boot();

        Assert.Equal(9u, game.Datas.sessionCount);
        Assert.True(Directory.Exists(Backup));
        // The unopenable backup must not even be tried for writing, which would show up as a log
        // line.
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains($"writing '{GameDatas.BackupFileName}'"));
    }

    [Fact]
    public void Indices_and_counters_out_of_range_are_clamped_when_read_and_every_screen_opens()
    {
        // The values below lie outside what the game can use: negative indices, a progression
        // above 1, and counters at the top of their type that would wrap when this session is
        // added.
        var d = Progress(uint.MaxValue, 100);
        d.currentSkin = -1;
        d.totalLevelDoneCount = int.MinValue;
        d.levelProgression = -5;
        d.totalLevelStartedCount = int.MaxValue;
        d.rateboxShown = -1;
        d.levelGiftProgression = 7f;
        d.upgradeLevelsDictionary.Add("Stack", -3);
        // Of the unlocked entries only 1 is a usable index as it stands, and the current id of 99
        // lies beyond the end of the content array.
        d.unlockableContentDataList.Add(new UnlockableContentData { currentUnlockableContentID = 99, unlockedContentList = [-4, 1, 500] });
        GameHarness.WriteSave(Primary, d);

        using var game = new GameHarness(m_folder).Boot();
        game.Frames(120);

        // Out-of-range values are put right without being reported as errors, unlike the damaged
        // files in the other tests.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        var read = game.Datas;
        Assert.Equal((0, 0, 0, 0, 1f, 0), (read.currentSkin, read.totalLevelDoneCount, read.levelProgression, read.rateboxShown, read.levelGiftProgression, read.GetUpgradeLevel("Stack")));
        var outfits = read.GetUnlockableContentData(UnlockableContentType.CHARACTER_SKIN);
        // The id of 99 is brought down to the last valid index.
        Assert.Equal(read.GetUnlockableContentArray(UnlockableContentType.CHARACTER_SKIN).Length - 1, outfits.currentUnlockableContentID);
        // The -4 and the 500 are gone, and the list holds 0 and 1.
        Assert.Equal([0, 1], outfits.unlockedContentList);
        // Both were held one below the top at load, then counted this session instead of wrapping.
        Assert.Equal((uint.MaxValue, int.MaxValue), (read.sessionCount, read.totalLevelStartedCount));
        // The corrected value is also on disk, because the record is rewritten at load.
        Assert.Equal(0, GameHarness.ReadSave(Primary).currentSkin);
    }

    /// <summary>
    /// Hundreds of randomly damaged primaries beside a good backup: every one boots, the backup's progress
    /// survives, and the primary's bytes are either the record now in use or kept aside unchanged.
    /// </summary>
    [Fact]
    public void Randomly_damaged_primaries_never_cost_a_boot_the_backups_progress_or_their_own_bytes()
    {
        // The fixed seed repeats the same damage on each run, so a failing trial can be reproduced
        // from its number.
        var random = new Random(20261224);
        var backup = Progress(7, 900);
        var json = Encoding.UTF8.GetBytes(s_primaryJson);
        for (int trial = 0; trial < 300; trial++)
        {
            // Half the damage is inside the text with a sound frame around it, so much of it still parses.
            byte[] primary = random.Next(2) == 0 ? SaveFileFormat.Encode(Mutate(json, random)) : Mutate(SaveFileFormat.Encode(json), random);
            // A folder for each trial keeps the files set aside by one from being taken for those
            // of the next.
            string folder = Path.Combine(m_folder, trial.ToString());
            Directory.CreateDirectory(folder);
            string primaryPath = Path.Combine(folder, GameDatas.PrimaryFileName);
            string backupPath = Path.Combine(folder, GameDatas.BackupFileName);
            File.WriteAllBytes(primaryPath, primary);
            File.WriteAllBytes(backupPath, s_backupFile);

            using var game = new GameHarness(folder).Boot();

            string what = $"trial {trial}: {Encoding.UTF8.GetString(primary)}";
            // The fallback gives 7 + 1 = 8, and a primary that was accepted is not behind the
            // backup, so it also ends above 7.
            Assert.True(game.Datas.sessionCount > backup.sessionCount, what);
            Assert.True(game.Datas.GetTotalCurrencyValue("Soft") >= 900, what);
            var onDisk = GameHarness.ReadSave(backupPath);
            // The backup may have been replaced by a newer record, but not by one with fewer
            // sessions or less money.
            Assert.True(onDisk.sessionCount >= backup.sessionCount && onDisk.totalCurrencyDictionary["Soft"] >= 900, what);
            // Without a copy kept aside the primary must be the record in play, one session
            // further. If it does not parse, the left side is null and the comparison fails, so
            // lost bytes cannot slip through.
            if (Path.Exists(primaryPath + Corrupt)) Assert.Equal(primary, File.ReadAllBytes(primaryPath + Corrupt));
            else Assert.Equal(SaveFileStore.Parse(primary).record?.sessionCount + 1, game.Datas.sessionCount); // it is the record in use
        }
    }

    /// <summary>
    /// Returns a copy with one random change, so the caller's array stays intact for the next
    /// trial. The input must not be empty, since a position in it is picked first. The result can
    /// equal the input when a byte is replaced by the same character.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, Random random)
    {
        var b = bytes.ToList();
        int at = random.Next(b.Count);
        switch (random.Next(6))
        {
            // Flips a single bit of the chosen byte.
            case 0: b[at] ^= (byte)(1 << random.Next(8)); break;
            case 1: b.RemoveAt(at); break;
            case 2: b.Insert(at, (byte)random.Next(256)); break;
            // Puts in a character that JSON itself uses, which makes it likelier that the text
            // still parses but means something else.
            case 3: b[at] = (byte)"0123456789-.e{}[],:\""[random.Next(20)]; break;
            // Cuts off the tail; at position 0 this leaves an empty file.
            case 4: b.RemoveRange(at, b.Count - at); break;
            // Removes 1 to 39 bytes from the middle, limited to what is left after the position.
            default: b.RemoveRange(at, Math.Min(random.Next(1, 40), b.Count - at)); break;
        }
        return [.. b];
    }

    /// <summary>
    /// Runs after the test method, when its harness has already been disposed, and also removes the
    /// folders of the random trials.
    /// </summary>
    public void Dispose() => Directory.Delete(m_folder, recursive: true);
}
