/*
 * Runs five tweens at once on one UI object, all half a second long and linear, and checks their
 * values halfway and after the end. The ticks are the test's clock: 15 of them make a quarter of a
 * second.
 */
using System.Numerics;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace CabinEngine.Tests.UI;

public class UiTweensTests
{
    [Fact]
    public void Ui_properties_tween_to_their_targets_and_die_with_kill_by_target()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var o = ui.Engine.CreateObject("Card", canvas.Transform);
        var rect = o.AddComponent<UiRect>();
        var image = o.AddComponent<UiImage>();
        var group = o.AddComponent<CanvasGroup>();
        // Starting from 0 makes the final 1 proof that the tween moved the value.
        image.FillAmount = 0f;

        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFade(0.25f, 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        rect.TweenAnchorPosY(300f, 0.5f).SetEase(Ease.Linear);
        rect.TweenSize(new Vector2(10, 20), 0.5f).SetEase(Ease.Linear);
        for (int i = 0; i < 15; i++) ui.Tick(); // a quarter second
        // Halfway through, alpha 1 to 0 gives 0.5 and Y 0 to 300 gives 150.
        Assert.Equal(0.5f, group.Alpha, 2);
        Assert.Equal(150f, rect.AnchoredY, 0);

        for (int i = 0; i < 30; i++) ui.Tick();
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1, 1, 1, 0.25f), image.Color);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Vector2(10, 20), rect.SizeDelta);

        var label = ui.Engine.CreateObject("L", canvas.Transform).AddComponent<UiLabel>();
        label.TweenColor(Color.Red, 1f);
        // No tick has run since this tween began, so it is still alive to be counted.
        Assert.Equal(1, label.KillTweens());
    }
}
