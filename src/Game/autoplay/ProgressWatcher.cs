namespace Tamber.Autoplay;

/// <summary>
/// Notices what the player achieved since the last frame (pads bought, upgrades bought, attendants hired,
/// guided steps done) and writes it to the progress log. An upgrade's key is its name and the level it reached.
/// </summary>
public sealed class ProgressWatcher
{
    private readonly ProgressLog m_log;
    private readonly Dictionary<string, UnlockableState> m_states = new();
    private readonly Dictionary<string, int> m_prices = new();
    private readonly HashSet<string> m_steps = new();
    private readonly Dictionary<string, int> m_levels = new();
    private HashSet<string> m_shown = new();
    private HashSet<string> m_shownNow = new();
    private bool m_inGame;

    public ProgressWatcher(ProgressLog log) => m_log = log;

    public void Watch(double gameTime, AutoplayView view)
    {
        // PLAY starts the clock the pacing is read against.
        if (view.inGame && !m_inGame) m_log.Write(gameTime, "play", string.Empty, null, view.money, view.earned);
        m_inGame = view.inGame;
        var level = Level.current;
        if (level == null || !level.airplane.isBuilt) return;
        foreach (var pad in view.pads) m_prices.TryAdd(pad.key, pad.price);

        var airplane = level.airplane;
        var generators = airplane.generators;
        for (int i = 0; i < generators.Count; i++) if (generators[i] is { } g) Check(gameTime, view, g.element, "purchase");
        var seats = airplane.seatsToUnlock;
        for (int c = 0; c < seats.GetLength(0); c++)
            for (int r = 0; r < seats.GetLength(1); r++)
                if (seats[c, r] is { } s) Check(gameTime, view, s.element, "purchase");
        var stations = airplane.upgradesUnlockable;
        for (int i = 0; i < stations.Count; i++) if (stations[i] is { } u) Check(gameTime, view, u.element, "purchase");
        var spots = airplane.transitionObjects;
        for (int i = 0; i < spots.Count; i++) if (spots[i] is { } t) Check(gameTime, view, t.element, "purchase");
        var extensions = airplane.extensionGroups;
        for (int i = 0; i < extensions.Count; i++) if (extensions[i] is { } e) Check(gameTime, view, e.element, "extension");
        if (airplane.newPlane != null) Check(gameTime, view, airplane.newPlane.element, "new_plane");

        WatchUpgrades(gameTime, view);
        WatchSteps(gameTime, view);
    }

    // Levels only fall when the new plane clears them; that is no purchase.
    private void WatchUpgrades(double gameTime, AutoplayView view)
    {
        var upgrades = ApplicationManager.assets.upgradeAssetList;
        for (int i = 0; i < upgrades.Count; i++)
        {
            var asset = upgrades[i];
            int level = asset.UpgradeLevel;
            if (m_levels.TryGetValue(asset.name, out int before) && level > before)
                for (int l = before; l < level; l++)
                    m_log.Write(gameTime, l == 0 && asset.firstUpgradeDisplayAction == "Hire" ? "hire" : "upgrade",
                        asset.name + ":" + (l + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), (int)Math.Min(asset.PriceAtLevel(l), int.MaxValue), view.money, view.earned);
            m_levels[asset.name] = level;
        }
    }

    // Only a pad seen for sale and then bought counts; what a save already owned is no news.
    private void Check(double gameTime, AutoplayView view, UnlockableGameElement element, string kind)
    {
        if (!element.IsAlive) return;
        var state = element.state;
        string key = element.saveKey;
        if (m_states.TryGetValue(key, out var before) && before == UnlockableState.Unlocking && state == UnlockableState.Unlocked)
            m_log.Write(gameTime, kind, key, m_prices.GetValueOrDefault(key), view.money, view.earned);
        m_states[key] = state;
        if (state != UnlockableState.Unlocking) m_prices.Remove(key);
    }

    // A guided step counts once it was shown and then is done or gone from the guidance.
    private void WatchSteps(double gameTime, AutoplayView view)
    {
        var tasks = Tasking.TaskManager.Instance?.totalTaskList;
        m_shownNow.Clear();
        if (tasks != null)
            for (int i = 0; i < tasks.Count; i++)
            {
                var task = tasks[i];
                if (task.description.Length == 0 || task.isCanceled) continue;
                if (!task.isCompleted) m_shownNow.Add(task.description);
                else if (m_shown.Contains(task.description)) LogStep(gameTime, view, task.description);
            }
        foreach (string step in m_shown)
            if (!m_shownNow.Contains(step)) LogStep(gameTime, view, step);
        (m_shown, m_shownNow) = (m_shownNow, m_shown);
    }

    private void LogStep(double gameTime, AutoplayView view, string step)
    {
        if (m_steps.Add(step)) m_log.Write(gameTime, "tutorial", step, null, view.money, view.earned);
    }
}
