/*
 * Plays one purchase through the real window: a prepared save gives the player 250 Soft, clicks
 * open the shop and unlock an outfit, and screenshots show the preview changing. The game then
 * quits, and its save and analytics files are read back from the data folder to confirm the
 * purchase.
 */
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

public class ShopWindowTests
{
    /// <summary>Pixels of the first uniform's red (#E63946, shaded) in the shop's preview window.</summary>
    private static int CrewRed(PngImage image)
    {
        // Every second pixel each way is sampled, 115 × 120 = 13,800 at most. The ratios to green
        // and blue let darker shades of the red count as long as R stays above 120.
        int count = 0;
        for (int y = 110; y < 340; y += 2)
            for (int x = 150; x < 390; x += 2)
            {
                var p = image[x, y];
                if (p.R > 120 && p.R > 2.2f * p.G && p.R > 1.8f * p.B) count++;
            }
        return count;
    }

    /// <summary>The outfits tab (yellow) beside the haircuts tab (blue): the shop's page has slid in.</summary>
    private static bool TabsShown(PngImage image) =>
        image[50, 445] is var outfits && outfits.R > 220 && outfits.B < 90 && image[205, 445] is var haircuts && haircuts.B > 200 && haircuts.B > haircuts.R + 90;

    /// <summary>A returning player with money for one unlock, who has already seen the offline-earnings note.</summary>
    private static void PlayerWith250(string folder)
    {
        var record = new SavedDatas { sessionCount = 2, appVersion = "0.1.0" };
        record.currencyDictionary["Soft"] = 250;
        // Written through the game's own JSON and file format, so the test reads the result back
        // the same way.
        File.WriteAllBytes(Path.Combine(folder, GameDatas.PrimaryFileName), SaveFileFormat.Encode(SaveDataJson.Write(record)));
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"" + PreferenceKey.FirstTimeOEPopup + "\":0}");
    }

    [DisplayFact(clicks: true)]
    public void The_shop_opens_with_a_click_and_an_unlocked_outfit_is_worn_by_the_preview_and_saved()
    {
        using var window = GameWindow.Start(["--width", "540", "--height", "960"], PlayerWith250);

        window.Game.WaitForLine("Showing MainPanel");
        window.ClickUntil(480, 760, () => window.Game.HasLine("Showing ShopPanel"), "the shop to open"); // the shop button
        var before = window.WaitForScreen(shot => TabsShown(shot) && CrewRed(shot) > 200, "the shop's page with the crew uniform in the preview");
        // The wait above guarantees at least 201 red samples, so the limit of a quarter is never
        // below 50.
        int redBefore = CrewRed(before);
        window.ClickUntil(335, 820, () => window.Game.HasLine("content_unlocked"), "the outfit to unlock"); // UNLOCK
        var after = window.WaitForScreen(shot => CrewRed(shot) < redBefore / 4, "the preview to change its uniform");

        Assert.True(CrewRed(after) < redBefore / 4, $"the preview still wears the first uniform ({CrewRed(after)} red pixels, {redBefore} before)");
        // Quitting takes the normal path, which saves, so it must come before the files are read.
        Assert.Equal(0, window.Quit());
        var saved = new SavedDatas();
        SaveDataJson.Read(SaveFileFormat.Decode(File.ReadAllBytes(Path.Combine(window.Data, GameDatas.PrimaryFileName))).ToArray(), saved);
        var outfits = saved.unlockableContentDataList[0];
        Assert.Equal(2, outfits.unlockedContentList.Count);
        Assert.NotEqual(0, outfits.currentUnlockableContentID);
        // The unlock took the whole 250.
        Assert.Equal(0UL, saved.currencyDictionary["Soft"]);
        Assert.Contains("content_unlocked", File.ReadAllText(Path.Combine(window.Data, "analytics.jsonl")));
    }
}
