using Tamber.UI;

namespace Tamber;

/// <summary>"SAVE PROBLEM": told the first time in a run that the progress could not be written; the game keeps trying.</summary>
public sealed class SaveFailedPopup : ANoticePopup
{
    /// <summary>Opens the popup once in a run whose save has failed; never again after.</summary>
    public static void TellOnce(AUIManager ui, GameDatas datas)
        => TellOnce<SaveFailedPopup>(ui, datas.saveHasFailed);
}
