using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The simulated interstitial: a full screen naming its placement, with a close button (wired by its builder).</summary>
public sealed class EditorAgentInterstitial : Component
{
    internal UiLabel m_placementIdText = null!;

    public event Action? onClose;

    public string placementId
    {
        set => m_placementIdText.Text = "Placement: " + value;
    }

    public void OnClickClose() => onClose?.Invoke();
}
