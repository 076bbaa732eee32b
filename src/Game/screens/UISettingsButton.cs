using CabinEngine;

namespace Tamber.UI;

/// <summary>A fold-out settings button: its icon and its tooltip say whether the setting is on.</summary>
public sealed class UISettingsButton : Component
{
    internal PushButton m_button = null!;
    internal SceneObject m_enabledImage = null!;
    internal SceneObject m_disableImage = null!;
    internal string m_enableTooltip = string.Empty;
    internal string m_disableTooltip = string.Empty;

    public PushButton button => m_button;

    public void SetState(bool enabled)
    {
        m_enabledImage.SetActive(enabled);
        m_disableImage.SetActive(!enabled);
        m_button.TitleText = enabled ? m_enableTooltip : m_disableTooltip;
    }
}
