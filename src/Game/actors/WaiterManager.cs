/*
 * Fills a fixed row of waiter slots, whose index decides both the upgrade name and the section.
 * OnStart tries every slot without a celebration; later upgrades reach the same InitWaiter through
 * OnUpgrade, which celebrates a new hire.
 */
using System.Globalization;
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>Hires the level's waiters: waiter i as soon as its upgrade "Waiter" + i has a level, at the spawn point of its section.</summary>
public sealed class WaiterManager : Component
{
    public const int WaiterCount = 4;
    public const int WaitersPerSection = 2;

    internal string m_waiterTemplate = nameof(Waiter);
    internal Transform[] m_waiterSpawnPoints = [];
    /// <summary>
    /// Empty until OnStart, so an upgrade raised earlier fails the range checks.
    /// </summary>
    private Waiter?[] m_waiters = [];
    private readonly Action<string> m_onUpgrade;

    public WaiterManager() => m_onUpgrade = OnUpgrade;

    public IReadOnlyList<Waiter?> waiters => m_waiters;

    protected override void OnCreate() => UpgradeAsset.onUpgradeDone += m_onUpgrade;

    protected override void OnDestroy() => UpgradeAsset.onUpgradeDone -= m_onUpgrade;

    protected override void OnStart()
    {
        m_waiters = new Waiter?[WaiterCount];
        for (int i = 0; i < WaiterCount; i++) InitWaiter(i);
    }

    public void InitWaiter(int i)
    {
        // A living waiter keeps its slot, so repeated calls hire nobody twice.
        if (i < 0 || i >= m_waiters.Length || m_waiters[i] is { IsAlive: true }) return;
        if (ApplicationManager.datas.GetUpgradeLevel(Waiter.UpgradePrefix + i.ToString(CultureInfo.InvariantCulture)) <= 0) return;
        // Integer division: waiters 0 and 1 go to section 0, 2 and 3 to section 1.
        int section = i / WaitersPerSection;
        if (section >= m_waiterSpawnPoints.Length) return;
        var spawn = m_waiterSpawnPoints[section];
        var waiter = Engine.Instantiate(m_waiterTemplate, spawn.Position, Quaternion.Identity, spawn).GetComponent<Waiter>()
            ?? throw new InvalidOperationException($"Template '{m_waiterTemplate}' has no {nameof(Waiter)}.");
        m_waiters[i] = waiter;
        waiter.Init(section, i);
    }

    // Buying a waiter's first level hires it; later levels only make it faster (the waiter listens itself).
    private void OnUpgrade(string name)
    {
        if (!name.Contains(Waiter.UpgradePrefix, StringComparison.OrdinalIgnoreCase)) return;
        // "Waiter3" leaves "3"; the bare prefix leaves nothing to parse and is ignored.
        if (!int.TryParse(name.Replace(Waiter.UpgradePrefix, string.Empty, StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || index < 0 || index >= m_waiters.Length) return;
        // Read before InitWaiter fills the slot, or a first hire would look like a later level.
        bool wasHired = m_waiters[index] is { IsAlive: true };
        InitWaiter(index);
        if (!wasHired) m_waiters[index]?.Celebrate(true);
    }
}
