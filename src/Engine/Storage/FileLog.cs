using System.Globalization;

namespace CabinEngine.Storage;

/// <summary>
/// The desktop log: one line per message with time and level, to the console (warnings and errors
/// on stderr) and to "log.txt" in the data folder. The previous run's file is kept as "log.prev.txt". Logging never
/// stops the game: a file that fails (a full disk) is given up with one line on stderr, a console that fails is skipped.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.prev.txt";

    private readonly object _gate = new();
    private readonly TextWriter _stdout;
    private readonly TextWriter _stderr;
    private readonly IWallClock _clock;
    private StreamWriter? _file;

    /// <param name="folder">Where log.txt goes; null logs to the console only.</param>
    public FileLog(DataFolder? folder, LogLevel minimumLevel, TextWriter? stdout = null, TextWriter? stderr = null, IWallClock? clock = null)
    {
        MinimumLevel = minimumLevel;
        _stdout = stdout ?? Console.Out;
        _stderr = stderr ?? Console.Error;
        _clock = clock ?? new SystemWallClock();
        if (folder != null) OpenFile(folder);
    }

    public LogLevel MinimumLevel { get; set; }

    /// <summary>The log file in use, or null when only the console is written.</summary>
    public string? FilePath { get; private set; }

    public void Write(LogLevel level, string message) => Write(level, message, toConsole: true);

    /// <summary>Into the file alone: for a message the caller has already said plainly on the console.</summary>
    public void WriteToFileOnly(LogLevel level, string message) => Write(level, message, toConsole: false);

    private void Write(LogLevel level, string message, bool toConsole)
    {
        if (level < MinimumLevel) return;
        string line = $"{_clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Name(level)} {message}";
        lock (_gate)
        {
            if (toConsole) TryWrite(level <= LogLevel.Info ? _stdout : _stderr, line);
            if (_file == null) return;
            try { _file.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                CloseFile();
                TryWrite(_stderr, $"Log file '{FilePath}' abandoned, logging to the console only: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }

    // Closing flushes what the file refused, which throws again: the file is given up all the same.
    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException) { }
    }

    private static void TryWrite(TextWriter console, string line)
    {
        try { console.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private void OpenFile(DataFolder folder)
    {
        string path = folder.File(FileName);
        try
        {
            BoundedFile.RequirePlainFileOrMissing(path);
            KeepPreviousRun(path, folder.File(PreviousFileName));
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryWrite(_stderr, $"Log file '{path}' cannot be written, logging to the console only: {e.Message}");
        }
    }

    // Keeping the last run is a courtesy: when it cannot be kept, this run's log still matters more.
    private void KeepPreviousRun(string path, string previous)
    {
        if (!File.Exists(path)) return;
        try { File.Move(path, previous, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryWrite(_stderr, $"The previous log was not kept as '{previous}': {e.Message}");
        }
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
