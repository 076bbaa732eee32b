using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// An image of a skin that turns grey under the veil: a flat white image takes the grey colour, any other is
/// drawn in the grey of its own colour (the interface has no materials to swap).
/// </summary>
public sealed class BlackVeilableGreyScaleImage : BlackVeilableComponent
{
    internal UiGraphic m_image = null!;
    internal bool m_imageIsFlatWhite;
    internal Color m_greyColor = new(0.5f, 0.5f, 0.5f);

    private Color m_ownColor;
    private bool m_veiled;

    public override void SetBlackVeilMode(bool isBlackVeil)
    {
        if (m_imageIsFlatWhite)
        {
            m_image.Color = isBlackVeil ? m_greyColor : Color.White;
            return;
        }
        if (isBlackVeil == m_veiled) return;
        m_veiled = isBlackVeil;
        if (isBlackVeil)
        {
            m_ownColor = m_image.Color;
            float grey = 0.299f * m_ownColor.R + 0.587f * m_ownColor.G + 0.114f * m_ownColor.B;
            m_image.Color = new Color(grey, grey, grey, m_ownColor.A);
        }
        else m_image.Color = m_ownColor;
    }
}
