// Temporary stand-ins for storage and device pieces that land on main soon; delete after merging them.
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using CabinEngine.Device;

namespace CabinEngine.Storage
{

public static class StandInExtensions
{
    /// <summary>
    /// Ties one store to each engine without keeping the engine alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Engine, PreferenceStore> s_prefs = new();

    extension(DataFolder folder)
    {
        public string File(string name) => System.IO.Path.Combine(folder.Path, name);
    }

    extension(Engine engine)
    {
        // Created, and its file read, on first access. Later calls return the same instance, so
        // unsaved changes are visible through every access to that engine's preferences.
        public PreferenceStore Preferences => s_prefs.GetValue(engine, e => new PreferenceStore(System.IO.Path.Combine(e.Data.Path, "prefs.json"), e.Log));
    }

}

public static class AtomicFile
{
    /// <summary>
    /// Writes a neighbouring temporary file and then moves it over the target, so a failed write
    /// leaves the previous contents in place. The data is flushed to disk and the stream closed
    /// before the move.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            fs.Write(data);
            fs.Flush(true);
        }
        System.IO.File.Move(tmp, path, true);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
}

/// <summary>
/// Holds all preferences in memory; setters and deletes reach the disk only through Save.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string _path;
    private readonly Dictionary<string, JsonElement> _values = new();

    public PreferenceStore(string filePath, ILog log)
    {
        _path = filePath;
        if (!System.IO.File.Exists(filePath)) return;
        try
        {
            // Parsing finishes before any entry is stored, so a malformed file is logged and the
            // store starts empty.
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(filePath));
            // Cloned because elements become unusable once their document is disposed. If a name
            // repeats, the last value wins.
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) { log.Error(e.Message); }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <summary>
    /// A missing key and a value of another JSON kind both give the default, so a stored string "5"
    /// is not read as a number.
    /// </summary>
    public int GetInt(string key, int def = 0) => _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : def;
    public float GetFloat(string key, float def = 0) => _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : def;
    public string GetString(string key, string def = "") => _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : def;
    public void SetInt(string key, int value) => _values[key] = JsonSerializer.SerializeToElement(value);
    public void SetFloat(string key, float value) => _values[key] = JsonSerializer.SerializeToElement(value);
    public void SetString(string key, string value) => _values[key] = JsonSerializer.SerializeToElement(value);
    public void DeleteKey(string key) => _values.Remove(key);
    /// <summary>
    /// Rewrites the whole file from memory, replacing whatever it held.
    /// </summary>
    public void Save() => AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_values));
}
}

namespace CabinEngine.Device
{
public static class DeviceStandIn
{
    extension(DeviceInfo device)
    {
        // The invariant culture reports "iv" and is treated as English. Otherwise the parent
        // culture drops the region, so en-US gives "English".
        public string SystemLanguageEnglishName => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "iv" ? "English" : CultureInfo.CurrentUICulture.Parent.EnglishName;
        public IReadOnlyList<CultureInfo> SpecificCultures => CultureInfo.GetCultures(CultureTypes.SpecificCultures);
        public bool IsReachable => true;
        public string AppVersion => "0.1.0";
    }
}
}
