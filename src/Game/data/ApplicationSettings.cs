namespace Tamber;

/// <summary>The application section of config.json: frame rate, which features and screens are on, notifications.</summary>
public sealed class ApplicationSettings
{
    /// <summary>The build number shown in the settings.</summary>
    public BuildInfos buildInfos = new();
    /// <summary>Frames per second the clock aims at (above 0).</summary>
    public int targetFrameRate = 60;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public int splashScreenDuration;
    /// <summary>The channel the scheduled reminders are filed under.</summary>
    public string notificationChannelID = "MainNotificationChannel";
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool enableRemoteSettings;
    /// <summary>Ads on: interstitials, rewarded videos and the banner, as <see cref="AdsSettings"/> chooses (a launch option can turn them on).</summary>
    public bool enableAds;
    /// <summary>Reminders are scheduled when the game goes to the background.</summary>
    public bool enableNofications;
    /// <summary>The gameplay cohort; it sets <see cref="levelArrayUse"/>.</summary>
    public int cohortGameplayVersion;
    /// <summary>Set at initialization: 1 for cohort 1, else 0. Nothing reads it yet.</summary>
    public int levelArrayUse;
    /// <summary>The developer menu and on-screen log, as with the launch's developer mode.</summary>
    public bool cheatMode;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool skipRVPpopup;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool showFullLevelName;
    /// <summary>The lose popup's retry and the win panel's multiplier can be taken once for free instead of through a video.</summary>
    public bool enableFakeRV;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool enableUpgraders;
    /// <summary>The offline earnings popup, also before the tutorial is done.</summary>
    public bool enableOfflineEarnings;
    /// <summary>The main menu's shop button.</summary>
    public bool enableShop;
    /// <summary>The main menu's settings button.</summary>
    public bool enableSettings;
    /// <summary>The main menu hands out the daily gift when one is due.</summary>
    public bool enableDailyGift;
    /// <summary>The win panel shows the gauge towards the next unlocked item.</summary>
    public bool enableWinPanelUnlockItemGauge;
}
