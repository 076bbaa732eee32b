using Tamber.UI;

namespace Tamber;

/// <summary>"SAVE PROBLEM": told once in a run that started a new game because the save was damaged and had no intact backup.</summary>
public sealed class SaveDamagedPopup : ANoticePopup
{
    /// <summary>Opens the popup the first time it is asked in such a run; never again after.</summary>
    public static void TellOnce(AUIManager ui, GameDatas datas)
        => TellOnce<SaveDamagedPopup>(ui, datas.startedOverFromDamage);
}
