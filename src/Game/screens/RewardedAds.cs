using Tamber.UI;

namespace Tamber;

/// <summary>How the screens ask for a rewarded video: through the scene manager, and a network alert when a refusal comes from a lost connection.</summary>
internal static class RewardedAds
{
    /// <summary>True when the video started; its events then go to <paramref name="onEvent"/>.</summary>
    public static bool Show(AUIManager ui, Action<RewardedVideoEvent> onEvent, string placement)
    {
        var scene = ApplicationManager.currentSceneManager;
        if (scene != null && scene.ShowRewardedVideo(onEvent, placement)) return true;
        if (ApplicationManager.isAdsEnabled && !ApplicationManager.engine.Device.InternetReachable && ui.popups.ContainsKey(typeof(NetworkAlertPopup)))
            ui.OpenPopup<NetworkAlertPopup>();
        return false;
    }
}
