using System.Numerics;
using CabinEngine;
using CabinEngine.Cameras;
using CabinEngine.Rendering;
using Tamber.Scene.MainScene.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The main scene's cameras: the rendering camera with its brain, and the camera manager with the game
/// camera (following the player from above and behind), the menu camera (higher and farther, shown while
/// the menu is up) and the follow point that glides to what the game wants to show.
/// </summary>
public static class CameraRigTemplate
{
    public const string CameraName = "Game Camera";
    /// <summary>
    /// The game camera looks down along this, from a little further forward than the line through the player
    /// (1.5 m in a portrait window, less in a short landscape one): the player stands lower than the middle,
    /// so what is around them falls below the money bar and the level chip.
    /// </summary>
    public static readonly Vector3 GameViewDirection = new(0f, -14f, 7f);
    /// <summary>The game camera's offset from the player in a portrait window of the design's shape.</summary>
    public static readonly Vector3 GameOffset = new(0f, 14f, -5.5f);
    public static readonly Vector3 MenuOffset = new(0f, 20f, -12f);
    public const float FieldOfView = 60f;

    /// <summary>Cloud tiles per second streaming past the windows: the plane is flying.</summary>
    public const float CloudStreamSpeed = 0.03f;

    /// <summary>What the cameras frame until the level hands them the player: the galley and the first rows.</summary>
    public static readonly Vector3 StartFocus = new(0f, 0f, -2f);

    /// <summary>The main menu or the shop is the current panel of the scene's UI manager (looked up once, when the camera starts).</summary>
    private static Func<bool> MenuShows(Engine engine)
    {
        bool searched = false;
        AUIManager? ui = null;
        return () =>
        {
            if (!searched)
            {
                ui = engine.FindFirst<AUIManager>();
                searched = true;
            }
            return ui != null && ui.IsAlive && ui.currentPanel is MainPanel or ShopPanel;
        };
    }

    public static CameraManager Build(Engine engine)
    {
        var eye = new SceneObject(CameraName) { Tag = RenderWorld.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        var brain = eye.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        var tamber = eye.AddComponent<TamberCamera>();
        tamber.m_offsetSkyboxTexture = true;
        tamber.m_waterfall = true;
        tamber.m_waterfallSpeed = CloudStreamSpeed;
        engine.Instantiate(eye);

        var root = new SceneObject(nameof(CameraManager));
        var dynamicTarget = new SceneObject("Dynamic Target");
        dynamicTarget.Transform.LocalPosition = StartFocus;
        dynamicTarget.Transform.SetParent(root.Transform, keepWorld: false);
        var game = VirtualCamera(root, "Game VCam", GameOffset, GameViewDirection, CameraManager.ShownPriority);
        var framing = game.SceneObject.AddComponent<CabinFraming>();
        framing.m_cabinHalfWidth = CabinTemplates.InnerHalfWidth + CabinTemplates.WallThickness;
        framing.m_aimOffset = -GameViewDirection;
        framing.m_portraitLookAhead = GameOffset.Z - framing.m_aimOffset.Z;
        framing.m_portraitFieldOfView = FieldOfView;
        var menu = VirtualCamera(root, "Menu VCam", MenuOffset, -MenuOffset, CameraManager.HiddenPriority);
        menu.AddComponent<MenuCamera>().m_menuShows = MenuShows(engine);

        var manager = root.AddComponent<CameraManager>();
        manager.m_dynamicTarget = dynamicTarget.Transform;
        manager.m_vCamList.Add(new CameraManager.VCam { cameraName = "Game", useContextualFollow = true, cameraType = CameraManager.CameraType.Game, virtualCamera = game });
        manager.m_vCamList.Add(new CameraManager.VCam { cameraName = "Menu", useContextualFollow = true, cameraType = CameraManager.CameraType.Custom, virtualCamera = menu });
        var shake = root.AddComponent<ScreenShakeHelper>();
        shake.m_brain = brain;
        engine.Instantiate(root);
        return manager;
    }

    private static VirtualCamera VirtualCamera(SceneObject parent, string name, Vector3 offset, Vector3 direction, int priority)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = StartFocus + offset;
        o.Transform.LocalRotation = MathEx.LookRotation(direction);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FollowOffset = offset;
        v.FieldOfView = FieldOfView;
        v.FollowDamping = 0.3f;
        var resizer = o.AddComponent<VCamera3DResizer>();
        resizer.targetFieldOfView = FieldOfView;
        resizer.largestResizeMode = VCamera3DResizer.ResizeMode.Zoom;
        return v;
    }
}
