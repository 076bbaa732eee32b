using CabinEngine;

namespace Tamber;

/// <summary>
/// Dresses a player visual in the saved outfit, haircut and accessory, and follows every later equip, so
/// what the shop equips is what the cabin and the shop's preview show.
/// </summary>
public sealed class EquippedLook : Component
{
    private CharacterSkin? m_skin;
    private Action<UnlockableContent>? m_onEquip;

    protected override void OnCreate()
    {
        m_skin = GetComponent<CharacterSkin>();
        m_onEquip = _ => Apply();
        GameDatas.onEquipUnlockableContent += m_onEquip;
    }

    protected override void OnEnable() => Apply();

    protected override void OnDestroy() => GameDatas.onEquipUnlockableContent -= m_onEquip;

    public void Apply()
    {
        if (m_skin == null || !ApplicationManager.isInitialized) return;
        var datas = ApplicationManager.datas;
        m_skin.SetOutfit(CharacterSkin.OutfitOf(datas.GetUnlockableContentData(UnlockableContentType.CHARACTER_SKIN).currentUnlockableContentID));
        m_skin.SetHaircut(CharacterSkin.HaircutOf(datas.GetUnlockableContentData(UnlockableContentType.HAIRCUT).currentUnlockableContentID));
        m_skin.SetAccessory(CharacterSkin.AccessoryOf(datas.GetUnlockableContentData(UnlockableContentType.ACCESSORIES).currentUnlockableContentID));
    }
}
