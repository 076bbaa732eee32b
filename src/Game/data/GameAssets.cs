/*
 * Holds the asset lists read from JSON and turns the names in them into object references and
 * lookup tables. GameContent.Load parses the lists and calls Resolve before it reads the cabin and
 * the configuration, so those can rely on linked assets. Resolve checks names first, then builds
 * the dictionaries through Initialize, then links sounds, upgrades, presets and skin contents; the
 * first fault throws a ContentException. The dictionaries hold the same objects as the lists, so
 * links made later show through both.
 */
using System.Text.Json.Serialization;

namespace Tamber;

/// <summary>The registry of the game's assets: levels, currencies and item kinds, upgrades, skins, presets, themes.</summary>
public sealed class GameAssets
{
    /// <summary>
    /// Names that code looks up as literals, such as "Incomes" in CurrencyAsset.MoneyGain. Resolve
    /// demands them all, so a renamed upgrade stops the boot instead of failing in play.
    /// </summary>
    private static readonly string[] s_upgradesReadByName = ["Stack", "Magnet", "Incomes", "Waiter0", "Waiter1", "Waiter2", "Waiter3"];

    public string[] gameLevels = [];

    /// <summary>
    /// The JSON field holds preset names, while the public array of the same name is kept out of
    /// the JSON and filled by Resolve.
    /// </summary>
    [JsonInclude, JsonPropertyName("rarityColorPresetArray")]
    internal string[] m_rarityPresetNames = [];

    [JsonIgnore]
    public ButtonColorPreset[] rarityColorPresetArray = [];

    [JsonIgnore]
    public Dictionary<string, CurrencyAsset> currencyAssetDictionary = new();

    [JsonIgnore]
    public Dictionary<CollectibleType, CollectibleAchievementAsset> collectibleAchievementAssetDictionary = new();

    public List<CurrencyAsset> mainCurrencyAssetList = new();
    /// <summary>
    /// Being in this list is what makes CurrencyAsset.IsStackable true.
    /// </summary>
    public List<CurrencyAsset> secondaryCurrencyAssetList = new();

    /// <summary>Every upgrade asset, found by name by the upgraders and the stations that reference them.</summary>
    public List<UpgradeAsset> upgradeAssetList = new();

    public UnlockableContentInfo[] unlockableContentInfoArray = [];
    public string[] seatVisuals = [];
    public CollectibleAchievementAsset[]? collectibleAchievementAssetList;
    public string tutorialManagerTemplate = string.Empty;
    public List<ButtonColorPreset> buttonColorPresets = new();

    [JsonIgnore]
    public Dictionary<string, ButtonColorPreset> buttonColorPresetDictionary = new();

    public ThemeProfile[] themes = [];

    /// <summary>Every sound the game plays, and the track volumes a new player starts with.</summary>
    public SoundLibrairyInfo soundLibrary = new();
    public SoundManagerSettings soundSettings = new();

    [JsonInclude, JsonPropertyName("winPanelUnlockableContentArray")]
    internal string[] m_winPanelContentNames = [];

    [JsonIgnore]
    public UnlockableContent[] winPanelUnlockableContentArray = [];

    public string[] levels => gameLevels;

    /// <summary>The theme picked by the configuration, or by the levels done when it asks for automatic.</summary>
    public ThemeProfile theme
    {
        get
        {
            var settings = ApplicationManager.config.theme;
            int index = settings.selectedTheme;
            if (index == -1)
            {
                // With 3 themes and a new one every 5 levels, 12 levels done give 12 / 5 = 2, the
                // third theme, and 15 give 3 % 3 = 0, the first again. An interval of 0 keeps the
                // first theme and avoids dividing by zero.
                int every = settings.levelCountBeforeNewTheme;
                index = (every == 0 ? 0 : ApplicationManager.datas.totalLevelDoneCount / every) % themes.Length;
            }
            return themes[index];
        }
    }

    /// <summary>
    /// Clears each table before filling it, so a repeated call leaves no stale entries. Secondary
    /// currencies are written after main ones and win if both lists use a name.
    /// </summary>
    public void Initialize()
    {
        currencyAssetDictionary.Clear();
        foreach (var c in mainCurrencyAssetList) currencyAssetDictionary[c.name] = c;
        foreach (var c in secondaryCurrencyAssetList) currencyAssetDictionary[c.name] = c;
        collectibleAchievementAssetDictionary.Clear();
        foreach (var a in collectibleAchievementAssetList ?? []) collectibleAchievementAssetDictionary[a.type] = a;
        buttonColorPresetDictionary.Clear();
        foreach (var p in buttonColorPresets) buttonColorPresetDictionary[p.name] = p;
    }

    public CurrencyAsset? GetCurrencyAsset(string name) => currencyAssetDictionary.GetValueOrDefault(name);

    public UpgradeAsset? GetUpgradeAsset(string name) => upgradeAssetList.Find(u => u.name == name);

    /// <summary>
    /// Searches the list, not the dictionary, and returns null when nothing matches, which callers
    /// turn into an error naming their own field.
    /// </summary>
    internal ButtonColorPreset? FindPreset(string name) => buttonColorPresets.Find(p => p.name == name);

