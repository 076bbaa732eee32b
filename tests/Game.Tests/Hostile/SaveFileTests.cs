using System.Text;
using CabinEngine;
using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests.Hostile;

/// <summary>
/// Damaged save files beside a sound one, and both damaged: every boot plays a record one of the files held (a
/// fresh one only when neither reads), the sound file is never thrown away or written over by damage, and the
/// bytes of every file survive, in place, kept aside, or as the record in play.
/// </summary>
public sealed class SaveFileTests : IDisposable
{
    private const string Corrupt = SaveFileStore.CorruptSuffix;
    private readonly string m_folder = GameHarness.NewTempFolder();

    /// <summary>A save as the game writes it after a minute of play (made the eighth session), and the backup of the session before.</summary>
    private static readonly Lazy<(byte[] primary, byte[] backup)> s_played = new(() =>
    {
        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d));
        using (pilot!.Attach(game.Engine)) game.Seconds(60f);
        game.Datas.SaveDatas();
        var record = GameHarness.ReadSave(game.PrimaryPath);
        record.sessionCount = 8;
        var primary = SaveFileFormat.Encode(SaveDataJson.Write(record));
        record.sessionCount = 7;
        record.totalCurrencyDictionary["Soft"] /= 2;
        return (primary, SaveFileFormat.Encode(SaveDataJson.Write(record)));
    });

    private static string Json(byte[] save) => Encoding.UTF8.GetString(SaveFileFormat.Decode(save));

    private static byte[] Frame(byte[] json) => SaveFileFormat.Encode(json);

    [Fact]
    public void A_damaged_primary_beside_a_sound_backup()
    {
        var (primary, backup) = s_played.Value;
        HostileInput.Check(HostileInput.Json(Json(primary), Frame), 80, "0000000000021", c => BootOn(c.bytes, backup, soundBackup: true));
    }

    [Fact]
    public void A_sound_primary_beside_a_damaged_backup()
    {
        var (primary, backup) = s_played.Value;
        HostileInput.Check(HostileInput.Json(Json(backup), Frame), 80, "0000000000022", c => BootOn(primary, c.bytes, soundBackup: false));
    }

    [Fact]
    public void Both_files_damaged()
    {
        var (primary, backup) = s_played.Value;
        var second = HostileInput.Json(Json(backup), Frame);
        var pcg = CsCheck.PCG.Parse("0000000000024");
        HostileInput.Check(HostileInput.Json(Json(primary), Frame), 40, "0000000000023", c => BootOn(c.bytes, second.Generate(pcg, null, out _).bytes, soundBackup: false));
    }

    private void BootOn(byte[] primary, byte[] backup, bool soundBackup)
    {
        string folder = Path.Combine(m_folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string primaryPath = Path.Combine(folder, GameDatas.PrimaryFileName), backupPath = Path.Combine(folder, GameDatas.BackupFileName);
        File.WriteAllBytes(primaryPath, primary);
        File.WriteAllBytes(backupPath, backup);
        var p = SaveFileStore.Parse(primary);
        var b = SaveFileStore.Parse(backup);

        using var game = new GameHarness(folder).Boot();

        uint played = game.Datas.sessionCount - 1;
        bool primaryPlayed = p.record?.sessionCount == played;
        Assert.True(primaryPlayed || b.record?.sessionCount == played || (p.record == null && b.record == null && played == 0), $"played a record of {played} sessions");
        var inPlay = SaveFileStore.Read(primaryPath); // rewritten at load with the record in play
        Kept(primaryPath, primary, p, inPlay);
        Kept(backupPath, backup, b, inPlay);
        if (soundBackup && !primaryPlayed) Assert.Equal(backup, File.ReadAllBytes(backupPath));
        foreach (var name in new[] { GameDatas.PrimaryFileName, GameDatas.BackupFileName })
            Assert.True(game.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains($"'{name}'")) <= 1, $"more than one error about {name}");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The file's bytes are where they were or kept aside unchanged, or the record in play holds all the progress they held.</summary>
    private static void Kept(string path, byte[] bytes, SaveFileStore.ReadResult read, SaveFileStore.ReadResult inPlay)
    {
        if (read.record != null && SaveProgress.Lost(inPlay.record!, inPlay.members!, read.record, read.members!) == null) return;
        if (File.Exists(path + Corrupt) && File.ReadAllBytes(path + Corrupt).AsSpan().SequenceEqual(bytes)) return;
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    public void Dispose()
    {
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }
}
