/*
 * Tests the gauge whose cursor sweeps along a line and picks a reward multiplier from the zone it
 * is in. Build assembles a small gauge by hand and puts it in the main panel of a running game,
 * where the tests advance time and watch the cursor, labels and buttons. The zone arithmetic is
 * also tested alone, as a static function. Both moving tests switch on the fake rewarded video
 * setting before building, so that the claim counts as available.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Game.Tests.UI;
using Tamber;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Game.Tests.Screens;

public class LineGaugeTests
{
    /// <summary>
    /// Stands in the gauge's top container and remembers the last veil state it was given, so a
    /// test can read it.
    /// </summary>
    private sealed class VeilRecorder : BlackVeilableComponent
    {
        public bool veiled;
        public override void SetBlackVeilMode(bool isBlackVeil) => veiled = isBlackVeil;
    }

    /// <summary>A line from x −300 to 300 with zones ×2 | ×5 | ×2 split at −100 and 100, and its claim button.</summary>
    private static (LineRewardGaugeMultiplier Gauge, VeilRecorder Veil, PushButton Claim) Build(UIGame ui)
    {
        var root = new SceneObject("LineGauge").AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 200f));
        var cursor = UIFactory.Rect(root.SceneObject, "Cursor").Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(40f, 80f));
        var labels = new UiRect[3];
        // Gives label centres at x −200, 0 and 200, one in the middle of each zone.
        for (int i = 0; i < 3; i++) labels[i] = UIFactory.Rect(root.SceneObject, "Zone_" + i).Place(new Vector2(0.5f, 0.5f), new Vector2(-200f + 200f * i, 60f), new Vector2(100f, 60f));
        var top = UIFactory.Rect(root.SceneObject, "Top");
        var veil = top.SceneObject.AddComponent<VeilRecorder>();
        var claim = ButtonTemplate.Build(root, "LineGauge_Claim_Btn", ColorPreset.Yellow, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(300f, 120f), "CLAIM");
        var gauge = root.SceneObject.AddComponent<LineRewardGaugeMultiplier>();
        gauge.m_cursorRectTfm = cursor;
        gauge.m_multiplierTextRectArray = labels;
        // Two thresholds split the line into three zones, so the multipliers and the labels need
        // three entries each, in the same left-to-right order.
        gauge.m_xPosStepValuesArray = [-100f, 100f];
        gauge.m_multiplierValueArray = [2, 5, 2];
        gauge.m_TopContainer = top.Transform;
        gauge.m_RV_PushBtn = claim.button;
        // Called once the recorder is under the top container and the fields are set, and before
        // the gauge enters the scene.
        gauge.FillBVArray();
        ui.Game.Engine.Instantiate(root.SceneObject, ui.Ui.GetPanel<MainPanel>().Transform);
        return (gauge, veil, claim.button);
    }

    [Theory]
    [InlineData(-300f, 0)]
    [InlineData(-100f, 1)] // on a threshold: the upper zone
    [InlineData(0f, 1)]
    [InlineData(100f, 2)]
    [InlineData(300f, 2)]
    public void The_line_counts_a_cursor_into_the_zone_of_the_thresholds_it_reaches(float x, int zone)
    {
        // The index is the number of thresholds that x has reached: −100 reaches the first and
        // gives 1, 100 reaches both and gives 2. With no thresholds it stays 0 wherever the cursor
        // is.
        Assert.Equal(zone, LineRewardGaugeMultiplier.ZoneIndex(x, [-100f, 100f]));
        Assert.Equal(0, LineRewardGaugeMultiplier.ZoneIndex(x, []));
    }

    [Fact]
    public void The_cursor_sweeps_to_the_mirrored_x_growing_the_label_under_it_and_a_tap_stops_it_on_its_zone()
    {
        using var ui = new UIGame();
        ApplicationManager.config.application.enableFakeRV = true; // the free claim is open: available
        var (gauge, _, _) = Build(ui);
        int updates = 0;
        gauge.onMultiplierUpdateAction += () => updates++;
        gauge.StartCursorLoop();

        ui.Until(() => gauge.currentIndex == 1, 1f, "the middle zone");
        Assert.Equal(5, gauge.currentMultiplier);
        ui.Game.Seconds(0.15f);
        // After 0.15 s in the zone its label has grown to one and a half times its size, compared
        // to three decimals; once the cursor has left, it is back at 1.
        Assert.Equal(1.5f, gauge.m_multiplierTextRectArray[1].LocalScale.X, 3);
        ui.Until(() => gauge.currentIndex == 2, 1f, "the far zone");
        ui.Game.Seconds(0.15f);
        Assert.Equal(1f, gauge.m_multiplierTextRectArray[1].LocalScale.X, 3);
        ui.Until(() => gauge.currentIndex == 1, 1f, "the way back");
        // One update for each zone entered: middle, far, middle again. The starting zone raises
        // none.
        Assert.Equal(3, updates);

        gauge.StopLoopOnClick();
        float stoppedAt = gauge.m_cursorRectTfm.AnchoredX;
        // Long enough for a cursor still sweeping to have moved visibly; it must stay at the very
        // same x and keep the multiplier of 5.
        ui.Game.Seconds(0.8f);
        Assert.Equal(stoppedAt, gauge.m_cursorRectTfm.AnchoredX);
        Assert.Equal(5, gauge.currentMultiplier);
        Assert.True(gauge.isLooping); // the line's loop keeps watching while held
    }

    [Fact]
    public void Unavailable_the_line_veils_its_parts_holds_its_cursor_and_disables_its_buttons_until_toggled_back()
    {
        using var ui = new UIGame();
        ApplicationManager.config.application.enableFakeRV = true;
        var (gauge, veil, claim) = Build(ui);
        gauge.StartCursorLoop();
        // Lets the cursor get under way first, so that the hold is tested on a moving cursor.
        ui.Game.Seconds(0.2f);

        gauge.UpdateInteractableState(false);
        float heldAt = gauge.m_cursorRectTfm.AnchoredX;
        ui.Game.Seconds(0.3f);
        Assert.Equal(heldAt, gauge.m_cursorRectTfm.AnchoredX);
        Assert.True(veil.veiled);
        Assert.False(claim.isInteractable);

        // Flips the state from unavailable back to available, undoing the veil and the disabled
        // button together.
        gauge.ToogleBlackVeil();
        Assert.True(gauge.isAvailable);
        Assert.False(veil.veiled);
        Assert.True(claim.isInteractable);
        ui.Game.Seconds(0.2f);
        // The sweep goes on by itself, with no second call to StartCursorLoop.
        Assert.NotEqual(heldAt, gauge.m_cursorRectTfm.AnchoredX);
    }
}
