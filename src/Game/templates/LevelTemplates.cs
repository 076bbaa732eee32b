/*
 * Registers one level template for each airplane layout in the cabin content and builds the
 * level's object tree when that template's builder runs. BuildLevel creates the managers, the end
 * cameras and the airplane, and links them through fields, so the parts needn't search for each
 * other. It places only the galley, the back wall and empty containers; the layout and the
 * CabinBuilder are handed to the Airplane for the rest.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>
/// The level templates: a level holds its mission sections and its airplane, which lays its cabin out
/// from the level's cabin content once the configuration is ready. The aisle runs along +z.
/// </summary>
public static class LevelTemplates
{
    public const string FirstLevel = "Level_01";

    /// <summary>A win comes close to the player; a loss pulls up high over the cabin.</summary>
    public static readonly Vector3 WonOffset = new(0f, 7f, -8f);
    public static readonly Vector3 FailedOffset = new(0f, 24f, -6f);

    public static void Register(TemplateRegistry templates, CabinContent cabin)
    {
        foreach (var (name, layout) in cabin.airplanes)
        {
            var levelName = name;
            var levelLayout = layout;
            templates.Register(levelName, () => BuildLevel(levelName, levelLayout));
        }
    }

    private static SceneObject BuildLevel(string name, AirplaneLayout layout)
    {
        var root = new SceneObject(name);
        var level = root.AddComponent<Level>();
        level.m_missionManager = root.AddComponent<MissionManager>();
        level.m_missionManager.m_orderTriggerChanceCurve = layout.orderChanceCurve;
        level.currencyKeys.Add("Soft");
        level.m_levelWonVirtualCamera = EndCamera(root, "Won VCam", WonOffset);
        level.m_levelFailedVirtualCamera = EndCamera(root, "Failed VCam", FailedOffset);

        var waiters = Props.Group(root.Transform, nameof(WaiterManager), Vector3.Zero);
        level.m_waiterManager = waiters.AddComponent<WaiterManager>();
        var spawns = new Transform[layout.waiterSpawnPoints.Length];
        for (int i = 0; i < spawns.Length; i++) spawns[i] = Props.Group(waiters.Transform, "Waiter Spawn " + i, layout.waiterSpawnPoints[i]).Transform;
        // The spawn transforms keep the order of the layout's points, and a layout without points
        // gives an empty array.
        level.m_waiterManager.m_waiterSpawnPoints = spawns;

        var airplaneObject = Props.Group(root.Transform, nameof(Airplane), Vector3.Zero);
        var airplane = airplaneObject.AddComponent<Airplane>();
        level.m_airplane = airplane;
        airplane.m_layout = layout;
        // The instance is read when the level is built, not when its template is registered.
        airplane.m_builder = CabinBuilder.instance;
        var t = airplaneObject.Transform;
        var visual = Props.Group(t, "Visual", Vector3.Zero).Transform;
        // The scale reaches only what hangs under Visual: the extensions, the end and the center.
        // Seats, base, galley and back wall are attached to the airplane itself and keep their own
        // size.
        visual.LocalScale = new Vector3(layout.visualScale);
        airplane.m_visual = visual;
        airplane.m_extensionContainer = Props.Group(visual, "Extensions", Vector3.Zero).Transform;
        airplane.m_end = Props.Group(visual, "End", Vector3.Zero).Transform;
        airplane.m_center = Props.Group(visual, "Center", Vector3.Zero).Transform;
        airplane.m_seatContainer = Props.Group(t, "Seats", Vector3.Zero).Transform;
        airplane.m_base = Props.Group(t, "Base", Vector3.Zero).AddComponent<AirplaneBase>();
        var galley = CabinTemplates.BuildGalley();
        // With keepWorld false the galley's local pose is kept and now counts from the airplane.
        galley.Transform.SetParent(t, keepWorld: false);
        var backWall = CabinTemplates.BuildBackWall();
        backWall.Transform.SetParent(t, keepWorld: false);
        airplane.m_backWall = backWall.Transform;
        airplane.m_fixedFloors = [FloorOf(galley, "Galley Floor"), FloorOf(backWall, "Back Floor")];
        return root;
    }

    private static VirtualCamera EndCamera(SceneObject level, string name, Vector3 offset)
    {
        var o = Props.Group(level.Transform, name, offset);
        // The camera stands at the offset and looks back at the level's origin. WonOffset (0, 7,
        // -8) gives the direction (0, -7, 8), about 41 degrees down; FailedOffset gives about 76.
        o.Transform.LocalRotation = MathEx.LookRotation(-offset);
        var camera = o.AddComponent<VirtualCamera>();
        // Both end cameras start at the hidden priority, so building a level doesn't put either of
        // them in view.
        camera.Priority = CameraManager.HiddenPriority;
        camera.FollowOffset = offset;
        camera.FieldOfView = CameraRigTemplate.FieldOfView;
        camera.FollowDamping = 0.3f;
        o.AddComponent<VCamera3DResizer>().targetFieldOfView = CameraRigTemplate.FieldOfView;
        return camera;
    }

    /// <summary>
    /// Stops the build with an exception if the named child or its BoxCollider is missing, so
    /// renaming a floor in CabinTemplates must be matched here.
    /// </summary>
    private static BoxCollider FloorOf(SceneObject part, string name) =>
        part.Transform.Find(name)?.SceneObject.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"'{part.Name}' has no '{name}'.");
}
