/*
 * Checks Easing.Evaluate as a pure function from normalised time to progress. One theory takes its
 * cases from the Ease enum, so a new member is tested at both ends without editing this class.
 * Fixed values then pin the shape of individual curves, and the last test covers the optional
 * overshoot argument.
 */
using CabinEngine.Tweening;

namespace CabinEngine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve is already near them (no jump at the boundary).
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-4f), 1);
        // One decimal place leaves room for curves that are steep at an end, while a jump would
        // still fail.
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-4f), 1);
    }

    /// <summary>
    /// Halves of an in-out curve mirror each other: InOutCubic gives 4 * 0.25^3 = 0.0625 at 0.25
    /// and 1 - 0.0625 = 0.9375 at 0.75. Likewise InBounce at 0.5 is 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_by_its_overshoot_and_bounce_ignores_it()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f, 3f) > Easing.Evaluate(Ease.OutBack, 0.8f));
        // With no overshoot the curve reduces to the plain cubic, 1 - 0.2^3 = 0.992 at 0.8.
        Assert.Equal(Easing.Evaluate(Ease.OutBack, 0.8f, 0f), Easing.Evaluate(Ease.OutCubic, 0.8f), 5);
        Assert.Equal(Easing.Evaluate(Ease.OutBounce, 0.4f), Easing.Evaluate(Ease.OutBounce, 0.4f, 5f));
    }
}
