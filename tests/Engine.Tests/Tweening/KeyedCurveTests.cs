/*
 * Covers KeyedCurve from construction through evaluation to use as a tween's ease. Curves come
 * either from keys passed to the constructor or from JSON through TryParse, and the two differ on
 * order: the constructor sorts its keys, while TryParse refuses keys that go back in time. The
 * last test needs an Engine and borrows Run from TweenTests to advance it.
 */
using CabinEngine.Tweening;
using static CabinEngine.Tests.Tweening.TweenTests;

namespace CabinEngine.Tests.Tweening;

public class KeyedCurveTests
{
    /// <summary>
    /// Key arguments are time, value and two tangents. Both segments last one second, so the
    /// fraction within a segment is simply the time minus its first key's time.
    /// </summary>
    private static readonly KeyedCurve s_rise = new(
        new KeyedCurve.Key(0.5f, 0f, 0f, 0f),
        new KeyedCurve.Key(1.5f, 1f, 0f, 0f),
        new KeyedCurve.Key(2.5f, 3f, 2f, 2f));

    /// <summary>
    /// At 1.25 the fraction is 0.75, and 3 * 0.75^2 - 2 * 0.75^3 = 0.84375. At 2 the midpoint of 1
    /// and 3 is 2, and the arriving slope takes off 2 / 8, leaving 1.75.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f)]  // before the first key: first value
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0.5f)]  // flat tangents: smoothstep midpoint
    [InlineData(1.25f, 0.84375f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 1.75f)] // arriving with slope 2 pulls the middle below the straight line
    [InlineData(2.5f, 3f)]
    [InlineData(99f, 3f)]   // after the last key: last value
    public void Evaluates_hermite_segments_with_clamped_ends(float time, float expected) =>
        Assert.Equal(expected, s_rise.Evaluate(time), 4);

    [Fact]
    public void Straight_tangents_give_a_straight_line_and_order_does_not_matter()
    {
        var line = new KeyedCurve(new KeyedCurve.Key(1f, 2f, 2f, 2f), new KeyedCurve.Key(0f, 0f, 2f, 2f));
        Assert.Equal(0.5f, line.Evaluate(0.25f), 5);
        Assert.Equal(1.5f, line.Evaluate(0.75f), 5);
        Assert.Equal(0f, line[0].Time);
    }

    [Fact]
    public void Loads_from_json_with_or_without_tangents()
    {
        // The first key omits its tangents and the second gives them, so both forms are accepted
        // within one array.
        Assert.True(KeyedCurve.TryParse("""{"keys":[[0,0],[1,2,2,2]]}""", out var curve, out var error), error);
        Assert.Equal(2, curve.KeyCount);
        Assert.Equal(new KeyedCurve.Key(1f, 2f, 2f, 2f), curve[1]);
        Assert.Equal(2f, curve.Evaluate(5f));
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"points":[]}""", "\"keys\" array")]
    [InlineData("""{"keys":[[0,1,2]]}""", "key 0")]
    [InlineData("""{"keys":[[0,0],["a",1]]}""", "key 1")]
    [InlineData("""{"keys":[[1,0],[0.5,1]]}""", "later than key 0")]
    public void Rejects_malformed_data_with_a_message_naming_the_fault(string json, string fragment)
    {
        Assert.False(KeyedCurve.TryParse(json, out var curve, out var error));
        Assert.Contains(fragment, error);
        // On failure the out curve is still usable as an object and simply has no keys.
        Assert.Equal(0, curve.KeyCount);
    }

    /// <summary>
    /// Two values at one time would leave a segment of zero length, with no single answer there.
    /// </summary>
    [Fact]
    public void Duplicate_key_times_are_refused() =>
        Assert.Throws<ArgumentException>(() => new KeyedCurve(new KeyedCurve.Key(1f, 0f), new KeyedCurve.Key(1f, 2f)));

    [Fact]
    public void A_curve_eases_a_tween_by_normalised_time()
    {
        var engine = new Engine();
        var t = engine.CreateObject("a").Transform;
        // Up to 2x the distance at the middle, back to 0 at the end: a there-and-back ease.
        var hump = new KeyedCurve(new KeyedCurve.Key(0f, 0f), new KeyedCurve.Key(0.5f, 2f), new KeyedCurve.Key(1f, 0f));
        // The curve's value scales the distance: at 1 s of 2 the normalised time is 0.5, so X is 2
        // * 5 = 10. The final key is 0, so the tween ends on its start value and not on 5.
        t.TweenMoveX(5f, 2f).SetEase(hump);

        Run(engine, 1f);
        Assert.Equal(10f, t.Position.X, 2);
        Run(engine, 1.1f);
        Assert.Equal(0f, t.Position.X, 3);
    }
}
