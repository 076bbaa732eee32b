using System.Numerics;

namespace CabinEngine.UI;

/// <summary>
/// A screen-space UI root. It scales its reference resolution to the screen, matching width (0),
/// height (1) or a blend, so the layout keeps its proportions in any window. A canvas below another
/// UI rectangle is nested: it inherits placement and scale, and with <see cref="OverrideSorting"/>
/// it draws (and takes the pointer) in the slot of its own sort order.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private float _match = 0.5f;

    public int SortOrder { get; set; }
    public bool OverrideSorting { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = MathEx.Clamp01(value);
    }

    public bool IsRoot => Rect.Parent == null;

    /// <summary>Screen pixels per reference pixel at the current screen size (a nested canvas uses its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas();
            return root.ScaleFor(root.Rect.ScreenSize());
        }
    }

    internal float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    private Canvas RootCanvas()
    {
        var root = this;
        for (var r = Rect.Parent; r != null; r = r.Parent)
        {
            var c = r.SceneObject.GetComponent<Canvas>();
            if (c != null) root = c;
        }
        return root;
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
