/*
 * Fills a temporary folder with key screenshots beyond the limit and checks which names survive
 * pruning.
 */
using CabinEngine;
using CabinService.Desktop;
using Desktop.Tests.Support;

namespace Desktop.Tests;

public class ScreenshotTests
{
    [Fact]
    public void The_data_folder_keeps_only_the_newest_key_screenshots_and_nothing_else_is_touched()
    {
        using var folder = new TempFolder();
        // The shots are 13 s apart, so from i = 5 (65 s) their names fall in the next year.
        var start = new DateTime(2026, 12, 31, 23, 59, 0);
        for (int i = 0; i < Screenshot.KeyShotsKept + 7; i++)
            File.WriteAllBytes(folder.File($"{Screenshot.KeyPrefix}{start.AddSeconds(i * 13):yyyyMMdd-HHmmss-fff}.png"), [1]);
        File.WriteAllBytes(folder.File("other.png"), [1]);

        Screenshot.KeepNewest(folder, Screenshot.KeyShotsKept, new MemoryLog());

        var kept = Directory.GetFiles(folder, Screenshot.KeyPrefix + "*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Screenshot.KeyShotsKept, kept.Count);
        // Seven too many were written: i = 0 to 6 go, and i = 7 is the oldest left.
        Assert.Equal($"{Screenshot.KeyPrefix}{start.AddSeconds(7 * 13):yyyyMMdd-HHmmss-fff}.png", kept[0]);
        Assert.True(File.Exists(folder.File("other.png")));
    }
}
