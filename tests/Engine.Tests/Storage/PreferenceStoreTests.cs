/*
 * Checks the preference store, which keeps typed values in memory and writes them to a JSON file
 * on Save. Most tests fill a store, save it and open a second one on the same path, since only a
 * new store shows what reached the disk. The others cover damaged, missing and unwritable files,
 * and saves skipped because nothing changed. MemoryLog collects the messages, so the tests can
 * count warnings and errors.
 */
using CabinEngine.Storage;

namespace CabinEngine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesKeepTheirTypeAcrossAReload()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        var store = new PreferenceStore(dir.File("prefs.json"), log);
        store.SetInt("coins", 1250);
        store.SetFloat("volume", 1f);        // whole float: must not come back as an int
        store.SetFloat("ratio", 0.125f);
        store.SetString("name", "Ünïcode \"quoted\"");
        store.SetInt("gone", 7);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(dir.File("prefs.json"), log);
        Assert.Equal(1250, reloaded.GetInt("coins"));
        Assert.Equal(1f, reloaded.GetFloat("volume"));
        // A float read as an int gives the default 0, not a converted 1, so the type must survive
        // in the file.
        Assert.Equal(0, reloaded.GetInt("volume"));
        Assert.Equal(0.125f, reloaded.GetFloat("ratio"));
        Assert.Equal("Ünïcode \"quoted\"", reloaded.GetString("name"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.Equal(-3, reloaded.GetInt("missing", -3));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(AtomicFile.TempPath(dir.File("prefs.json"))));
    }

    /// <summary>
    /// The cases are broken syntax, a root that isn't an object, a nested value, a number beyond
    /// the int range and an empty file. In the third, the valid "a" is dropped too: one bad entry
    /// rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1, \"b\": {\"nested\": true}}")]
    [InlineData("{\"big\": 99999999999}")]
    [InlineData("")]
    public void CorruptFileGivesDefaultsOneWarningAndIsReplacedOnSave(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        var store = new PreferenceStore(path, log);

        Assert.False(store.HasKey("a"));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        // The damaged content is kept beside the file, so the later save doesn't destroy it.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        store.SetInt("a", 2);
        Assert.True(store.Save());
        var reloaded = new PreferenceStore(path, log);
        Assert.Equal(2, reloaded.GetInt("a"));
        // The count is still one: the reload found a good file and added no warning.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Unchanged preferences are not written again (the file is swapped for other bytes with its old time
    /// kept, to see whether it was written); a change, or a file written by someone else, is written.
    /// </summary>
    [Fact]
    public void UnchangedPreferencesAreNotWrittenAgain()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new PreferenceStore(path, new MemoryLog());
        store.SetInt("a", 1);
        Assert.True(store.Save());
        var written = File.GetLastWriteTimeUtc(path);

        // Puts other bytes in the file but restores its time, so the store can't notice by the
        // time and a skipped write leaves "swapped" in place.
        void Swap()
        {
            File.WriteAllText(path, "swapped");
            File.SetLastWriteTimeUtc(path, written);
        }

        Swap();
        // A skipped write still counts as success.
        Assert.True(store.Save());
        Assert.Equal("swapped", File.ReadAllText(path));

        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(path, new MemoryLog()).GetInt("a"));

        written = File.GetLastWriteTimeUtc(path);
        File.WriteAllText(path, "outside");
        // Setting the time five seconds back guarantees a difference, even where file times are
        // coarse. The store then writes although its values are unchanged.
        File.SetLastWriteTimeUtc(path, written.AddSeconds(-5));
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(path, new MemoryLog()).GetInt("a"));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutWarning()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        var store = new PreferenceStore(dir.File("prefs.json"), log);
        Assert.False(store.HasKey("x"));
        Assert.Empty(log.Lines);
        // Opening a store creates no file.
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void NonFiniteFloatIsRefusedSoTheFileStaysValid()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        var store = new PreferenceStore(dir.File("prefs.json"), log);
        store.SetFloat("speed", 2.5f);
        // JSON has no form for NaN. The call is refused with one log line, and the earlier 2.5
        // stays.
        store.SetFloat("speed", float.NaN);
        Assert.Equal(2.5f, store.GetFloat("speed"));
        Assert.Single(log.Lines);
        store.Save();
        Assert.Equal(2.5f, new PreferenceStore(dir.File("prefs.json"), log).GetFloat("speed"));
    }

    [Fact]
    public void SaveIntoAMissingFolderReportsFailure()
    {
        using var dir = new TempFolder();
        var log = new MemoryLog();
        // Save doesn't create the missing folder; it returns false and logs one error instead of
        // throwing.
        var store = new PreferenceStore(Path.Combine(dir.Path, "absent", "prefs.json"), log);
        store.SetInt("a", 1);
        Assert.False(store.Save());
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void EngineLoadsPreferencesOnlyWhenAsked()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "data");
        var engine = new Engine(new EngineOptions { Data = new DataFolder(folder) });
        engine.Tick(1f / 60f);
        // Creating the engine and ticking it leave the disk untouched. Preferences gives the same
        // store on each read, so its users share one set of values.
        Assert.False(Directory.Exists(folder));
        Assert.Equal(Path.Combine(folder, "prefs.json"), engine.Preferences.FilePath);
        Assert.Same(engine.Preferences, engine.Preferences);
    }
}
