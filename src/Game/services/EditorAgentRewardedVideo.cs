using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The simulated rewarded video: a full screen naming its placement; skip gives nothing, close gives the reward (the buttons wired by its builder).</summary>
public sealed class EditorAgentRewardedVideo : Component
{
    internal UiLabel m_placementIdText = null!;

    public event Action? onSkip;
    public event Action? onClose;

    public string placementId
    {
        set => m_placementIdText.Text = "Placement: " + value;
    }

    public void OnClickSkip() => onSkip?.Invoke();

    public void OnClickClose() => onClose?.Invoke();
}
