namespace Tamber.UI;

/// <summary>A yes-or-no popup: closed by any means without an answer, it reports a decline.</summary>
public abstract class AConfirmPopup : AClosablePopup
{
    protected internal PushButton m_acceptButton = null!;
    protected internal PushButton m_declineButton = null!;

    public Action? onConfirm;
    public Action? onDecline;

    public PushButton confirmButton => m_acceptButton;
    public PushButton declineButton => m_declineButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_acceptButton.onClick += OnAcceptButtonPressed;
        m_declineButton.onClick += OnDeclineButtonPressed;
    }

    protected override void OnDisable()
    {
        onConfirm = null;
        onDecline = null;
        base.OnDisable();
    }

    protected override void OnHideFinished()
    {
        OnDeclineButtonPressed();
        base.OnHideFinished();
    }

    /// <summary>Reports the answer; closing is the caller's choice.</summary>
    protected virtual void OnAcceptButtonPressed() => onConfirm?.Invoke();

    /// <summary>Reports a decline once.</summary>
    protected virtual void OnDeclineButtonPressed()
    {
        var decline = onDecline;
        onDecline = null;
        decline?.Invoke();
    }
}
