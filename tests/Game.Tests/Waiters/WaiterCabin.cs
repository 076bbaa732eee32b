using System.Reflection;
using CabinEngine;
using Game.Tests.Harness;
using Game.Tests.World;
using Tamber;

namespace Game.Tests.Waiters;

/// <summary>
/// A built cabin after the tutorial whose passengers have landed and order only when a test tells them to,
/// with waiters hired from the save.
/// </summary>
public sealed class WaiterCabin : IDisposable
{
    public WaiterCabin(Dictionary<string, int>? upgrades = null, params string[] unlocked)
    {
        string folder = GameHarness.NewTempFolder();
        Directory.CreateDirectory(folder);
        var record = new SavedDatas();
        record.taskSavesDictionary[Airplane.CommandTaskKey] = 1;
        foreach (var (name, level) in upgrades ?? new Dictionary<string, int> { ["Waiter0"] = 1 }) record.upgradeLevelsDictionary[name] = level;
        foreach (var key in unlocked) record.unlockableGameElementsSaves[key] = new UnlockableProgression(UnlockableState.Unlocked, 0);
        GameHarness.WriteSave(Path.Combine(folder, GameDatas.PrimaryFileName), record);
        Cabin = new CabinGame(folder);
        Missions.m_orderTriggerChanceCurve = new KeyedCurve(new KeyedCurve.Key(0f, 0f));
        Game.Seconds(2.4f);
    }

    public CabinGame Cabin { get; }
    public GameHarness Game => Cabin.Game;
    public MissionManager Missions => Cabin.Level.missionManager;
    public AirplaneSection Section(int index) => Missions.airplaneSections[index];
    public Waiter Waiter(int index) => Cabin.Level.waiterManager.waiters[index] ?? throw new InvalidOperationException($"Waiter {index} is not hired.");

    public static CurrencyAsset Kind(string name) => ApplicationManager.assets.GetCurrencyAsset(name)!;

    public Generator Dispenser(int index) => Cabin.Airplane.generators[index]!.generator!;

    /// <summary>The next passenger of the section without an order asks for that kind.</summary>
    public NPCInteractable Order(int section, string kind)
    {
        foreach (var npc in Section(section).npcs)
        {
            if (npc.order != null) continue;
            npc.SetupInteractionZone(Kind(kind));
            return npc.order!;
        }
        throw new InvalidOperationException($"Every passenger of section {section} has an order.");
    }

    /// <summary>Hires or trains waiter <paramref name="index"/> by one level, as a purchase does.</summary>
    public void Upgrade(int index) => ApplicationManager.assets.upgradeAssetList.Find(a => a.name == "Waiter" + index)!.Upgrade();

    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f && !condition(); i++) Game.Frames(1);
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what}.");
    }

    /// <summary>The objects whose handlers an event of <paramref name="owner"/> (or a static event of its type) still holds.</summary>
    public static IEnumerable<object?> Listeners(object owner, string eventName)
    {
        var type = owner as Type ?? owner.GetType();
        FieldInfo? field = null;
        for (var t = type; t != null && field == null; t = t.BaseType)
            field = t.GetField(eventName, BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic)
                ?? t.GetField($"<{eventName}>k__BackingField", BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic)
                ?? t.GetField("m_" + eventName, BindingFlags.Instance | BindingFlags.NonPublic);
        if (field == null) throw new MissingFieldException(type.Name, eventName);
        // A plain event's delegate, or the list of handlers behind an event kept in one.
        return field.GetValue(field.IsStatic ? null : owner) switch
        {
            Delegate handlers => handlers.GetInvocationList().Select(d => d.Target),
            IEnumerable<Delegate> list => list.Select(d => d.Target).ToList(),
            _ => [],
        };
    }

    public void Dispose() => Cabin.Dispose();
}
