using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>An image of a skin that takes one colour when the button is veiled and another otherwise.</summary>
public sealed class BlackVeilableCustomColor : BlackVeilableComponent
{
    internal UiGraphic m_image = null!;
    internal Color m_activeColor = Color.White;
    internal Color m_bvColor = new(0.5f, 0.5f, 0.5f);

    public override void SetBlackVeilMode(bool isBlackVeil) => m_image.Color = isBlackVeil ? m_bvColor : m_activeColor;
}
