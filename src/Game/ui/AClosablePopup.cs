namespace Tamber.UI;

/// <summary>A popup that Back may close, with an optional close button.</summary>
public abstract class AClosablePopup : AUIPopup
{
    protected internal PushButton? m_closeButton;

    public PushButton? closeButton => m_closeButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (m_closeButton != null) m_closeButton.onClick += OnCloseButtonPressed;
    }

    public override bool IsClosable() => true;

    protected virtual void OnCloseButtonPressed() => Close(0f, false);
}
