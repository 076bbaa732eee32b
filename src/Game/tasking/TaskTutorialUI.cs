using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// The tutorial overlay: a dimming modal with lit holes, UI elements lifted above the modal, a pulsing or
/// dragging hand and a text near the bottom. Its pieces stay until <see cref="HideModal"/> or
/// <see cref="Clear"/> takes them away. Every tween runs on real time.
/// </summary>
public sealed class TaskTutorialUI : Component
{
    /// <summary>The sort order of lifted elements: above the modal, below the hand and the text.</summary>
    public const int HighlightSortOrder = 101;

    // Set by the template.
    internal Canvas m_canvas = null!;
    internal CanvasGroup m_canvasGroup = null!;
    internal UiImage m_modal = null!;
    internal UiImage m_debugModal = null!;
    internal HandHotSpot m_handHotspot = null!;
    internal CanvasGroup m_handHotSpotGroup = null!;
    internal UiRect m_holesContainer = null!;
    internal Func<SceneObject> m_holeTemplate = null!;
    internal UiLabel m_bottomText = null!;
    internal TaskTutorialUIParameters m_preferences = new();

    /// <summary>The sub-canvases added to lifted elements, in the order they were lifted.</summary>
    public readonly List<Canvas> highlightedCanvasList = new();
    public readonly List<Hole> highlightHolesList = new();

    private TweenHandle m_dragSequence;
    private float m_modalAlpha;

    public UiImage modal => m_modal;
    public HandHotSpot handHotSpot => m_handHotspot;
    public CanvasGroup handGroup => m_handHotSpotGroup;
    public UiLabel bottomText => m_bottomText;
    public CanvasGroup canvasGroup => m_canvasGroup;

    public void ShowModal(bool blockRaycast, float? alpha = null, float? duration = null)
    {
        m_modal.SceneObject.SetActive(true);
        m_canvasGroup.BlocksRaycasts = blockRaycast;
        m_modalAlpha = alpha ?? m_preferences.modalAlpha;
        ApplyModalAlpha();
        float fade = duration ?? m_preferences.modalFadeDuration;
        m_canvasGroup.KillTweens();
        if (fade > 0f)
        {
            m_canvasGroup.Alpha = 0f;
            m_canvasGroup.TweenAlpha(1f, fade).SetEase(Ease.OutSine).SetUnscaled();
        }
        else m_canvasGroup.Alpha = 1f;
    }

    /// <summary>Hides the modal (and the holes in it); pointer blocking stays as the last <see cref="ShowModal"/> set it.</summary>
    public void HideModal()
    {
        m_canvasGroup.KillTweens();
        m_canvasGroup.Alpha = 1f;
        m_modal.SceneObject.SetActive(false);
    }

    /// <summary>Lifts the elements above the modal, drawing and taking the pointer there; an inactive one is lifted once it shows.</summary>
    public void HighlightContent(params UiRect[] rects)
    {
        for (int i = 0; i < rects.Length; i++)
        {
            var canvas = rects[i].SceneObject.AddComponent<Canvas>();
            highlightedCanvasList.Add(canvas);
            StartRoutine(LiftWhenActiveCR(canvas));
        }
    }

    public void CreateHighlightedHoles(params UIHolesParameters[] holes)
    {
        for (int i = 0; i < holes.Length; i++)
        {
            var p = holes[i];
            var hole = Engine.Instantiate(m_holeTemplate(), m_holesContainer.Transform).GetComponent<Hole>()
                ?? throw new InvalidOperationException("TaskTutorialUI - the hole template has no Hole.");
            hole.parameters = p;
            if (p.target == null)
            {
                hole.m_uiRect.Position = p.screenPos;
                hole.SetRadius(p.pixelSize * 0.5f);
            }
            else hole.UpdatePerimeter(0f);
            highlightHolesList.Add(hole);
        }
        ApplyModalAlpha();
    }

    public void ShowHotSpotFocus(Vector2 screenPosition, HandFocusSettings? settings = null)
    {
        ActivateHand();
        m_handHotspot.uiRect.AnchoredPosition = ToCanvas(screenPosition);
        Pulse(settings ?? HandFocusSettings.Default);
    }

    /// <summary>The hand stays on the rectangle's centre until <see cref="Clear"/>.</summary>
    public void ShowHotSpotFocus(UiRect target, HandFocusSettings? settings = null)
    {
        ActivateHand();
        m_handHotspot.target = target;
        m_handHotspot.uiRect.Position = target.ScreenRect.Center;
        Pulse(settings ?? HandFocusSettings.Default);
    }

