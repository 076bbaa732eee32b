using Game.Tests.Harness;
using Tamber;
using Tamber.Autoplay;

namespace Game.Tests.Hostile;

/// <summary>
/// A kill can come between any two frames, and a write is atomic, so what a kill leaves is the file as it is
/// after some frame. Reading it after every frame of play is thus every kill there can be.
/// </summary>
public sealed class SaveCadenceTests
{
    /// <summary>A second of play, plus the frame in which the change was made.</summary>
    private const int AllowedFrames = 61;

    [Fact]
    public void After_every_frame_of_play_the_save_on_disk_holds_all_the_progress_made_more_than_a_second_before()
    {
        AutoplayDriver? pilot = null;
        using var game = new GameHarness(wrapDriver: d => pilot = new AutoplayDriver(d));
        using var player = pilot!.Attach(game.Engine);
        var made = new List<(ulong earned, int unlocked)>();
        int worst = 0, worstFrame = 0;
        (ulong earned, int unlocked) onDisk = default;
        (DateTime, long) written = default; // the file is read again whenever a write replaced it

        for (int frame = 0; frame < 90 * 60; frame++)
        {
            game.Frames(1);
            made.Add(Progress(game.Datas.savedDatas));
            var file = new FileInfo(game.PrimaryPath);
            if ((file.LastWriteTimeUtc, file.Length) != written) (onDisk, written) = (Progress(GameHarness.ReadSave(game.PrimaryPath)), (file.LastWriteTimeUtc, file.Length));
            // The oldest progress the disk lacks: everything after it could be lost to a kill now.
            int first = made.FindIndex(m => m.earned > onDisk.earned || m.unlocked > onDisk.unlocked);
            int lag = first < 0 ? 0 : frame - first + 1;
            if (lag > worst) (worst, worstFrame) = (lag, frame);
        }

        Assert.True(made[^1].earned > 200, $"the autoplay earned only {made[^1].earned}");
        Assert.True(worst <= AllowedFrames, $"at frame {worstFrame} the save lacked {worst} frames of progress ({worst / 60f:F1} s)");
    }

    private static (ulong earned, int unlocked) Progress(SavedDatas record) =>
        (record.totalCurrencyDictionary.GetValueOrDefault("Soft"), record.unlockableGameElementsSaves.Values.Count(v => v.state == UnlockableState.Unlocked));
}
