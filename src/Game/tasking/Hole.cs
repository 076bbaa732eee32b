using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// A lit hole in the modal. Its rectangle is the hole; its image is a ring around it wide enough to cover
/// the screen, drawn as a soft shadow in the modal's colour, so the modal stays dark up to a soft rim and
/// the hole stays bright. A hole with a target follows it through the main camera.
/// </summary>
public sealed class Hole : Component
{
    /// <summary>Width of the soft rim as a fraction of the radius, before the hard-edge multiplier.</summary>
    private const float RimPerRadius = 0.18f;

    public UiImage image = null!;
    public UIHolesParameters parameters = null!;
    public Camera? mainCamera;
    internal UiRect m_uiRect = null!;

    protected override void OnEnable() => mainCamera = Engine.Render.MainCamera;

    protected override void OnLateUpdate()
    {
        if (parameters?.target == null || !parameters.target.SceneObject.IsAlive) return;
        mainCamera ??= Engine.Render.MainCamera;
        if (mainCamera == null) return;
        var center = mainCamera.WorldToScreenPoint(parameters.target.Position);
        var edge = parameters.edge != null ? mainCamera.WorldToScreenPoint(parameters.edge.Position) : center;
        m_uiRect.Position = new Vector2(center.X, center.Y);
        // Depth takes part in the distance, as the edge may sit nearer or farther than the target.
        UpdatePerimeter(Vector3.Distance(center, edge) / ScaleFactor());
    }

    /// <summary>Sizes the hole to a radius (canvas units) of <c>pixelSize + r</c>.</summary>
    public void UpdatePerimeter(float r) => SetRadius(parameters.pixelSize + r);

    /// <summary>Darkens everything around the hole with the modal's alpha.</summary>
    public void SetDim(float alpha) => image.ShadowColor = Color.Black.WithAlpha(alpha);

    internal void SetRadius(float radius)
    {
        radius = MathF.Max(radius, 1f);
        m_uiRect.SizeDelta = new Vector2(2f * radius);
        image.ShadowSoftness = radius * RimPerRadius / MathF.Max(parameters.hardEdgeMultiplier, 0.01f);
        // The ring reaches past every screen corner from anywhere on screen.
        float reach = (m_uiRect.Parent?.Size.Length() ?? 4000f) + image.ShadowSoftness * 2f;
        image.Rect.SizeDelta = new Vector2(2f * reach);
        image.RingThickness = reach;
    }

    private float ScaleFactor() => SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
}
