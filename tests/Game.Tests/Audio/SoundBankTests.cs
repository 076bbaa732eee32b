/*
 * Checks the samples of the whole sound bank for level, offset and clean ends.
 */
using Tamber;

namespace Game.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_clip_is_clean_no_clipping_no_offset_silent_ends_and_the_music_loops_without_a_seam()
    {
        // Both sides are sorted, so only a missing, extra or duplicate name fails.
        Assert.Equal(SoundBank.names.Order(), SoundBank.clips.Keys.Order());
        foreach (var (name, clip) in SoundBank.clips)
        {
            var s = clip.Samples!;
            float peak = s.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 0.9f);
            Assert.True(Math.Abs(s.Average()) < 0.002, $"{name} has an offset");
            // A loop's last sample is followed by its first, so the two need only match each
            // other, not zero.
            if (name == "CabinLoop")
                Assert.True(MathF.Abs(s[0] - s[^1]) < 0.02f, $"the loop jumps by {s[0] - s[^1]} where it wraps");
            else
                Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts or ends off zero");
        }
    }
}
