using Tamber;

namespace CabinService.Pacing;

/// <summary>Reads a copy of the save with the game's own decoder and compares it with the game as it stands.</summary>
public static class SaveCheck
{
    /// <summary>The record in the file; throws whatever the game's reader throws on damage.</summary>
    public static SavedDatas Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var text = SaveFileFormat.Decode(bytes);
        int start = bytes.Length - 1 - text.Length;
        var record = new SavedDatas();
        SaveDataJson.Read(bytes.AsMemory(start, text.Length), record);
        return record;
    }

    /// <summary>
    /// Null when the saved record holds what the live one does: every pad in the same state, the lifetime totals
    /// not ahead of play and at least those of <paramref name="earnedEarlier"/> (play a moment ago), and the same
    /// plane and level counts. Else what differs.
    /// </summary>
    public static string? Difference(SavedDatas saved, SavedDatas live, IReadOnlyDictionary<string, ulong> earnedEarlier)
    {
        foreach (var (key, progression) in live.unlockableGameElementsSaves)
        {
            if (!saved.unlockableGameElementsSaves.TryGetValue(key, out var s)) return $"{key} is missing";
            if (s.state != progression.state) return $"{key} is {s.state} in the file but {progression.state} in play";
        }
        if (saved.unlockableGameElementsSaves.Count != live.unlockableGameElementsSaves.Count)
            return $"{saved.unlockableGameElementsSaves.Count} pads in the file, {live.unlockableGameElementsSaves.Count} in play";
        foreach (var (name, total) in saved.totalCurrencyDictionary)
            if (total > live.totalCurrencyDictionary.GetValueOrDefault(name)) return $"{name} earned {total} in the file is ahead of play";
        foreach (var (name, earlier) in earnedEarlier)
            if (saved.totalCurrencyDictionary.GetValueOrDefault(name) < earlier)
                return $"{name} earned {saved.totalCurrencyDictionary.GetValueOrDefault(name)} in the file, {earlier} in play a moment before";
        if (saved.planeExtensionCount != live.planeExtensionCount) return $"planeExtensionCount {saved.planeExtensionCount} in the file, {live.planeExtensionCount} in play";
        if (saved.totalLevelStartedCount != live.totalLevelStartedCount) return $"totalLevelStartedCount {saved.totalLevelStartedCount} in the file, {live.totalLevelStartedCount} in play";
        return null;
    }
}
