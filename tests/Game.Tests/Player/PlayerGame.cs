using System.Numerics;
using CabinEngine.Input;
using Game.Tests.World;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Players;

/// <summary>A booted cabin with its spawned player, steered through the same movement input a person uses.</summary>
public sealed class PlayerGame : IDisposable
{
    public PlayerGame(string? dataFolder = null)
    {
        Cabin = new CabinGame(dataFolder);
        Until(() => GameManager.instance?.gameState == GameState.InGame && Ui.currentPanel is MainPanel { CanClick: true }, 6f, "the menu");
        Game.Tap("MainPanel_Start_Btn");
        Until(() => Ui.currentPanel is GamePanel { CanClick: true }, 2f, "the game panel");
        Player = (Tamber.Player)Cabin.Level.player!;
    }

    public MainSceneUIManager Ui => (MainSceneUIManager)ApplicationManager.currentSceneManager!.UI!;

    public CabinGame Cabin { get; }
    public Tamber.Player Player { get; }
    public Harness.GameHarness Game => Cabin.Game;

    public Vector3 Position => Player.Transform.Position;
    public Vector3 Forward => Player.Transform.Forward;
    public Vector3 Velocity => Player.GetComponent<CabinEngine.Physics.Rigidbody>()!.Velocity;

    public void Stick(Vector2 value) => Game.Driver.SetStick(value);

    public void Key(Key key, bool held) => Game.Driver.HoldKey(key, held);

    /// <summary>Steers with the stick straight at a point on the floor (the game camera looks along +z) until the player stands over it.</summary>
    public void WalkTo(Vector3 point, float seconds = 10f, bool settle = true)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            var d = new Vector2(point.X - Position.X, point.Z - Position.Z);
            if (d.Length() < (settle ? 0.25f : 0.6f)) break;
            Stick(Vector2.Normalize(d) * (settle ? MathF.Min(1f, d.Length()) : 1f));
            Game.Frames(1);
        }
        if (!settle) return;
        Stick(Vector2.Zero);
        Game.Seconds(0.5f);
    }

    private readonly CabinEngine.Navigation.NavPath m_path = new();

    /// <summary>Steers along the cabin's navigation path to a point, corner by corner, as a person would walk around the furniture.</summary>
    public void WalkAround(Vector3 point, float seconds = 10f)
    {
        if (!Game.Engine.Navigation.FindPath(Position with { Y = 0f }, point with { Y = 0f }, m_path) || m_path.Count == 0)
        {
            WalkTo(point, seconds);
            return;
        }
        var corners = m_path.Corners.ToArray();
        for (int i = 1; i < corners.Length - 1; i++) WalkTo(corners[i], seconds, settle: false);
        WalkTo(point, seconds);
    }

    /// <summary>Walks to every bill lying in the section, nearest first, until none is left or the time is up.</summary>
    public void SweepBills(AirplaneSection section, float seconds = 20f)
    {
        for (int i = 0; i < seconds * 2f && section.m_animatedCollectibles.Count > 0; i++)
        {
            AnimatedCollectible? nearest = null;
            foreach (var bill in section.m_animatedCollectibles)
                if (bill.isInit && !bill.isCollecting && (nearest == null || Vector3.Distance(bill.Transform.Position, Position) < Vector3.Distance(nearest.Transform.Position, Position)))
                    nearest = bill;
            if (nearest == null) Game.Seconds(0.5f);
            else WalkAround(nearest.Transform.Position, 3f);
        }
    }

    /// <summary>
    /// Plays the section's loop as a person would: takes an open order's item from a bought dispenser, carries it to
    /// every open order of that kind, sweeps up the pay; again and again until the condition holds. The check runs
    /// after every step, so it sees each purchase or unlock as it happens.
    /// </summary>
    public void ServeUntil(AirplaneSection section, Func<bool> done, float seconds, string what, Action? afterEachStep = null)
    {
        double end = Game.Engine.Clock.Time + seconds;
        while (!done())
        {
            if (Game.Engine.Clock.Time > end) throw new TimeoutException($"Played {seconds} s without {what}.\n" + string.Join("\n", Game.Log.Lines));
            var order = section.npcIntertactables.Find(o => !o.isDelivered && DispenserFor(section, o.requiredCurrency!) != null);
            if (order == null)
            {
                SweepBills(section, 3f);
                Game.Seconds(0.5f);
            }
            else
            {
                var kind = order.requiredCurrency!;
                var stack = Player.stackManager!;
                WalkAround(DispenserFor(section, kind)!.interactionZone.Transform.Position);
                Until(() => stack.CountOf(kind) >= 1, 5f, $"a {kind.name}");
                Game.Seconds(1.5f); // a few more while standing here
                for (var next = order; next != null && stack.CountOf(kind) > 0; next = section.npcIntertactables.Find(o => !o.isDelivered && o.requiredCurrency == kind))
                {
                    WalkAround(next.interactionZone.Transform.Position);
                    // An order passed on the way may have taken the last one.
                    Until(() => next.isDelivered || stack.CountOf(kind) == 0, 3f, $"the {kind.name} to be taken");
                    afterEachStep?.Invoke();
                }
                Game.Seconds(1.8f); // eaten, then the bills hop out
                SweepBills(section, 6f);
            }
            afterEachStep?.Invoke();
        }
    }

    /// <summary>A bought dispenser of the section that gives the kind, or null.</summary>
    private Generator? DispenserFor(AirplaneSection section, Tamber.CurrencyAsset kind)
    {
        foreach (var g in Cabin.Airplane.generators)
            if (g is { element.state: UnlockableState.Unlocked, generator: { } d } && d.currencyToGenerate == kind && section.generators.Contains(d)) return d;
        return null;
    }

    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f && !condition(); i++) Game.Frames(1);
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what}.\n" + string.Join("\n", Game.Log.Lines));
    }

    public void Dispose() => Cabin.Dispose();
}
