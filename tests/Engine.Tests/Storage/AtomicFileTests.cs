/*
 * Checks that an atomic write leaves either the old content or the complete new content. New bytes
 * go to a temporary file beside the target, which is then renamed over it.
 */
using System.Text;
using CabinEngine.Storage;

namespace CabinEngine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void InterruptedBeforeTheRenameLeavesTheOldContent()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.json");
        AtomicFile.WriteAllText(path, "old");

        Assert.Throws<IOException>(() =>
            AtomicFile.WriteAllBytes(path, "new and longer"u8, beforeRename: () =>
            {
                // By now the new bytes must be complete on disk next to the target.
                Assert.Equal("new and longer", File.ReadAllText(AtomicFile.TempPath(path)));
                // Throwing from the hook stops the write after the temporary file is complete but
                // before the target changes.
                throw new IOException("power cut");
            }));

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void LeftoversOfKilledWritersGoAndOtherFilesStay()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("save.json.4242.tmp"), "torn");
        File.WriteAllText(dir.File("notes.tmp"), "not ours");
        File.WriteAllText(dir.File("save.json"), "whole");

        AtomicFile.RemoveLeftovers(dir.Path);

        // Only the name with a number before .tmp goes. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal(["notes.tmp", "save.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TextIsUtf8WithoutBomAndReplacesTheTarget()
    {
        using var dir = new TempFolder();
        string path = dir.File("a.txt");
        AtomicFile.WriteAllText(path, "first, longer content");
        // The shorter text would expose old bytes left at the end, and a BOM would add three
        // bytes.
        AtomicFile.WriteAllText(path, "é");
        Assert.Equal(Encoding.UTF8.GetBytes("é"), File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TempPath(path)));
    }
}
