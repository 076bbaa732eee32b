using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber.Autoplay;

/// <summary>
/// What a person sees on the screen this frame: orders, dispensers, bills and pads with their prices,
/// the own stack and money, and the PLAY button while the menu shows. Lists are reused frame to frame.
/// </summary>
public sealed class AutoplayView
{
    public const string PlayButton = "MainPanel_Start_Btn";

    // The plain way out of each popup that can come up in play: take the reward, stay, say no.
    private static readonly string[] s_dismissButtons =
    [
        "OfflineEarningPopup_Collect_Btn", "OfflineEarningNotificationPopup_Ok_Btn", "NetworkAlertPopup_Ok_Btn",
        "RatingPopup_No_Btn", "LeaveGamePopup_Stay_Btn", "SaveDamagedPopup_Ok_Btn",
    ];

    public readonly List<SeenOrder> orders = new();
    public readonly List<SeenDispenser> dispensers = new();
    public readonly List<Vector3> bills = new();
    public readonly List<SeenPad> pads = new();
    public readonly List<SeenSpot> spots = new();

    /// <summary>The rows of the upgrade popup in front, once it has faded in and takes taps.</summary>
    public readonly List<SeenUpgrade> upgrades = new();

    /// <summary>Upgrade stations standing open, by their pad's key.</summary>
    public readonly List<(string key, Vector3 position)> stations = new();

    /// <summary>The popup in front, if one shows.</summary>
    public AUIPopup? popup { get; private set; }

    public Player? player { get; private set; }
    public Vector3 position { get; private set; }
    public bool inGame { get; private set; }
    public ulong money { get; private set; }
    public ulong earned { get; private set; }

    /// <summary>The PLAY button while the menu shows it ready for a tap.</summary>
    public UiRect? playButton { get; private set; }

    /// <summary>The button that sends away the popup in front, when one is in the way.</summary>
    public UiRect? dismissButton { get; private set; }

    /// <summary>Items of that kind the own stack holds.</summary>
    public int Carried(CurrencyAsset kind) => player?.stackManager?.CountOf(kind) ?? 0;

    /// <summary>How many of one kind the stack takes.</summary>
    public int capacity => player?.stackManager?.m_stackSize ?? 0;

    public void Read()
    {
        orders.Clear();
        dispensers.Clear();
        bills.Clear();
        pads.Clear();
        spots.Clear();
        upgrades.Clear();
        stations.Clear();
        popup = null;
        playButton = null;
        dismissButton = null;
        player = null;
        inGame = false;

        var level = Level.current;
        if (level == null || ApplicationManager.datas == null) return;
        string soft = ApplicationManager.assets.mainCurrencyAssetList[0].name;
        money = ApplicationManager.datas.GetCurrencyValue(soft);
        earned = ApplicationManager.datas.GetTotalCurrencyValue(soft);
        inGame = GameManager.instance is { gameState: GameState.InGame };
        if (ApplicationManager.currentSceneManager?.UI is MainSceneUIManager ui)
        {
            if (ui.currentPanel is MainPanel { CanClick: true } panel) playButton = panel.SceneObject.FindInChildren(PlayButton)?.GetComponent<UiRect>();
            if (ui.activePopup is { } shown && shown.SceneObject.ActiveInHierarchy)
            {
                popup = shown;
                for (int i = 0; i < s_dismissButtons.Length && dismissButton == null; i++)
                    dismissButton = shown.SceneObject.FindInChildren(s_dismissButtons[i])?.GetComponent<UiRect>();
                if (shown is UpgradePopup upgradePopup) ReadUpgrades(upgradePopup);
            }
        }

        player = level.player as Player;
        if (player == null) return;
        position = player.Transform.Position;

        foreach (var section in level.missionManager.airplaneSections)
        {
            foreach (var order in section.npcIntertactables)
                if (order.IsAlive && !order.isDelivered && order.interactionZone.SceneObject.ActiveInHierarchy && order.requiredCurrency is { } kind)
                    orders.Add(new SeenOrder(kind, order.deliveryPosition));
            foreach (var bill in section.m_animatedCollectibles)
                if (bill.IsAlive && bill.SceneObject.ActiveInHierarchy && !bill.isCollecting) bills.Add(bill.Transform.Position);
            foreach (var spot in section.interestSpots)
                if (spot.IsAlive && spot.interactionZone.SceneObject.ActiveInHierarchy)
                    spots.Add(new SeenSpot(spot.interactionZone.Transform.Position, (int)MathF.Floor(spot.generatedAmount), spot.maxCapacity));
        }
        ReadCabin(level.airplane);
    }

    private void ReadCabin(Airplane airplane)
    {
        if (!airplane.isBuilt) return;
        var generators = airplane.generators;
        for (int i = 0; i < generators.Count; i++)
        {
            var g = generators[i];
            if (g == null) continue;
            AddPad(g.element, false);
            var dispenser = g.generator;
            if (dispenser != null && dispenser.IsAlive && dispenser.SceneObject.ActiveInHierarchy && g.element.state == UnlockableState.Unlocked)
                dispensers.Add(new SeenDispenser(dispenser.currencyToGenerate, dispenser.interactionZone.Transform.Position));
        }
        var seats = airplane.seatsToUnlock;
        for (int c = 0; c < seats.GetLength(0); c++)
            for (int r = 0; r < seats.GetLength(1); r++)
                if (seats[c, r] is { } s) AddPad(s.element, false);
        var stations = airplane.upgradesUnlockable;
        for (int i = 0; i < stations.Count; i++)
        {
            if (stations[i] is not { } u) continue;
            AddPad(u.element, false);
            if (u.element.state == UnlockableState.Unlocked && u.station is { IsAlive: true } station && station.interactionZone.SceneObject.ActiveInHierarchy)
                this.stations.Add((u.element.saveKey, station.interactionZone.Transform.Position));
        }
        var interestSpots = airplane.transitionObjects;
        for (int i = 0; i < interestSpots.Count; i++) if (interestSpots[i] is { } t) AddPad(t.element, false);
        var extensions = airplane.extensionGroups;
        for (int i = 0; i < extensions.Count; i++) if (extensions[i] is { } e) AddPad(e.element, false);
        if (airplane.newPlane != null) AddPad(airplane.newPlane.element, true);
    }

    // Rows are read only once the card has faded in and takes taps, as a player waits for it.
    private void ReadUpgrades(UpgradePopup popup)
    {
        if (popup.m_canvasGroup.Alpha < 1f || !popup.CanClick) return;
        foreach (var row in popup.rows)
        {
            if (!row.SceneObject.ActiveInHierarchy) continue;
            var button = row.moneyButton;
            bool shown = button.SceneObject.ActiveInHierarchy;
            upgrades.Add(new SeenUpgrade(row.upgradeAsset.upgradeDisplayName, button.TitleText == "HIRE", row.UpgradePrice,
                shown && button.isInteractable && row.CanClick, !row.UpgradeLeft, row.m_unlockObject.ActiveSelf, button.GetComponent<UiRect>()!));
        }
    }

    private void AddPad(UnlockableGameElement element, bool isNewPlane)
    {
        if (element.state != UnlockableState.Unlocking || !element.IsAlive) return;
        var zone = element.interactionZone;
        if (zone == null || !zone.SceneObject.ActiveInHierarchy) return;
        pads.Add(new SeenPad(element, element.saveKey, element.unlockableProgression.currentCost, zone.Transform.Position, isNewPlane));
    }
}
