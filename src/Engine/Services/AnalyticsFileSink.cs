namespace CabinEngine.Services;

/// <summary>
/// Appends events to a JSON-lines file (one object per line). Events are buffered and written on
/// <see cref="Flush"/> or when the buffer fills; a failed write is logged once and the events are kept, up to a
/// limit past which the oldest are dropped, so a file that cannot be written never eats the memory.
/// </summary>
public sealed class AnalyticsFileSink(string filePath, ILog log) : IAnalyticsSink
{
    private const int BufferLimit = 32;
    public const int KeptWhileFailing = 4096;
    private readonly List<string> _pending = new();
    private bool _failureLogged;

    public string FilePath { get; } = filePath;

    public void Send(AnalyticsEvent analyticsEvent)
    {
        if (_pending.Count >= KeptWhileFailing) _pending.RemoveAt(0);
        _pending.Add(AnalyticsJson.Format(analyticsEvent));
        if (_pending.Count >= BufferLimit) Flush();
    }

    /// <summary>Writes the buffered events; creates the file even when there is nothing to write.</summary>
    public void Flush()
    {
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Appending opens the file for writing, which blocks on a pipe until someone reads it.
            Storage.BoundedFile.RequirePlainFileOrMissing(FilePath);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
            foreach (var line in _pending)
            {
                writer.Write(line);
                writer.Write('\n');
            }
            _pending.Clear();
            _failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            log.Error($"Analytics file '{FilePath}' could not be written: {e.Message}");
        }
    }
}
