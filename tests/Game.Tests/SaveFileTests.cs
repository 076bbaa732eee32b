/*
 * Checks the binary save file and the JSON inside it, from the bytes written to the errors raised
 * on damaged input. SaveDataJson turns a SavedDatas into UTF-8 JSON and back, and SaveFileFormat
 * wraps that JSON in a header, a length prefix and an end byte. The write tests share one sample
 * record and its exact JSON text, so the two must be edited together. Reading fills a record the
 * caller has already created, which is why members absent from the JSON can keep their defaults.
 * The remaining tests feed hand-made JSON or damaged bytes to one layer at a time.
 */
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;
using Tamber;

namespace Game.Tests;

public class SaveFileTests
{
    private static SavedDatas SampleRecord()
    {
        var d = new SavedDatas
        {
            sessionCount = 2,
            appVersion = "0.1.0",
            lastApplicationQuitTime = 4000000000,
            vibrationActive = false,
            levelGiftProgression = 0.25f,
            playerName = "Ana",
        };
        // The largest ulong, 18446744073709551615, is beyond what a double holds exactly, so a
        // number path through floating point would change it and fail the comparison.
        d.currencyDictionary.Add("Soft", ulong.MaxValue);
        d.currencyDictionary.Add("Water", 3);
        // The braces after unlockedContentList call Add on the list the object already has. That
        // list starts with 0, so the JSON below shows [0,2] and not [2].
        d.unlockableContentDataList.Add(new UnlockableContentData { currentUnlockableContentID = 2, unlockedContentList = { 2 } });
        d.unlockableContentDataList[0].rvCountDictionary!.Add(4, 1);
        // The enum is stored as its number: Unlocking appears as "m_state":2 in the expected text,
        // so renumbering the enum would change the meaning of existing saves.
        d.unlockableGameElementsSaves.Add("row_1", new UnlockableProgression(UnlockableState.Unlocking, 35));
        d.unlockedSkinAccessories.Add("head", new SkinList { skins = { "cap" } });
        d.taskSavesDictionary.Add("FTUE", -1);
        return d;
    }

    /// <summary>
    /// The exact text expected for SampleRecord, in member order and without whitespace. Members
    /// left at their defaults are written too, and a dictionary becomes two parallel arrays, keys
    /// and values, matched by index. Adding, renaming or reordering a member of the record means
    /// changing this string as well.
    /// </summary>
    private const string SampleJson =
        "{\"lastApplicationLaunchTime\":0,\"consecutiveDaysLaunches\":0,\"lastApplicationQuitTime\":4000000000,\"firstApplicationLaunchTime\":0," +
        "\"sessionCount\":2,\"appVersion\":\"0.1.0\",\"localNotifications\":{\"keys\":[],\"values\":[]},\"vibrationActive\":false," +
        "\"isStackingVisible\":true,\"enableNotifications\":true,\"isFPSCounterVisible\":false,\"inGameQuality\":2,\"enableShadow\":true," +
        "\"enableOutline\":true,\"rateboxShown\":0,\"haveCompleteTutorial\":false,\"hasAlreadyUpgradeTrade\":false,\"hasAlreadySellLoot\":false," +
        "\"shopBtnVisible\":false,\"allowRandomPopupSpawn\":false,\"upgradeLevelsDictionary\":{\"keys\":[],\"values\":[]}," +
        "\"unlockableContentDataList\":[{\"currentUnlockableContentID\":2,\"unlockedContentList\":[0,2],\"rvCountDictionary\":{\"keys\":[4],\"values\":[1]}}]," +
        "\"currentSkin\":0,\"seatCountUpgradeIndex\":0,\"freeRVSaves\":[]," +
        "\"currencyDictionary\":{\"keys\":[\"Soft\",\"Water\"],\"values\":[18446744073709551615,3]}," +
        "\"totalCurrencyDictionary\":{\"keys\":[],\"values\":[]}," +
        "\"unlockedSkinAccessories\":{\"keys\":[\"head\"],\"values\":[{\"skins\":[\"cap\"]}]}," +
        "\"currentSkinAccessories\":{\"keys\":[],\"values\":[]}," +
        "\"unlockableGameElementsSaves\":{\"keys\":[\"row_1\"],\"values\":[{\"m_state\":2,\"currentCost\":35}]}," +
        "\"highestTilePriceEncountered\":0,\"lowestTilePriceAvailable\":0,\"hasAvailablePriceCondition\":false,\"joystickVisible\":false," +
        "\"joystickIsDynamic\":false,\"playerName\":\"Ana\",\"fakeRVRetryUsed\":false,\"fakeRVclaimMultiplierUsed\":false,\"lastDailyGiftDate\":0," +
        "\"levelProgression\":0,\"postGameLevelDoneCount\":0,\"totalLevelDoneCount\":0,\"totalLevelStartedCount\":0,\"planeExtensionCount\":0," +
        "\"currentLevelAttemps\":0,\"levelGiftProgression\":0.25,\"taskSavesDictionary\":{\"keys\":[\"FTUE\"],\"values\":[-1]}}";

