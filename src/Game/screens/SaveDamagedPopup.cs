using Tamber.UI;

namespace Tamber;

/// <summary>"SAVE PROBLEM": told once in a run that started a new game because the save was damaged and had no sound backup.</summary>
public sealed class SaveDamagedPopup : ANoticePopup
{
    private bool m_told;

    /// <summary>Opens the popup the first time it is asked in such a run; never again after.</summary>
    public static void TellOnce(AUIManager ui, GameDatas datas)
    {
        if (!datas.startedOverFromDamage || !ui.popups.TryGetValue(typeof(SaveDamagedPopup), out var registered)) return;
        var popup = (SaveDamagedPopup)registered;
        if (popup.m_told) return;
        popup.m_told = true;
        ui.OpenPopup<SaveDamagedPopup>();
    }
}
