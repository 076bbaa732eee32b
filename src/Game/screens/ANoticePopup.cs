using System.Collections;
using Tamber.UI;

namespace Tamber;

/// <summary>A note on a card that OK and the cross both put away.</summary>
public abstract class ANoticePopup : AConfirmPopup
{
    internal PopupCard? m_card;
    private bool m_told;

    /// <summary>Opens the registered popup of type <typeparamref name="T"/> the first time it is asked while <paramref name="due"/>; never again in this run.</summary>
    protected static void TellOnce<T>(AUIManager ui, bool due) where T : ANoticePopup
    {
        if (!due || !ui.popups.TryGetValue(typeof(T), out var registered)) return;
        var popup = (T)registered;
        if (popup.m_told) return;
        popup.m_told = true;
        ui.OpenPopup<T>();
    }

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
