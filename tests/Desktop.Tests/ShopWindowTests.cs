/*
 * Buys an outfit in the shop of a real window and checks the result in the picture, the save and
 * the analytics log. PlayerWith250 prepares a data folder for each of two runs: one opens straight
 * at the shop and is only photographed, the other clicks its way there and presses UNLOCK. CrewRed
 * counts the first uniform's red in both shots, the first count being the measure for the second.
 */
using Desktop.Tests.Support;
using Tamber;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class ShopWindowTests
{
    /// <summary>Pixels of the first uniform's red (#E63946, shaded) in the shop's preview window.</summary>
    private static int CrewRed(PngImage image)
    {
        int count = 0;
        // Every second pixel both ways gives 115 × 120 = 13800 samples, the scale for the counts
        // compared below.
        for (int y = 110; y < 340; y += 2)
            for (int x = 150; x < 390; x += 2)
            {
                var p = image[x, y];
                // Ratios let shaded red count too: #E63946 is (230, 57, 70), and at 60 % light
                // (138, 34, 42) still passes, as 138 is above 2.2 × 34 and 1.8 × 42. Red of 120 or
                // less is left out.
                if (p.R > 120 && p.R > 2.2f * p.G && p.R > 1.8f * p.B) count++;
            }
        return count;
    }

    /// <summary>A returning player with money for one unlock, who has already seen the offline-earnings note.</summary>
    private static string PlayerWith250(string folder)
    {
        Directory.CreateDirectory(folder);
        var record = new SavedDatas { sessionCount = 2, appVersion = "0.1.0" };
        // Exactly the price of one unlock, which is why the balance must be 0 at the end.
        record.currencyDictionary["Soft"] = 250;
        // Written as JSON first and then encoded; the check after the purchase undoes this in
        // reverse, decoding before it reads.
        File.WriteAllBytes(Path.Combine(folder, GameDatas.PrimaryFileName), SaveFileFormat.Encode(SaveDataJson.Write(record)));
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"" + PreferenceKey.FirstTimeOEPopup + "\":0}");
        return folder;
    }

    [DisplayFact(clicks: true)]
    public void The_shop_opens_with_a_click_and_an_unlocked_outfit_is_worn_by_the_preview_and_saved()
    {
        var root = GameProcess.TempFolder();
        var before = Path.Combine(root, "before.png");
        var opened = GameProcess.Run("--frames", "200", "--width", "540", "--height", "960", "--screenshot", before,
            "--data-dir", PlayerWith250(Path.Combine(root, "before")), "--open", "ShopPanel");
        Assert.True(opened.ExitCode == 0, opened.Error);
        int redBefore = CrewRed(PngImage.Load(before));
        Assert.True(redBefore > 200, $"the preview shows no crew uniform before buying ({redBefore} red pixels)");

        // A second folder, so nothing the first run saved can affect the purchase.
        var folder = PlayerWith250(Path.Combine(root, "bought"));
        var shot = Path.Combine(root, "after.png");
        using (var window = WindowSession.Start("--frames", "900", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder))
        {
            // The menu slides in first; the point on the shop button falls on the shop's plain card once it is open.
            for (int i = 0; i < 3; i++)
            {
                Thread.Sleep(i == 0 ? 2500 : 700);
                window.Click(480, 760);
            }
            Thread.Sleep(1200);
            window.Click(335, 820); // UNLOCK
            Assert.Equal(0, window.WaitForExit());
        }

        int redAfter = CrewRed(PngImage.Load(shot));
        // A quarter leaves room for other red in the window: 400 before allows at most 99 after.
        Assert.True(redAfter < redBefore / 4, $"the preview still wears the first uniform ({redAfter} red pixels, {redBefore} before)");
        var saved = new SavedDatas();
        SaveDataJson.Read(SaveFileFormat.Decode(File.ReadAllBytes(Path.Combine(folder, GameDatas.PrimaryFileName))).ToArray(), saved);
        var outfits = saved.unlockableContentDataList[0];
        // The outfit owned from the start and the bought one.
        Assert.Equal(2, outfits.unlockedContentList.Count);
        // Owning the outfit is not enough; the current one must have changed from ID 0.
        Assert.NotEqual(0, outfits.currentUnlockableContentID);
        Assert.Equal(0UL, saved.currencyDictionary["Soft"]);
        Assert.Contains("content_unlocked", File.ReadAllText(Path.Combine(folder, "analytics.jsonl")));
    }
}
