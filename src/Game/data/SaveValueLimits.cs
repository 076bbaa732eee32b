using CabinEngine;

namespace Tamber;

/// <summary>
/// Brings indices and counters read from a save back into their valid range, so a damaged value is
/// repaired once at load instead of breaking a screen on every launch.
/// </summary>
public static class SaveValueLimits
{
    /// <summary>The character has two appearances; the appearance button cycles through them.</summary>
    public const int AppearanceCount = 2;

    public static void Clamp(SavedDatas d, UnlockableContentInfo[] contentInfos, ILog log)
    {
        if (d.sessionCount == uint.MaxValue)
        {
            log.Warning($"GameDatas - 'sessionCount' {d.sessionCount} is out of range; using {uint.MaxValue - 1}.");
            d.sessionCount = uint.MaxValue - 1;
        }
        d.currentSkin = Clamp(log, "currentSkin", d.currentSkin, 0, AppearanceCount - 1);
        d.seatCountUpgradeIndex = Counter(log, "seatCountUpgradeIndex", d.seatCountUpgradeIndex);
        d.rateboxShown = Counter(log, "rateboxShown", d.rateboxShown);
        d.levelProgression = Counter(log, "levelProgression", d.levelProgression);
        d.postGameLevelDoneCount = Counter(log, "postGameLevelDoneCount", d.postGameLevelDoneCount);
        d.totalLevelDoneCount = Counter(log, "totalLevelDoneCount", d.totalLevelDoneCount);
        d.totalLevelStartedCount = Counter(log, "totalLevelStartedCount", d.totalLevelStartedCount);
        d.planeExtensionCount = Counter(log, "planeExtensionCount", d.planeExtensionCount);
        d.currentLevelAttemps = Counter(log, "currentLevelAttemps", d.currentLevelAttemps);
        if (d.levelGiftProgression is < 0f or > 1f)
        {
            float clamped = Math.Clamp(d.levelGiftProgression, 0f, 1f);
            log.Warning($"GameDatas - 'levelGiftProgression' {d.levelGiftProgression} is out of range; using {clamped}.");
            d.levelGiftProgression = clamped;
        }

        var levels = d.upgradeLevelsDictionary;
        foreach (var name in levels.Keys.ToArray())
            if (levels[name] < 0) levels[name] = Counter(log, $"upgradeLevelsDictionary[{name}]", levels[name]);

        var groups = d.unlockableContentDataList;
        for (int type = 0; type < groups.Count && type < contentInfos.Length; type++)
        {
            int count = contentInfos[type].unlockableContentArray.Length;
            if (count == 0) continue;
            var group = groups[type];
            group.currentUnlockableContentID = Clamp(log, $"unlockableContentDataList[{type}].currentUnlockableContentID", group.currentUnlockableContentID, 0, count - 1);
            if (group.unlockedContentList.RemoveAll(i => i < 0 || i >= count) > 0)
                log.Warning($"GameDatas - 'unlockableContentDataList[{type}].unlockedContentList' held indices beyond its {count} contents.");
            if (!group.unlockedContentList.Contains(0)) group.unlockedContentList.Insert(0, 0); // the first content is always owned
        }
    }

    /// <summary>Counters stay one below the top, so the next increment cannot wrap around to a negative count.</summary>
    private static int Counter(ILog log, string name, int value) => Clamp(log, name, value, 0, int.MaxValue - 1);

    private static int Clamp(ILog log, string name, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int clamped = Math.Clamp(value, min, max);
        log.Warning($"GameDatas - '{name}' {value} is out of range; using {clamped}.");
        return clamped;
    }
}
