namespace CabinEngine.UI;

/// <summary>Something drawn in a UI rectangle that can be hit by the pointer.</summary>
public abstract class UiGraphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Appends this graphic's draw items.</summary>
    internal abstract void Emit(UiDrawList list, in UiEmitContext context);

    /// <summary>Whether a point in the rectangle's space counts as a hit.</summary>
    internal virtual bool HitsEverywhere => false;
}
