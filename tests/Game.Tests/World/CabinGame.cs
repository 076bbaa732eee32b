/*
 * Boots a game and runs frames until the cabin stands, so tests built on it can use the airplane
 * at once. The constructor boots the harness and then waits, and disposing this object disposes
 * the harness. The level and airplane are looked up through the GameManager on each access, so
 * they follow a change of level.
 */
using System.Numerics;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.World;

/// <summary>A booted game whose cabin has been built, with helpers to walk a test actor around it.</summary>
public sealed class CabinGame : IDisposable
{
    public CabinGame(string? dataFolder = null, string? contentRoot = null)
    {
        Game = new GameHarness(dataFolder, contentRoot: contentRoot);
        Game.Boot();
        WaitForCabin();
    }

    public GameHarness Game { get; }
    public Airplane Airplane => GameManager.instance!.level!.airplane;
    public Level Level => GameManager.instance!.level!;
    public GameDatas Datas => Game.Datas;

    public void WaitForCabin()
    {
        // The pattern also holds when the manager, level or airplane is still null, so one test
        // covers each stage of the boot. After 600 frames the wait gives up and throws with the
        // game's log.
        for (int i = 0; i < 600 && GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) Game.Frames(1);
        if (GameManager.instance?.level?.airplane is not { isBuilt: true }) throw new InvalidOperationException("The cabin was not built:\n" + string.Join("\n", Game.Log.Lines));
    }

    public TestActor SpawnActor(Vector3 position, string layer = "Player") => TestActor.Spawn(Game.Engine, position, layer);

    public UnlockableProgression Saved(string key) => Datas.unlockableGameElements[key];

    /// <summary>Where an actor stands to use the element's pad.</summary>
    public static Vector3 PadOf(UnlockableGameElement element) => element.interactionZone.Transform.Position + new Vector3(0f, 0.3f, 0f);

    public void Dispose() => Game.Dispose();
}
