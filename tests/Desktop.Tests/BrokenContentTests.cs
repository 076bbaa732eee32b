/*
 * Each case copies the built program into a temporary folder, damages one content file there and
 * runs the copy headless for 30 frames. Working on a copy keeps the damage away from the content
 * that other tests run on. The data folder lies inside the copy too, so the log can be read after
 * the run and goes away with it.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The real program on damaged content: exit 2 with a line naming the file and the field, never a crash.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// Each row gives the file, the text to find, its replacement and how the reported place must
    /// begin. A null text to find replaces the whole file, which leaves nicknames.txt empty. The
    /// gameLevels row has no closing quote after the field because only the start is compared, so a
    /// deeper path may follow.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage() => new()
    {
        { "cabin.json", "\"rowsType\": \"CCCTCCCTKCCCTCCC\"", "\"rowsType\": null", "cabin.json, field 'airplanes.Level_01.rowsType'" },
        { "cabin.json", "\"interestSpots\": [\"", "\"interestSpots\": [null, \"", "cabin.json, field 'airplanes.Level_01.interestSpots[0]'" },
        { "config.json", "\"application\": {", "\"application\": null, \"x\": {", "config.json, field 'application'" },
        { "assets.json", "\"gameLevels\": [", "\"gameLevels\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "assets.json, field 'gameLevels" },
        { "layers.json", "\"8\": \"Player\"", "\"8\": 8", "layers.json, field '8'" },
        { "nicknames.txt", null!, "", "nicknames.txt, field '(file)'" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_content_exits_2_naming_the_file_and_the_field(string file, string? good, string bad, string named)
    {
        using var program = CopyOfProgram();
        string path = Path.Combine(program.Path, "content", file);
        string text = File.ReadAllText(path);
        // Replace changes nothing when the text is not found, and the run would then test sound
        // content; a change in the shipped file has to show up here.
        if (good != null) Assert.Contains(good, text);
        File.WriteAllText(path, good == null ? bad : text.Replace(good, bad));

        // The copied CabinService.dll is started, not the built one, so the damaged content beside
        // it is what gets read.
        var game = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", program.File("data")], environment: null, program: program.File("CabinService.dll"));

        Assert.True(game.ExitCode == 2, $"exit {game.ExitCode}: {game.Error}");
        // Said once, plainly; the log file keeps it too.
        var said = game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("Content error")).ToList();
        Assert.Single(said);
        Assert.StartsWith($"Content error in {named}", said[0]);
        Assert.Contains($"Content error in {named}", File.ReadAllText(program.File(Path.Combine("data", "log.txt"))));
        Assert.DoesNotContain("Unexpected failure", game.Error + game.Output);
    }

    /// <summary>The built program beside its own content, which the test may damage.</summary>
    internal static TempFolder CopyOfProgram()
    {
        var copy = new TempFolder();
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory)) File.Copy(f, copy.File(Path.GetFileName(f)));
        foreach (var folder in new[] { "content", "assets" })
        {
            string from = Path.Combine(AppContext.BaseDirectory, folder);
            if (!Directory.Exists(from)) continue;
            foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                string to = copy.File(Path.GetRelativePath(AppContext.BaseDirectory, f));
                // File.Copy does not create folders, so the target's folder comes first;
                // CreateDirectory does nothing when it already exists.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
        }
        return copy;
    }
}
