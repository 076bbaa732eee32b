using System.Globalization;

namespace CabinEngine.Storage;

/// <summary>
/// The desktop log: one line per message with time and level, to the console (warnings and errors
/// on stderr) and to "log.txt" in the data folder. The previous run's file is kept as "log.prev.txt".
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

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{_clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Name(level)} {message}";
        lock (_gate)
        {
            (level <= LogLevel.Info ? _stdout : _stderr).WriteLine(line);
            if (_file == null) return;
            try { _file.WriteLine(line); }
            catch (IOException e)
            {
                _file.Dispose();
                _file = null;
                _stderr.WriteLine($"Log file '{FilePath}' abandoned: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void OpenFile(DataFolder folder)
    {
        string path = folder.File(FileName);
        try
        {
            KeepPreviousRun(path, folder.File(PreviousFileName));
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"Log file '{path}' cannot be written, logging to the console only: {e.Message}");
        }
    }

    // Keeping the last run is a courtesy: when it cannot be kept, this run's log still matters more.
    private void KeepPreviousRun(string path, string previous)
    {
        if (!File.Exists(path)) return;
        try { File.Move(path, previous, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stderr.WriteLine($"The previous log was not kept as '{previous}': {e.Message}");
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
