using System.Numerics;

namespace CabinEngine.UI;

/// <summary>What a graphic needs to know about its resolved rectangle when it emits draw items.</summary>
internal readonly struct UiEmitContext
{
    public UiEmitContext(in Matrix3x2 world, Vector2 size, Vector2 pivot, float alpha, bool hasClip, Rect clip, IUiFontMetrics metrics, int metricsVersion)
    {
        World = world;
        Size = size;
        Pivot = pivot;
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
        Metrics = metrics;
        MetricsVersion = metricsVersion;
    }

    public Matrix3x2 World { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public float Alpha { get; }
    public bool HasClip { get; }
    public Rect Clip { get; }
    public IUiFontMetrics Metrics { get; }
    public int MetricsVersion { get; }

    /// <summary>Screen pixels per reference pixel (mean of the axes).</summary>
    public float Scale => (new Vector2(World.M11, World.M12).Length() + new Vector2(World.M21, World.M22).Length()) * 0.5f;

    public float Angle => MathF.Atan2(World.M12, World.M11);

    /// <summary>Screen position of the rectangle's centre.</summary>
    public Vector2 Center => Vector2.Transform((new Vector2(0.5f, 0.5f) - Pivot) * Size, World);

    /// <summary>Starts an item with the shared fields filled in.</summary>
    public ref UiDrawItem Begin(UiDrawList list, UiDrawKind kind)
    {
        ref var item = ref list.Add();
        item.Kind = kind;
        item.HasClip = HasClip;
        item.Clip = Clip;
        item.Rotation = Angle;
        item.Order = list.Count - 1;
        return ref item;
    }
}