    /// <summary>Checks names and references after loading and links them; the registries are built on the way.</summary>
    internal void Resolve()
    {
        const string file = GameContent.AssetsFile;
        RequireNames(mainCurrencyAssetList, c => c?.name, "mainCurrencyAssetList");
        RequireNames(secondaryCurrencyAssetList, c => c?.name, "secondaryCurrencyAssetList");
        RequireNames(upgradeAssetList, u => u?.name, "upgradeAssetList");
        RequireNames(buttonColorPresets, p => p?.name, "buttonColorPresets");
        RequireNames(themes, t => t?.name, "themes");
        if (mainCurrencyAssetList.Count == 0) throw new ContentException(file, "mainCurrencyAssetList", "is empty; the money currency is needed");
        if (themes.Length == 0) throw new ContentException(file, "themes", "is empty; a theme is needed");
        // Needs the name checks above, since a null entry would fail here without a field to
        // report, and must come before the preset check below, which reads the dictionary.
        Initialize();
        ResolveSounds(file);

        for (int i = 0; i < upgradeAssetList.Count; i++) upgradeAssetList[i].Resolve(this, $"upgradeAssetList[{i}]");
        foreach (var required in s_upgradesReadByName)
            if (GetUpgradeAsset(required) == null) throw new ContentException(file, "upgradeAssetList", $"has no upgrade named '{required}'; the game reads it by that name");
        // The player's interaction speed divides by the stack upgrade's cap.
        if (GetUpgradeAsset("Stack")!.maxUpgradeLevel <= 0)
            throw new ContentException(file, $"upgradeAssetList[{upgradeAssetList.FindIndex(u => u.name == "Stack")}].maxUpgradeLevel", "must be above 0 for 'Stack'");
        // A preset may name one that stands later in the list, because all of them are already
        // loaded.
        for (int i = 0; i < buttonColorPresets.Count; i++) buttonColorPresets[i].Resolve(this, $"buttonColorPresets[{i}]");
        foreach (var preset in Enum.GetNames<ColorPreset>())
            if (!buttonColorPresetDictionary.ContainsKey(preset))
                throw new ContentException(file, "buttonColorPresets", $"no preset named '{preset}'; buttons look presets up by that name");

        rarityColorPresetArray = new ButtonColorPreset[m_rarityPresetNames.Length];
        for (int i = 0; i < m_rarityPresetNames.Length; i++)
            rarityColorPresetArray[i] = FindPreset(m_rarityPresetNames[i])
                ?? throw new ContentException(file, $"rarityColorPresetArray[{i}]", $"no colour preset named '{m_rarityPresetNames[i]}'");
        // Holds the array to one entry per Rarity value; unknown names have been reported by this
        // point.
        if (rarityColorPresetArray.Length != Enum.GetValues<Rarity>().Length)
            throw new ContentException(file, "rarityColorPresetArray", $"needs one preset per rarity ({Enum.GetValues<Rarity>().Length}), has {rarityColorPresetArray.Length}");

        for (int i = 0; i < unlockableContentInfoArray.Length; i++)
        {
            var info = unlockableContentInfoArray[i] ?? throw new ContentException(file, $"unlockableContentInfoArray[{i}]", "is null");
            // Position and enumeration value must agree, so the group at index 2 has the type
            // whose value is 2, and the array can be indexed by type.
            if ((int)info.unlockableContentType != i)
                throw new ContentException(file, $"unlockableContentInfoArray[{i}].unlockableContentType", $"is {info.unlockableContentType}; the groups must be in type order");
            info.Resolve(this, $"unlockableContentInfoArray[{i}]");
        }

        // Follows the loop above because FindContent walks every group and relies on null groups
        // having been rejected.
        winPanelUnlockableContentArray = new UnlockableContent[m_winPanelContentNames.Length];
        for (int i = 0; i < m_winPanelContentNames.Length; i++)
            winPanelUnlockableContentArray[i] = FindContent(m_winPanelContentNames[i])
                ?? throw new ContentException(file, $"winPanelUnlockableContentArray[{i}]", $"no skin content named '{m_winPanelContentNames[i]}'");
    }

    /// <summary>The library names real clips, and a currency's sound is one of the library.</summary>
    private void ResolveSounds(string file)
    {
        soundLibrary.Validate(file);
        // An empty soundToPlay means the currency has no sound and is skipped.
        foreach (var (list, field) in new[] { (mainCurrencyAssetList, "mainCurrencyAssetList"), (secondaryCurrencyAssetList, "secondaryCurrencyAssetList") })
            for (int i = 0; i < list.Count; i++)
                if (list[i].soundToPlay.Length > 0 && soundLibrary.Find(list[i].soundToPlay) == null)
                    throw new ContentException(file, $"{field}[{i}].soundToPlay", $"no sound named '{list[i].soundToPlay}' in soundLibrary");
    }

    /// <summary>
    /// Groups are searched in type order and the first match wins if a name occurs in several.
    /// </summary>
    private UnlockableContent? FindContent(string name)
    {
        foreach (var info in unlockableContentInfoArray)
            foreach (var c in info.unlockableContentArray)
                if (c.name == name) return c;
        return null;
    }

    /// <summary>
    /// Names must be unique within one list only, and case counts, so "Stack" and "stack" would
    /// both pass. The callers' selectors use ?. so that a null entry is reported as a missing name
    /// at its index instead of crashing.
    /// </summary>
    private static void RequireNames<T>(IReadOnlyList<T> items, Func<T, string?> nameOf, string field)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var name = nameOf(items[i]);
            if (string.IsNullOrEmpty(name)) throw new ContentException(GameContent.AssetsFile, $"{field}[{i}].name", "is missing");
            if (!seen.Add(name)) throw new ContentException(GameContent.AssetsFile, $"{field}[{i}].name", $"'{name}' is used twice");
        }
    }
}
