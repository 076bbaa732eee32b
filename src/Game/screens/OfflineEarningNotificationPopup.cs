using System.Collections;
using Tamber.UI;

namespace Tamber;

/// <summary>"Your offline earnings are waiting!": told once, before the first offline earnings are shown.</summary>
public sealed class OfflineEarningNotificationPopup : AConfirmPopup
{
    internal PopupCard? m_card;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_declineButton.onClick += () => Close();
    }

    protected override void OnAcceptButtonPressed()
    {
        base.OnAcceptButtonPressed();
        Close(0f, false);
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        if (!instant) m_card?.Hide(delay, m_hideDuration);
        return base.HidePopupCR(delay, instant);
    }
}
