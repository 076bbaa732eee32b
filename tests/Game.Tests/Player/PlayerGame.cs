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

    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f && !condition(); i++) Game.Frames(1);
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what}.\n" + string.Join("\n", Game.Log.Lines));
    }

    public void Dispose() => Cabin.Dispose();
}
