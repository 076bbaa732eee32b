namespace Tamber.UI;

/// <summary>The top bar holding the settings strip; it glides in when shown and out when hidden.</summary>
public sealed class OptionsTopCanvas : AUITopCanvas
{
    internal PositionsLerp m_posLerp = null!;

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            m_posLerp.SetPos(value ? 1 : 0, false);
        }
    }
}
