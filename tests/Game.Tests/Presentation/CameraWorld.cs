/*
 * Builds an engine on a null driver, adds a player and the camera rig, and then steps it by a
 * fixed frame time. The order in the constructor matters: statics are reset before the engine
 * exists, and the rig is built before its brain and shake helper can be looked up. One frame runs
 * after the follow target is set, so callers start from a rig that has already been ticked.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Drivers.Null;
using Tamber;

namespace Game.Tests.Presentation;

/// <summary>A bare engine holding the main scene's camera rig and a player to follow, with the menu camera switched off.</summary>
internal sealed class CameraWorld
{
    public const float Dt = 1f / 60f;

    public CameraWorld(float dt = Dt)
    {
        FrameTime = dt;
        GameEntry.ResetStatics();
        Engine = new Engine(new EngineOptions { Driver = Driver });
        Player = Engine.CreateObject("Player").Transform;
        Player.Position = new Vector3(0, 0, 5);
        Manager = CameraRigTemplate.Build(Engine);
        Find("Menu VCam").SetActive(false);
        Brain = Engine.FindFirst<CameraBrain>()!;
        Shake = Engine.FindFirst<ScreenShakeHelper>()!;
        Manager.SetDefaultTarget(Player);
        Frames(1);
    }

    public NullDriver Driver { get; } = new(1242, 2208);
    public Engine Engine { get; }
    public Transform Player { get; }
    public CameraManager Manager { get; }
    public CameraBrain Brain { get; }
    public ScreenShakeHelper Shake { get; }
    public float FrameTime { get; }

    public VirtualCamera GameCamera => Find("Game VCam").GetComponent<VirtualCamera>()!;
    public Vector3 FollowPoint => Manager.dynamicTarget!.Position;

    /// <summary>
    /// Searches switched-off objects too, so the menu camera can still be found after the
    /// constructor disables it.
    /// </summary>
    public SceneObject Find(string name) => Manager.SceneObject.FindInChildren(name, includeInactive: true) ?? throw new InvalidOperationException(name);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Tick(FrameTime);
    }

    /// <summary>
    /// Rounds up to whole frames, with a small tolerance against float error: at 1/60 s, 1 s gives
    /// 60 frames and 0.11 s gives 7.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
