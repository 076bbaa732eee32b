using CabinService.Desktop.Hosting;

namespace Desktop.Tests;

public class FrameLimitTests
{
    /// <summary>--seconds counts game time; while game time stands still (the settings popup) the frames' own time counts, so the run still ends.</summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    [InlineData(0f, 60)]
    public void A_run_bounded_in_seconds_ends_whatever_the_time_scale(float timeScale, int frames)
    {
        var limit = new FrameLimit(frames: null, seconds: 1f);
        int ticked = 0;
        while (!limit.IsLast(1f / 60f, timeScale) && ticked < 1000)
        {
            limit.Ticked(1f / 60f, timeScale);
            ticked++;
        }
        Assert.Equal(frames, ticked + 1);
    }
}
