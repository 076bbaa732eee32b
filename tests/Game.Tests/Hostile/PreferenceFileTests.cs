/*
 * Opens PreferenceStore on damaged files and checks the three things a player depends on: usable
 * values, one warning at most, and an untouched copy of a refused file under the .corrupt suffix.
 * The good file comes from saving real preferences through the store, so the damage starts from
 * the true format. One test draws random damage and saves again afterwards; the other uses strings
 * that are well formed as JSON tokens or bytes only at first sight. Both work in a temporary
 * folder that the constructor makes and Dispose removes.
 */
using CabinEngine;
using CabinEngine.Storage;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Hostile;

/// <summary>Damaged preference files: the store opens on whatever it can trust, says so once, and keeps the player's bytes.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly string m_folder = GameHarness.NewTempFolder();

    /// <summary>
    /// The tests write files straight into the folder, so it has to exist first. xUnit builds a new
    /// instance for each test case, so no two share it.
    /// </summary>
    public PreferenceFileTests() => Directory.CreateDirectory(m_folder);

    /// <summary>The file as the game writes it: every preference changed from its default.</summary>
    private byte[] GoodFile()
    {
        string path = Path.Combine(m_folder, "good.json");
        var store = new PreferenceStore(path, new MemoryLog());
        new PreferenceDatas { soundActive = false, joystickVisible = true, musicVolume = 0.25f, sfxVolume = 0.75f, firstTimeOEPopup = false }.Save(store);
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void Any_damaged_file_opens_with_one_warning_keeps_its_bytes_and_saves_a_file_that_reads_back_cleanly()
    {
        var good = GoodFile();
        HostileInput.Check(HostileInput.Json(System.Text.Encoding.UTF8.GetString(good)), 150, "0000000000015", c =>
        {
            string path = Path.Combine(m_folder, "prefs.json");
            // All cases use the same path. A copy kept by an earlier case would fail the check
            // below that a file read without warnings leaves none. File.Delete does nothing when
            // there is no such file.
            File.Delete(path + ".corrupt");
            File.WriteAllBytes(path, c.bytes);
            var log = new MemoryLog();

            var store = new PreferenceStore(path, log);
            var read = new PreferenceDatas();
            read.Load(store);

            var warnings = log.Lines.FindAll(l => l.Level >= LogLevel.Warning);
            // There are two permitted outcomes. Without a warning nothing may be set aside; with
            // one, the exact bytes must be in the .corrupt file and every preference must be at
            // its default, so a refused file is never half applied.
            if (warnings.Count == 0) Assert.False(File.Exists(path + ".corrupt"));
            else
            {
                Assert.Single(warnings);
                Assert.Contains(path, warnings[0].Message);
                Assert.Equal(c.bytes, File.ReadAllBytes(path + ".corrupt"));
                Assert.Equivalent(new PreferenceDatas(), read);
            }
            // A file can be accepted and still hold a number too big for a float: 1e39 is valid
            // JSON but lies above the float maximum of about 3.4e38, and a plain conversion would
            // give infinity.
            Assert.True(float.IsFinite(read.musicVolume) && float.IsFinite(read.sfxVolume));

            // Saving over the damaged file must repair it: a second store on the same path has to
            // open without a log line of any level and give back the same values.
            read.Save(store);
            var again = new MemoryLog();
            var reread = new PreferenceDatas();
            reread.Load(new PreferenceStore(path, again));
            Assert.Empty(again.Lines);
            Assert.Equivalent(read, reread);
        });
    }

    /// <summary>Strings that only fail when they are decoded, after the document parsed.</summary>
    public static TheoryData<string, byte[]> UndecodableStrings() => new()
    {
        { "a lone surrogate in a value", "{\"name\":\"\\ud800\"}"u8.ToArray() },
        { "a lone surrogate in a key", "{\"\\udc00\":1}"u8.ToArray() },
        { "broken UTF-8 in a value", [.. "{\"name\":\""u8, 0xC3, 0x28, .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(UndecodableStrings))]
    public void An_undecodable_string_is_a_corrupt_file_not_a_crash(string damage, byte[] bytes)
    {
        string path = Path.Combine(m_folder, "prefs.json");
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLog();

        var store = new PreferenceStore(path, log);

        Assert.False(store.HasKey("name"), damage);
        // Only warnings that mention "corrupt" are counted, and there must be exactly one.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("corrupt"));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
    }

    public void Dispose() => Directory.Delete(m_folder, recursive: true);
}