    /// <summary>The hand fades in at one screen point, slides to the other, grows and fades out, and starts over.</summary>
    public void ShowHandDrag(Vector2 from, Vector2 to, HandDragSettings? settings = null)
    {
        var s = settings ?? HandDragSettings.Default;
        m_dragSequence.Kill();
        var hand = m_handHotspot.uiRect;
        var start = ToCanvas(from);
        m_handHotspot.SceneObject.SetActive(true);
        PlaceHand(start, 0f);
        var sequence = Engine.Tweens.Sequence()
            .Append(m_handHotSpotGroup.TweenAlpha(1f, s.fadeInDuration).SetEase(s.fadeInEase))
            .Append(hand.TweenAnchorPos(ToCanvas(to), s.moveDuration).SetEase(s.moveEase))
            .Append(hand.Transform.TweenScale(s.scaleOut, s.fadeOutDuration).SetEase(s.scaleOutEase))
            .Join(m_handHotSpotGroup.TweenAlpha(0f, s.fadeOutDuration).SetEase(s.fadeOutEase))
            .AppendInterval(s.loopDelay);
        m_dragSequence = sequence.Handle
            .SetLoops(-1, LoopType.Restart)
            .SetUnscaled()
            .OnStepComplete(() => PlaceHand(start, 0f))
            .OnKill(() => PlaceHand(start, 1f));
    }

    public void ShowBottomText(string text, BottomTextParameter? parameter = null)
    {
        var p = parameter ?? BottomTextParameter.Default;
        m_bottomText.SceneObject.SetActive(true);
        m_bottomText.Text = text;
        m_bottomText.FontSize = p.fontSize;
        // A landscape canvas is shorter: there the height keeps the share of the screen it has in portrait.
        float canvasHeight = m_bottomText.Rect.Parent?.Size.Y ?? 0f;
        float height = canvasHeight > 0f ? MathF.Min(p.height, canvasHeight * PortraitHeightShare(p)) : p.height;
        m_bottomText.Rect.AnchoredPosition = new Vector2(0f, height);
        m_bottomText.KillTweens();
        m_bottomText.Color = m_bottomText.Color.WithAlpha(1f);
        if (p.tweenAlpha)
            m_bottomText.TweenFade(p.alphaMin, p.duration).SetEase(p.ease).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private const float PortraitCanvasHeight = 1920f;

    private static float PortraitHeightShare(BottomTextParameter p) => p.height / PortraitCanvasHeight;

    /// <summary>Removes the lifts, the holes, the hand and the text; the modal stays as it is.</summary>
    public void Clear()
    {
        for (int i = highlightedCanvasList.Count - 1; i >= 0; i--)
        {
            Engine.Destroy(highlightedCanvasList[i]);
            highlightedCanvasList.RemoveAt(i);
        }
        for (int i = highlightHolesList.Count - 1; i >= 0; i--)
        {
            Engine.Destroy(highlightHolesList[i].SceneObject);
            highlightHolesList.RemoveAt(i);
        }
        ApplyModalAlpha();
        m_handHotspot.target = null;
        m_handHotspot.Transform.KillTweens();
        m_dragSequence.Kill();
        m_handHotspot.SceneObject.SetActive(false);
        m_bottomText.KillTweens();
        m_bottomText.SceneObject.SetActive(false);
    }

    /// <summary>Debug arrows: outlines the screen area that counts as on screen.</summary>
    public void OnBorderComputed(Vector2 size)
    {
        m_canvasGroup.Alpha = 1f;
        m_debugModal.Rect.SizeDelta = size / m_canvas.ScaleFactor;
        m_debugModal.SceneObject.SetActive(true);
    }

    /// <summary>With holes the holes do the dimming, so the modal itself only blocks the pointer.</summary>
    private void ApplyModalAlpha()
    {
        m_modal.Color = Color.Black.WithAlpha(highlightHolesList.Count > 0 ? 0f : m_modalAlpha);
        for (int i = 0; i < highlightHolesList.Count; i++) highlightHolesList[i].SetDim(m_modalAlpha);
    }

    private void ActivateHand()
    {
        m_handHotspot.SceneObject.SetActive(true);
        m_handHotSpotGroup.Alpha = 1f;
    }

    private void Pulse(HandFocusSettings s)
    {
        var t = m_handHotspot.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.TweenScale(s.scale, s.duration).SetEase(s.ease).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private void PlaceHand(Vector2 anchored, float alpha)
    {
        m_handHotspot.uiRect.AnchoredPosition = anchored;
        m_handHotspot.Transform.LocalScale = Vector3.One;
        m_handHotSpotGroup.Alpha = alpha;
    }

    /// <summary>A screen point (pixels, bottom-left origin) as an anchored position of the hand, anchored at the bottom-left.</summary>
    private Vector2 ToCanvas(Vector2 screen) => screen / m_canvas.ScaleFactor;

    private static IEnumerator LiftWhenActiveCR(Canvas canvas)
    {
        while (canvas.IsAlive && !canvas.IsActiveAndEnabled) yield return null;
        if (!canvas.IsAlive) yield break;
        canvas.OverrideSorting = true;
        canvas.SortOrder = HighlightSortOrder;
    }
}