    /// <summary>
    /// Builds the expected file by hand rather than with the encoder, so a layout change made
    /// equally in Encode and Decode is still caught.
    /// </summary>
    [Fact]
    public void A_written_save_has_the_header_one_string_record_and_the_end_record()
    {
        var json = Encoding.UTF8.GetBytes(SampleJson);
        // The prefix stores seven bits per byte, so two bytes cover lengths 128 to 16383. Outside
        // that range the two prefix bytes computed below would be wrong, and the test would fail
        // for a reason unrelated to the format.
        Assert.InRange(json.Length, 128, 16383); // a two-byte length prefix
        // The last two entries are the length, low seven bits first, with 0x80 marking that
        // another byte follows. A length of 2000 gives 2000 & 0x7F = 80, stored as 0xD0, then 2000
        // >> 7 = 15, stored as 0x0F.
        var expected = new List<byte>
        {
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00,
            (byte)(json.Length & 0x7F | 0x80), (byte)(json.Length >> 7),
        };
        expected.AddRange(json);
        expected.Add(0x0B);

        var bytes = SaveFileFormat.Encode(SaveDataJson.Write(SampleRecord()));

        // The text is compared before the bytes because a mismatch here shows readable JSON
        // instead of an offset in a byte array.
        Assert.Equal(SampleJson, Encoding.UTF8.GetString(SaveFileFormat.Decode(bytes)));
        Assert.Equal(expected.ToArray(), bytes);
    }

    [Fact]
    public void A_save_read_back_is_written_again_byte_for_byte()
    {
        var first = SaveFileFormat.Encode(SaveDataJson.Write(SampleRecord()));
        var read = new SavedDatas();
        SaveDataJson.Read(SaveFileFormat.Decode(first).ToArray(), read);

        Assert.Equal(ulong.MaxValue, read.currencyDictionary["Soft"]);
        Assert.Equal(0.25f, read.levelGiftProgression);
        Assert.Equal(new UnlockableProgression(UnlockableState.Unlocking, 35), read.unlockableGameElementsSaves["row_1"]);
        Assert.Equal(["Soft", "Water"], read.currencyDictionary.Keys);
        // Writing the read record again covers the members that have no assertion of their own: a
        // value lost in reading would change the bytes.
        Assert.Equal(first, SaveFileFormat.Encode(SaveDataJson.Write(read)));
    }

    [Fact]
    public void Absent_members_keep_their_defaults_and_unknown_members_are_ignored()
    {
        var read = new SavedDatas();
        // The unknown member holds an object with an array inside, so the reader has to skip a
        // nested value and not just a single token. The null name must come out as an empty
        // string, not as null.
        SaveDataJson.Read("{\"sessionCount\":5,\"somethingNew\":{\"a\":[1,2]},\"playerName\":null}"u8.ToArray(), read);

        Assert.Equal(5u, read.sessionCount);
        Assert.True(read.vibrationActive);
        Assert.Equal(2, read.inGameQuality);
        Assert.Equal(string.Empty, read.playerName);
    }

    /// <summary>
    /// JSON has no notation for infinity. Only the offending number is given up, and the name from
    /// the same record still comes through.
    /// </summary>
    [Fact]
    public void A_float_json_cannot_hold_is_written_as_zero_instead_of_failing_the_save()
    {
        var record = SampleRecord();
        record.levelGiftProgression = float.PositiveInfinity;
        var read = new SavedDatas();
        SaveDataJson.Read(SaveDataJson.Write(record), read);
        Assert.Equal((0f, "Ana"), (read.levelGiftProgression, read.playerName));
    }

    /// <summary>
    /// Keys and values are matched by index, so unequal counts leave a key without a value. The
    /// read throws instead of keeping the two complete pairs, and the message carries both counts
    /// and both element types.
    /// </summary>
    [Fact]
    public void A_dictionary_with_more_keys_than_values_fails_the_whole_read()
    {
        var e = Assert.Throws<SerializationException>(() => SaveDataJson.Read(
            "{\"currencyDictionary\":{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[1,2]}}"u8.ToArray(), new SavedDatas()));
        Assert.Equal("CurrenciesSaves: 3 keys and 2 values after deserialization. Something may not be serializable. (String, UInt64)", e.Message);
    }

    /// <summary>
    /// The 5000 arrays sit under a member the record doesn't know, so the depth limit has to hold
    /// for skipped values too. ThrowsAny is used because the JSON reader may throw a type derived
    /// from JsonException, which Throws would not accept.
    /// </summary>
    [Fact]
    public void Deeply_nested_json_is_rejected_instead_of_recursed_into()
    {
        var json = "{\"x\":" + new string('[', 5000) + new string(']', 5000) + "}";
        Assert.ThrowsAny<JsonException>(() => SaveDataJson.Read(Encoding.UTF8.GetBytes(json), new SavedDatas()));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // With a two-byte payload the file is 26 bytes: 22 before the prefix, one prefix byte, the
        // two JSON bytes and the end byte. The indexes and slices below depend on this layout.
        var good = SaveFileFormat.Encode("{}"u8);
        byte[] With(Action<byte[]> change)
        {
            // Each change works on its own copy, since the other rows still need the undamaged
            // array.
            var copy = (byte[])good.Clone();
            change(copy);
            return copy;
        }
        // The prefix rows keep the first 22 bytes and replace what follows. FF FF FF FF 07 decodes
        // to 2147483647, far more than the two bytes present, and the next row sets the
        // continuation bit on five bytes so that the number runs into a sixth. The truncated row
        // loses the closing brace as well as the end byte.
        return new()
        {
            { "empty", [] },
            { "truncated", good[..^2] },
            { "another record first", With(b => b[0] = 0x0C) },
            { "root is not a string", With(b => b[17] = 0x10) },
            { "prefix claims gigabytes", [.. good[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. "{}"u8, 0x0B] },
            { "prefix longer than five bytes", [.. good[..22], 0x80, 0x80, 0x80, 0x80, 0x80, 0x01, .. "{}"u8, 0x0B] },
            { "no end record", With(b => b[^1] = 0x00) },
            { "data after the end record", [.. good, 0x0B] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_a_read_failure(string damage, byte[] file)
    {
        // The damage text serves to name the case in the test results; this check gives the
        // parameter a use.
        Assert.False(string.IsNullOrEmpty(damage));
        Assert.Throws<InvalidDataException>(() => SaveFileFormat.Decode(file).ToArray());
    }
}
