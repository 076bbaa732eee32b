/*
 * Checks how SaveCheck.Difference compares a saved record with the one in play. It returns null
 * when the file is current, or a sentence naming the difference. Record builds both sides; the
 * cases in Files change one thing at a time against the same live record.
 */
using CabinService.Pacing;
using Tamber;

namespace Pacing.Tests;

public class SaveCheckTests
{
    private static SavedDatas Record(ulong earned, params (string Key, UnlockableState State)[] pads)
    {
        var record = new SavedDatas();
        record.totalCurrencyDictionary["Soft"] = earned;
        // The amount left to pay is 10 for each pad, whatever its state.
        foreach (var (key, state) in pads) record.unlockableGameElementsSaves[key] = new UnlockableProgression(state, 10);
        return record;
    }

    /// <summary>
    /// The accepted earnings run from 90, the figure of a moment before, to 100, the live one: 95
    /// passes, 89 is too old and 101 is ahead. A missing pad is reported by its key, although the
    /// counts differ there too.
    /// </summary>
    public static TheoryData<SavedDatas, string?> Files => new()
    {
        // Partial payments since the last write are no fault: only the states must match.
        { Record(95, ("g_1", UnlockableState.Unlocked), ("s_1,0", UnlockableState.Unlocking)), null },
        { Record(95, ("g_1", UnlockableState.Unlocked), ("s_1,0", UnlockableState.Locked)), "s_1,0 is Locked in the file but Unlocking in play" },
        { Record(95, ("g_1", UnlockableState.Unlocked)), "s_1,0 is missing" },
        { Record(95, ("g_1", UnlockableState.Unlocked), ("s_1,0", UnlockableState.Unlocking), ("e_0", UnlockableState.Locked)), "3 pads in the file, 2 in play" },
        { Record(89, ("g_1", UnlockableState.Unlocked), ("s_1,0", UnlockableState.Unlocking)), "Soft earned 89 in the file, 90 in play a moment before" },
        { Record(101, ("g_1", UnlockableState.Unlocked), ("s_1,0", UnlockableState.Unlocking)), "Soft earned 101 in the file is ahead of play" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_saved_copy_is_current_when_it_has_every_pad_state_and_the_money_of_a_moment_ago(SavedDatas saved, string? expected)
    {
        var live = Record(100, ("g_1", UnlockableState.Unlocked), ("s_1,0", UnlockableState.Unlocking));
        // Leaves 4 to pay where the saved copies say 10, so the first case passes only if amounts
        // are ignored.
        live.unlockableGameElementsSaves["s_1,0"] = new UnlockableProgression(UnlockableState.Unlocking, 4);

        Assert.Equal(expected, SaveCheck.Difference(saved, live, new Dictionary<string, ulong> { ["Soft"] = 90 }));
    }
}
