/*
 * Clicks PLAY, holds w for 1200 ms and checks by one pixel near the bottom of the screenshot that
 * the view has moved.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

[Collection(RealWindowCollection.Name)]
public class PlayerWindowTests
{
    [DisplayFact(clicks: true)]
    public void After_play_holding_up_walks_the_player_up_the_aisle_and_the_camera_follows()
    {
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "walk.png");
        using var window = WindowSession.Start("--seconds", "9", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", folder);

        // The clicks take 4600 ms in waits, leaving part of the 9 seconds for the walk.
        for (int i = 0; i < 4; i++)
        {
            Thread.Sleep(i == 0 ? 2500 : 700);
            window.Click(270, 785);
        }
        window.HoldKey("w", 1200);

        Assert.Equal(0, window.WaitForExit());
        var image = PngImage.Load(shot);
        var floor = image[270, 900];
        // A pale (220, 225, 230) leads by only 10 and fails.
        Assert.True(floor.B > floor.R + 60, $"the galley's pale floor still fills the bottom of the view: {floor}");
    }
}
