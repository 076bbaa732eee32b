using System.Collections;
using CabinEngine;
using CabinEngine.Services;
using Tamber.Tasking;
using TaskHooks = Tamber.Tasking.Task;

namespace Tamber;

/// <summary>
/// The level flow of the main scene: which level is loaded, the game state, the start, win, failure, revive
/// and leave events with their analytics, the new plane, and the level counters of the save record.
/// </summary>
public class GameManager : Singleton<GameManager>
{
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";
    public const string PlaneExtensionEvent = "plane_extension";

    private GameState m_gameState = GameState.InMenu;
    protected bool m_inLoading;
    private Level? m_currentLevel;
    private int m_currentLevelIndex;
    private int m_currentLevelAdsWatchedToContinue;
    protected int m_levelLoop = 1;
    protected float m_levelTime;
    private RoutineHandle m_loadRoutine;

    [field: ThreadStatic] public static event Action<GameState>? OnStateExit;
    [field: ThreadStatic] public static event Action<GameState>? OnStateEnter;
    [field: ThreadStatic] public static event Action? onLevelLoaded;
    [ThreadStatic] public static bool levelLoaded;
    [field: ThreadStatic] public static event Action? onLevelStart;
    [field: ThreadStatic] public static event Action? onRevive;
    [field: ThreadStatic] public static event Action<bool>? onLevelEnd;

    /// <summary>Every pool hides its handed-out elements when this is raised.</summary>
    [field: ThreadStatic] public static event Action? hideAllPooledElements;

    internal static void ResetStatics()
    {
        OnStateExit = null;
        OnStateEnter = null;
        onLevelLoaded = null;
        levelLoaded = false;
        onLevelStart = null;
        onRevive = null;
        onLevelEnd = null;
        hideAllPooledElements = null;
    }

    /// <summary>Returns every pooled element in the scene to its pool.</summary>
    public static void HideAllPooledElements() => hideAllPooledElements?.Invoke();

    public GameState gameState
    {
        get => m_gameState;
        set
        {
            if (value == m_gameState) return;
            var old = m_gameState;
            OnStateExit?.Invoke(old);
            m_gameState = value;
            OnStateEnter?.Invoke(value);
        }
    }

    /// <summary>
    /// The game panel is on screen. After the boot play already runs under the menu; what only a playing
    /// player should see (the first orders' guidance) waits for this.
    /// </summary>
    public bool playOnScreen { get; set; }

    public Level? level => m_currentLevel;
    public int currentLevelIndex => m_currentLevelIndex;

    /// <summary>Loop number reported to analytics.</summary>
    public int levelLoop => m_levelLoop;

    /// <summary>Real seconds since the level started.</summary>
    public float levelTime => m_levelTime;

    private static GameDatas datas => ApplicationManager.datas;

