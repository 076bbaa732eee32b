/*
 * Keeps icons and labels in step with the equipped content of one category. OnEnable reads the
 * current content from the saved data, and the static equip event replaces it afterwards; both end
 * in ChangeDisplay.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>Shows the equipped content of one category (its colour dot and name) and follows every equip.</summary>
public sealed class UIUnlockableContentDisplayChanger : Component
{
    internal UnlockableContentType m_contentType;
    internal UiImage[] m_iconArray = [];
    internal UiLabel[] m_nameArray = [];

    private UnlockableContent? m_content;
    private Action<UnlockableContent>? m_onEquip;

    public UnlockableContent? content => m_content;

    public UnlockableContentType contentType
    {
        get => m_contentType;
        set
        {
            m_contentType = value;
            // Reuses OnEnable to reload for the new category; an inactive display loads when it is
            // next enabled.
            if (SceneObject.ActiveInHierarchy) OnEnable();
        }
    }

    protected override void OnCreate()
    {
        m_onEquip = OnEquip;
        // Held from creation to destruction, not just while enabled. OnDestroy must remove it, or
        // the static event would keep this component reachable.
        GameDatas.onEquipUnlockableContent += m_onEquip;
    }

    protected override void OnDestroy() => GameDatas.onEquipUnlockableContent -= m_onEquip;

    protected override void OnEnable()
    {
        m_content = ApplicationManager.datas.GetCurrentUnlockableContent(m_contentType);
        ChangeDisplay();
    }

    private void OnEquip(UnlockableContent equipped)
    {
        if (equipped.unlockableContentType == m_contentType) m_content = equipped;
        ChangeDisplay();
    }

    public void ChangeDisplay()
    {
        // Without content the icons and labels keep what they last showed.
        if (m_content == null) return;
        foreach (var icon in m_iconArray) icon.Color = ShopSwatches.Of(m_content);
        foreach (var label in m_nameArray) label.Text = m_content.displayName;
    }
}
