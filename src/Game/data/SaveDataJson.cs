using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tamber;

/// <summary>
/// The compact JSON of the save record: one member per field in declaration order, dictionaries as
/// "keys"/"values" arrays. Reading ignores unknown members and keeps defaults for absent ones.
/// </summary>
public static class SaveDataJson
{
    /// <summary>The deepest nesting a save needs is 5; anything far deeper is damage, not data.</summary>
    public const int MaxDepth = 16;

    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions s_readerOptions = new() { MaxDepth = MaxDepth };

    public static byte[] Write(SavedDatas d)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("lastApplicationLaunchTime", d.lastApplicationLaunchTime);
            w.WriteNumber("consecutiveDaysLaunches", d.consecutiveDaysLaunches);
            w.WriteNumber("lastApplicationQuitTime", d.lastApplicationQuitTime);
            w.WriteNumber("firstApplicationLaunchTime", d.firstApplicationLaunchTime);
            w.WriteNumber("sessionCount", d.sessionCount);
            w.WriteString("appVersion", d.appVersion ?? string.Empty);
            WriteDictionary(w, "localNotifications", d.localNotifications, static (w, k) => w.WriteStringValue(k), static (w, v) => w.WriteNumberValue(v));
            w.WriteBoolean("vibrationActive", d.vibrationActive);
            w.WriteBoolean("isStackingVisible", d.isStackingVisible);
            w.WriteBoolean("enableNotifications", d.enableNotifications);
            w.WriteBoolean("isFPSCounterVisible", d.isFPSCounterVisible);
            w.WriteNumber("inGameQuality", d.inGameQuality);
            w.WriteBoolean("enableShadow", d.enableShadow);
            w.WriteBoolean("enableOutline", d.enableOutline);
            w.WriteNumber("rateboxShown", d.rateboxShown);
            w.WriteBoolean("haveCompleteTutorial", d.haveCompleteTutorial);
            w.WriteBoolean("hasAlreadyUpgradeTrade", d.hasAlreadyUpgradeTrade);
            w.WriteBoolean("hasAlreadySellLoot", d.hasAlreadySellLoot);
            w.WriteBoolean("shopBtnVisible", d.shopBtnVisible);
            w.WriteBoolean("allowRandomPopupSpawn", d.allowRandomPopupSpawn);
            WriteDictionary(w, "upgradeLevelsDictionary", d.upgradeLevelsDictionary, static (w, k) => w.WriteStringValue(k), static (w, v) => w.WriteNumberValue(v));
            w.WriteStartArray("unlockableContentDataList");
            foreach (var c in d.unlockableContentDataList) WriteContentData(w, c);
            w.WriteEndArray();
            w.WriteNumber("currentSkin", d.currentSkin);
            w.WriteNumber("seatCountUpgradeIndex", d.seatCountUpgradeIndex);
            WriteStrings(w, "freeRVSaves", d.freeRVSaves);
            WriteDictionary(w, "currencyDictionary", d.currencyDictionary, static (w, k) => w.WriteStringValue(k), static (w, v) => w.WriteNumberValue(v));
            WriteDictionary(w, "totalCurrencyDictionary", d.totalCurrencyDictionary, static (w, k) => w.WriteStringValue(k), static (w, v) => w.WriteNumberValue(v));
            WriteDictionary(w, "unlockedSkinAccessories", d.unlockedSkinAccessories, static (w, k) => w.WriteStringValue(k), static (w, v) =>
            {
                w.WriteStartObject();
                WriteStrings(w, "skins", v.skins);
                w.WriteEndObject();
            });
            WriteDictionary(w, "currentSkinAccessories", d.currentSkinAccessories, static (w, k) => w.WriteStringValue(k), static (w, v) => w.WriteStringValue(v ?? string.Empty));
            WriteDictionary(w, "unlockableGameElementsSaves", d.unlockableGameElementsSaves, static (w, k) => w.WriteStringValue(k), static (w, v) =>
            {
                w.WriteStartObject();
                w.WriteNumber("m_state", (int)v.state);
                w.WriteNumber("currentCost", v.currentCost);
                w.WriteEndObject();
            });
            w.WriteNumber("highestTilePriceEncountered", d.highestTilePriceEncountered);
            w.WriteNumber("lowestTilePriceAvailable", d.lowestTilePriceAvailable);
            w.WriteBoolean("hasAvailablePriceCondition", d.hasAvailablePriceCondition);
            w.WriteBoolean("joystickVisible", d.joystickVisible);
            w.WriteBoolean("joystickIsDynamic", d.joystickIsDynamic);
            w.WriteString("playerName", d.playerName ?? string.Empty);
            w.WriteBoolean("fakeRVRetryUsed", d.fakeRVRetryUsed);
            w.WriteBoolean("fakeRVclaimMultiplierUsed", d.fakeRVclaimMultiplierUsed);
            w.WriteNumber("lastDailyGiftDate", d.lastDailyGiftDate);
            w.WriteNumber("levelProgression", d.levelProgression);
            w.WriteNumber("postGameLevelDoneCount", d.postGameLevelDoneCount);
            w.WriteNumber("totalLevelDoneCount", d.totalLevelDoneCount);
            w.WriteNumber("totalLevelStartedCount", d.totalLevelStartedCount);
            w.WriteNumber("planeExtensionCount", d.planeExtensionCount);
            w.WriteNumber("currentLevelAttemps", d.currentLevelAttemps);
            w.WriteNumber("levelGiftProgression", d.levelGiftProgression);
            WriteDictionary(w, "taskSavesDictionary", d.taskSavesDictionary, static (w, k) => w.WriteStringValue(k), static (w, v) => w.WriteNumberValue(v));
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Overwrites the record's fields from the JSON; throws on malformed JSON, wrong types or broken dictionaries.</summary>
    public static void Read(ReadOnlyMemory<byte> utf8Json, SavedDatas d)
    {
        using var doc = JsonDocument.Parse(utf8Json, s_readerOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("The save record is not a JSON object.");
        foreach (var m in root.EnumerateObject())
        {
            var v = m.Value;
            if (v.ValueKind == JsonValueKind.Null) continue; // an absent container keeps its default
            switch (m.Name)
            {
                case "lastApplicationLaunchTime": d.lastApplicationLaunchTime = v.GetUInt32(); break;
                case "consecutiveDaysLaunches": d.consecutiveDaysLaunches = v.GetUInt32(); break;
                case "lastApplicationQuitTime": d.lastApplicationQuitTime = v.GetUInt32(); break;
                case "firstApplicationLaunchTime": d.firstApplicationLaunchTime = v.GetUInt32(); break;
                case "sessionCount": d.sessionCount = v.GetUInt32(); break;
                case "appVersion": d.appVersion = GetString(v); break;
                case "localNotifications": ReadDictionary(v, d.localNotifications, static e => GetString(e), static e => e.GetInt32()); break;
                case "vibrationActive": d.vibrationActive = v.GetBoolean(); break;
                case "isStackingVisible": d.isStackingVisible = v.GetBoolean(); break;
                case "enableNotifications": d.enableNotifications = v.GetBoolean(); break;
                case "isFPSCounterVisible": d.isFPSCounterVisible = v.GetBoolean(); break;
                case "inGameQuality": d.inGameQuality = v.GetInt32(); break;
                case "enableShadow": d.enableShadow = v.GetBoolean(); break;
                case "enableOutline": d.enableOutline = v.GetBoolean(); break;
                case "rateboxShown": d.rateboxShown = v.GetInt32(); break;
                case "haveCompleteTutorial": d.haveCompleteTutorial = v.GetBoolean(); break;
                case "hasAlreadyUpgradeTrade": d.hasAlreadyUpgradeTrade = v.GetBoolean(); break;
                case "hasAlreadySellLoot": d.hasAlreadySellLoot = v.GetBoolean(); break;
                case "shopBtnVisible": d.shopBtnVisible = v.GetBoolean(); break;
                case "allowRandomPopupSpawn": d.allowRandomPopupSpawn = v.GetBoolean(); break;
                case "upgradeLevelsDictionary": ReadDictionary(v, d.upgradeLevelsDictionary, static e => GetString(e), static e => e.GetInt32()); break;
                case "unlockableContentDataList":
                    d.unlockableContentDataList.Clear();
                    foreach (var e in ArrayItems(v)) d.unlockableContentDataList.Add(ReadContentData(e));
                    break;
                case "currentSkin": d.currentSkin = v.GetInt32(); break;
                case "seatCountUpgradeIndex": d.seatCountUpgradeIndex = v.GetInt32(); break;
                case "freeRVSaves": ReadStrings(v, d.freeRVSaves); break;
                case "currencyDictionary": ReadDictionary(v, d.currencyDictionary, static e => GetString(e), static e => e.GetUInt64()); break;
                case "totalCurrencyDictionary": ReadDictionary(v, d.totalCurrencyDictionary, static e => GetString(e), static e => e.GetUInt64()); break;
                case "unlockedSkinAccessories": ReadDictionary(v, d.unlockedSkinAccessories, static e => GetString(e), static e =>
                {
                    var list = new SkinList();
                    if (Object(e).TryGetProperty("skins", out var skins) && skins.ValueKind != JsonValueKind.Null) ReadStrings(skins, list.skins);
                    return list;
                }); break;
                case "currentSkinAccessories": ReadDictionary(v, d.currentSkinAccessories, static e => GetString(e), static e => GetString(e)); break;
                case "unlockableGameElementsSaves": ReadDictionary(v, d.unlockableGameElementsSaves, static e => GetString(e), static e =>
                {
                    var p = new UnlockableProgression();
                    foreach (var f in Object(e).EnumerateObject())
                    {
                        if (f.Name == "m_state") p.state = (UnlockableState)f.Value.GetInt32();
                        else if (f.Name == "currentCost") p.currentCost = f.Value.GetInt32();
                    }
                    return p;
                }); break;
                case "highestTilePriceEncountered": d.highestTilePriceEncountered = v.GetUInt64(); break;
                case "lowestTilePriceAvailable": d.lowestTilePriceAvailable = v.GetUInt64(); break;
                case "hasAvailablePriceCondition": d.hasAvailablePriceCondition = v.GetBoolean(); break;
                case "joystickVisible": d.joystickVisible = v.GetBoolean(); break;
                case "joystickIsDynamic": d.joystickIsDynamic = v.GetBoolean(); break;
                case "playerName": d.playerName = GetString(v); break;
                case "fakeRVRetryUsed": d.fakeRVRetryUsed = v.GetBoolean(); break;
                case "fakeRVclaimMultiplierUsed": d.fakeRVclaimMultiplierUsed = v.GetBoolean(); break;
                case "lastDailyGiftDate": d.lastDailyGiftDate = v.GetUInt32(); break;
                case "levelProgression": d.levelProgression = v.GetInt32(); break;
                case "postGameLevelDoneCount": d.postGameLevelDoneCount = v.GetInt32(); break;
                case "totalLevelDoneCount": d.totalLevelDoneCount = v.GetInt32(); break;
                case "totalLevelStartedCount": d.totalLevelStartedCount = v.GetInt32(); break;
                case "planeExtensionCount": d.planeExtensionCount = v.GetInt32(); break;
                case "currentLevelAttemps": d.currentLevelAttemps = v.GetInt32(); break;
                case "levelGiftProgression": d.levelGiftProgression = v.GetSingle(); break;
                case "taskSavesDictionary": ReadDictionary(v, d.taskSavesDictionary, static e => GetString(e), static e => e.GetInt32()); break;
            }
        }
    }

    private static void WriteContentData(Utf8JsonWriter w, UnlockableContentData c)
    {
        w.WriteStartObject();
        w.WriteNumber("currentUnlockableContentID", c.currentUnlockableContentID);
        w.WriteStartArray("unlockedContentList");
        foreach (int i in c.unlockedContentList) w.WriteNumberValue(i);
        w.WriteEndArray();
        WriteDictionary(w, "rvCountDictionary", c.rvCountDictionary ?? new UnlockableDictionaryIndex_ClaimCount(), static (w, k) => w.WriteNumberValue(k), static (w, v) => w.WriteNumberValue(v));
        w.WriteEndObject();
    }

    private static UnlockableContentData ReadContentData(JsonElement e)
    {
        var c = new UnlockableContentData { rvCountDictionary = null };
        foreach (var f in Object(e).EnumerateObject())
        {
            if (f.Value.ValueKind == JsonValueKind.Null) continue;
            switch (f.Name)
            {
                case "currentUnlockableContentID": c.currentUnlockableContentID = f.Value.GetInt32(); break;
                case "unlockedContentList":
                    c.unlockedContentList.Clear();
                    foreach (var i in ArrayItems(f.Value)) c.unlockedContentList.Add(i.GetInt32());
                    break;
                case "rvCountDictionary":
                    c.rvCountDictionary = new UnlockableDictionaryIndex_ClaimCount();
                    ReadDictionary(f.Value, c.rvCountDictionary, static k => k.GetInt32(), static v => v.GetInt32());
                    break;
            }
        }
        return c;
    }

    private static void WriteDictionary<TKey, TValue>(Utf8JsonWriter w, string name, SerializableDictionary<TKey, TValue> dict,
        Action<Utf8JsonWriter, TKey> writeKey, Action<Utf8JsonWriter, TValue> writeValue) where TKey : notnull
    {
        dict.OnBeforeSerialize();
        w.WriteStartObject(name);
        w.WriteStartArray("keys");
        foreach (var k in dict.keys) writeKey(w, k);
        w.WriteEndArray();
        w.WriteStartArray("values");
        foreach (var v in dict.values) writeValue(w, v);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void ReadDictionary<TKey, TValue>(JsonElement e, SerializableDictionary<TKey, TValue> dict,
        Func<JsonElement, TKey> readKey, Func<JsonElement, TValue> readValue) where TKey : notnull
    {
        dict.keys.Clear();
        dict.values.Clear();
        foreach (var f in Object(e).EnumerateObject())
        {
            if (f.Value.ValueKind == JsonValueKind.Null) continue;
            if (f.Name == "keys") foreach (var k in ArrayItems(f.Value)) dict.keys.Add(readKey(k));
            else if (f.Name == "values") foreach (var v in ArrayItems(f.Value)) dict.values.Add(readValue(v));
        }
        dict.OnAfterDeserialize();
    }

    private static void WriteStrings(Utf8JsonWriter w, string name, List<string> list)
    {
        w.WriteStartArray(name);
        foreach (var s in list) w.WriteStringValue(s ?? string.Empty);
        w.WriteEndArray();
    }

    private static void ReadStrings(JsonElement e, List<string> list)
    {
        list.Clear();
        foreach (var s in ArrayItems(e)) list.Add(GetString(s));
    }

    private static string GetString(JsonElement e) => e.GetString() ?? string.Empty;

    private static JsonElement Object(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new JsonException($"Expected a JSON object, found {e.ValueKind}.");

    private static JsonElement.ArrayEnumerator ArrayItems(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new JsonException($"Expected a JSON array, found {e.ValueKind}.");
}
