using Tamber.UI;

namespace Tamber;

/// <summary>"SAVE PROBLEM": told the first time in a run that the progress could not be written; the game keeps trying.</summary>
public sealed class SaveFailedPopup : ANoticePopup
{
    private bool m_told;

    /// <summary>Opens the popup once in a run whose save has failed; never again after.</summary>
    public static void TellOnce(AUIManager ui, GameDatas datas)
    {
        if (!datas.saveHasFailed || !ui.popups.TryGetValue(typeof(SaveFailedPopup), out var registered)) return;
        var popup = (SaveFailedPopup)registered;
        if (popup.m_told) return;
        popup.m_told = true;
        ui.OpenPopup<SaveFailedPopup>();
    }
}
