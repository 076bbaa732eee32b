/*
 * Carries the settings sections parsed from config.json together with a per-thread signal that
 * they are ready. GameContent parses each copy and calls Validate, which links upgrade assets and
 * rejects values other code cannot work with; Initialize then derives lookup data, sets the flag
 * and runs the waiting callbacks. Code that needs settings early registers a callback instead of
 * relying on boot order.
 */
namespace Tamber;

/// <summary>
/// The game's configuration, read from content and never written back. Boot replaces the loaded record by
/// a private copy before initializing it.
/// </summary>
public sealed class GameConfig
{
    /// <summary>
    /// Thread-static: the flag and the waiting callbacks belong to the thread that set them, and
    /// another thread sees its own false and null.
    /// </summary>
    [ThreadStatic] private static bool s_isInitialized;
    [ThreadStatic] private static Action? s_onInitialized;
    private static readonly string[] s_upgradersReadByName = ["Stack", "Magnet", "Incomes"];

    public ApplicationSettings application = new();
    public AdsSettings ads = new();
    public RateBoxSettings ratebox = new();
    public GameSettings game = new();
    public UISettings ui = new();
    public ThemeSettings theme = new();
    public AirplaneSettings airplane = new();
    public ProgressionSettings meta = new();

    public static bool isInitialized => s_isInitialized;

    /// <summary>Runs the callback now when the configuration is initialized, otherwise once at its initialization.</summary>
    public static void RegisterOnInitializedCallback(Action callback)
    {
        if (s_isInitialized) callback();
        else s_onInitialized += callback;
    }

    public void Initialize()
    {
        // Lowering the flag lets the guard in OnRemoteSettingsUpdate pass, so initializing a
        // second configuration applies its settings too.
        s_isInitialized = false;
        airplane.unlockableBaseCost.Clear();
        // TryAdd keeps the first cost when a key is listed twice: entries of 50 and then 80 for
        // one key give 50.
        foreach (var entry in airplane.unlockablekeyCost) airplane.unlockableBaseCost.TryAdd(entry.key, entry.cost);
        OnRemoteSettingsUpdate();
    }

    private void OnRemoteSettingsUpdate()
    {
        if (s_isInitialized) return;
        HapticPlayer.SetGlobalMinInterval(game.hapticMinInterval);
        s_isInitialized = true;
        // Cohort version 1 selects level array 1; any other value falls back to 0.
        application.levelArrayUse = application.cohortGameplayVersion == 1 ? 1 : 0;
        ApplicationManager.log.Info("GameConfig - OnRemoteSettingsUpdate()");
        // The list is detached before it runs, so each callback fires once. The flag is already up
        // by then, so a callback that registers another one has it run immediately.
        var callbacks = s_onInitialized;
        s_onInitialized = null;
        callbacks?.Invoke();
    }

    /// <summary>Links asset references and checks the rules the code relies on.</summary>
    internal void Validate(GameAssets assets)
    {
        const string file = GameContent.ConfigFile;
        // Must come first: the loop below reads the upgradeAsset of each upgrader.
        meta.Resolve(assets);
        foreach (var required in s_upgradersReadByName)
            if (Array.FindIndex(meta.upgraderConfigArray, u => u.upgradeAsset.name == required) < 0)
                throw new ContentException(file, "meta.upgraderConfigArray", $"has no upgrader for '{required}'; its value is looked up by that name");
        if (application.targetFrameRate <= 0) throw new ContentException(file, "application.targetFrameRate", "must be above 0");
        if (game.hapticMinInterval < 0f) throw new ContentException(file, "game.hapticMinInterval", "must not be negative");
        if (theme.levelCountBeforeNewTheme < 0) throw new ContentException(file, "theme.levelCountBeforeNewTheme", "must not be negative");
        // This range keeps the index used by GameAssets.theme inside the array, with -1 left free
        // for automatic choice.
        if (theme.selectedTheme < -1 || theme.selectedTheme >= assets.themes.Length)
            throw new ContentException(file, "theme.selectedTheme", $"is {theme.selectedTheme}; use -1 or a theme index below {assets.themes.Length}");
        // Initialize later uses these keys in a dictionary, where a null key would throw; a null
        // entry is caught here as well.
        for (int i = 0; i < airplane.unlockablekeyCost.Count; i++)
            if (string.IsNullOrEmpty(airplane.unlockablekeyCost[i]?.key)) throw new ContentException(file, $"airplane.unlockablekeyCost[{i}].key", "is missing");
    }

    internal static void ResetStatics()
    {
        s_isInitialized = false;
        s_onInitialized = null;
    }
}
