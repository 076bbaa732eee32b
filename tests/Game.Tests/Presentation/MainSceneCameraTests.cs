/*
 * Checks the main scene's cameras in the running game, driven through its UI. One test follows the
 * handover from menu camera to game camera and back, by tapping buttons, waiting for the panels
 * and giving the blend time to finish. The other reads the skybox offsets and compares them with
 * values worked out from the camera's rotation and field of view.
 */
using System.Numerics;
using CabinEngine.Cameras;
using Game.Tests.UI;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Presentation;

public class MainSceneCameraTests
{
    [Fact]
    public void TheMenuCameraFramesTheCabinUntilPlayThenTheGameCameraTakesOverAndHomeBringsItBack()
    {
        using var ui = new UIGame();
        var game = ui.Game;
        var brain = game.Engine.FindFirst<CameraBrain>()!;
        var eye = game.Engine.Render.MainCamera!;
        Assert.Same(brain.SceneObject, eye.SceneObject);
        // Both cameras follow the player standing at its spawn.
        var player = ((Player)Level.current!.player!).view.Position;
        Assert.Equal("Menu VCam", brain.ActiveCamera!.Name);
        Assert.True(Vector3.Distance(player + CameraRigTemplate.MenuOffset, eye.Transform.Position) < 1e-3f);
        Assert.Equal(CameraRigTemplate.FieldOfView, eye.FieldOfView, 3);

        game.Tap("MainPanel_Start_Btn");
        ui.Until(() => ui.Ui.currentPanel is GamePanel { CanClick: true }, 1f, "the game panel");
        // Leaves time for the blend to finish; during it the eye would stand between the two
        // offsets and the position check would fail.
        game.Seconds(1.5f);
        Assert.Equal("Game VCam", brain.ActiveCamera!.Name);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(player + CameraRigTemplate.GameOffset, eye.Transform.Position) < 1e-3f);

        game.Tap("GamePanel_Home_Btn");
        // The panel alone is not enough: the wait also needs the screen cover to be gone.
        ui.Until(() => ui.Ui.currentPanel is MainPanel { CanClick: true } && !ui.covered, 4f, "the menu after home");
        game.Seconds(1.5f);
        Assert.Equal("Menu VCam", brain.ActiveCamera!.Name);
    }

    [Fact]
    public void TheCameraKeepsItsDepthAndItsCloudsTurnWithItAndStreamPast()
    {
        using var ui = new UIGame();
        var game = ui.Game;
        var eye = game.Engine.Render.MainCamera!;
        var tamber = eye.SceneObject.GetComponent<TamberCamera>()!;
        Assert.True(eye.DepthTextureMode.HasFlag(CabinEngine.Rendering.DepthTextureMode.Depth));
        var sky = game.Engine.Render.Settings.Skybox!;
        Assert.Same(tamber.skyboxMaterial, sky); // the camera's own copy
        Vector4 Read(string name) => sky.Values.TryGetVector(name, out var v) ? v : throw new InvalidOperationException(name);

        var before = Read(CabinEngine.Rendering.RenderSettings.SkyboxPreOffsetProperty);
        game.Seconds(1f);
        var after = Read(CabinEngine.Rendering.RenderSettings.SkyboxPreOffsetProperty);
        // Exactly one second passed between the two readings, so the difference equals the speed
        // per second.
        Assert.Equal(CameraRigTemplate.CloudStreamSpeed, after.Y - before.Y, 3);

        float vertical = eye.FieldOfView;
        // Derives the horizontal angle from the vertical one; dividing by 360 halves the angle and
        // turns it into radians. For example, 60 degrees at an aspect of 0.5625 gives about 36
        // degrees.
        float horizontal = 2f * MathF.Atan(eye.Aspect * MathF.Tan(vertical * MathF.PI / 360f)) * 180f / MathF.PI;
        float yaw = CabinEngine.MathEx.ToEuler(eye.Transform.Rotation).Y;
        float pitch = CabinEngine.MathEx.ToEuler(eye.Transform.LocalRotation).X;
        // Brings the angle into a signed range, so that 350 counts as -10 and the expected offset
        // stays small.
        if (pitch > 180f) pitch -= 360f;
        var offset = Read(CabinEngine.Rendering.RenderSettings.SkyboxOffsetProperty);
        Assert.Equal(yaw * 2f / horizontal, offset.X, 3);
        Assert.Equal(-(pitch * 1.5f) / vertical, offset.Y, 3);
    }
}
