/*
 * Holds application-wide options as plain public fields that check nothing, so whoever sets them
 * must keep the values sensible. In a new instance each bool is false, so ads, shop and offline
 * earnings stay off until set.
 */
namespace Tamber;

public sealed class ApplicationSettings
{
    public BuildInfos buildInfos = new();
    public int targetFrameRate = 60;
    public int splashScreenDuration;
    public string notificationChannelID = "MainNotificationChannel";
    public bool enableRemoteSettings;
    public bool enableAds;
    public bool enableNofications;
    public int cohortGameplayVersion;
    public int levelArrayUse;
    public bool cheatMode;
    public bool skipRVPpopup;
    public bool showFullLevelName;
    public bool enableFakeRV;
    public bool enableUpgraders;
    public bool enableOfflineEarnings;
    public bool enableShop;
    public bool enableSettings;
    public bool enableDailyGift;
    public bool enableWinPanelUnlockItemGauge;
}
