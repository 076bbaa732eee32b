using System.Collections;
using Tamber.UI;

namespace Tamber;

/// <summary>"LEAVE?": quitting goes through the application's normal quit, which saves; staying closes the popup.</summary>
public sealed class LeaveGamePopup : AConfirmPopup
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
        ApplicationManager.Quit();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        if (!instant) m_card?.Hide(delay, m_hideDuration);
        return base.HidePopupCR(delay, instant);
    }
}
