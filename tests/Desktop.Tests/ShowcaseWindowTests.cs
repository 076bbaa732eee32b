using Desktop.Tests.Support;

namespace Desktop.Tests;

public class ShowcaseWindowTests
{
    [DisplayFact(clicks: true)]
    public void The_showcase_window_shows_the_panel_over_the_lit_cabin()
    {
        using var window = GameWindow.Start("--showcase", "--width", "540", "--height", "960");

        var image = window.WaitForScreen(Wrong);

        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Null(Wrong(image));
        Assert.Equal(0, window.Quit());
    }

    private static string? Wrong(PngImage image)
    {
        if (image.DistinctColours(0, 0, 540, 960) <= 200) return "the frame looks blank";
        // The panel has slid in: a white card across the top, below a strip of sky. By now the tutorial
        // dims everything but the card's button (see TutorialWindowTests), so the card reads as grey.
        var card = image[60, 60];
        if (!(card.R > 60 && Math.Abs(card.R - card.B) < 10 && Math.Abs(card.R - card.G) < 10)) return $"no panel at the top: {card}";
        // The floor fills the lower part of the frame: warm, not the blue sky.
        var floor = image[40, 900];
        if (!(floor.R > 60 && floor.R >= floor.B)) return $"no floor at the bottom: {floor}";
        // The sky shows at the top corners above the card.
        var sky = image[3, 3];
        if (!(sky.B > sky.R + 30)) return $"no sky at the top: {sky}";
        return null;
    }
}
