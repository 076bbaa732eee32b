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
    public void WalkTo(Vector3 point, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            var d = new Vector2(point.X - Position.X, point.Z - Position.Z);
            if (d.Length() < 0.25f) break;
            Stick(Vector2.Normalize(d) * MathF.Min(1f, d.Length()));
            Game.Frames(1);
        }
        Stick(Vector2.Zero);
        Game.Seconds(0.5f);
    }

    public void Until(Func<bool> condition, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f && !condition(); i++) Game.Frames(1);
        if (!condition()) throw new TimeoutException($"Waited {seconds} s for {what}.\n" + string.Join("\n", Game.Log.Lines));
    }

    public void Dispose() => Cabin.Dispose();
}
