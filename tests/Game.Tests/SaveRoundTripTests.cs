/*
 * Finds members of the save record that the JSON code forgets to write or read, using reflection
 * over the record's public fields. EveryMemberSet fills a record with values that differ from the
 * defaults, and Same compares two field values in depth. The two tests depend on each other: the
 * first proves that the fixture leaves no field at its default, and only then does the second, a
 * full encode and decode, prove that each field made the trip. Both collect the names of the
 * offending fields, so a failure says which member to look at.
 */
using System.Collections;
using System.Reflection;
using Tamber;

namespace Game.Tests;

/// <summary>Every member of the save record survives a write and a read, so a field dropped from either side shows.</summary>
public class SaveRoundTripTests
{
    /// <summary>
    /// Fields are discovered at run time, so a new public field in SavedDatas is covered without
    /// editing the tests, though the first test fails until EveryMemberSet gives it a value.
    /// Properties and non-public fields are not seen.
    /// </summary>
    private static readonly FieldInfo[] s_members = typeof(SavedDatas).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>A record where no member keeps its default.</summary>
    private static SavedDatas EveryMemberSet()
    {
        // Several values are picked to break a careless conversion. 4,000,000,001 is above the int
        // maximum of 2,147,483,647, the name holds quotes and characters outside ASCII, and 0.1f
        // has no exact binary form, so it survives only if enough digits are written.
        var d = new SavedDatas
        {
            lastApplicationLaunchTime = 4_000_000_001,
            consecutiveDaysLaunches = 12,
            lastApplicationQuitTime = 4_000_000_002,
            firstApplicationLaunchTime = 1_700_000_000,
            sessionCount = 77,
            appVersion = "2.3.4",
            vibrationActive = false,
            isStackingVisible = false,
            enableNotifications = false,
            isFPSCounterVisible = true,
            inGameQuality = 1,
            enableShadow = false,
            enableOutline = false,
            rateboxShown = 3,
            haveCompleteTutorial = true,
            hasAlreadyUpgradeTrade = true,
            hasAlreadySellLoot = true,
            shopBtnVisible = true,
            allowRandomPopupSpawn = true,
            currentSkin = 1,
            seatCountUpgradeIndex = 4,
            highestTilePriceEncountered = ulong.MaxValue,
            lowestTilePriceAvailable = 123_456_789_012,
            hasAvailablePriceCondition = true,
            joystickVisible = true,
            joystickIsDynamic = true,
            playerName = "Zoë \"Z\" 千",
            fakeRVRetryUsed = true,
            fakeRVclaimMultiplierUsed = true,
            lastDailyGiftDate = 1_750_000_000,
            levelProgression = 9,
            postGameLevelDoneCount = 5,
            totalLevelDoneCount = 31,
            totalLevelStartedCount = 40,
            planeExtensionCount = 2,
            currentLevelAttemps = 6,
            levelGiftProgression = 0.1f,
        };
        d.localNotifications.Add("daily", 17);
        d.upgradeLevelsDictionary.Add("Stack", 3);
        // The collection initializer adds to the list the object starts with rather than replacing
        // it, so this entry is set apart from a fresh one by the added 2 and 5.
        d.unlockableContentDataList.Add(new UnlockableContentData { currentUnlockableContentID = 2, unlockedContentList = { 2, 5 } });
        d.unlockableContentDataList[0].rvCountDictionary!.Add(5, 2);
        d.freeRVSaves.Add("RV_Shop");
        d.currencyDictionary.Add("Soft", 1_000_000_000_007);
        d.totalCurrencyDictionary.Add("Soft", 9_000_000_000_001);
        d.unlockedSkinAccessories.Add("head", new SkinList { skins = { "cap", "hood" } });
        d.currentSkinAccessories.Add("head", "cap");
        d.unlockableGameElementsSaves.Add("row_1", new UnlockableProgression(UnlockableState.Unlocking, 35));
        d.taskSavesDictionary.Add("FTUE", -1);
        return d;
    }

    /// <summary>
    /// Guards the round trip below. A field left at its default would compare equal there even if
    /// it were neither written nor read.
    /// </summary>
    [Fact]
    public void The_fixture_sets_every_member_away_from_its_default()
    {
        var fresh = new SavedDatas();
        var record = EveryMemberSet();
        Assert.Empty(s_members.Where(f => Same(f.GetValue(fresh), f.GetValue(record))).Select(f => f.Name));
    }

    [Fact]
    public void Every_member_reads_back_as_it_was_written()
    {
        var written = EveryMemberSet();
        var read = new SavedDatas();
        // Reads into a fresh record, so a field missing from the JSON stays at its default and
        // differs from the written one.
        SaveDataJson.Read(SaveFileFormat.Decode(SaveFileFormat.Encode(SaveDataJson.Write(written))).ToArray(), read);

        Assert.Empty(s_members.Where(f => !Same(f.GetValue(written), f.GetValue(read))).Select(f => f.Name));
    }

    /// <summary>Structural equality: dictionaries and lists by their items in order, records by their public fields.</summary>
    private static bool Same(object? a, object? b)
    {
        // With at least one side null, the reference comparison is true only when both are.
        if (a == null || b == null) return a == b;
        if (a.GetType() != b.GetType()) return false;
        // Strings must be settled here, because a string is also a sequence of characters and
        // would otherwise reach the sequence branch. Floats are compared exactly, with no
        // tolerance.
        if (a is string || a.GetType().IsPrimitive || a.GetType().IsEnum || a is UnlockableProgression) return a.Equals(b);
        // Has to come before the sequence branch: a KeyValuePair has no public fields, so pairs
        // compared by the last line would count as equal whatever they held. Keys are compared in
        // order, so Soft, Water and Water, Soft are different, which matches the order kept in the
        // file.
        if (a is IDictionary da && b is IDictionary db)
            return da.Count == db.Count && Same(da.Keys.Cast<object>().ToList(), db.Keys.Cast<object>().ToList())
                && Same(da.Values.Cast<object>().ToList(), db.Values.Cast<object>().ToList());
        if (a is IEnumerable ea && b is IEnumerable eb)
        {
            var la = ea.Cast<object>().ToList();
            var lb = eb.Cast<object>().ToList();
            // The count is checked first because Zip stops at the shorter list, and [0] would
            // otherwise equal [0,2].
            return la.Count == lb.Count && la.Zip(lb).All(p => Same(p.First, p.Second));
        }
        // All is true for an empty set, so a type that reaches this line must keep its state in
        // public fields for a difference to be noticed.
        return a.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).All(f => Same(f.GetValue(a), f.GetValue(b)));
    }
}
