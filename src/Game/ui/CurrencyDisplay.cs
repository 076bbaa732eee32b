/*
 * Keeps a currency icon's sprite, colours, outline and shadow in line with its settings and the
 * veil state. The property setters store a setting and write it to m_iconImg, while SetBlackVeil
 * stores the state and has UpdateAspect run all three setters again.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A currency icon with an optional outline and shadow; greyed under a button's black veil.</summary>
public sealed class CurrencyDisplay : Component
{
    private const float OutlineWidth = 5f;
    private static readonly Color s_outline = new(0.35f, 0.22f, 0.02f);

    internal bool m_useOutline = true;
    internal bool m_useShadow = true;
    internal bool m_isBlackVeil;
    internal CurrencyAsset? m_currencyAsset;
    public UiRect iconRectTfm = null!;
    internal UiImage m_iconImg = null!;

    public CurrencyAsset? CurrencyAsset
    {
        get => m_currencyAsset;
        set
        {
            m_currencyAsset = value;
            ApplyColors();
        }
    }

    public bool UseOutline
    {
        get => m_useOutline;
        set
        {
            m_useOutline = value;
            m_iconImg.OutlineWidth = value ? OutlineWidth : 0f;
        }
    }

    public bool UseShadow
    {
        get => m_useShadow;
        set
        {
            // Stores the wish even under the veil, where the shadow stays off, so it can return
            // once the veil is lifted.
            m_useShadow = value;
            m_iconImg.Shadow = value && !m_isBlackVeil;
        }
    }

    public void SetBlackVeil(bool isBlackVeil)
    {
        m_isBlackVeil = isBlackVeil;
        UpdateAspect();
    }

    public void UpdateAspect()
    {
        // Assigning each property to itself looks idle but runs its setter, which brings the image
        // up to date after a field was changed directly.
        UseOutline = m_useOutline;
        CurrencyAsset = m_currencyAsset;
        UseShadow = m_useShadow;
    }

    private void ApplyColors()
    {
        if (m_currencyAsset != null) UISprites.Apply(m_iconImg, m_currencyAsset.sprite);
        // The veiled look is the greyscale of the icon.
        if (m_isBlackVeil) m_iconImg.Color = UISprites.VeilGrey;
        m_iconImg.OutlineColor = m_isBlackVeil ? new Color(0.35f, 0.35f, 0.35f) : s_outline;
    }
}
