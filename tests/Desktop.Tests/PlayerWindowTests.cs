using Desktop.Tests.Support;

namespace Desktop.Tests;

public class PlayerWindowTests
{
    [DisplayFact(clicks: true)]
    public void After_play_holding_up_walks_the_player_up_the_aisle_and_the_camera_follows()
    {
        using var window = GameWindow.Start("--width", "540", "--height", "960");
        window.StartPlay();

        window.KeyDown("w");
        // The galley's pale floor fills the bottom of the view until the player has walked up the blue aisle.
        window.WaitForScreen(shot => shot[270, 900] is var floor && floor.B > floor.R + 60, "the aisle at the bottom of the view");
        window.KeyUp("w");

        Assert.Equal(0, window.Quit());
    }
}
