using CabinEngine;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>One tab of the shop: tells which content category it opens; the open one is lit and ignores taps.</summary>
public sealed class ShopTabBtn : Component
{
    public Action<int>? onClick;

    internal SkinnedPushButton m_pushBtn = null!;
    internal ButtonColorPreset? m_selectedPreset;
    internal ButtonColorPreset? m_otherPreset;
    private int m_typeIndex;
    private bool m_interactable = true;

    public bool IsInteractable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            m_pushBtn.ColorPreset = value ? m_otherPreset : m_selectedPreset;
        }
    }

    public void Init(int typeIndex)
    {
        m_typeIndex = typeIndex;
        m_pushBtn.onClick += () =>
        {
            if (m_interactable) onClick?.Invoke(m_typeIndex);
        };
    }
}
