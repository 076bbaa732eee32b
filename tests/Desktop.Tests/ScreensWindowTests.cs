using Desktop.Tests.Support;
using Tamber.Utils;

namespace Desktop.Tests;

public class ScreensWindowTests
{
    /// <summary>A rectangle of the 540×960 window where most pixels have one colour.</summary>
    private sealed record Patch(int X0, int Y0, int X1, int Y1, Func<(byte R, byte G, byte B), bool> Colour, double Share = 0.5)
    {
        public double Found(PngImage image)
        {
            int hits = 0;
            for (int y = Y0; y < Y1; y++)
                for (int x = X0; x < X1; x++)
                    if (Colour(image[x, y])) hits++;
            return (double)hits / ((X1 - X0) * (Y1 - Y0));
        }

        public bool In(PngImage image) => Found(image) >= Share;
    }

    private static bool Yellow((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 140 and < 225 && c.B < 90;
    private static bool Red((byte R, byte G, byte B) c) => c.R > 190 && c.G < 110 && c.B < 120;
    private static bool Green((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
    private static bool Blue((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R + 90 && c.G < 190;

    /// <summary>
    /// What each screen alone shows: its title banner in its colour where no other screen has that colour,
    /// or, for a screen titled in plain ink, the one coloured element only it has.
    /// </summary>
    private static readonly Dictionary<string, Patch[]> s_looks = new()
    {
        ["GamePanel"] = [new(488, 58, 512, 82, Blue, 0.4)], // the home button
        ["InformationPopup"] = [new(140, 325, 205, 365, Blue), new(175, 565, 230, 600, Green)], // "INFO", the banner left of the word, over the green OK
        ["ItemUnlockPopup"] = [new(120, 300, 420, 325, Yellow)], // "GIFT!"
        ["LeaveGamePopup"] = [new(150, 335, 185, 378, Red)], // "LEAVE?", the banner left of the word
        ["LosePopup"] = [new(40, 255, 110, 300, Red)], // "FLIGHT OVER", the banner left of the words
        ["MainPanel"] = [new(400, 750, 430, 780, Green)], // PLAY, undimmed, above the guide's words that may cross it
        ["NetworkAlertPopup"] = [new(200, 870, 340, 910, Blue)], // its blue OK
        ["OfflineEarningNotificationPopup"] = [new(245, 385, 295, 440, Green), new(190, 585, 350, 625, Green)], // the green bill over OK
        ["OfflineEarningPopup"] = [new(120, 218, 420, 226, Yellow), new(120, 278, 420, 286, Yellow)], // "WELCOME BACK!", the banner above and under the words
        ["RatingPopup"] = [new(110, 470, 430, 500, Yellow)], // the row of stars
        ["SaveDamagedPopup"] = [new(130, 338, 410, 346, Red)], // "SAVE PROBLEM", the banner under the words
        ["SaveFailedPopup"] = [new(130, 338, 410, 346, Red)], // "SAVE PROBLEM", the banner under the words
        ["SaveUnavailablePopup"] = [new(130, 338, 410, 346, Red)], // "SAVE PROBLEM", the banner under the words
        ["SettingsPopup"] = [new(385, 365, 470, 392, Yellow, 0.4)], // the joystick switch, on
        ["ShopPanel"] = [new(50, 425, 170, 465, Yellow), new(210, 425, 330, 465, Blue)], // the outfits tab beside the haircuts tab
        ["UpgradePopup"] = [new(70, 734, 96, 744, Red), new(65, 838, 101, 852, Green)], // the magnet's red badge above the tips' green one
        ["WinPanel"] = [new(60, 100, 480, 130, Yellow)], // "FLIGHT COMPLETE!"
    };

    public static TheoryData<string> Screens() => new(ScreenCatalog.names);

    [DisplayTheory(clicks: true)]
    [MemberData(nameof(Screens))]
    public void A_screen_opened_by_name_shows_its_own_title_or_colour(string name)
    {
        Assert.True(s_looks.TryGetValue(name, out var look), $"{name} has no look here: add what only it shows to the table above");
        using var window = GameWindow.Start("--width", "540", "--height", "960", "--open", name);

        window.Game.WaitForLine("Opening " + name);
        var image = window.WaitForScreen(shot => look.All(p => p.In(shot)), name);

        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 20, $"{name}: the shot is blank");
    }
}
