using Tamber.UI;

namespace Tamber;

/// <summary>"SAVE PROBLEM": told once in a run whose save file could not be opened, so the player knows this session is not kept.</summary>
public sealed class SaveUnavailablePopup : ANoticePopup
{
    /// <summary>Opens the popup the first time it is asked in a run that cannot save; never again after.</summary>
    public static void TellOnce(AUIManager ui, GameDatas datas)
        => TellOnce<SaveUnavailablePopup>(ui, !datas.savesThisSession);
}
