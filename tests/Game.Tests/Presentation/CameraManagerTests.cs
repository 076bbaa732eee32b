/*
 * Checks how CameraManager steers the game camera: following the player, gliding to weighted
 * targets and back, and giving way to a custom camera. A CameraWorld sets up the engine, player,
 * camera and manager, and time moves only through its Frames and Seconds. With targets present the
 * camera follows the manager's dynamic target, a point that closes in on its aim step by step, so
 * tests either check single frames or wait until it has settled. CameraManager is reached through
 * static members, so the world built last is the one being steered.
 */
using System.Numerics;
using Tamber;

namespace Game.Tests.Presentation;

public class CameraManagerTests
{
    private static readonly Vector3 s_offset = CameraRigTemplate.GameOffset;

    [Fact]
    public void TheGameCameraFollowsThePlayerAtItsOffsetWithItsFieldOfView()
    {
        var w = new CameraWorld();
        w.Player.Position = new Vector3(0.2f, 0, 9);
        w.Seconds(2f);

        Assert.Same(w.GameCamera, CameraManager.instance!.currentCamera);
        Assert.Same(w.Player, w.GameCamera.Follow);
        var eye = w.Brain.Transform;
        Assert.True(Vector3.Distance(w.Player.Position + s_offset, eye.Position) < 1e-3f);
        Assert.Equal(60f, w.Engine.Render.MainCamera!.FieldOfView, 3);
        // A cosine above 0.9999 allows less than one degree between the eye and the template's
        // direction.
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(CameraRigTemplate.GameViewDirection)) > 0.9999f);
    }

    [Theory]
    // screen width, height, how far sideways the view may follow a player at a wall
    [InlineData(1080, 1920, 0.267f)] // portrait sees about the cabin's width
    [InlineData(1280, 720, 0f)]     // landscape sees more than the cabin's width: it stays on the centre line
    public void NearASideWallTheViewStaysOnTheCabin(int width, int height, float side)
    {
        var w = new CameraWorld();
        w.Driver.ScreenWidth = width;
        w.Driver.ScreenHeight = height;
        // At x = -4.5 the player is much further out than the view may follow, so the limit
        // decides the eye's x.
        w.Player.Position = new Vector3(-4.5f, 0, 9);
        w.Seconds(2f);

        Assert.Equal(-side, w.Brain.Transform.Position.X - s_offset.X, 2);
        // Only the sideways movement is limited; along the cabin the eye keeps its full offset
        // from the player.
        Assert.Equal(9f + w.GameCamera.FollowOffset.Z, w.Brain.Transform.Position.Z, 2);
    }

    [Theory]
    // screen width, height: the design's portrait, a phone, and landscape windows whose view is short
    [InlineData(1242, 2208)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePlayerStandsAsFarBelowTheMiddleOfTheViewInEveryWindowShape(int width, int height)
    {
        var w = new CameraWorld();
        w.Driver.ScreenWidth = width;
        w.Driver.ScreenHeight = height;
        w.Seconds(2f);

        var camera = w.Engine.Render.MainCamera!;
        // Screen y grows upwards here, so feet below the middle have a Y under half the height: in
        // a 960 high window 7.8 % is about 75 pixels, which puts them near 405.
        var feet = camera.WorldToScreenPoint(w.Player.Position);
        // Looking 1.5 m ahead in the portrait view puts the player's feet 7.8 % of its height below the middle.
        Assert.InRange((0.5f * height - feet.Y) / height, 0.073f, 0.083f);
        Assert.InRange(feet.X / width, 0.45f, 0.55f);
    }

    [Fact]
    public void ShowTargetGlidesToTheTargetThenBackToThePlayer()
    {
        var w = new CameraWorld();
        var events = new List<string>();
        CameraManager.onCameraShowTargetStart += () => events.Add("start");
        CameraManager.onCameraShowTargetEnd += () => events.Add("end");
        var target = new Vector3(4, 3, 7);

        CameraManager.ShowTarget(new CameraTarget(target, 1f, 0f, 1f), 2f);

        // Added at once: the follow point starts on the player, then covers 12.5 % of the way per frame.
        Assert.Same(w.Manager.dynamicTarget, w.GameCamera.Follow);
        Assert.Equal(w.Player.Position, w.FollowPoint);
        w.Frames(2);
        // Two frames leave 0.875 × 0.875 = 0.766 of the way, so the point has covered about 23.4
        // %.
        Assert.True(Vector3.Distance(Vector3.Lerp(w.Player.Position, target, 1f - 0.875f * 0.875f), w.FollowPoint) < 1e-4f);
        // About 1.93 s have passed, just short of the 2 s asked for: the point has arrived but the
        // end event must not have been raised.
        w.Seconds(1.9f);
        Assert.True(Vector3.Distance(target, w.FollowPoint) < 1e-3f);
        Assert.Equal(new[] { "start" }, events);

        w.Seconds(0.2f);
        Assert.Equal(new[] { "start", "end" }, events);
        // The end event starts the way back; the camera stays on the gliding point until that
        // reaches the player, which avoids a jump.
        Assert.Same(w.Manager.dynamicTarget, w.GameCamera.Follow);
        w.Seconds(1.6f);
        Assert.Same(w.Player, w.GameCamera.Follow);
    }

    /// <summary>
    /// In the second row target and player weigh the same, so the aim lies half way between them
    /// and the zoom half way between 1 and the target's 2.
    /// </summary>
    [Theory]
    // coef, playerCoef, zoom, expected share of the way from player to target, expected zoom
    [InlineData(1f, 0f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 2f, 0.5f, 1.5f)]
    [InlineData(2f, 0f, 3f, 1f, 3.5f)] // W = 2 is not 1, so Z = 1 + 6 and the zoom (1 + 6) / 2
    public void TheFollowPointAimsAtTheWeightedTargetsAndSlidesAlongTheOffsetToZoom(float coef, float playerCoef, float zoom, float share, float expectedZoom)
    {
        var w = new CameraWorld();
        var target = new Vector3(6, 0, 11);

        CameraManager.AddTarget(new CameraTarget(target, coef, playerCoef, zoom));
        w.Seconds(2f);

        Assert.Equal(expectedZoom, w.Manager.zoom, 4);
        var aim = Vector3.Lerp(w.Player.Position, target, share);
        // The point slides towards the eye by 1 - 1/zoom of the offset: at zoom 1.5 by a third,
        // which leaves the eye two thirds of the offset from the aim. At zoom 1 it does not slide.
        var expected = aim - s_offset * (1f - 1f / expectedZoom);
        Assert.True(Vector3.Distance(expected, w.FollowPoint) < 1e-3f, $"{w.FollowPoint} instead of {expected}");
    }

    [Fact]
    public void TargetsWhoseWeightsSumToZeroLeaveTheSumUnnormalisedAndTheZoomAtOne()
    {
        var w = new CameraWorld();

        // Both weights are 0, so there is no sum to divide by, and the target's zoom of 4 must
        // have no effect.
        CameraManager.AddTarget(new CameraTarget(new Vector3(3, 0, 3), 0f, 0f, 4f));
        w.Seconds(2f);

        Assert.Equal(1f, w.Manager.zoom);
        // The unnormalised sum is the zero vector, so the point ends at the world origin, not at
        // the target or the player.
        Assert.True(w.FollowPoint.Length() < 1e-3f);
    }

    [Fact]
    public void TwoTargetsAddedAndRemovedInOneFrameLeaveTheCameraOnThePlayer()
    {
        var w = new CameraWorld();
        var a = new CameraTarget(new Vector3(5, 0, 5), 1f, 0f, 1f);
        var b = new CameraTarget(new Vector3(-5, 0, 5), 1f, 0f, 1f);
        CameraManager.AddTarget(a);
        CameraManager.AddTarget(a); // the same value is one entry
        Assert.Equal(1, w.Manager.targetCount);
        CameraManager.AddTarget(b);
        CameraManager.RemoveTarget(a);
        CameraManager.RemoveTarget(b);
        w.Frames(1);

        Assert.Equal(0, w.Manager.targetCount);
        // Right after the frame the point may be slightly off the player, but it must not have run
        // towards either target.
        Assert.True(Vector3.Distance(w.Player.Position, w.FollowPoint) < 1f);
        w.Seconds(1.5f);
        Assert.Same(w.Player, w.GameCamera.Follow);
        Assert.Equal(1f, w.Manager.zoom);
    }

    [Fact]
    public void ACustomCameraFreezesTheFollowPointAndReturningResumesIt()
    {
        var w = new CameraWorld();
        var other = w.Engine.CreateObject("Level Camera").AddComponent<CabinEngine.Cameras.VirtualCamera>();
        CameraManager.AddTarget(new CameraTarget(new Vector3(5, 0, 5), 1f, 0f, 1f));
        // Ten frames stop the glide at about 74 % of the way, so the freeze is tested on a point
        // that is still moving.
        w.Frames(10);

        CameraManager.ShowCamera(other);
        var frozen = w.FollowPoint;
        w.Frames(10);

        Assert.Equal(CameraManager.CameraType.Custom, CameraManager.currentCameraType);
        Assert.Equal(frozen, w.FollowPoint);
        Assert.Equal(CameraManager.ShownPriority, other.Priority);
        Assert.Equal(CameraManager.HiddenPriority, w.GameCamera.Priority);
        Assert.Same(other, w.Brain.ActiveCamera);

        CameraManager.ReturnToGameCamera();
        w.Frames(1);
        // One frame is enough to tell: the target was never removed, so the interrupted glide goes
        // on at once.
        Assert.NotEqual(frozen, w.FollowPoint);
        Assert.Same(w.GameCamera, w.Brain.ActiveCamera);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void TheGlideCoversTheSameGroundPerSecondAtAnyFrameRate(float dt)
    {
        var w = new CameraWorld(dt);
        var target = new CameraTarget(new Vector3(6, 0, 11), 1f, 0f, 1f);
        CameraManager.AddTarget(target);
        w.Seconds(0.2f);

        // Built only after the first world has run its 0.2 s, because the static AddTarget reaches
        // whichever manager is current.
        var atSixty = new CameraWorld();
        CameraManager.AddTarget(target);
        atSixty.Seconds(0.2f);

        // A fixed 12.5 % per frame would fail this: in 0.2 s it covers about 55 % at 30 frames per
        // second, 80 % at 60 and 98 % at 144. The share therefore has to depend on the frame time.
        Assert.True(Vector3.Distance(atSixty.FollowPoint, w.FollowPoint) < 0.1f, $"{w.FollowPoint} vs {atSixty.FollowPoint}");
    }
}
