using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>The root of a loaded level, instantiated from a level template by the game manager: its mission sections and its cabin.</summary>
public sealed class Level : Component
{
    internal MissionManager m_missionManager = null!;
    internal Airplane m_airplane = null!;
    internal WaiterManager m_waiterManager = null!;
    internal string m_playerTemplate = nameof(Player);
    public List<string> currencyKeys = new();
    public int currentTaskAmountDone;
    public int softCurrencyCollected { get; private set; }

    private static readonly Vector3 s_playerSpawn = new(0f, 0f, -3f);
    private Action? m_onLevelStart;

    /// <summary>The player character, once one has been spawned.</summary>
    public Actor? player { get; internal set; }

    public MissionManager missionManager => m_missionManager;
    public Airplane airplane => m_airplane;
    public WaiterManager waiterManager => m_waiterManager;
    public Transform? playerTransform => player?.Transform;

    /// <summary>The level the game manager has loaded, if any.</summary>
    public static Level? current => GameManager.instance?.level;

    /// <summary>Where loose things of the level (flying items, bills) live; the scene root without a level.</summary>
    public static Transform? currentTransform => current?.Transform;

    /// <summary>Called by the level loader right after instantiation, before the level's first frame.</summary>
    public void Initialize()
    {
        m_onLevelStart = StartGame;
        GameManager.onLevelStart += m_onLevelStart;
    }

    protected override void OnDestroy()
    {
        if (m_onLevelStart != null) GameManager.onLevelStart -= m_onLevelStart;
    }

    protected override void OnStart()
    {
        var spawned = Engine.Instantiate(m_playerTemplate, Vector3.Zero, Quaternion.Identity, Transform).GetComponent<Player>()!;
        spawned.Transform.LocalPosition = s_playerSpawn + new Vector3(0f, Player.RideHeight, 0f);
        spawned.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        player = spawned;
        spawned.ShowCart(false, true);
        CameraManager.instance?.SetDefaultTarget(spawned.view);
        // The game may have started before the player stood in the cabin.
        if (GameManager.instance is { gameState: GameState.InGame }) StartGame();
    }

    public void StartGame()
    {
        if (player is Player p) p.ShowCart(true, false);
    }

    public void OnSoftCurrencyCollected(int amount) => softCurrencyCollected += amount;
}
