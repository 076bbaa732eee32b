using CabinEngine.Services;

namespace Tamber;

/// <summary>The game section of config.json: tutorial, interaction layers, feedback and how many bills lie around.</summary>
public sealed class GameSettings
{
    /// <summary>The tutorial manager of the assets is made at the start of play.</summary>
    public bool useTutorial = true;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public bool useAchievements;
    /// <summary>The layers whose bodies use interaction zones (the player and the waiters).</summary>
    public LayerMask charactersLayer;
    /// <summary>The layers of the player alone, for zones only the player uses (stations, interest spots).</summary>
    public LayerMask playerMask;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public LayerMask terrainCollisionLayer;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public LayerMask waterLayer;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float maxPlayerSpeed = 5f;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float timeBeforeAfkInSeconds = 10f;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float baseOfflineEarning;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float baseTicketCost;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public float basePlayerSpeed;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public int basePlateCapacity;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public int baseSeatCount;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public UpgradeInfos? offlineEarningUpgrades;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public UpgradeInfos? ticketCostUpgrades;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public UpgradeInfos? plateCapacityUpgrades;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public UpgradeInfos? playerSpeedUpgrades;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public UpgradeInfos? seatCountUpgrades;
    /// <summary>Seconds at least between two haptics (not negative).</summary>
    public float hapticMinInterval = 0.2f;
    /// <summary>Kept for the content format; nothing in the game reads it.</summary>
    public HapticKind hapticOnCurrencyWorldSpawn = HapticKind.None;
    /// <summary>The sound and haptic of a currency gain that names none.</summary>
    public FeedbackFlags gainCurrencyDefaultFeedback = FeedbackFlags.None;
    /// <summary>The sound and haptic of a currency spend that names none.</summary>
    public FeedbackFlags loseCurrencyDefaultFeedback = FeedbackFlags.None;
    /// <summary>The main scene makes its popups.</summary>
    public bool useUIPopup = true;
    /// <summary>Bills one served order pays out at most; the remainder rides on the last.</summary>
    public int maxSpawnBillPerOrder = 10;
    /// <summary>Bills lying in one cabin section at most.</summary>
    public int maxSpawnBillPerSection = 200;
}
