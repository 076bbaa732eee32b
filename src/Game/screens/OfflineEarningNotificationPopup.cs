namespace Tamber;

/// <summary>"Your offline earnings are waiting!": told once, before the first offline earnings are shown.</summary>
public sealed class OfflineEarningNotificationPopup : ANoticePopup;
