using CabinEngine;

namespace Tamber;

/// <summary>The root of a loaded level, instantiated from a level template by the game manager: its mission sections and its cabin.</summary>
public sealed class Level : Component
{
    internal MissionManager m_missionManager = null!;
    internal Airplane m_airplane = null!;
    public List<string> currencyKeys = new();
    public int currentTaskAmountDone;
    public int softCurrencyCollected { get; private set; }

    /// <summary>The player character, once one has been spawned.</summary>
    public Actor? player { get; internal set; }

    public MissionManager missionManager => m_missionManager;
    public Airplane airplane => m_airplane;
    public Transform? playerTransform => player?.Transform;

    /// <summary>The level the game manager has loaded, if any.</summary>
    public static Level? current => GameManager.instance?.level;

    /// <summary>Where loose things of the level (flying items, bills) live; the scene root without a level.</summary>
    public static Transform? currentTransform => current?.Transform;

    /// <summary>Called by the level loader right after instantiation, before the level's first frame.</summary>
    public void Initialize() { }

    public void OnSoftCurrencyCollected(int amount) => softCurrencyCollected += amount;
}
