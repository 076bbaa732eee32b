namespace CabinEngine.UI;

/// <summary>Alpha, interactivity and pointer blocking for a whole subtree (multiplied down nested groups).</summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathEx.Clamp01(value);
    }

    /// <summary>When false, selectables below take no pointer events (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by the pointer: it passes through.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
