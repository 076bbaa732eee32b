/*
 * Plays two purchases end to end. A save with 2000 Soft and the first upgrade station unlocked is
 * written to disk, and a game boots from it. The player walks into the station, taps the same buy
 * button twice and walks off. Level, money, stack size and row title are checked in memory, then
 * the level is read back from the save file.
 */
using Game.Tests.Harness;
using Game.Tests.Players;
using Tamber;

namespace Game.Tests.Upgrades;

public class UpgradeStationTests
{
    [Fact]
    public void The_player_buys_carry_twice_at_the_captain_station_and_carries_more()
    {
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        var record = new SavedDatas();
        record.currencyDictionary["Soft"] = 2000;
        record.unlockableGameElementsSaves["u_0"] = new UnlockableProgression(UnlockableState.Unlocked, 0);
        GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);

        using var play = new PlayerGame(folder);
        var stack = ApplicationManager.assets.upgradeAssetList.Find(a => a.name == "Stack")!;
        int capacity = play.Player.stackManager!.m_stackSize;
        var station = play.Cabin.Airplane.upgradesUnlockable[0]!.station!;
        var popup = (UpgradePopup)station.GetPopup()!;

        var start = play.Position;
        play.WalkTo(station.Transform.Position);
        play.Until(() => popup.m_canvasGroup.Alpha >= 1f && popup.CanClick, 3f, "the upgrade popup");
        play.Game.Tap("UpgradeRow0_Buy_Btn");
        play.Game.Tap("UpgradeRow0_Buy_Btn");

        Assert.Equal(2, play.Game.Datas.GetUpgradeLevel("Stack"));
        // The first purchase costs the price at level 0 and the second the price at level 1,
        // because the save starts without a Stack level.
        Assert.Equal(2000ul - stack.PriceAtLevel(0) - stack.PriceAtLevel(1), play.Game.Datas.GetCurrencyValue("Soft"));
        Assert.Equal(capacity + 2, play.Player.stackManager.m_stackSize);
        // The title counts from 1, so stored level 2 reads as 3.
        Assert.Equal("CARRY: 等级 3", popup.rows[0].title);
        // Game time passes before the file is read, so the level must have reached the disk by
        // itself.
        play.Game.Seconds(1.5f);
        Assert.Equal(2, GameHarness.ReadSave(play.Game.PrimaryPath).upgradeLevelsDictionary["Stack"]);

        play.WalkTo(start);
        play.Until(() => !popup.SceneObject.ActiveSelf, 2f, "the popup to close");
    }
}
