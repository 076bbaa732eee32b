/*
 * Checks two value displays inside a booted game: a gauge that places markers and bands along its
 * width, and a label that counts up to a number. Each test builds its objects by hand, sets the
 * references the components need, instantiates the tree and then advances time before it reads
 * positions or text.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Game.Tests.Harness;
using Tamber.UI;

namespace Game.Tests.Upgrades;

public class GaugeComponentTests
{
    /// <summary>
    /// Anchors and pivot all sit at zero, so a child's anchored position is measured from one
    /// corner of its parent and can be compared directly with the expected pixels.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The gauge is 400 wide for values up to 100, so 25 stands at 100, or at 400 - 100 = 300 when
    /// inverted. The band 20 to 60 covers 0.2 to 0.6, and inverted 1 - 0.6 = 0.4 to 1 - 0.2 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(EDirection.Default, 100f, 0.2f, 0.6f)]
    [InlineData(EDirection.Invert, 300f, 0.4f, 0.8f)]
    public void Markers_and_bands_stand_where_their_values_put_them(EDirection direction, float markerX, float low, float high)
    {
        using var game = new GameHarness().Boot();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UiRect>();
        var gauge = Child<UIGauge>(canvas, "Gauge", new Vector2(400f, 50f));
        var root = gauge.SceneObject;
        gauge.m_container = root.GetComponent<UiRect>()!;
        gauge.max = 100f;
        gauge.direction = direction;
        var marker = Child<UIGaugeMarker>(root, "Marker", new Vector2(10f, 10f));
        marker.m_rect = marker.GetComponent<UiRect>()!;
        var tracked = Child<UIGaugeMarker>(root, "Tracked", new Vector2(10f, 10f));
        tracked.m_rect = tracked.GetComponent<UiRect>()!;
        var band = Child<UIGaugeRect>(root, "Band", Vector2.Zero);
        band.m_rect = band.GetComponent<UiRect>()!;
        game.Engine.Instantiate(canvas);

        Assert.Equal(400f, gauge.size);
        marker.distance = 25f;
        gauge.AddMarker(marker);
        float where = 50f;
        // This marker takes its value from the getter. 50 is the middle of the range, so it stands
        // at 200 in both directions.
        gauge.AddMarker(tracked, getter: () => where);
        gauge.Register(band);
        band.SetRange(20f, 60f);
        // A marker with a getter refuses a value set by hand: the warning is logged and the
        // position below still follows the getter.
        tracked.distance = 10f;
        game.Frames(1);

        Assert.Equal(markerX, marker.m_rect.AnchoredPosition.X, 3);
        Assert.Equal(200f, tracked.m_rect.AnchoredPosition.X, 3);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("UIGaugeMarker - Trying to change 'distance' field of 'Tracked'"));
        Assert.Equal(low, band.m_rect.AnchorMin.X, 3);
        Assert.Equal(high, band.m_rect.AnchorMax.X, 3);
        // Registering the same object twice is refused with false, and it stays in the list once.
        Assert.False(gauge.Register(band));
        // Clearing by type removes both markers and leaves the band.
        gauge.Clear(typeof(UIGaugeMarker));
        Assert.Equal([band], gauge.objects);
    }

    [Fact]
    public void A_counter_label_counts_to_its_new_value_over_the_set_time()
    {
        using var game = new GameHarness().Boot();
        var root = new SceneObject("Counter");
        root.AddComponent<UiRect>();
        root.AddComponent<UiLabel>();
        var counter = root.AddComponent<UICurrencyUpdater>();
        game.Engine.Instantiate(root);
        int ended = 0;
        counter.onAnimationEndEvent = () => ended++;

        counter.UpdateValue(0, 1200);
        counter.TriggerUpdate(1f);
        game.Seconds(0.5f);
        // The text holds the culture's thousands separators, so it must be parsed with the same
        // culture and with separators allowed.
        int halfway = int.Parse(counter.text, System.Globalization.NumberStyles.AllowThousands, Tamber.ApplicationManager.currentCulture);
        Assert.InRange(halfway, 400, 800);
        Assert.Equal(0, ended);
        // Brings the total to 1.1 s, just past the 1 s count, by which time the end callback must
        // have run exactly once.
        game.Seconds(0.6f);
        Assert.Equal(1200.ToString("n0", Tamber.ApplicationManager.currentCulture), counter.text);
        Assert.Equal(1, ended);
    }
}
