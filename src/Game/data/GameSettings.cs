using CabinEngine.Services;

namespace Tamber;

public sealed class GameSettings
{
    public bool useTutorial = true;
    public bool useAchievements;
    public LayerMask charactersLayer;
    public LayerMask playerMask;
    public LayerMask terrainCollisionLayer;
    public LayerMask waterLayer;
    public float maxPlayerSpeed = 5f;
    public float timeBeforeAfkInSeconds = 10f;
    public float baseOfflineEarning;
    public float baseTicketCost;
    public float basePlayerSpeed;
    public int basePlateCapacity;
    public int baseSeatCount;
    public UpgradeInfos? offlineEarningUpgrades;
    public UpgradeInfos? ticketCostUpgrades;
    public UpgradeInfos? plateCapacityUpgrades;
    public UpgradeInfos? playerSpeedUpgrades;
    public UpgradeInfos? seatCountUpgrades;
    public float hapticMinInterval = 0.2f;
    public HapticKind hapticOnCurrencyWorldSpawn = HapticKind.None;
    public FeedbackFlags gainCurrencyDefaultFeedback = FeedbackFlags.None;
    public FeedbackFlags loseCurrencyDefaultFeedback = FeedbackFlags.None;
    public bool useUIPopup = true;
    public int maxSpawnBillPerOrder = 10;
    public int maxSpawnBillPerSection = 200;
}