    // --- life cycle ---

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        TaskHooks.onMilestoneClear += OnMilestoneClear;
        TaskHooks.onMilestoneSet += OnMilestoneSet;
        TaskHooks.onMilestoneRead += OnMilestoneRead;
        TaskHooks.onTaskCompletedPermanent += OnTaskCompletedPermanent;
    }

    protected override void OnStart() => GameConfig.RegisterOnInitializedCallback(Init);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TaskHooks.onMilestoneClear -= OnMilestoneClear;
        TaskHooks.onMilestoneSet -= OnMilestoneSet;
        TaskHooks.onMilestoneRead -= OnMilestoneRead;
        TaskHooks.onTaskCompletedPermanent -= OnTaskCompletedPermanent;
    }

    /// <summary>Loads the level while the screen is black, then reveals it and starts play.</summary>
    private void Init()
    {
        if (ApplicationManager.config.game.useTutorial) Engine.Instantiate(ApplicationManager.assets.tutorialManagerTemplate);
        SetTargetLevelAndLoadLevel();
        FadeManager.FadeOut(ApplicationManager.config.ui.fadeTransitionDelay, StartGame, true);
    }

    // --- levels ---

    public virtual void SetTargetLevelAndLoadLevel() => LoadLevelWithIndex(0, null);

    /// <summary>Replaces the current level by the template at <paramref name="levelIndex"/> (wrapped to the authored levels); a running load is abandoned.</summary>
    public void LoadLevelWithIndex(int levelIndex, Action? onComplete)
    {
        StopRoutine(m_loadRoutine);
        m_loadRoutine = StartRoutine(LoadLevelCR(levelIndex, onComplete));
    }

    /// <summary>Destroys the loaded level, if any; no level exists until the next load.</summary>
    public void RemoveCurrentLevel()
    {
        if (m_currentLevel != null) Engine.Destroy(m_currentLevel.SceneObject);
        m_currentLevel = null;
        levelLoaded = false;
    }

    private IEnumerator LoadLevelCR(int levelIndex, Action? onComplete)
    {
        RemoveCurrentLevel();
        yield return null;

        m_currentLevelIndex = levelIndex;
        var levels = ApplicationManager.assets.gameLevels;
        string template = levels[PositiveMod(levelIndex, levels.Length)];
        var levelObject = Engine.Instantiate(template);
        m_currentLevel = levelObject.GetComponent<Level>()
            ?? throw new InvalidOperationException($"GameManager - level template '{template}' has no {nameof(Level)} component.");
        m_currentLevel.Initialize();
        yield return null;

        m_inLoading = false;
        levelLoaded = true;
        onComplete?.Invoke();
        onLevelLoaded?.Invoke();
    }

    protected static int PositiveMod(int value, int modulus)
    {
        int r = value % modulus;
        return r < 0 ? r + modulus : r;
    }

    // --- flow ---

    public void StartGame()
    {
        datas.totalLevelStartedCount++;
        // A new plane's first coin can be many seconds away; the count goes to the file with the start.
        ApplicationManager.SaveProgressSoon();
        SendLevelEvent(LevelStartEvent, null, true);
        m_levelTime = 0f;
        gameState = GameState.InGame;
        onLevelStart?.Invoke();
    }

    /// <summary>
    /// What the menu's start does: play resumes unless it already runs. After Home the menu set the state to
    /// <see cref="GameState.InMenu"/> and the reloaded level waits, so that level starts here; after the boot
    /// the level is already in play and nothing is sent twice.
    /// </summary>
    public void ResumeGame()
    {
        if (gameState != GameState.InGame) StartGame();
    }

    public void LevelWon()
    {
        if (gameState == GameState.EndGame) return;
        TBTask.CancelAll();
        gameState = GameState.EndGame;
        SendLevelEvent(LevelFinishEvent, "win", true);
        IncreaseLevelDoneCount();
        m_currentLevelAdsWatchedToContinue = 0;
        Engine.Services.Haptics.Play(HapticKind.Success);
        if (datas.levelProgression == 1) datas.haveCompleteTutorial = true;
        onLevelEnd?.Invoke(true);
    }

    public void LevelFailed()
    {
        if (gameState == GameState.EndGame) return;
        TBTask.CancelAll();
        gameState = GameState.EndGame;
        SendLevelEvent(LevelFinishEvent, "lose", false);
        Engine.Services.Haptics.Play(HapticKind.Failure);
        onLevelEnd?.Invoke(false);
    }

    public void Revive()
    {
        m_currentLevelAdsWatchedToContinue++;
        gameState = GameState.InGame;
        onRevive?.Invoke();
    }

    /// <summary>The player goes home: tasks stop and the level counts as left; the state is the menu's to set.</summary>
    public void LeaveGame()
    {
        TBTask.CancelAll();
        SendLevelEvent(LevelFinishEvent, "leave", true);
    }

    public void IncreaseLevelDoneCount()
    {
        var d = datas;
        if (d.levelProgression == m_currentLevelIndex)
        {
            d.levelProgression++;
            d.postGameLevelDoneCount = 0;
        }
        else d.postGameLevelDoneCount++;
        d.totalLevelDoneCount++;
        ApplicationManager.SaveGameDatas();
    }

    /// <summary>Covers the screen, resets the cabin progress, loads the first level and starts it.</summary>
    public void NewPlane()
    {
        FadeManager.FadeIn(ApplicationManager.config.ui.fadeTransitionDelay, OnNewPlaneCovered, true);
    }

    // The bought plane is the level done: the game panel's level and the menu's rank move on with it.
    private void OnNewPlaneCovered()
    {
        IncreaseLevelDoneCount();
        datas.ResetPlaneDatas();
        ApplicationManager.SaveGameDatas();
        LoadLevelWithIndex(0, OnNewPlaneLoaded);
    }

    private void OnNewPlaneLoaded() => FadeManager.FadeOut(ApplicationManager.config.ui.fadeTransitionDelay, StartGame, true);

    public void PlaneExtension()
    {
        int count = ++datas.planeExtensionCount;
        AnalyticsManager.SendEvent(PlaneExtensionEvent, [new("extension_number", count)], true);
    }

    // --- analytics ---

    private void SendLevelEvent(string eventName, string? result, bool forceSending)
    {
        var d = datas;
        int size = result == null ? 8 : 12;
        var properties = new KeyValuePair<string, object>[size];
        properties[0] = new("level_number", d.totalLevelDoneCount + 1);
        properties[1] = new("level_name", m_currentLevel?.Name ?? string.Empty);
        properties[2] = new("level_count", d.totalLevelStartedCount);
        properties[3] = new("level_diff", "easy");
        properties[4] = new("level_loop", m_levelLoop);
        properties[5] = new("level_random", false);
        properties[6] = new("level_type", "normal");
        properties[7] = new("level_mode", "classic");
        if (result != null)
        {
            properties[8] = new("result", result);
            properties[9] = new("time", (int)MathF.Round(m_levelTime, MidpointRounding.ToEven));
            properties[10] = new("progress", result == "win" ? 100 : 0);
            properties[11] = new("continue", m_currentLevelAdsWatchedToContinue);
        }
        AnalyticsManager.SendEvent(eventName, properties, forceSending);
    }

    // --- task persistence ---

    public void OnMilestoneSet(string key, int value) => datas.OnMilestoneSet(key, value);

    public int OnMilestoneRead(string key) => datas.OnMilestoneRead(key);

    public void OnMilestoneClear(string key) => datas.OnMilestoneClear(key);

    public void OnTaskCompletedPermanent(string key) => datas.OnTaskCompletedPermanent(key);
}
