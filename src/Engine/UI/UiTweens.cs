using System.Numerics;
using CabinEngine.Tweening;

namespace CabinEngine.UI;

/// <summary>
/// Tweens of UI properties over the engine's generic value tweens, with the component as target (so
/// killing by target works). Getters and setters are static: creating one allocates nothing.
/// </summary>
public static class UiTweens
{
    public static TweenHandle TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Runner(group).To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, to, duration);

    /// <summary>Image or label colour.</summary>
    public static TweenHandle TweenColor(this UiGraphic graphic, Color to, float duration) =>
        Runner(graphic).To(graphic, static o => ((UiGraphic)o).Color, static (o, v) => ((UiGraphic)o).Color = v, to, duration);

    /// <summary>Only the alpha of an image's or label's colour.</summary>
    public static TweenHandle TweenFade(this UiGraphic graphic, float alpha, float duration) =>
        Runner(graphic).ToAlpha(graphic, static o => ((UiGraphic)o).Color, static (o, v) => ((UiGraphic)o).Color = v, alpha, duration);

    public static TweenHandle TweenFillAmount(this UiImage image, float to, float duration) =>
        Runner(image).To(image, static o => ((UiImage)o).FillAmount, static (o, v) => ((UiImage)o).FillAmount = v, to, duration);

    public static TweenHandle TweenAnchorPos(this UiRect rect, Vector2 to, float duration) =>
        Runner(rect).To(rect, static o => ((UiRect)o).AnchoredPosition, static (o, v) => ((UiRect)o).AnchoredPosition = v, to, duration);

    public static TweenHandle TweenAnchorPosX(this UiRect rect, float x, float duration) =>
        Runner(rect).To(rect, static o => ((UiRect)o).AnchoredX, static (o, v) => ((UiRect)o).AnchoredX = v, x, duration);

    public static TweenHandle TweenAnchorPosY(this UiRect rect, float y, float duration) =>
        Runner(rect).To(rect, static o => ((UiRect)o).AnchoredY, static (o, v) => ((UiRect)o).AnchoredY = v, y, duration);

    public static TweenHandle TweenSize(this UiRect rect, Vector2 to, float duration) =>
        Runner(rect).To(rect, static o => ((UiRect)o).SizeDelta, static (o, v) => ((UiRect)o).SizeDelta = v, to, duration);

    /// <summary>Kills the tweens whose target is this UI component.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.SceneObject.Engine?.Tweens.KillAll(component, complete) ?? 0;

    private static TweenRunner Runner(Component c) =>
        (c.SceneObject.Engine ?? throw new InvalidOperationException($"'{c.SceneObject.Name}' is not in a running scene.")).Tweens;
}
