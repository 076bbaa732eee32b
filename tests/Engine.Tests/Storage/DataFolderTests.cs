/*
 * Checks where the data folder is placed and how it guards its use. Resolve picks the path from an
 * option, an environment variable or the home folder by the system's convention; EnsureWritable
 * creates the folder and proves that it can be written; File gives the path of a file directly
 * inside it.
 */
using CabinEngine.Storage;

namespace CabinEngine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// The option wins, then XDG_DATA_HOME, then .local/share under the home folder. An empty value
    /// counts as unset, and a relative XDG path is passed over for the home folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/saves", "/xdg", "/home/u", "/opt/saves")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/cabin-service")]
    [InlineData("", "/xdg", "/home/u", "/xdg/cabin-service")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/cabin-service")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/cabin-service")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/cabin-service")]
    public void ResolutionOrder(string? option, string? xdg, string home, string expected)
    {
        // The variable lookup and home folder are passed in, so the result doesn't depend on the
        // machine running the test.
        var folder = DataFolder.Resolve(option, DataHome.Convention.Xdg, "CabinService", "cabin-service", name => name == "XDG_DATA_HOME" ? xdg : null, home);
        Assert.Equal(expected, folder.Path);
    }

    /// <summary>Each system's own place; the option comes first everywhere, and a variable of another system is never read.</summary>
    [Theory]
    [InlineData(DataHome.Convention.Windows, "/opt/saves", "/local", "/opt/saves")]
    [InlineData(DataHome.Convention.Windows, null, "/local", "/local/CabinService")]
    [InlineData(DataHome.Convention.Windows, null, null, "/home/u/AppData/Local/CabinService")]
    [InlineData(DataHome.Convention.Windows, null, "relative", "/home/u/AppData/Local/CabinService")]
    [InlineData(DataHome.Convention.MacOS, "/opt/saves", "/local", "/opt/saves")]
    [InlineData(DataHome.Convention.MacOS, null, "/local", "/home/u/Library/Application Support/CabinService")]
    public void Each_system_keeps_the_data_in_its_own_place(DataHome.Convention convention, string? option, string? variable, string expected)
    {
        // The XDG variable is set too: only the Linux convention may follow it.
        var environment = new Dictionary<string, string?> { ["LOCALAPPDATA"] = variable, ["XDG_DATA_HOME"] = variable };
        var folder = DataFolder.Resolve(option, convention, "CabinService", "cabin-service", name => environment.GetValueOrDefault(name), "/home/u");
        // Both sides get the same separator, because joining paths on Windows yields backslashes
        // while the expected values use slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void RelativeOptionBecomesAbsolute()
    {
        // Unlike a relative variable, a relative option is accepted and taken from the current
        // directory.
        var folder = DataFolder.Resolve("saves", DataHome.Convention.Xdg, "CabinService", "cabin-service", _ => null, "/home/u");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder.Path);
    }

    [Fact]
    public void EnsureWritableCreatesTheFolderAndLeavesNoProbe()
    {
        using var dir = new TempFolder();
        // Two levels are missing, so EnsureWritable has to create the parent too. The folder must
        // be empty afterwards, with no trace of the write test.
        var folder = new DataFolder(Path.Combine(dir.Path, "a", "b"));
        folder.EnsureWritable();
        Assert.True(Directory.Exists(folder.Path));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void FolderUnderARegularFileIsReportedClearly()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("plain"), "x");
        // No folder can be created beneath a regular file, so this fails whatever rights the user
        // has. The message must name the path.
        var folder = new DataFolder(Path.Combine(dir.Path, "plain", "data"));

        var e = Assert.Throws<DataFolderException>(folder.EnsureWritable);
        Assert.Contains(folder.Path, e.Message);
    }

    /// <summary>
    /// Both kinds of slash are refused on each system, as are the dot names, a rooted path and an
    /// empty name, so a name can't lead outside the folder.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("sub/file.json")]
    [InlineData("sub\\file.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void FileRefusesAnythingButAPlainName(string name)
    {
        Assert.Throws<ArgumentException>(() => new DataFolder("/data").File(name));
    }

    [Fact]
    public void FileIsDirectlyInTheFolder() => Assert.Equal("/data/prefs.json", new DataFolder("/data").File("prefs.json"));
}
