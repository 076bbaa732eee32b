using System.Numerics;

namespace CabinEngine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (pivot offset from the anchor point) and
/// a size delta (size beyond the anchors' span). Units are reference pixels of the canvas; screen space
/// is pixels with the origin at the bottom-left, y up. Scale and z rotation are the object's transform,
/// so generic transform tweens (punch, scale) work on UI too.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    // UI components on the same object, found again on a walk after its components changed.
    private int _scannedVersion = -1;
    internal UiGraphic? Graphic;
    internal CanvasGroup? Group;
    internal UiMask? Mask;
    internal Canvas? Canvas;
    internal UiLayoutGroup? LayoutGroup;
    internal LayoutElement? LayoutElement;
    internal UiSelectable? Selectable;

    public Vector2 AnchorMin { get; set; } = s_half;
    public Vector2 AnchorMax { get; set; } = s_half;
    public Vector2 Pivot { get; set; } = s_half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public float AnchoredX
    {
        get => AnchoredPosition.X;
        set => AnchoredPosition = AnchoredPosition with { X = value };
    }

    public float AnchoredY
    {
        get => AnchoredPosition.Y;
        set => AnchoredPosition = AnchoredPosition with { Y = value };
    }

    /// <summary>The object's local scale (x and y are used).</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Rotation about the screen's z axis in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathEx.Deg2Rad);
    }

    /// <summary>The enclosing UI rectangle, or null at a canvas root.</summary>
    public UiRect? Parent => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    /// <summary>The rectangle in its own space (origin at the pivot), in reference pixels.</summary>
    public Rect Rect
    {
        get
        {
            ResolveWorld(out _, out var size);
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            ResolveWorld(out _, out var size);
            return size;
        }
    }

    /// <summary>Screen-space bounds (pixels, bottom-left origin) including scale and rotation.</summary>
    public Rect ScreenRect
    {
        get
        {
            ResolveWorld(out var world, out var size);
            return Bounds(world, size, Pivot);
        }
    }

    /// <summary>Screen position of the pivot; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            ResolveWorld(out var world, out _);
            return world.Translation;
        }
        set
        {
            var parent = Parent;
            if (parent == null) return; // a canvas root is placed by the screen
            parent.ResolveWorld(out var pw, out var ps);
            if (!Matrix3x2.Invert(pw, out var inv)) return;
            var local = Vector2.Transform(value, inv);
            AnchoredPosition = local - AnchorReference(ps, parent.Pivot);
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>A screen point in this rectangle's space (origin at the pivot); false when it cannot be mapped.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        ResolveWorld(out var world, out _);
        if (!Matrix3x2.Invert(world, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public bool Contains(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var p) && Rect.Contains(p);

    /// <summary>Finds the live, enabled UI components of this object.</summary>
    internal void Scan()
    {
        if (_scannedVersion == SceneObject.ComponentsVersion) return;
        _scannedVersion = SceneObject.ComponentsVersion;
        Graphic = null;
        Group = null;
        Mask = null;
        Canvas = null;
        LayoutGroup = null;
        LayoutElement = null;
        Selectable = null;
        var list = SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiGraphic g: Graphic ??= g; break;
                case CanvasGroup cg: Group ??= cg; break;
                case UiMask m: Mask ??= m; break;
                case Canvas cv: Canvas ??= cv; break;
                case UiLayoutGroup lg: LayoutGroup ??= lg; break;
                case LayoutElement le: LayoutElement ??= le; break;
            }
            if (c is UiSelectable s) Selectable ??= s;
        }
    }

    /// <summary>Where the anchored position is measured from, in the parent's space.</summary>
    internal Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var pMin = -parentPivot * parentSize;
        var aMin = pMin + AnchorMin * parentSize;
        var aMax = pMin + AnchorMax * parentSize;
        return aMin + (aMax - aMin) * Pivot;
    }

    /// <summary>Size and local placement inside a parent of the given size and pivot.</summary>
    internal void ComputeLocal(Vector2 parentSize, Vector2 parentPivot, out Matrix3x2 local, out Vector2 size)
    {
        size = (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        var pos = AnchorReference(parentSize, parentPivot) + AnchoredPosition;
        var t = Transform;
        var scale = t.LocalScale;
        var rot = t.LocalRotation;
        // Scale, then rotation, then translation, built directly: the walk does this for every element every frame.
        if (rot == Quaternion.Identity)
        {
            local = new Matrix3x2(scale.X, 0f, 0f, scale.Y, pos.X, pos.Y);
            return;
        }
        // Only the rotation about z matters on screen.
        local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(2f * MathF.Atan2(rot.Z, rot.W));
        local.Translation = pos;
    }

    /// <summary>Placement of a canvas root: the whole screen in canvas units.</summary>
    internal void ComputeRoot(Vector2 screen, out Matrix3x2 world, out Vector2 size)
    {
        float scale = SceneObject.GetComponent<Canvas>()?.ScaleFor(screen) ?? 1f;
        size = screen / scale;
        world = Matrix3x2.CreateTranslation(Pivot * size) * Matrix3x2.CreateScale(scale);
    }

    /// <summary>This rectangle's local-to-screen matrix and size, through its ancestors.</summary>
    internal void ResolveWorld(out Matrix3x2 world, out Vector2 size)
    {
        var parent = Parent;
        if (parent == null)
        {
            ComputeRoot(ScreenSize(), out world, out size);
            return;
        }
        parent.ResolveWorld(out var pw, out var ps);
        ComputeLocal(ps, parent.Pivot, out var local, out size);
        world = local * pw;
    }

    internal Vector2 ScreenSize()
    {
        var driver = SceneObject.Engine?.Driver;
        return driver == null ? new Vector2(1080f, 1920f) : new Vector2(driver.ScreenWidth, driver.ScreenHeight);
    }

    /// <summary>Axis-aligned screen bounds of a rectangle of a size and pivot under a matrix.</summary>
    internal static Rect Bounds(in Matrix3x2 world, Vector2 size, Vector2 pivot)
    {
        var min = -pivot * size;
        var max = min + size;
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), world);
        var c = Vector2.Transform(max, world);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), world);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
