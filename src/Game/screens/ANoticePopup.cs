using System.Collections;
using Tamber.UI;

namespace Tamber;

/// <summary>A note on a card that OK and the cross both put away.</summary>
public abstract class ANoticePopup : AConfirmPopup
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
