namespace Tamber.UI;

/// <summary>
/// Where the screens reach the level flow (game state, start, leave, level load, end of level, screen
/// fader). A stand-in until the game manager is part of the build: it keeps the state itself and fades
/// at once.
/// </summary>
internal static class LevelFlowLink
{
    private static bool s_inGame;

    public static event Action? onLevelLoaded;
    public static event Action<bool>? onLevelEnd;

    public static bool isInGame => s_inGame;

    public static void EnterMenu() => s_inGame = false;

    public static void StartGame() => s_inGame = true;

    public static void LeaveGame() { }

    public static void LoadNextLevel() => onLevelLoaded?.Invoke();

    public static void FadeIn(float delay, Action onComplete) => onComplete();

    public static void FadeOut(float delay) { }

    internal static void RaiseLevelEnd(bool win) => onLevelEnd?.Invoke(win);

    internal static void ResetStatics()
    {
        s_inGame = false;
        onLevelLoaded = null;
        onLevelEnd = null;
    }
}
