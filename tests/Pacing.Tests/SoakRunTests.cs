using CabinService.Pacing;

namespace Pacing.Tests;

public class SoakRunTests
{
    /// <summary>The soak tool's checks over five game minutes; the hour-long runs and the heap are for `soak` itself.</summary>
    [Fact]
    public void Five_minutes_of_autoplay_throw_nothing_log_no_unexpected_problem_and_keep_the_save_readable_and_current()
    {
        string folder = Path.Combine(Path.GetTempPath(), "cabin-pacing-tests", Guid.NewGuid().ToString("N"));

        var run = new SoakRun(folder, seed: 2, minutes: 5, measureHeap: false).Play();

        Assert.Empty(run.Exceptions);
        Assert.Empty(run.UnexpectedProblems);
        Assert.Empty(run.SaveFaults);
        Assert.Equal(5, Directory.GetFiles(Path.Combine(folder, "save-copies")).Length);
        Assert.Contains(run.Pacing!.Purchases, p => p.Key == "g_1");
        Directory.Delete(folder, recursive: true);
    }
}
