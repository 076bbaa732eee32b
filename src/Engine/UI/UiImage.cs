using System.Numerics;

namespace CabinEngine.UI;

/// <summary>
/// A filled shape or a vector icon in its rectangle, with an optional fill amount, soft drop shadow and
/// outline. A circle or ring in a rectangle that is not square becomes a pill. Sizes are reference pixels.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public UiShape Shape { get; set; }
    public float CornerRadius { get; set; } = 24f;
    public float RingThickness { get; set; } = 12f;

    /// <summary>When set, the icon is drawn in the image's colour instead of the shape.</summary>
    public UiIcon Icon { get; set; }

    public UiFillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathEx.Clamp01(value);
    }

    /// <summary>Radial: 0 bottom, 1 right, 2 top, 3 left. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    public bool Shadow { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);
    public float ShadowSoftness { get; set; } = 16f;
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.25f);

    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    internal override void Emit(UiDrawList list, in UiEmitContext context)
    {
        float scale = context.Scale;
        var world = context.World;
        var half = new Vector2(
            context.Size.X * 0.5f * new Vector2(world.M11, world.M12).Length(),
            context.Size.Y * 0.5f * new Vector2(world.M21, world.M22).Length());
        if (half.X <= 0f || half.Y <= 0f) return;
        var center = context.Center;
        var kind = Icon == UiIcon.None ? UiDrawKind.Shape : UiDrawKind.Icon;
        float minHalf = MathF.Min(half.X, half.Y);
        float radius = Shape switch
        {
            UiShape.RoundedRectangle => MathF.Min(CornerRadius * scale, minHalf),
            UiShape.Circle or UiShape.Ring => minHalf,
            _ => 0f,
        };
        float thickness = Shape == UiShape.Ring ? MathF.Min(RingThickness * scale, minHalf) : 0f;

        if (Shadow && ShadowColor.A > 0f)
        {
            ref var s = ref Add(list, context, kind, center + ShadowOffset * scale, half, radius, thickness);
            s.Color = ShadowColor.WithAlpha(ShadowColor.A * context.Alpha);
            s.Softness = ShadowSoftness * scale;
        }

        float outline = OutlineWidth * scale;
        bool hasOutline = outline > 0f && OutlineColor.A > 0f;
        if (hasOutline && kind == UiDrawKind.Icon)
        {
            // Icons get a dilated copy behind them.
            ref var o = ref Add(list, context, kind, center, half, radius, outline);
            o.Color = OutlineColor.WithAlpha(OutlineColor.A * context.Alpha);
        }

        ref var face = ref Add(list, context, kind, center, half, radius, thickness);
        face.Color = Color.WithAlpha(Color.A * context.Alpha);

        if (hasOutline && kind == UiDrawKind.Shape)
        {
            // A stroke just outside the face's edge (both edges for a ring).
            bool ring = thickness > 0f;
            ref var o = ref Add(list, context, kind, center, half + new Vector2(outline), radius > 0f || ring ? radius + outline : outline,
                ring ? thickness + outline * 2f : outline);
            o.Color = OutlineColor.WithAlpha(OutlineColor.A * context.Alpha);
            o.Fill = UiFillMethod.None;
        }
    }

    private ref UiDrawItem Add(UiDrawList list, in UiEmitContext context, UiDrawKind kind, Vector2 center, Vector2 half, float radius, float thickness)
    {
        ref var item = ref context.Begin(list, kind);
        item.Shape = Shape;
        item.Icon = Icon;
        item.Center = center;
        item.HalfSize = half;
        item.Radius = radius;
        item.Thickness = thickness;
        item.Fill = FillMethod;
        item.FillAmount = _fillAmount;
        item.FillOrigin = FillOrigin;
        item.FillClockwise = FillClockwise;
        return ref item;
    }
}
