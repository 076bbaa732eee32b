/*
 * Shows a message pinned to a world point, fades it out in unscaled time and hands it back to the
 * pool. Init starts the fade through Display, OnLateUpdate keeps projecting the point to the
 * screen, and OnFaded returns the widget. The root rectangle follows the world point while the hop
 * moves only the inner container, so the two motions add up.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A short message over a world point that fades away and returns to its pool (the "full" sign of a dispenser).</summary>
public sealed class FloatingText : Component, IPooledElement
{
    public enum TextType
    {
        INTERACTION_FAILED = 0,
    }

    private const float FailedDuration = 1.33f;

    internal CanvasGroup m_canvasGroup = null!;
    internal Transform m_container = null!;
    internal UiLabel m_floatingText = null!;
    internal UiRect m_rect = null!;

    private Vector3 m_worldPos;
    private bool m_shouldUpdatePos;
    private Action? m_onFaded;

    public void Init(TextType type, Vector3 spawnPosText, string text)
    {
        // With nothing to show, the widget goes straight back to the pool; no fade would run to
        // return it later.
        if (string.IsNullOrEmpty(text))
        {
            FloatingTextUIPool.instance?.HideElement(this);
            return;
        }
        Display(spawnPosText, text, FailedDuration, ExtendedColor.BestRed);
    }

    private void Display(Vector3 position, string text, float duration, Color color)
    {
        m_floatingText.Color = color;
        // Clears the offset a hop left in an earlier use, so StartRandomJumpAnim has to come after
        // Init.
        m_container.LocalPosition = Vector3.Zero;
        // A fade still running would keep lowering the alpha set next.
        m_canvasGroup.KillTweens();
        m_canvasGroup.Alpha = 1f;
        m_worldPos = position;
        m_shouldUpdatePos = true;
        // Placed at once, so the text doesn't wait for the next late update at its previous user's
        // spot.
        Place();
        m_floatingText.Text = text;
        // Kept across reuses, so that each message doesn't allocate a new delegate.
        m_onFaded ??= OnFaded;
        m_canvasGroup.TweenAlpha(0f, duration).SetEase(Ease.OutSine).SetUnscaled().OnComplete(m_onFaded);
    }

    /// <summary>Hops the text to a random point above and beside where it is, with a short swell.</summary>
    public void StartRandomJumpAnim(float duration, float scale)
    {
        m_container.KillTweens();
        var random = Engine.Random;
        var hop = new Vector3(random.Range(-100f, 100f), random.Range(50f, 100f), 0f);
        m_container.TweenJump(m_container.Position + hop, 5f, 1, duration).SetEase(Ease.OutSine).SetUnscaled();
        m_container.TweenPunchScale(new Vector3(scale, scale, 0f), duration / 3f, 0, 0f).SetUnscaled();
    }

    private void OnFaded() => FloatingTextUIPool.instance?.HideElement(this);

    protected override void OnLateUpdate()
    {
        if (m_shouldUpdatePos) Place();
    }

    private void Place()
    {
        var camera = Engine.Render.MainCamera;
        // Without a camera the text keeps its last screen position.
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(m_worldPos);
        m_rect.Position = new Vector2(screen.X, screen.Y);
    }

    public void OnElementWasTakenFromPool() => m_container.LocalScale = Vector3.One;

    public void OnElementWasPutInPool() => m_shouldUpdatePos = false;
}
