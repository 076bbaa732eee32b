namespace CabinEngine.UI;

/// <summary>
/// Text in a rectangle: size in reference pixels, alignment, outline, wrapping, line breaks, the
/// &lt;size&gt; rich-text tag, and optional best fit between a minimum and a maximum size.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private readonly UiTextLayout _layout = new();
    private readonly UiTextLayout _measure = new();
    private string _text = "";
    private float _autoMin = -1f;
    private float _autoMax = -1f;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 36f;
    public UiAlign Align { get; set; } = UiAlign.Center;
    public bool WordWrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline width in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Picks the largest size in [MinFontSize, MaxFontSize] at which the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }
    public float MinFontSize { get; set; } = 17f;
    public float MaxFontSize { get; set; } = 80f;

    /// <summary>The size the text was last laid out at (differs from FontSize under auto size).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The layout drawn last frame.</summary>
    public UiTextLayout Layout => _layout;

    /// <summary>Width of the text on one line per line break, in reference pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            var (metrics, version) = Metrics();
            _measure.Build(_text, FontSize, new Rect(0f, 0f, 0f, 0f), Align, false, RichText, LineSpacing, metrics, version);
            return _measure.Width;
        }
    }

    /// <summary>Height of the text wrapped in the current width, in reference pixels.</summary>
    public float PreferredHeight
    {
        get
        {
            var (metrics, version) = Metrics();
            var rect = Rect.Rect;
            _measure.Build(_text, FontSize, rect, Align, WordWrap, RichText, LineSpacing, metrics, version);
            return _measure.Height;
        }
    }

    private (IUiFontMetrics, int) Metrics()
    {
        var ui = SceneObject.Engine?.Ui;
        return ui == null ? (UiFallbackFontMetrics.Instance, 0) : (ui.FontMetrics, ui.FontMetricsVersion);
    }

    internal void EnsureLayout(Rect rect, IUiFontMetrics metrics, int version)
    {
        float size = AutoSize ? MaxFontSize : FontSize;
        if (!AutoSize)
        {
            if (!_layout.Matches(_text, size, rect, Align, WordWrap, RichText, LineSpacing, version))
                _layout.Build(_text, size, rect, Align, WordWrap, RichText, LineSpacing, metrics, version);
            ResolvedFontSize = size;
            return;
        }
        if (_layout.Matches(_text, ResolvedFontSize, rect, Align, WordWrap, RichText, LineSpacing, version) && _autoMin == MinFontSize && _autoMax == MaxFontSize)
            return;
        ResolvedFontSize = BestFit(rect, metrics, version);
        _autoMin = MinFontSize;
        _autoMax = MaxFontSize;
        _layout.Build(_text, ResolvedFontSize, rect, Align, WordWrap, RichText, LineSpacing, metrics, version);
    }

    private float BestFit(Rect rect, IUiFontMetrics metrics, int version)
    {
        float lo = MathF.Min(MinFontSize, MaxFontSize), hi = MaxFontSize;
        if (Fits(hi, rect, metrics, version)) return hi;
        for (int i = 0; i < 8 && hi - lo > 0.5f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid, rect, metrics, version)) lo = mid;
            else hi = mid;
        }
        return MathF.Floor(lo);
    }

    private bool Fits(float size, Rect rect, IUiFontMetrics metrics, int version)
    {
        _measure.Build(_text, size, rect, Align, WordWrap, RichText, LineSpacing, metrics, version);
        return _measure.Height <= rect.Height + 0.5f && _measure.Width <= rect.Width + 0.5f;
    }

    internal override void Emit(UiDrawList list, in UiEmitContext context)
    {
        var size = context.Size;
        EnsureLayout(new Rect(-context.Pivot.X * size.X, -context.Pivot.Y * size.Y, size.X, size.Y), context.Metrics, context.MetricsVersion);
        if (_layout.Count == 0) return;
        ref var item = ref context.Begin(list, UiDrawKind.Text);
        item.Text = _layout;
        item.Transform = context.World;
        item.Center = context.Center;
        item.Color = Color.WithAlpha(Color.A * context.Alpha);
        item.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * context.Alpha);
        item.OutlineWidth = OutlineWidth * context.Scale;
    }
}
