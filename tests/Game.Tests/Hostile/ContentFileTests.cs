/*
 * Feeds damaged content files to a real boot and checks how it fails. One theory runs generated
 * damage for each file, where booting normally is also a valid outcome; the other plants specific
 * missing texts and expects an exact file and field. Both work on copies under a temporary root
 * that Dispose deletes, and leave the shipped folder untouched.
 */
using System.Text;
using System.Text.Json;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.Hostile;

/// <summary>
/// Damaged content files: the boot either runs or stops with a content error naming the damaged file and a
/// field (which the program turns into exit 2); never another exception.
/// </summary>
public sealed class ContentFileTests : IDisposable
{
    private static readonly string s_shipped = Path.Combine(AppContext.BaseDirectory, GameEntry.ContentFolder);
    private readonly string m_root = GameHarness.NewTempFolder();

    public static TheoryData<string, int, string> Files() => new()
    {
        { GameContent.AssetsFile, 70, "0000000000031" },
        { GameContent.ConfigFile, 70, "0000000000032" },
        { GameContent.CabinFile, 50, "0000000000033" },
        { GameContent.LayersFile, 30, "0000000000034" },
        { NicknameGenerator.FileName, 30, "0000000000035" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_content_file_boots_or_is_a_content_error_naming_it_and_a_field(string file, int count, string seed)
    {
        var good = File.ReadAllBytes(Path.Combine(s_shipped, file));
        // JSON files are damaged through the JSON generator, while other files are damaged as raw
        // bytes.
        var gen = file.EndsWith(".json") ? HostileInput.Json(Encoding.UTF8.GetString(good)) : HostileInput.Bytes(good);
        HostileInput.Check(gen, count, seed, c =>
        {
            // Each case gets its own root, so no content or save from an earlier case can
            // influence it. The content root is the parent of the content folder, and the save
            // data sits beside that folder.
            string root = Path.Combine(m_root, Guid.NewGuid().ToString("N"));
            string content = Path.Combine(root, GameEntry.ContentFolder);
            Directory.CreateDirectory(content);
            foreach (var f in Directory.GetFiles(s_shipped)) File.Copy(f, Path.Combine(content, Path.GetFileName(f)));
            File.WriteAllBytes(Path.Combine(content, file), c.bytes);

            GameHarness? game = null;
            // Only ContentException is accepted. Anything else, including the
            // InvalidOperationException Boot throws when the main scene is not reached, escapes
            // and fails the case. The two extra seconds let content that is used only after the
            // boot cause trouble too.
            try
            {
                game = new GameHarness(Path.Combine(root, "data"), contentRoot: root).Boot();
                game.Seconds(2f);
            }
            catch (ContentException e)
            {
                // A file that still parses may be sound in itself (a name changed); then the file naming what it lost is blamed.
                if (Parses(file, c.bytes)) Assert.Contains(e.file, s_files);
                else Assert.Equal(file, e.file);
                Assert.False(string.IsNullOrWhiteSpace(e.field));
            }
            finally
            {
                game?.Dispose();
            }
        });
    }

    /// <summary>Text that is missing where the boot reads it: a null field, a null in a list, an escape that is no character.</summary>
    public static TheoryData<string, string, string, string> MissingText() => new()
    {
        { GameContent.CabinFile, "\"rowsType\": \"CCCTCCCTKCCCTCCC\"", "\"rowsType\": null", "airplanes.Level_01.rowsType" },
        { GameContent.CabinFile, "\"interestSpots\": [\"", "\"interestSpots\": [null, \"", "airplanes.Level_01.interestSpots[0]" },
        { GameContent.CabinFile, "\"rowsType\": \"CCCTCCCTKCCCTCCC\"", "\"rowsType\": \"\\ud800\"", "airplanes.Level_01.rowsType" },
    };

    [Theory]
    [MemberData(nameof(MissingText))]
    public void Missing_text_is_a_content_error_naming_the_field(string file, string good, string bad, string field)
    {
        string content = Path.Combine(m_root, GameEntry.ContentFolder);
        Directory.CreateDirectory(content);
        foreach (var f in Directory.GetFiles(s_shipped)) File.Copy(f, Path.Combine(content, Path.GetFileName(f)));
        string text = File.ReadAllText(Path.Combine(content, file));
        // Replace does nothing when the text is not found, so this check keeps a changed shipped
        // file from turning the case into a test of sound content.
        Assert.Contains(good, text);
        File.WriteAllText(Path.Combine(content, file), text.Replace(good, bad));

        // The error is due in the constructor, which loads the first scene, so Boot is not needed.
        // Dispose runs only if construction wrongly succeeds.
        var e = Assert.Throws<ContentException>(() => new GameHarness(Path.Combine(m_root, "data"), contentRoot: m_root).Dispose());

        Assert.Equal((file, field), (e.file, e.field));
    }

    private static readonly string[] s_files = [GameContent.AssetsFile, GameContent.ConfigFile, GameContent.CabinFile, GameContent.LayersFile, NicknameGenerator.FileName];

    /// <summary>
    /// Decides how strict the blame check is: a file that no longer parses must be named itself,
    /// while one that does may break a reference held by another file. Files without the .json
    /// ending count as parsing, so for them any of the content files may be named.
    /// </summary>
    private static bool Parses(string file, byte[] bytes)
    {
        if (!file.EndsWith(".json")) return true;
        try
        {
            // Comments and trailing commas are accepted, so damage that adds only those does not
            // count as a broken file. Invalid UTF-8 does not throw here, because GetString
            // substitutes replacement characters.
            using var _ = JsonDocument.Parse(Encoding.UTF8.GetString(bytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(m_root)) Directory.Delete(m_root, recursive: true);
    }
}
