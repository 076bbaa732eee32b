namespace CabinEngine.UI;

/// <summary>Sizes a layout group gives this element; a negative value means "not set".</summary>
public sealed class LayoutElement : UiBehaviour
{
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Leaves the element where it is; the group skips it.</summary>
    public bool IgnoreLayout { get; set; }
}
