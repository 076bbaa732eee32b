/*
 * Follows the camera through a round trip in the running game: menu, play and home again. Taps
 * change the panel, and CameraBrain has to move on to the virtual camera that belongs to it, at
 * that camera's offset from the player.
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
        // The wait outlasts the blend, as the IsBlending check confirms, so the position is
        // compared at rest.
        game.Seconds(1.5f);
        Assert.Equal("Game VCam", brain.ActiveCamera!.Name);
        Assert.False(brain.IsBlending);
        Assert.True(Vector3.Distance(player + CameraRigTemplate.GameOffset, eye.Transform.Position) < 1e-3f);

        game.Tap("GamePanel_Home_Btn");
        // The menu must accept taps and the screen must no longer be covered before the camera is
        // judged.
        ui.Until(() => ui.Ui.currentPanel is MainPanel { CanClick: true } && !ui.covered, 4f, "the menu after home");
        game.Seconds(1.5f);
        Assert.Equal("Menu VCam", brain.ActiveCamera!.Name);
    }
}
