/*
 * Boots the game on prepared save folders and checks which record it plays and what it leaves on
 * disk. The main pattern is to write a primary save and a backup, run one frame so that the load
 * finishes, then read the files back; marker values such as the session count show which record
 * won. The bit-flip test copies its starting files from one lazily built folder shared by its
 * rows, while the other tests build their own records. Two tests go beyond loading: one makes
 * saving fail in a running game, the other follows a progress reset across launches.
 */
using CabinEngine;
using CabinEngine.Storage;
using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests;

/// <summary>
/// The checksum beside each save file, the element-by-element progress check, and saves that fail: damage never
/// lowers what the next boot plays with and never reaches the backup; a failed save is told, retried and logged once.
/// </summary>
public sealed class SaveIntegrityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, including each
    /// theory row, gets its own folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string m_folder = GameHarness.NewTempFolder();

    /// <summary>
    /// The folder has to exist up front, because several tests write save files into it before any
    /// game has started.
    /// </summary>
    public SaveIntegrityTests() => Directory.CreateDirectory(m_folder);

    /// <summary>
    /// Bare names, so the same entry serves as a key in the dictionary of bytes and as a path under
    /// whichever folder it is combined with. Each save is listed with its checksum, since copying
    /// one without the other would change the case being tested.
    /// </summary>
    private static readonly string[] s_saveFiles =
    [
        GameDatas.PrimaryFileName, ChecksumSideFile.PathOf(GameDatas.PrimaryFileName),
        GameDatas.BackupFileName, ChecksumSideFile.PathOf(GameDatas.BackupFileName),
    ];

    /// <summary>A mid-game folder: two sessions of the built-in player, the second boot's backup beside the second session's save.</summary>
    private static readonly Lazy<Dictionary<string, byte[]>> s_midGame = new(() =>
    {
        string folder = GameHarness.NewTempFolder();
        try
        {
            // Each pass disposes its game before the next begins, so the 120 s session boots from
            // the files that the 240 s session left behind.
            foreach (float seconds in new[] { 240f, 120f })
            {
                // Filled in by the wrapDriver callback while the harness is being constructed,
                // which is why the next step can use it as non-null.
                AutoplayDriver? pilot = null;
                using var game = new GameHarness(folder, wrapDriver: d => pilot = new AutoplayDriver(d));
                using (pilot!.Attach(game.Engine)) game.Seconds(seconds);
            }
            var files = s_saveFiles.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(folder, f)));
            // Guards the fixture itself: without an unlocked element and a raised upgrade, the
            // flips would be tried on a record with little progress to lose. If an assertion fails
            // here, the Lazy keeps the exception and rethrows it to each later reader.
            var record = GameHarness.ReadSave(Path.Combine(folder, GameDatas.PrimaryFileName));
            Assert.Contains(record.unlockableGameElementsSaves.Values, e => e.state == UnlockableState.Unlocked);
            Assert.Contains(record.upgradeLevelsDictionary.Values, level => level > 0);
            return files;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    });

    /// <summary>
    /// Every single-bit flip of the save or of its checksum, seeded: the boot plays the save when only the checksum
    /// was hit, else the backup, exactly as they were, and the backup only ever takes the sound save.
    /// </summary>
    [Theory]
    [InlineData(GameDatas.PrimaryFileName, 120, 31)]
    [InlineData(GameDatas.PrimaryFileName + ChecksumSideFile.Suffix, 40, 32)]
    public void No_single_flipped_bit_lowers_what_the_next_boot_plays_with_nor_reaches_the_backup(string flipped, int flips, int seed)
    {
        var files = s_midGame.Value;
        // The fixed seed gives the same flips in the same order on each run, so a failure can be
        // repeated; the message built below names the flip, the bit and the byte.
        var random = new Random(seed);
        byte[] primary = files[GameDatas.PrimaryFileName], backup = files[GameDatas.BackupFileName];
        for (int i = 0; i < flips; i++)
        {
            // Each flip gets a subfolder of its own, filled from the undamaged bytes and deleted
            // after the check, so no boot sees the damage or the repair of an earlier flip.
            string folder = Path.Combine(m_folder, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
            // The bytes belong to the shared fixture, so the flip is made on a clone; changing
            // them in place would pile up damage across flips and theory rows.
            var damaged = (byte[])files[flipped].Clone();
            int at = random.Next(damaged.Length), bit = random.Next(8);
            // XOR turns over exactly one bit: with bit 3 the mask is 8, so a byte of 65 becomes
            // 73.
            damaged[at] ^= (byte)(1 << bit);
            File.WriteAllBytes(Path.Combine(folder, flipped), damaged);

            using (var game = new GameHarness(folder))
            {
                game.Frames(1); // the load: the record in play is written back as the save
                string what = $"flip {i}: bit {bit} of byte {at} of {flipped}";
                // With only the checksum hit, both files must end up as the original primary,
                // which the backup takes over. With the save itself hit, both must equal the
                // original backup. The comparison is byte for byte, so a record that was merely
                // rewritten differently fails too.
                bool saveIntact = flipped != GameDatas.PrimaryFileName;
                Assert.True((saveIntact ? primary : backup).AsSpan().SequenceEqual(File.ReadAllBytes(game.PrimaryPath)), $"{what}: the boot plays another record");
                Assert.True((saveIntact ? primary : backup).AsSpan().SequenceEqual(File.ReadAllBytes(game.BackupPath)), $"{what}: the backup took another record");
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A save without a checksum (written before there were any) that still parses, against its backup.</summary>
    public static TheoryData<string, Action<SavedDatas>> LostProgress() => new()
    {
        { "an element bought in the backup is locked again", d => d.unlockableGameElementsSaves["r_1"] = new UnlockableProgression(UnlockableState.Locked, 100) },
        { "an element the backup has is gone", d => d.unlockableGameElementsSaves.Remove("r_1") },
        { "more is owed on an element being bought", d => d.unlockableGameElementsSaves["r_2"] = new UnlockableProgression(UnlockableState.Unlocking, 90) },
        { "an upgrade lost levels", d => d.upgradeLevelsDictionary["Incomes"] = 4 },
        { "the balance's key is gone", d => d.currencyDictionary.Remove("Soft") },
    };

    [Theory]
    [MemberData(nameof(LostProgress))]
    public void An_older_save_that_unbuys_what_its_backup_holds_on_the_same_plane_is_damage(string damage, Action<SavedDatas> lose)
    {
        // The label is there to name the case in the test report; this assertion gives the
        // parameter a use.
        Assert.False(string.IsNullOrEmpty(damage));
        // Returns a new record on each call, so what the case removes from the primary leaves the
        // backup whole.
        static SavedDatas Played()
        {
            // Both records keep totalLevelStartedCount at 2, which puts them on the same plane;
            // the next test has 3 against 2 and expects the opposite verdict.
            var d = new SavedDatas { sessionCount = 5, appVersion = GameHarness.AppVersion, haveCompleteTutorial = true, totalLevelStartedCount = 2 };
            d.currencyDictionary.Add("Soft", 500);
            d.totalCurrencyDictionary.Add("Soft", 5000);
            d.unlockableGameElementsSaves.Add("r_1", new UnlockableProgression(UnlockableState.Unlocked, 0));
            d.unlockableGameElementsSaves.Add("r_2", new UnlockableProgression(UnlockableState.Unlocking, 40));
            d.upgradeLevelsDictionary.Add("Incomes", 5);
            return d;
        }
        var primary = Played();
        // The primary says session 6 and the backup 5, so reading 5 after the boot proves that the
        // backup was played although the primary was newer.
        primary.sessionCount = 6;
        lose(primary);
        GameHarness.WriteSave(Path.Combine(m_folder, GameDatas.PrimaryFileName), primary);
        GameHarness.WriteSave(Path.Combine(m_folder, GameDatas.BackupFileName), Played());

        using var game = new GameHarness(m_folder);
        game.Frames(1);

        Assert.Equal(5u, GameHarness.ReadSave(game.PrimaryPath).sessionCount);
        Assert.Equal(5, game.Datas.GetUpgradeLevel("Incomes"));
        // The rejected save is not thrown away: it must still be found beside the primary under
        // the corrupt suffix.
        Assert.True(File.Exists(game.PrimaryPath + SaveFileStore.CorruptSuffix));
    }

    [Fact]
    public void The_same_unbuying_on_a_new_plane_is_progress()
    {
        // The backup holds a bought element and upgrade level 5, and the primary has neither, but
        // the primary has started a third level. It must therefore be kept as session 6, with
        // nothing set aside as corrupt.
        var backup = new SavedDatas { sessionCount = 5, appVersion = GameHarness.AppVersion, totalLevelStartedCount = 2 };
        backup.unlockableGameElementsSaves.Add("r_1", new UnlockableProgression(UnlockableState.Unlocked, 0));
        backup.upgradeLevelsDictionary.Add("Incomes", 5);
        var primary = new SavedDatas { sessionCount = 6, appVersion = GameHarness.AppVersion, totalLevelStartedCount = 3 };
        GameHarness.WriteSave(Path.Combine(m_folder, GameDatas.PrimaryFileName), primary);
        GameHarness.WriteSave(Path.Combine(m_folder, GameDatas.BackupFileName), backup);

        using var game = new GameHarness(m_folder);
        game.Frames(1);

        Assert.Equal(6u, GameHarness.ReadSave(game.PrimaryPath).sessionCount);
        Assert.False(File.Exists(game.PrimaryPath + SaveFileStore.CorruptSuffix));
    }

    [Fact]
    public void Each_damage_is_kept_aside_and_the_older_damage_with_it()
    {
        using (var first = new GameHarness(m_folder).Boot()) { }
        var damages = new List<byte[]>();
        // Each boot finds a different unreadable save and has to move it aside without overwriting
        // the earlier ones. After three boots the newest, damage 2, has the plain suffix, damage 1
        // has moved to .1 and damage 0 to .2.
        for (int i = 0; i < 3; i++)
        {
            var damage = System.Text.Encoding.ASCII.GetBytes($"damage {i}");
            damages.Add(damage);
            File.WriteAllBytes(Path.Combine(m_folder, GameDatas.PrimaryFileName), damage);
            using var game = new GameHarness(m_folder);
            game.Frames(1);
        }
        string kept = Path.Combine(m_folder, GameDatas.PrimaryFileName + SaveFileStore.CorruptSuffix);
        Assert.Equal(damages[2], File.ReadAllBytes(kept));
        Assert.Equal(damages[1], File.ReadAllBytes(kept + ".1"));
        Assert.Equal(damages[0], File.ReadAllBytes(kept + ".2"));
    }

    /// <summary>
    /// The save's temporary file blocked by a folder, then the data folder deleted: the player is told once, each
    /// problem is logged once however often the game tries again, the folder comes back and the save with it.
    /// </summary>
    [Fact]
    public void A_save_that_fails_is_told_once_retried_with_back_off_and_logged_once_per_problem()
    {
        using var game = new Screens.ScreenGame(m_folder);
        var popup = game.Ui.GetPopup<SaveFailedPopup>();
        // The path blocked is the temporary file of the checksum, not of the save: a directory
        // standing there makes writing that file fail, and the whole save must then count as
        // failed.
        string blocker = AtomicFile.TempPath(ChecksumSideFile.PathOf(game.Game.PrimaryPath));
        Directory.CreateDirectory(blocker);
        // 40 is a marker: finding it in the file later means that this state, and not an earlier
        // one, reached the disk.
        game.Game.Datas.savedDatas.sessionCount = 40;
        // Twenty requests, one per game second, all meet the same obstacle, yet the log may hold a
        // single error for it.
        for (int second = 0; second < 20; second++)
        {
            ApplicationManager.SaveGameDatas();
            game.Game.Seconds(1f);
        }
        Assert.True(popup.SceneObject.ActiveSelf, "the player was not told");
        Assert.Single(game.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"writing '{GameDatas.PrimaryFileName}' failed"));
        // The failed attempts must leave the previous save readable, still with its old session
        // count.
        Assert.NotEqual(40u, GameHarness.ReadSave(game.Game.PrimaryPath).sessionCount);
        game.Game.Tap("SaveFailedPopup_Ok_Btn");
        game.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the notice to close");

        Directory.Delete(blocker);
        game.Game.Seconds(40f); // no request is made: only the retry, after its back-off, can save now
        Assert.Equal(40u, GameHarness.ReadSave(game.Game.PrimaryPath).sessionCount);
        Assert.Contains(game.Game.Log.Lines, l => l.Message.Contains("is saved again"));

        // A second, different problem in the same run: the folder vanishes under the running game.
        // The next request must recreate it, write session 41 and log a warning of its own.
        Directory.Delete(m_folder, recursive: true);
        game.Game.Datas.savedDatas.sessionCount = 41;
        ApplicationManager.SaveGameDatas();
        game.Game.Seconds(1.5f);
        Assert.Equal(41u, GameHarness.ReadSave(game.Game.PrimaryPath).sessionCount);
        Assert.Contains(game.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("was gone; it is made anew"));
        Assert.False(popup.SceneObject.ActiveSelf); // told once in a run
    }

    [Fact]
    public void A_developer_reset_is_what_the_next_boot_plays()
    {
        using (var game = new Screens.ScreenGame(m_folder))
        {
            game.Game.Datas.savedDatas.sessionCount = 30;
            game.Game.Datas.savedDatas.totalCurrencyDictionary["Soft"] = 9000;
            // Written at once, so the second launch really has 30 sessions and 9000 earned to
            // wipe.
            game.Game.Datas.SaveDatas();
        }
        using (var game = new GameHarness(m_folder).Boot())
        {
            game.Datas.ResetProgress();
        }
        using (var game = new GameHarness(m_folder).Boot())
        {
            // The bound leaves room for sessions counted since the reset, while anything restored
            // from the old 30 fails.
            Assert.True(game.Datas.sessionCount <= 2, $"{game.Datas.sessionCount} sessions after the reset");
            Assert.Equal(0ul, game.Datas.GetTotalCurrencyValue("Soft"));
        }
    }

    public void Dispose()
    {
        // The failing-save test deletes this folder itself, so it may be missing if that test
        // stops halfway.
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }
}
