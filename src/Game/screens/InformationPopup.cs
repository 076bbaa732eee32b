/*
 * Shows a title and message set by the caller, and on closing pairs the card's own hide with the
 * base popup's routine.
 */
using System.Collections;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>A title and a message with a button that closes it.</summary>
public sealed class InformationPopup : AClosablePopup
{
    internal UiLabel m_title = null!;
    internal UiLabel m_message = null!;
    internal PopupCard? m_card;

    public string title
    {
        set => m_title.Text = value;
    }

    public string message
    {
        set => m_message.Text = value;
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        // Not an iterator, so the card's hide starts at this call.
        if (!instant) m_card?.Hide(delay, m_hideDuration);
        return base.HidePopupCR(delay, instant);
    }
}
