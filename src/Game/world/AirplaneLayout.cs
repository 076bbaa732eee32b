/*
 * Holds the authored data of one cabin and checks it before Airplane builds from it. Validate
 * first turns the JSON forms (row letters, dispenser names, curve keys) into rowsType,
 * generatorToUnlock and orderChanceCurve, and throws a ContentException at the first broken rule.
 * The row counts are worked out from rowsType, so they are zero until the rows are parsed.
 * CreatedKeys walks the rows in the same order as Airplane.InitExtension, and the two must be
 * changed together. CheckTemplates is a separate pass that needs the template registry.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using CabinEngine;

namespace Tamber;

/// <summary>
/// One cabin as authored: the row list front to back (C corridor = a seat row, T transition, K kitchen),
/// the depths and places the build reads, and what its dispensers, spots and stations hold.
/// </summary>
public sealed class AirplaneLayout
{
    /// <summary>Cabin elements fall into this many mission sections.</summary>
    public const int SectionCount = 2;

    public Airplane.Layout layout = Airplane.Layout.OneWay;

    /// <summary>
    /// The JSON name rowsType fills this string, one letter per row, for example CCCTCCC. The
    /// parsed array carries that name in code and is left out of JSON so the two do not clash.
    /// </summary>
    [JsonInclude, JsonPropertyName("rowsType")]
    internal string m_rows = string.Empty;

    [JsonIgnore]
    public ExtensionVisual.Type[] rowsType = [];

    /// <summary>
    /// Airplane multiplies local depths by this when it places the kitchen's dispensers and
    /// station.
    /// </summary>
    public float visualScale = 1.5f;
    public float seatXOffset = 3.5f;
    public float extensionStartDepth = -2f;
    /// <summary>
    /// Unit depth of a row. A piece takes this times extensionDepthScale times the multiplier of
    /// its type.
    /// </summary>
    public float extensionDepthOffset = 2f;
    public float extensionDepthScale = 1f;
    public Vector3 playerSpawn;
    public float playerSpawnYaw;
    public Vector3[] frontGeneratorPositions = [];
    /// <summary>
    /// Used with both signs: a kitchen has one dispenser at -X and one at +X.
    /// </summary>
    public float kitchenGeneratorX = 3.5f;
    public Vector3 captaineUpgradePosition;
    public Vector3 waiterUpgradePosition;

    /// <summary>Where the waiters of each section are hired and wait for orders (in front of the point, along +z).</summary>
    public Vector3[] waiterSpawnPoints = [];

    [JsonInclude, JsonPropertyName("generators")]
    internal string[] m_generatorNames = [];

    /// <summary>The item kind of each dispenser, in build order (front two, then two per kitchen).</summary>
    [JsonIgnore]
    public CurrencyAsset[] generatorToUnlock = [];

    /// <summary>The interest-spot template of each transition object, in build order.</summary>
    public string[] interestSpots = [];

    /// <summary>Index 0 captain station, 1 front waiter station, 2 kitchen station.</summary>
    public UpgradeStationSettings[] upgrades = [];

    [JsonInclude, JsonPropertyName("orderChanceCurve")]
    internal float[][] m_orderChanceKeys = [];

    /// <summary>Order chance by the ratio of open orders to passengers, straight between the authored keys.</summary>
    [JsonIgnore]
    public KeyedCurve orderChanceCurve = new();

    public int seatRowCount => Count(ExtensionVisual.Type.Corridor);
    public int transitionCount => Count(ExtensionVisual.Type.Transition);
    public int kitchenCount => Count(ExtensionVisual.Type.Kitchen);
    /// <summary>
    /// The first three seat rows come with the cabin and every full three after them make a group:
    /// 9 rows give 2 and 11 still give 2. Max keeps an empty row list, where the division gives -1,
    /// from producing a negative array size.
    /// </summary>
    public int extensionGroupCount => Math.Max(0, (seatRowCount - 3) / 3);
    /// <summary>
    /// Airplane seats the first and last column only, so the third column of TwoWay leaves an empty
    /// middle.
    /// </summary>
    public int columns => layout == Airplane.Layout.TwoWay ? 3 : 2;

    private int Count(ExtensionVisual.Type type)
    {
        int n = 0;
        foreach (var t in rowsType)
            if (t == type) n++;
        return n;
    }

    /// <summary>The save keys the build creates, in build order.</summary>
    public void CreatedKeys(List<string> keys)
    {
        var inv = CultureInfo.InvariantCulture;
        // The front's two dispensers and two stations exist in any cabin, whatever its rows.
        keys.Add("g_0");
        keys.Add("g_1");
        keys.Add("u_0");
        keys.Add("u_1");
        int seat = 0, spot = 0, group = 0, kitchens = 0;
        foreach (var type in rowsType)
        {
            switch (type)
            {
                case ExtensionVisual.Type.Corridor:
                    keys.Add(string.Create(inv, $"s_{seat},0"));
                    keys.Add(string.Create(inv, $"s_{seat},1"));
                    // The new-plane zone is created with the last seat row, so its key follows
                    // that row's seats.
                    if (seat == seatRowCount - 1) keys.Add("n_0");
                    seat++;
                    break;
                case ExtensionVisual.Type.Kitchen:
                    // Raised before use because dispensers 0 and 1 are at the front: the first
                    // kitchen adds g_2 and g_3.
                    kitchens++;
                    keys.Add(string.Create(inv, $"g_{2 * kitchens}"));
                    keys.Add(string.Create(inv, $"g_{2 * kitchens + 1}"));
                    keys.Add("u_2");
                    break;
                case ExtensionVisual.Type.Transition:
                    // The counters rise as they are read: the first transition adds t_0, t_1 and
                    // e_0, the second t_2, t_3 and e_1.
                    keys.Add(string.Create(inv, $"t_{spot++}"));
                    keys.Add(string.Create(inv, $"t_{spot++}"));
                    keys.Add(string.Create(inv, $"e_{group++}"));
                    break;
            }
            // The same stop as in the build, so no key is listed for a row that is not built.
            if (seat >= seatRowCount) break;
        }
    }

    internal void Validate(string path, GameAssets assets, HashSet<string> costedKeys, HashSet<string> usedKeys)
    {
        const string file = CabinContent.File;
        // Comes first, since every count below reads rowsType.
        ParseRows(path + ".rowsType");
        // Written as a negated comparison so that NaN is rejected too.
        if (!(visualScale > 0f)) throw new ContentException(file, path + ".visualScale", "must be above 0");
        if (!(extensionDepthOffset > 0f) || !(extensionDepthScale > 0f))
            throw new ContentException(file, path + ".extensionDepthOffset", "the unit depth and its scale must be above 0");

        int seats = seatRowCount, transitions = transitionCount, kitchens = kitchenCount, groups = extensionGroupCount;
        string rows = path + ".rowsType";
        // This also guarantees that the list is not empty before the next check reads its last
        // entry.
        if (seats < 3) throw new ContentException(file, rows, $"needs at least 3 corridor rows, has {seats}");
        if (rowsType[^1] != ExtensionVisual.Type.Corridor) throw new ContentException(file, rows, "must end with a corridor row (the new-plane zone stands on the last seat row)");
        // One transition too many would index past the array of extension groups in the build; one
        // too few, caught by the next check, would leave a group without its element.
        if (transitions > groups)
            throw new ContentException(file, rows, $"has {transitions} transitions before the last seat row; {seats} seat rows allow at most floor(({seats} - 3) / 3) = {groups}");
        if (transitions != groups)
            throw new ContentException(file, rows, $"has {transitions} transitions but {seats} seat rows make {groups} extension groups; each group needs its transition");
        int firstTransition = Array.IndexOf(rowsType, ExtensionVisual.Type.Transition);
        if (firstTransition >= 0)
        {
            int before = 0;
            for (int i = 0; i < firstTransition; i++)
                if (rowsType[i] == ExtensionVisual.Type.Corridor) before++;
            // The build starts with three visible rows and the tutorial opens seat rows 1 and 2,
            // so the first transition has to come right after the third seat row.
            if (before != 3) throw new ContentException(file, rows, $"needs exactly 3 corridor rows before the first transition, has {before}");
        }
        // The kitchen station has the fixed index 2 and key u_2, which a second kitchen would use
        // again.
        if (kitchens > 1) throw new ContentException(file, rows, $"has {kitchens} kitchens; a cabin has at most one");
        int kitchen = Array.IndexOf(rowsType, ExtensionVisual.Type.Kitchen);
        // A kitchen is opened by Airplane.Extend, which starts at a transition; one further
        // forward would not be reached.
        if (kitchen >= 0 && (firstTransition < 0 || kitchen < firstTransition))
            throw new ContentException(file, rows, "has a kitchen before the first transition; the kitchen comes with an extension");
        // Six seat rows share a section: row 11 gives 11 / 6 = 1, which is the last section, while
        // a 13th row would give 12 / 6 = 2.
        if ((seats - 1) / 6 >= SectionCount)
            throw new ContentException(file, rows, $"has {seats} seat rows; seat row {seats - 1} would fall in section {(seats - 1) / 6}, but a cabin has {SectionCount} sections (at most 12 seat rows)");
        // The division by 4 repeats the section that Airplane.CreateTransitionObject gives each
        // spot, two spots per transition.
        if (transitions > 0 && (2 * transitions - 1) / 4 >= SectionCount)
            throw new ContentException(file, rows, $"has {transitions} transitions; interest spot {2 * transitions - 1} would fall in section {(2 * transitions - 1) / 4}, but a cabin has {SectionCount} sections");

        if (interestSpots.Length < 2 * transitions)
            throw new ContentException(file, path + ".interestSpots", $"has {interestSpots.Length} interest-spot templates; {transitions} transitions need 2 each");
        ResolveGenerators(path + ".generators", assets);
        // More dispensers than needed are accepted; the build places only the first 2 + 2 *
        // kitchens.
        if (generatorToUnlock.Length < 2 + 2 * kitchens)
            throw new ContentException(file, path + ".generators", $"has {generatorToUnlock.Length} dispensers; the front needs 2 and each kitchen 2 more ({2 + 2 * kitchens})");
        if (frontGeneratorPositions.Length != 2) throw new ContentException(file, path + ".frontGeneratorPositions", "needs the places of the 2 front dispensers");
        if (waiterSpawnPoints.Length != SectionCount)
            throw new ContentException(file, path + ".waiterSpawnPoints", $"needs one waiter spawn point per section ({SectionCount}), has {waiterSpawnPoints.Length}");
        int stations = kitchens > 0 ? 3 : 2;
        if (upgrades.Length < stations)
            throw new ContentException(file, path + ".upgrades", $"has {upgrades.Length} upgrade stations; the cabin needs {stations} (2, and 1 more with a kitchen)");
        // Every authored station is resolved, including any beyond the number the cabin needs.
        for (int i = 0; i < upgrades.Length; i++)
        {
            if (upgrades[i] == null) throw new ContentException(file, $"{path}.upgrades[{i}]", "is null");
            upgrades[i].Resolve(assets, $"{path}.upgrades[{i}]");
        }
        ParseCurve(path + ".orderChanceCurve");
        // Rounds up to whole groups and takes two models for each: with three rows to a group, 7
        // seat rows make 3 groups and need 6 models.
        int seatModels = (seats + SeatPair.RowsPerModelGroup - 1) / SeatPair.RowsPerModelGroup * 2;
        if (assets.seatVisuals.Length < seatModels)
            throw new ContentException(GameContent.AssetsFile, "seatVisuals", $"has {assets.seatVisuals.Length} seat models; the cabin '{path}' needs {seatModels} (two per group of three seat rows)");

        // Each key the build will create must have a cost. The keys are also added to usedKeys, so
        // the caller can see which costs this cabin uses.
        var keys = new List<string>();
        CreatedKeys(keys);
        foreach (var key in keys)
        {
            if (!costedKeys.Contains(key))
                throw new ContentException(GameContent.ConfigFile, "airplane.unlockablekeyCost", $"has no cost for the key '{key}', which the cabin '{path}' creates");
            usedKeys.Add(key);
        }
    }

    /// <summary>The interest-spot templates must be ones the game builds.</summary>
    internal void CheckTemplates(string path, TemplateRegistry templates)
    {
        // Checks the whole list, so a wrong name fails even if no transition reaches it.
        for (int i = 0; i < interestSpots.Length; i++)
            if (!templates.Contains(interestSpots[i]))
                throw new ContentException(CabinContent.File, $"{path}.interestSpots[{i}]", $"no template is named '{interestSpots[i]}'");
    }

    private void ParseRows(string field)
    {
        // An empty string gives an empty array, which Validate then rejects for having too few
        // seat rows. Letters are case-sensitive, so a small c is an error.
        rowsType = new ExtensionVisual.Type[m_rows.Length];
        for (int i = 0; i < m_rows.Length; i++)
            rowsType[i] = m_rows[i] switch
            {
                'C' => ExtensionVisual.Type.Corridor,
                'T' => ExtensionVisual.Type.Transition,
                'K' => ExtensionVisual.Type.Kitchen,
                _ => throw new ContentException(CabinContent.File, field, $"'{m_rows[i]}' at {i} is not a row type (C corridor, T transition, K kitchen)"),
            };
    }

    private void ResolveGenerators(string field, GameAssets assets)
    {
        generatorToUnlock = new CurrencyAsset[m_generatorNames.Length];
        for (int i = 0; i < m_generatorNames.Length; i++)
        {
            var item = assets.GetCurrencyAsset(m_generatorNames[i]);
            // The name has to be a known currency asset and also be in the secondary list, since
            // dispensers hand out items.
            if (item == null || !assets.secondaryCurrencyAssetList.Contains(item))
                throw new ContentException(CabinContent.File, $"{field}[{i}]", $"'{m_generatorNames[i]}' is not an item kind of secondaryCurrencyAssetList");
            generatorToUnlock[i] = item;
        }
    }

    /// <summary>Keys [time, value]; the segments between them are straight.</summary>
    private void ParseCurve(string field)
    {
        // Two passes: all keys are checked before any slope is computed, because a slope reads the
        // neighbouring key as well.
        var keys = new KeyedCurve.Key[m_orderChanceKeys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var k = m_orderChanceKeys[i];
            if (k is not { Length: 2 } || !float.IsFinite(k[0]) || !float.IsFinite(k[1]))
                throw new ContentException(CabinContent.File, $"{field}[{i}]", "is a key [time, value]");
            // Strictly rising times also keep the divisor in Slope above zero.
            if (i > 0 && !(k[0] > m_orderChanceKeys[i - 1][0])) throw new ContentException(CabinContent.File, $"{field}[{i}]", "times must increase");
        }
        for (int i = 0; i < keys.Length; i++)
        {
            float t = m_orderChanceKeys[i][0], v = m_orderChanceKeys[i][1];
            // Each side takes the slope of the line to its neighbour, which keeps the segments
            // straight; the outer sides of the first and last key get 0. Keys [0, 1], [0.5, 0.5],
            // [1, 0.4] give the middle key -1 on the way in and -0.2 on the way out.
            float inSlope = i > 0 ? Slope(i - 1, i) : 0f;
            float outSlope = i < keys.Length - 1 ? Slope(i, i + 1) : 0f;
            keys[i] = new KeyedCurve.Key(t, v, inSlope, outSlope);
        }
        orderChanceCurve = new KeyedCurve(keys);
    }

    /// <summary>
    /// Rise over run between two neighbouring keys; b must be the later one, already checked by
    /// ParseCurve.
    /// </summary>
    private float Slope(int a, int b) =>
        (m_orderChanceKeys[b][1] - m_orderChanceKeys[a][1]) / (m_orderChanceKeys[b][0] - m_orderChanceKeys[a][0]);
}
