using Desktop.Tests.Support;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class ShowcaseWindowTests
{
    [DisplayFact]
    public void The_showcase_window_shows_the_panel_over_the_lit_cabin()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "showcase.png");

        var r = GameProcess.Run("--showcase", "--frames", "120", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        Assert.True(r.ExitCode == 0, r.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours(0, 0, 540, 960) > 200, "the frame looks blank");

        // The panel has slid in: a white card across the top, below a strip of sky. By now the tutorial
        // dims everything but the card's button (see TutorialWindowTests), so the card reads as grey.
        var card = image[60, 60];
        Assert.True(card.R > 60 && Math.Abs(card.R - card.B) < 10 && Math.Abs(card.R - card.G) < 10, $"no panel at the top: {card}");
        // The floor fills the lower part of the frame: warm, not the blue sky.
        var floor = image[40, 900];
        Assert.True(floor.R > 60 && floor.R >= floor.B, $"no floor at the bottom: {floor}");
        // The sky shows at the top corners above the card.
        var sky = image[3, 3];
        Assert.True(sky.B > sky.R + 30, $"no sky at the top: {sky}");
    }
}
