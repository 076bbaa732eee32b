/*
 * Turns a SavedDatas record into UTF-8 JSON bytes and back. A Codec writes and reads one kind of
 * value, and a Member ties a JSON name to a codec and to a field of the record. Write walks the
 * member table in order, while Read walks the JSON and finds each member by name. The static
 * fields build on one another in textual order, so a codec has to be declared above any field
 * whose initialiser passes it on.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tamber;

/// <summary>
/// The compact JSON of the save record: one member per field in declaration order, dictionaries as
/// "keys"/"values" arrays. Reading ignores unknown members and keeps defaults for absent ones.
/// The writer and the reader both walk one member list, so a member cannot be written and not read.
/// </summary>
public static class SaveDataJson
{
    /// <summary>The deepest nesting a save needs is 5; anything far deeper is damage, not data.</summary>
    public const int MaxDepth = 16;

    /// <summary>
    /// The relaxed encoder leaves characters such as accented letters, &lt; and &amp; unescaped,
    /// which keeps names short and readable in the file. The output is therefore not meant to be
    /// pasted into HTML.
    /// </summary>
    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    /// <summary>
    /// Nesting beyond the limit makes JsonDocument.Parse throw a JsonException before any field of
    /// the record is touched.
    /// </summary>
    private static readonly JsonDocumentOptions s_readerOptions = new() { MaxDepth = MaxDepth };

    // --- how one value is written and read ---

    private sealed record Codec<T>(Action<Utf8JsonWriter, T> Write, Func<JsonElement, T> Read);

    /// <summary>
    /// The numeric getters do not convert loosely: for uint, -1, 1.5 and 4294967296 throw a
    /// FormatException, and a quoted "1" throws an InvalidOperationException. Code that calls Read
    /// has to expect these as well as JsonException.
    /// </summary>
    private static readonly Codec<uint> s_uint = new(static (w, v) => w.WriteNumberValue(v), static e => e.GetUInt32());
    private static readonly Codec<int> s_int = new(static (w, v) => w.WriteNumberValue(v), static e => e.GetInt32());
    private static readonly Codec<ulong> s_ulong = new(static (w, v) => w.WriteNumberValue(v), static e => e.GetUInt64());
    private static readonly Codec<bool> s_bool = new(static (w, v) => w.WriteBooleanValue(v), static e => e.GetBoolean());
    /// <summary>
    /// Null becomes an empty string in both directions, so a null inside a list of strings reads as
    /// "" and does not fail the load.
    /// </summary>
    private static readonly Codec<string> s_string = new(static (w, v) => w.WriteStringValue(v ?? string.Empty), static e => e.GetString() ?? string.Empty);

    // JSON has no infinity or NaN: such a value in memory is written as 0 rather than failing the whole save,
    // and one in a file (1e39 parses as infinity) is damage.
    private static readonly Codec<float> s_float = new(
        static (w, v) => w.WriteNumberValue(float.IsFinite(v) ? v : 0f),
        static e => e.GetSingle() is var f && float.IsFinite(f) ? f : throw new JsonException($"The number {e.GetRawText()} is out of range."));

    /// <summary>
    /// ListOf captures the codec passed to it at this moment. If s_string were declared further
    /// down, it would still be null here and the list codec would fail on first use.
    /// </summary>
    private static readonly Codec<List<string>> s_strings = ListOf(s_string);
    private static readonly Codec<List<int>> s_ints = ListOf(s_int);

    /// <summary>
    /// Written as an object with a single "skins" array. When that member is absent or null, the
    /// list that a new SkinList starts with is kept.
    /// </summary>
    private static readonly Codec<SkinList> s_skinList = new(
        static (w, v) =>
        {
            w.WriteStartObject();
            w.WritePropertyName("skins");
            s_strings.Write(w, v.skins);
            w.WriteEndObject();
        },
        static e =>
        {
            var list = new SkinList();
            if (Object(e).TryGetProperty("skins", out var skins) && skins.ValueKind != JsonValueKind.Null) list.skins = s_strings.Read(skins);
            return list;
        });

    /// <summary>
    /// The state is stored as its enum number, so renumbering UnlockableState would change the
    /// meaning of saves already written. Unknown members are skipped, and an absent one keeps the
    /// default of a new UnlockableProgression.
    /// </summary>
    private static readonly Codec<UnlockableProgression> s_progression = new(
        static (w, v) =>
        {
            w.WriteStartObject();
            w.WriteNumber("m_state", (int)v.state);
            w.WriteNumber("currentCost", v.currentCost);
            w.WriteEndObject();
        },
        static e =>
        {
            var p = new UnlockableProgression();
            foreach (var f in Object(e).EnumerateObject())
            {
                if (f.Name == "m_state") p.state = (UnlockableState)f.Value.GetInt32();
                else if (f.Name == "currentCost") p.currentCost = f.Value.GetInt32();
            }
            return p;
        });

    /// <summary>
    /// Nests an integer list and an integer dictionary inside one object. The two directions treat
    /// a missing rvCountDictionary differently: writing replaces null with an empty dictionary,
    /// while reading leaves null when the file has none.
    /// </summary>
    private static readonly Codec<UnlockableContentData> s_contentData = new(
        static (w, c) =>
        {
            w.WriteStartObject();
            w.WriteNumber("currentUnlockableContentID", c.currentUnlockableContentID);
            w.WritePropertyName("unlockedContentList");
            s_ints.Write(w, c.unlockedContentList);
            w.WritePropertyName("rvCountDictionary");
            WriteDictionary(w, c.rvCountDictionary ?? new UnlockableDictionaryIndex_ClaimCount(), s_int, s_int);
            w.WriteEndObject();
        },
        static e =>
        {
            // An entry without counts comes from an older version; the load repairs it.
            var c = new UnlockableContentData { rvCountDictionary = null };
            foreach (var f in Object(e).EnumerateObject())
            {
                // A null member counts as absent, so the entry keeps its starting value, which for
                // rvCountDictionary is null.
                if (f.Value.ValueKind == JsonValueKind.Null) continue;
                switch (f.Name)
                {
                    case "currentUnlockableContentID": c.currentUnlockableContentID = f.Value.GetInt32(); break;
                    case "unlockedContentList": c.unlockedContentList = s_ints.Read(f.Value); break;
                    case "rvCountDictionary":
                        // ReadDictionary fills an existing instance, and this entry started with
                        // null, so one has to be created first.
                        c.rvCountDictionary = new UnlockableDictionaryIndex_ClaimCount();
                        ReadDictionary(f.Value, c.rvCountDictionary, s_int, s_int);
                        break;
                }
            }
            return c;
        });

    // --- the members, in file order ---

    private sealed record Member(string Name, Action<Utf8JsonWriter, SavedDatas> Write, Action<JsonElement, SavedDatas> Read);

    /// <summary>
    /// Builds a member whose field is replaced as a whole: the codec makes a new value from the
    /// JSON and set assigns it. Both directions share the same codec, so their formats cannot drift
    /// apart.
    /// </summary>
    private static Member Value<T>(string name, Codec<T> codec, Func<SavedDatas, T> get, Action<SavedDatas, T> set) =>
        new(name, (w, d) => codec.Write(w, get(d)), (e, d) => set(d, codec.Read(e)));

    /// <summary>
    /// Builds a member for a dictionary, which needs no setter because reading refills the instance
    /// already held by the record. That instance must exist before Read, and references to it held
    /// elsewhere stay valid.
    /// </summary>
    private static Member Dict<TKey, TValue>(string name, Func<SavedDatas, SerializableDictionary<TKey, TValue>> get, Codec<TKey> key, Codec<TValue> value)
        where TKey : notnull =>
        new(name, (w, d) => WriteDictionary(w, get(d), key, value), (e, d) => ReadDictionary(e, get(d), key, value));

    /// <summary>
    /// The strings are the file format, independent of the C# field names. Changing one makes Read
    /// ignore that member in existing saves, so the field keeps its default. Reordering entries
    /// changes the bytes written but not what can be read. A new saved field needs one entry here.
    /// </summary>
    private static readonly Member[] s_members =
    [
        Value("lastApplicationLaunchTime", s_uint, static d => d.lastApplicationLaunchTime, static (d, v) => d.lastApplicationLaunchTime = v),
        Value("consecutiveDaysLaunches", s_uint, static d => d.consecutiveDaysLaunches, static (d, v) => d.consecutiveDaysLaunches = v),
        Value("lastApplicationQuitTime", s_uint, static d => d.lastApplicationQuitTime, static (d, v) => d.lastApplicationQuitTime = v),
        Value("firstApplicationLaunchTime", s_uint, static d => d.firstApplicationLaunchTime, static (d, v) => d.firstApplicationLaunchTime = v),
        Value("sessionCount", s_uint, static d => d.sessionCount, static (d, v) => d.sessionCount = v),
        Value("appVersion", s_string, static d => d.appVersion, static (d, v) => d.appVersion = v),
        Dict("localNotifications", static d => d.localNotifications, s_string, s_int),
        Value("vibrationActive", s_bool, static d => d.vibrationActive, static (d, v) => d.vibrationActive = v),
        Value("isStackingVisible", s_bool, static d => d.isStackingVisible, static (d, v) => d.isStackingVisible = v),
        Value("enableNotifications", s_bool, static d => d.enableNotifications, static (d, v) => d.enableNotifications = v),
        Value("isFPSCounterVisible", s_bool, static d => d.isFPSCounterVisible, static (d, v) => d.isFPSCounterVisible = v),
        Value("inGameQuality", s_int, static d => d.inGameQuality, static (d, v) => d.inGameQuality = v),
        Value("enableShadow", s_bool, static d => d.enableShadow, static (d, v) => d.enableShadow = v),
        Value("enableOutline", s_bool, static d => d.enableOutline, static (d, v) => d.enableOutline = v),
        Value("rateboxShown", s_int, static d => d.rateboxShown, static (d, v) => d.rateboxShown = v),
        Value("haveCompleteTutorial", s_bool, static d => d.haveCompleteTutorial, static (d, v) => d.haveCompleteTutorial = v),
        Value("hasAlreadyUpgradeTrade", s_bool, static d => d.hasAlreadyUpgradeTrade, static (d, v) => d.hasAlreadyUpgradeTrade = v),
        Value("hasAlreadySellLoot", s_bool, static d => d.hasAlreadySellLoot, static (d, v) => d.hasAlreadySellLoot = v),
        Value("shopBtnVisible", s_bool, static d => d.shopBtnVisible, static (d, v) => d.shopBtnVisible = v),
        Value("allowRandomPopupSpawn", s_bool, static d => d.allowRandomPopupSpawn, static (d, v) => d.allowRandomPopupSpawn = v),
        Dict("upgradeLevelsDictionary", static d => d.upgradeLevelsDictionary, s_string, s_int),
        Value("unlockableContentDataList", ListOf(s_contentData), static d => d.unlockableContentDataList, static (d, v) => d.unlockableContentDataList = v),
        Value("currentSkin", s_int, static d => d.currentSkin, static (d, v) => d.currentSkin = v),
        Value("seatCountUpgradeIndex", s_int, static d => d.seatCountUpgradeIndex, static (d, v) => d.seatCountUpgradeIndex = v),
        Value("freeRVSaves", s_strings, static d => d.freeRVSaves, static (d, v) => d.freeRVSaves = v),
        Dict("currencyDictionary", static d => d.currencyDictionary, s_string, s_ulong),
        Dict("totalCurrencyDictionary", static d => d.totalCurrencyDictionary, s_string, s_ulong),
        Dict("unlockedSkinAccessories", static d => d.unlockedSkinAccessories, s_string, s_skinList),
        Dict("currentSkinAccessories", static d => d.currentSkinAccessories, s_string, s_string),
        Dict("unlockableGameElementsSaves", static d => d.unlockableGameElementsSaves, s_string, s_progression),
        Value("highestTilePriceEncountered", s_ulong, static d => d.highestTilePriceEncountered, static (d, v) => d.highestTilePriceEncountered = v),
        Value("lowestTilePriceAvailable", s_ulong, static d => d.lowestTilePriceAvailable, static (d, v) => d.lowestTilePriceAvailable = v),
        Value("hasAvailablePriceCondition", s_bool, static d => d.hasAvailablePriceCondition, static (d, v) => d.hasAvailablePriceCondition = v),
        Value("joystickVisible", s_bool, static d => d.joystickVisible, static (d, v) => d.joystickVisible = v),
        Value("joystickIsDynamic", s_bool, static d => d.joystickIsDynamic, static (d, v) => d.joystickIsDynamic = v),
        Value("playerName", s_string, static d => d.playerName, static (d, v) => d.playerName = v),
        Value("fakeRVRetryUsed", s_bool, static d => d.fakeRVRetryUsed, static (d, v) => d.fakeRVRetryUsed = v),
        Value("fakeRVclaimMultiplierUsed", s_bool, static d => d.fakeRVclaimMultiplierUsed, static (d, v) => d.fakeRVclaimMultiplierUsed = v),
        Value("lastDailyGiftDate", s_uint, static d => d.lastDailyGiftDate, static (d, v) => d.lastDailyGiftDate = v),
        Value("levelProgression", s_int, static d => d.levelProgression, static (d, v) => d.levelProgression = v),
        Value("postGameLevelDoneCount", s_int, static d => d.postGameLevelDoneCount, static (d, v) => d.postGameLevelDoneCount = v),
        Value("totalLevelDoneCount", s_int, static d => d.totalLevelDoneCount, static (d, v) => d.totalLevelDoneCount = v),
        Value("totalLevelStartedCount", s_int, static d => d.totalLevelStartedCount, static (d, v) => d.totalLevelStartedCount = v),
        Value("planeExtensionCount", s_int, static d => d.planeExtensionCount, static (d, v) => d.planeExtensionCount = v),
        Value("currentLevelAttemps", s_int, static d => d.currentLevelAttemps, static (d, v) => d.currentLevelAttemps = v),
        Value("levelGiftProgression", s_float, static d => d.levelGiftProgression, static (d, v) => d.levelGiftProgression = v),
        Dict("taskSavesDictionary", static d => d.taskSavesDictionary, s_string, s_int),
    ];

    /// <summary>
    /// Has to stay below s_members, which it reads while the class initialises. ToDictionary throws
    /// on a repeated name, so a duplicate entry in the table makes the whole class unusable instead
    /// of silently hiding one member.
    /// </summary>
    private static readonly Dictionary<string, Member> s_membersByName = s_members.ToDictionary(static m => m.Name);

    /// <summary>
    /// Writes every member, including those still at their defaults, and returns a new array cut to
    /// the exact length.
    /// </summary>
    public static byte[] Write(SavedDatas d)
    {
        // 4096 bytes is just the starting capacity; the buffer grows when the record needs more.
        var buffer = new ArrayBufferWriter<byte>(4096);
        // The writer must be disposed before the buffer is read: disposing flushes the last
        // pending bytes, and without that WrittenSpan would miss the end of the JSON.
        using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            w.WriteStartObject();
            foreach (var member in s_members)
            {
                w.WritePropertyName(member.Name);
                member.Write(w, d);
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Overwrites the record's fields from the JSON and returns the names of the members it held (a null
    /// member counts as absent). Throws on malformed JSON, wrong types, out-of-range numbers or broken dictionaries.
    /// </summary>
    public static HashSet<string> Read(ReadOnlyMemory<byte> utf8Json, SavedDatas d)
    {
        // The document is released when the method returns. That works because the codecs copy
        // strings and numbers out, so nothing placed in the record refers back to it. Empty input
        // throws here.
        using var doc = JsonDocument.Parse(utf8Json, s_readerOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The save record is not a JSON object.");
        var present = new HashSet<string>();
        // Values go straight into d as they are met, so an exception halfway leaves the earlier
        // members already overwritten. If a name occurs twice, the later value replaces the
        // earlier one.
        foreach (var m in root.EnumerateObject())
        {
            if (m.Value.ValueKind == JsonValueKind.Null) continue; // an absent container keeps its default
            if (!s_membersByName.TryGetValue(m.Name, out var member)) continue;
            member.Read(m.Value, d);
            // Recorded after a successful read, and under known names alone, so the caller can
            // tell a stored default from a member the file lacked. For example, a file holding
            // sessionCount 0 returns that name, while one without it does not.
            present.Add(m.Name);
        }
        return present;
    }

    /// <summary>
    /// Builds a codec for a JSON array out of the codec for one item. Reading makes a new list each
    /// time, keeps the file's order, and lets an item's exception end the whole read.
    /// </summary>
    private static Codec<List<T>> ListOf<T>(Codec<T> item) => new(
        (w, list) =>
        {
            w.WriteStartArray();
            foreach (var v in list) item.Write(w, v);
            w.WriteEndArray();
        },
        e =>
        {
            var list = new List<T>();
            foreach (var v in ArrayItems(e)) list.Add(item.Read(v));
            return list;
        });

    private static void WriteDictionary<TKey, TValue>(Utf8JsonWriter w, SerializableDictionary<TKey, TValue> dict, Codec<TKey> key, Codec<TValue> value)
        where TKey : notnull
    {
        // Has to run before the loops, which take their data from the keys and values lists and
        // not from the dictionary's own entries.
        dict.OnBeforeSerialize();
        w.WriteStartObject();
        w.WriteStartArray("keys");
        // Keys and values go to two parallel arrays matched by position: a=1 and b=2 become
        // {"keys":["a","b"],"values":[1,2]}.
        foreach (var k in dict.keys) key.Write(w, k);
        w.WriteEndArray();
        w.WriteStartArray("values");
        foreach (var v in dict.values) value.Write(w, v);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void ReadDictionary<TKey, TValue>(JsonElement e, SerializableDictionary<TKey, TValue> dict, Codec<TKey> key, Codec<TValue> value)
        where TKey : notnull
    {
        // Clearing first means the file's entries replace the old ones and are not appended to
        // them. It also leaves both lists empty if the JSON object has neither array.
        dict.keys.Clear();
        dict.values.Clear();
        foreach (var f in Object(e).EnumerateObject())
        {
            // A null array counts as an empty one. The two arrays may come in either order,
            // because nothing is paired up inside this loop.
            if (f.Value.ValueKind == JsonValueKind.Null) continue;
            if (f.Name == "keys") foreach (var k in ArrayItems(f.Value)) dict.keys.Add(key.Read(k));
            else if (f.Name == "values") foreach (var v in ArrayItems(f.Value)) dict.values.Add(value.Read(v));
        }
        // Called once both lists are filled, since it needs keys and values together. The lengths
        // are not compared here; the lists are handed on as the file gave them.
        dict.OnAfterDeserialize();
    }

    /// <summary>
    /// Passes an object through and rejects any other kind with a JsonException naming what was
    /// found. Without it, EnumerateObject would throw a less telling InvalidOperationException.
    /// </summary>
    private static JsonElement Object(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new JsonException($"Expected a JSON object, found {e.ValueKind}.");

    /// <summary>
    /// The same check for arrays, so a number or string where a list belongs is reported as bad
    /// JSON.
    /// </summary>
    private static JsonElement.ArrayEnumerator ArrayItems(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new JsonException($"Expected a JSON array, found {e.ValueKind}.");
}
