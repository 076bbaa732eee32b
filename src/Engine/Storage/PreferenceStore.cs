using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace CabinEngine.Storage;

/// <summary>
/// Small typed key-value settings kept as one flat JSON object. Floats are always written with a
/// decimal point or exponent, so every key keeps its type across a reload. A corrupt file is logged
/// once, kept aside as "name.corrupt", and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    // What the file holds as this store last read or wrote it, and when it was written then.
    private byte[]? _onDisk;
    private DateTime _onDiskWrittenAt;
    private string? _lastProblem;

    /// <summary>A preference file is a few hundred bytes; a file far larger (a device, a huge sparse file) is not read.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public PreferenceStore(string filePath, ILog log)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored int, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new Entry(Kind.Int, value, 0f, null);

    /// <summary>Non-finite values cannot be stored in JSON; they are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Preference '{key}' not set: {value} is not a finite number.");
            return;
        }
        _values[key] = new Entry(Kind.Float, 0, value, null);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = new Entry(Kind.String, 0, 0f, value);
    }

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>
    /// Writes the file atomically. Returns false (and logs an error) when it cannot be written. The game saves
    /// its preferences with every save of its progress; when they would come out as the file already holds
    /// them, and nothing else wrote it meanwhile, the write (and its flush to disk) is skipped.
    /// </summary>
    public bool Save()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in _values)
            {
                writer.WritePropertyName(key);
                switch (e.Kind)
                {
                    case Kind.Int: writer.WriteNumberValue(e.Int); break;
                    case Kind.Float: writer.WriteRawValue(FormatFloat(e.Float)); break;
                    default: writer.WriteStringValue(e.String); break;
                }
            }
            writer.WriteEndObject();
        }
        if (_onDisk != null && buffer.WrittenSpan.SequenceEqual(_onDisk) && WrittenAt() == _onDiskWrittenAt) return true;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
            Remember(buffer.WrittenSpan.ToArray());
            _lastProblem = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saved with every save of the game: one line per problem, not one per second.
            if (ex.Message != _lastProblem) _log.Error($"Preferences not saved to '{FilePath}': {ex.Message}");
            _lastProblem = ex.Message;
            return false;
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = BoundedFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences '{FilePath}' unreadable, using defaults: {ex.Message}");
            return;
        }

        string? problem = Parse(bytes);
        if (problem == null)
        {
            Remember(bytes);
            return;
        }
        _values.Clear();
        KeepAside();
        _log.Warning($"Preferences '{FilePath}' are corrupt ({problem}); using defaults.");
    }

    private void Remember(byte[] bytes)
    {
        _onDisk = bytes;
        _onDiskWrittenAt = WrittenAt();
    }

    // A missing or unreadable file never matches what was remembered, so it is written.
    private DateTime WrittenAt()
    {
        try { return File.Exists(FilePath) ? File.GetLastWriteTimeUtc(FilePath) : DateTime.MinValue; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        try { return ParseDocument(bytes); }
        // A string that cannot be decoded (a lone surrogate, broken UTF-8) is only found when it is read.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException) { return ex.Message; }
    }

    private string? ParseDocument(byte[] bytes)
    {
        using (var doc = JsonDocument.Parse(bytes))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                switch (v.ValueKind)
                {
                    case JsonValueKind.String:
                        _values[p.Name] = new Entry(Kind.String, 0, 0f, v.GetString());
                        break;
                    case JsonValueKind.Number when IsWholeNumber(v.GetRawText()):
                        if (!v.TryGetInt32(out int i)) return $"'{p.Name}' is out of the int range";
                        _values[p.Name] = new Entry(Kind.Int, i, 0f, null);
                        break;
                    case JsonValueKind.Number:
                        float f = v.GetSingle();
                        if (!float.IsFinite(f)) return $"'{p.Name}' is out of the float range";
                        _values[p.Name] = new Entry(Kind.Float, 0, f, null);
                        break;
                    default:
                        return $"'{p.Name}' is neither a number nor a string";
                }
            }
        }
        return null;
    }

    // The unreadable content is the player's; keep it next to the file instead of overwriting it on the next save.
    private void KeepAside()
    {
        try { File.Copy(FilePath, FilePath + ".corrupt", overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsWholeNumber(string raw) => raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;

    private static string FormatFloat(float value)
    {
        string s = value.ToString("R", CultureInfo.InvariantCulture);
        return IsWholeNumber(s) ? s + ".0" : s;
    }

    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
