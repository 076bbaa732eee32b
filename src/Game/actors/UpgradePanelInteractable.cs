/*
 * Configured from station settings, it marks a range of its upgrades as unlocked once the saved
 * element is unlocked, then opens the shared upgrade popup and fills it with its list.
 */
using Tamber.UI;

namespace Tamber;

/// <summary>An upgrade station: standing in it opens the upgrade popup with this station's upgrades.</summary>
public sealed class UpgradePanelInteractable : OpenUIInteractable
{
    public List<UpgradeAsset> m_upgradeAssets = new();
    internal bool m_requireUnlock;
    internal string m_unlockKey = string.Empty;
    internal float m_indexFirst;
    internal float m_indexLast;

    public void Configure(UpgradeStationSettings settings)
    {
        // The list is shared with the settings, not copied.
        m_upgradeAssets = settings.upgradeAssets;
        m_requireUnlock = settings.requireUnlock;
        m_unlockKey = settings.unlockKey;
        m_indexFirst = settings.indexToUnlock[0];
        m_indexLast = settings.indexToUnlock[1];
    }

    public override AUIPopup? GetPopup() =>
        uiManager is { } manager && manager.popups.TryGetValue(typeof(UpgradePopup), out var popup) ? popup : null;

    public override void OpenPopup()
    {
        // Both bounds are inclusive and the list's end caps them: 2 and 4 unlock entries 2, 3 and
        // 4, or only 2 and 3 in a list of four. This precedes the popup lookup, so the flags are
        // set even when no popup is found.
        if (m_requireUnlock && ApplicationManager.datas.unlockableGameElements.TryGetValue(m_unlockKey, out var saved) && saved.state == UnlockableState.Unlocked)
            for (int i = (int)m_indexFirst; i < m_indexLast + 1 && i < m_upgradeAssets.Count; i++)
                m_upgradeAssets[i].isUnlocked = true;
        if (GetPopup() is not UpgradePopup popup) return;
        uiManager?.OpenPopup(popup);
        popup.Init(m_upgradeAssets);
    }
}
