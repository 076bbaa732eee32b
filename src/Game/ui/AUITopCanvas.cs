using CabinEngine;

namespace Tamber.UI;

/// <summary>An always-present overlay (the money bar, the options bar) that is only shown or hidden.</summary>
public abstract class AUITopCanvas : Component
{
    protected bool m_visible;

    public AUIManager UIManager { get; private set; } = null!;

    public virtual bool Visible
    {
        get => m_visible;
        set => m_visible = value;
    }

    public void SetUIManager(AUIManager manager) => UIManager = manager;
}
