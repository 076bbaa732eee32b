namespace Tamber;

/// <summary>
/// Whether a primary save that still parses has lost progress the backup holds. The writer always writes
/// every member and sessions and lifetime totals only grow, so a primary short of either is damaged; on the
/// same plane (as many level starts) nothing bought is unbought and no upgrade loses a level either.
/// </summary>
public static class SaveProgress
{
    /// <summary>What the primary lost against the backup, or null when it holds at least the backup's progress.</summary>
    public static string? Lost(SavedDatas primary, IReadOnlySet<string> primaryMembers, SavedDatas backup, IReadOnlySet<string> backupMembers)
    {
        foreach (var name in backupMembers)
            if (!primaryMembers.Contains(name)) return $"lacks the member '{name}' that '{SaveFileStore.BackupFileName}' has";
        if (primary.sessionCount < backup.sessionCount) return $"has {primary.sessionCount} sessions against {backup.sessionCount}";
        if (primary.totalLevelDoneCount < backup.totalLevelDoneCount) return $"has {primary.totalLevelDoneCount} levels done against {backup.totalLevelDoneCount}";
        if (primary.totalLevelStartedCount < backup.totalLevelStartedCount) return $"has {primary.totalLevelStartedCount} levels started against {backup.totalLevelStartedCount}";
        foreach (var (currency, total) in backup.totalCurrencyDictionary)
        {
            ulong kept = primary.totalCurrencyDictionary.GetValueOrDefault(currency);
            if (kept < total) return $"has a lifetime {currency} of {kept} against {total}";
        }
        foreach (var currency in backup.currencyDictionary.Keys)
            if (!primary.currencyDictionary.ContainsKey(currency)) return $"has no balance of {currency}";
        if (primary.totalLevelStartedCount != backup.totalLevelStartedCount) return null;
        foreach (var (key, bought) in backup.unlockableGameElementsSaves)
        {
            if (!primary.unlockableGameElementsSaves.TryGetValue(key, out var kept)) return $"lacks the element '{key}'";
            if (kept.state < bought.state) return $"has the element '{key}' {kept.state} against {bought.state}";
            if (kept.state == bought.state && kept.currentCost > bought.currentCost) return $"owes {kept.currentCost} on the element '{key}' against {bought.currentCost}";
        }
        foreach (var (upgrade, level) in backup.upgradeLevelsDictionary)
        {
            int kept = primary.upgradeLevelsDictionary.GetValueOrDefault(upgrade);
            if (kept < level) return $"has {upgrade} at level {kept} against {level}";
        }
        return null;
    }
}
