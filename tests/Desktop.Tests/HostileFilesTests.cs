/*
 * Each test first plays real sessions or copies the program, then spoils a file or the disk,
 * starts the built game as a separate process and judges it by exit code, printed lines and the
 * save left behind. Played supplies the session count that a surviving save must still reach, and
 * KillTrialTests.Read decides whether a save is readable at all. MakeFifo, Mount and Fill make the
 * bad conditions through libc and system programs, so the tests are marked for Linux.
 */
using System.Runtime.InteropServices;
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

/// <summary>
/// Files in the data folder that are not files (a FIFO, a device), and a disk that is full: the game boots, plays and
/// quits with exit 0 (a content file that is not one: exit 2 with its one line), and the save it had is kept.
/// </summary>
public class HostileFilesTests
{
    private const string SoundSettings = "SavedData/SoundManager/sound.settings";

    /// <summary>
    /// Twelve pairs of file and replacement. Opening a FIFO for reading normally blocks until a
    /// writer comes, /dev/zero never reaches an end, and /dev/full fails each write as if no space
    /// were left.
    /// </summary>
    public static TheoryData<string, string> NotFiles()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { "prefs.json", SoundSettings, "notifications.json", "analytics.jsonl", "log.txt", GameDatas.PrimaryFileName })
            cases.Add(file, "fifo");
        foreach (var file in new[] { "prefs.json", SoundSettings, "notifications.json" })
            cases.Add(file, "/dev/zero");
        foreach (var file in new[] { "log.txt", "analytics.jsonl", "prefs.json" })
            cases.Add(file, "/dev/full");
        return cases;
    }

    [LinuxTheory]
    [MemberData(nameof(NotFiles))]
    public void A_data_file_that_is_a_pipe_or_a_device_is_refused_like_an_unreadable_one_and_the_save_is_kept(string file, string what)
    {
        using var folder = new TempFolder();
        {
            // Two sessions, so that a backup stands beside the primary save before either is
            // replaced. The count comes from the second.
            Played(folder);
            uint sessions = Played(folder);
            string path = Path.Combine(folder, file);
            // File.Delete accepts a missing file but throws on a missing folder, and the sound
            // settings lie two folders down. The delete itself is needed because neither a FIFO
            // nor a link can be made over an existing name.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(path);
            if (what == "fifo") MakeFifo(path);
            else File.CreateSymbolicLink(path, what);

            var run = GameProcess.Run("--headless", "--data-dir", folder, "--frames", "120");

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            Assert.DoesNotContain("Unexpected failure", run.Output + run.Error);
            // A save that is a pipe is left alone and this run is not saved; the backup still holds the last boot's progress.
            bool savePiped = file == GameDatas.PrimaryFileName;
            // With the primary piped, the backup may be one session behind: if the second run left
            // 2, a backup holding 1 passes. In the other cases the primary must hold at least 2.
            string kept = savePiped ? GameDatas.BackupFileName : GameDatas.PrimaryFileName;
            var save = KillTrialTests.Read(Path.Combine(folder, kept));
            Assert.True(save != null && save.sessionCount >= (savePiped ? sessions - 1 : sessions), $"'{kept}' lost the progress: {run.Error}");
        }
    }

    [LinuxTheory]
    [InlineData("config.json")]
    [InlineData("nicknames.txt")]
    public void A_content_file_that_is_a_pipe_stops_the_boot_with_its_one_line(string file)
    {
        // The pipe goes into a copy of the program, so the content other tests run with stays
        // whole.
        using var program = BrokenContentTests.CopyOfProgram();
        string path = program.File(Path.Combine("content", file));
        File.Delete(path);
        MakeFifo(path);

        var run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", program.File("data")], environment: null, program: program.File("CabinService.dll"));

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Error}");
        // Dropping empty pieces removes the one after the final newline, so a length of 1 means
        // exactly one line of error.
        var said = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(said.Length == 1 && said[0].StartsWith($"Content error in {file}") && said[0].Contains("not a plain file"), run.Error);
    }

    public static TheoryData<bool> FullDisks() => new() { false, true };

    /// <summary>The data folder on a small tmpfs filled to the last byte, before the start or during play.</summary>
    [LinuxTheory]
    [MemberData(nameof(FullDisks))]
    public void A_full_disk_at_the_start_or_in_play_never_stops_the_game_and_the_save_is_kept(bool fullInPlay)
    {
        using var folder = new TempFolder();
        // Mounted before the try, so a failed mount is not followed by an unmount. The game is
        // disposed inside the try, before umount, which would find the folder busy while a process
        // held files there; the folder is deleted last.
        Mount(folder);
        try
        {
            // Played while there is still room, so a good save exists to be lost.
            uint sessions = Played(folder);
            if (!fullInPlay) Fill(folder);
            using var game = GameRun.Start(["--headless", "--autoplay", "--data-dir", folder]);
            game.WaitForLine("Application version");
            if (fullInPlay) Fill(folder);
            game.WaitForLine("writing 'product.sav' failed");

            Assert.True(game.Quit() == 0, game.Error);
            Assert.DoesNotContain("Unexpected failure", game.Output + game.Error);
            // Counted after the quit, so the failure may be reported only once in the whole run.
            Assert.Equal(1, game.Count("writing 'product.sav' failed"));
            var save = KillTrialTests.Read(folder.File(GameDatas.PrimaryFileName));
            Assert.True(save != null && save.sessionCount >= sessions, "the save was lost:\n" + game.Error);
        }
        finally
        {
            Run("umount", folder);
        }
    }

    /// <summary>Plays a short session into the folder; the sessions its save holds.</summary>
    private static uint Played(string folder)
    {
        var run = GameProcess.Run("--headless", "--autoplay", "--data-dir", folder, "--seconds", "20");
        Assert.True(run.ExitCode == 0, run.Error);
        return KillTrialTests.Read(Path.Combine(folder, GameDatas.PrimaryFileName))!.sessionCount;
    }

    private static void Mount(string folder) =>
        Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder) == 0, "a tmpfs cannot be mounted here (the test needs root, as CI has)");

    /// <summary>
    /// Writes until the disk refuses; the IOException is the loop's only way out. On the 256k mount
    /// that takes at most 64 blocks of 4096 bytes. The filler file stays, keeping the space taken.
    /// </summary>
    private static void Fill(string folder)
    {
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    private static int Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(program, args);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// 0x1B6 is octal 666, read and write for everyone, less the umask. mkfifo returns nonzero if
    /// the path exists, so callers delete the file first.
    /// </summary>
    private static void MakeFifo(string path) => Assert.Equal(0, mkfifo(path, 0x1B6));

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
