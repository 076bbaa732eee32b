using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>The simulated rewarded video: a full screen naming its placement; skip gives nothing, close gives the reward.</summary>
public sealed class EditorAgentRewardedVideo : Component
{
    internal UiLabel m_placementIdText = null!;
    internal PushButton m_skipButton = null!;
    internal PushButton m_closeButton = null!;

    public event Action? onSkip;
    public event Action? onClose;

    public string placementId
    {
        set => m_placementIdText.Text = "Placement: " + value;
    }

    protected override void OnCreate()
    {
        m_skipButton.onClick += OnClickSkip;
        m_closeButton.onClick += OnClickClose;
    }

    public void OnClickSkip() => onSkip?.Invoke();

    public void OnClickClose() => onClose?.Invoke();
}
