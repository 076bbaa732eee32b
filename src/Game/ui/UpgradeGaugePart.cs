using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>One segment of an upgrade row's gauge: the upgrade's colour with an outline when filled, grey when empty.</summary>
public sealed class UpgradeGaugePart : Component
{
    public static readonly Color EmptyColor = Color.FromBytes(0x3A, 0x3A, 0x3A);

    internal Color m_emptyColor = EmptyColor;
    internal UiImage m_img = null!;
    internal UiImage? m_outlineImage;

    public bool isFilled { get; private set; }

    public void SetFilled(bool isFilled, Color filledColor)
    {
        this.isFilled = isFilled;
        if (m_outlineImage != null) m_outlineImage.Enabled = isFilled;
        m_img.Color = isFilled ? filledColor : m_emptyColor;
    }
}
