using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>The simulated interstitial: a full screen naming its placement, with a close button.</summary>
public sealed class EditorAgentInterstitial : Component
{
    internal UiLabel m_placementIdText = null!;
    internal PushButton m_closeButton = null!;

    public event Action? onClose;

    public string placementId
    {
        set => m_placementIdText.Text = "Placement: " + value;
    }

    protected override void OnCreate() => m_closeButton.onClick += OnClickClose;

    public void OnClickClose() => onClose?.Invoke();
}
