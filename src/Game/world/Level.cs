using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Input;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// The root of a loaded level, instantiated from a level template by the game manager: its mission sections,
/// its cabin, its player and the cameras it shows in play, at a win and at a loss.
/// </summary>
public class Level : Component
{
    public const string DisplayedNamePrefix = "LEVEL ";
    private const float TakeOffDepth = 300f;
    private const float TakeOffDuration = 2f;
    private const float TopViewSize = 10f;

    internal MissionManager m_missionManager = null!;
    internal VirtualCamera? m_levelVirtualCamera;
    internal VirtualCamera? m_levelWonVirtualCamera;
    internal VirtualCamera? m_levelFailedVirtualCamera;
    internal Airplane m_airplane = null!;
    internal SceneObject? m_floor;
    internal WaiterManager m_waiterManager = null!;
    internal string m_playerTemplate = nameof(Player);
    public List<string> currencyKeys = new();
    public int currentTaskAmountDone;
    public int softCurrencyCollected { get; private set; }

    private static readonly Vector3 s_playerSpawn = new(0f, 0f, -3f);
    private int m_currentViewIndex;
    private Action? m_onLevelStart;
    private Action<bool>? m_onLevelEnd;
    private Action? m_onRevive;
    private Action? m_onCharacterPlaced;

    /// <summary>The player character, once one has been spawned.</summary>
    public Actor? player { get; internal set; }

    public MissionManager missionManager => m_missionManager;
    public Airplane airplane => m_airplane;
    public WaiterManager waiterManager => m_waiterManager;
    public Transform? playerTransform => player?.Transform;
    public VirtualCamera? m_inGameVirtualCamera => m_levelVirtualCamera;
    public int currentViewIndex => m_currentViewIndex;

    /// <summary>The name the screens show for this level.</summary>
    public string displayedName => DisplayedNamePrefix + ApplicationManager.datas.totalLevelDoneCount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The level the game manager has loaded, if any.</summary>
    public static Level? current => GameManager.instance?.level;

    /// <summary>Where loose things of the level (flying items, bills) live; the scene root without a level.</summary>
    public static Transform? currentTransform => current?.Transform;

    protected override void OnCreate()
    {
        m_onLevelStart = StartGame;
        m_onLevelEnd = OnLevelEnd;
        m_onRevive = OnRevive;
        m_onCharacterPlaced = MakePlaneTakeOff;
        GameManager.onLevelStart += m_onLevelStart;
        GameManager.onLevelEnd += m_onLevelEnd;
        GameManager.onRevive += m_onRevive;
        Airplane.onCharacterPlaced += m_onCharacterPlaced;
    }

    protected override void OnDestroy()
    {
        // The next level plays through the game camera, not an end camera that goes with this one.
        if (ShowsEndCamera()) SetGameVirtualCamera();
        GameManager.onLevelStart -= m_onLevelStart;
        GameManager.onLevelEnd -= m_onLevelEnd;
        GameManager.onRevive -= m_onRevive;
        Airplane.onCharacterPlaced -= m_onCharacterPlaced;
    }

    public virtual void OnSoftCurrencyCollected(int amount) => softCurrencyCollected += amount;

    /// <summary>Called by the level loader right after instantiation, before the level's first frame.</summary>
    public void Initialize() { }

    protected override void OnStart()
    {
        var spawned = Engine.Instantiate(m_playerTemplate, Vector3.Zero, Quaternion.Identity, Transform).GetComponent<Player>()!;
        spawned.Transform.LocalPosition = s_playerSpawn + new Vector3(0f, Player.RideHeight, 0f);
        spawned.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        player = spawned;
        spawned.ShowCart(false, true);
        CameraManager.instance?.SetDefaultTarget(spawned.view);
        // The end cameras frame the player wherever the level ends.
        if (m_levelWonVirtualCamera != null) m_levelWonVirtualCamera.Follow = spawned.view;
        if (m_levelFailedVirtualCamera != null) m_levelFailedVirtualCamera.Follow = spawned.view;
        // The game may have started before the player stood in the cabin.
        if (GameManager.instance is { gameState: GameState.InGame }) StartGame();
    }

    public virtual void StartGame()
    {
        if (player is Player p) p.ShowCart(true, false);
    }

    /// <summary>Play resumes through the game camera, not the one the loss showed.</summary>
    public virtual void OnRevive()
    {
        if (ShowsEndCamera()) SetGameVirtualCamera();
    }

    private bool ShowsEndCamera()
    {
        var shown = CameraManager.instance?.currentCamera;
        return shown != null && (shown == m_levelWonVirtualCamera || shown == m_levelFailedVirtualCamera);
    }

    public virtual void OnLevelEnd(bool isWin)
    {
        var camera = isWin ? m_levelWonVirtualCamera : m_levelFailedVirtualCamera;
        if (camera != null) CameraManager.ShowCamera(camera);
    }

    /// <summary>The level's own game camera when it has one, else the scene's.</summary>
    public void SetGameVirtualCamera()
    {
        if (m_levelVirtualCamera != null) CameraManager.ShowCamera(m_levelVirtualCamera);
        else CameraManager.ReturnToGameCamera();
    }

    /// <summary>The ground slides away behind the cabin, as if the plane left it.</summary>
    public void MakePlaneTakeOff()
    {
        if (m_floor == null) return;
        m_floor.Transform.TweenMoveZ(TakeOffDepth, TakeOffDuration).SetEase(Ease.InSine);
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.WasKeyPressed(Key.V)) SwitchCameraView();
    }

    /// <summary>A development aid: toggles a straight top-down orthographic view of the game camera.</summary>
    public void SwitchCameraView()
    {
        m_currentViewIndex = (m_currentViewIndex + 1) % 2;
        var camera = ApplicationManager.mainCamera;
        if (camera == null) return;
        if (m_currentViewIndex == 1)
        {
            camera.Orthographic = true;
            camera.OrthographicSize = TopViewSize;
            return;
        }
        camera.Orthographic = false;
        if (m_levelVirtualCamera == null) return;
        var euler = m_levelVirtualCamera.Transform.EulerAngles;
        m_levelVirtualCamera.Transform.EulerAngles = new Vector3(euler.X, 0f, euler.Z);
    }
}
