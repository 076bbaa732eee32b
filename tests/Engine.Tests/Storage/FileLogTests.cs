/*
 * Exercises FileLog's three outputs: the log file in a DataFolder, the standard writer and the
 * error writer. Tests pass StringWriters to read the console side, or TextWriter.Null where only
 * the file matters. Constructing a log opens a new run and moves the last run's file aside, so
 * each log is disposed before its file is read back or a successor is created.
 */
using CabinEngine.Storage;

namespace CabinEngine.Tests.Storage;

public class FileLogTests
{
    /// <summary>
    /// Both properties give the same digits, so the expected stamps do not depend on the time zone.
    /// The 10 milliseconds check the padding: they print as ".010".
    /// </summary>
    private sealed class FixedClock : IWallClock
    {
        public DateTime UtcNow => new(2030, 5, 6, 7, 8, 9, 10, DateTimeKind.Utc);
        public DateTime LocalNow => new(2030, 5, 6, 7, 8, 9, 10, DateTimeKind.Local);
    }

    [Fact]
    public void LinesGoToTheRightStreamAndTheFileAboveTheMinimumLevel()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        using (var fileLog = new FileLog(folder, LogLevel.Info, stdout, stderr, new FixedClock()))
        {
            ILog log = fileLog;
            log.Debug("haptic");
            log.Info("booted");
            log.Warning("slow frame");
            log.Error("broken");
            // The minimum level applies from the next call on: raising it drops a warning, and
            // lowering it lets through the debug level that was dropped at the start.
            fileLog.MinimumLevel = LogLevel.Error;
            log.Warning("hidden");
            fileLog.MinimumLevel = LogLevel.Debug;
            log.Debug("haptic asked for");
        }

        Assert.Equal(
            ["2030-05-06 07:08:09.010 INFO  booted", "2030-05-06 07:08:09.010 DEBUG haptic asked for"],
            stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            ["2030-05-06 07:08:09.010 WARN  slow frame", "2030-05-06 07:08:09.010 ERROR broken"],
            stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The file gets both streams: two lines from stdout and two from stderr. The two filtered
        // messages appear nowhere.
        Assert.Equal(4, File.ReadAllLines(folder.File(FileLog.FileName)).Length);
    }

    [Fact]
    public void PreviousRunIsKeptAside()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        using (var first = new FileLog(folder, LogLevel.Info, TextWriter.Null, TextWriter.Null)) first.Write(LogLevel.Info, "run one");
        using (var second = new FileLog(folder, LogLevel.Info, TextWriter.Null, TextWriter.Null)) second.Write(LogLevel.Info, "run two");

        Assert.EndsWith("run two", File.ReadAllText(folder.File(FileLog.FileName)).TrimEnd());
        Assert.EndsWith("run one", File.ReadAllText(folder.File(FileLog.PreviousFileName)).TrimEnd());
    }

    [Fact]
    public void APreviousLogThatCannotBeReplacedStillLeavesThisRunLogged()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        File.WriteAllText(folder.File(FileLog.FileName), "run one");
        // A folder occupying the previous log's name makes the move fail without any change to
        // permissions.
        Directory.CreateDirectory(folder.File(FileLog.PreviousFileName));

        using (var log = new FileLog(folder, LogLevel.Info, TextWriter.Null, TextWriter.Null))
        {
            log.Write(LogLevel.Info, "run two");
            Assert.Equal(folder.File(FileLog.FileName), log.FilePath);
        }

        Assert.EndsWith("run two", File.ReadAllText(folder.File(FileLog.FileName)).TrimEnd());
    }

    [Fact]
    public void UnwritableFolderFallsBackToTheConsole()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain"), "x");
        var stderr = new StringWriter();
        // The data folder's path is itself a regular file, so no log file can be opened in it. A
        // null FilePath then tells callers that only the console is in use.
        using var log = new FileLog(new DataFolder(Path.Combine(dir.Path, "plain")), LogLevel.Info, TextWriter.Null, stderr);
        log.Write(LogLevel.Warning, "still heard");
        Assert.Null(log.FilePath);
        Assert.Contains("still heard", stderr.ToString());
    }
}
