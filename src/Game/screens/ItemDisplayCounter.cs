/*
 * Init draws the item's icon, and its outline where an outline image is assigned, then
 * UpdateCounter replaces the number.
 */
using System.Globalization;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>An item kind's icon with a count beside it.</summary>
public sealed class ItemDisplayCounter : Component
{
    internal UiImage m_itemImg = null!;
    internal UiImage? m_itemImgOutline;
    internal UiLabel m_itemCounter = null!;

    public void Init(CurrencyAsset item)
    {
        UISprites.Apply(m_itemImg, item.sprite);
        if (m_itemImgOutline != null) UISprites.Apply(m_itemImgOutline, item.outlineSprite);
        // Init also zeroes the count, so send the real value after it.
        m_itemCounter.Text = "0";
    }

    public void UpdateCounter(int value) => m_itemCounter.Text = value.ToString(CultureInfo.InvariantCulture);
}
