using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber.Utils;

/// <summary>Every panel and popup class of the game by its type name: what <c>--open</c> and the developer menu can open.</summary>
public static class ScreenCatalog
{
    // Listed rather than found by reflection, which a trimmed build cannot do; a test keeps the list complete.
    private static readonly Type[] s_types = Sorted(
    [
        typeof(GamePanel), typeof(InformationPopup), typeof(ItemUnlockPopup), typeof(LeaveGamePopup), typeof(LosePopup), typeof(MainPanel),
        typeof(NetworkAlertPopup), typeof(OfflineEarningNotificationPopup), typeof(OfflineEarningPopup), typeof(RatingPopup),
        typeof(SaveDamagedPopup), typeof(SaveFailedPopup), typeof(SaveUnavailablePopup), typeof(SettingsPopup), typeof(ShopPanel), typeof(UpgradePopup), typeof(WinPanel),
    ]);

    public static IReadOnlyList<Type> types => s_types;

    public static IEnumerable<string> names => s_types.Select(t => t.Name);

    public static Type? Find(string name) => Array.Find(s_types, t => t.Name == name);

    private static Type[] Sorted(Type[] list)
    {
        Array.Sort(list, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }
}
