/*
 * Puts virtual cameras into an engine, ticks it by fixed steps and checks what the CameraBrain
 * makes of them. The brain picks the live camera by priority and writes the pose, blended where
 * needed, to the real Camera on its own object. Changes to priority or Enabled are judged after a
 * Tick, so each step of a test sets something, calls Frames and then reads the brain or the
 * camera.
 */
using System.Numerics;
using CabinEngine.Cameras;
using CabinEngine.Rendering;

namespace CabinEngine.Tests.Cameras;

public class VirtualCameraTests
{
    private readonly Engine _engine = new();
    private readonly CameraBrain _brain;
    private readonly Camera _camera;

    public VirtualCameraTests()
    {
        var eye = _engine.CreateObject("Main Camera");
        _camera = eye.AddComponent<Camera>();
        _brain = eye.AddComponent<CameraBrain>();
    }

    private VirtualCamera Virtual(string name, Vector3 position, int priority, float fov = 60f)
    {
        var o = _engine.CreateObject(name);
        o.Transform.Position = position;
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    /// <summary>
    /// At the default step 60 frames make one second, the length of the blends used here.
    /// </summary>
    private void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) _engine.Tick(dt);
    }

    [Fact]
    public void TheHighestPriorityIsLiveAndOfEqualsTheLastRaised()
    {
        var events = new List<string>();
        _brain.CameraActivated += (now, before) => events.Add($"{now.Name}<{before?.Name}");
        var a = Virtual("a", new Vector3(0, 5, 0), 10);
        var b = Virtual("b", new Vector3(9, 5, 0), 0);
        Frames(1);
        Assert.Same(a, _brain.ActiveCamera);
        Assert.Equal(a.Transform.Position, _camera.Transform.Position); // the first camera is cut to

        // Both now stand at 10; b wins because its priority was raised later.
        b.Priority = 10;
        Frames(1);
        Assert.Same(b, _brain.ActiveCamera);
        Assert.True(b.IsLive && !a.IsLive);

        b.Enabled = false;
        Frames(1);
        Assert.Same(a, _brain.ActiveCamera);
        Assert.Equal(new[] { "a<", "b<a", "a<b" }, events);
    }

    [Fact]
    public void ADestroyedLiveCameraIsLiveNoMoreAndTheNextIsCutToWhileADisabledOneIsBlendedFrom()
    {
        _brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var a = Virtual("a", new Vector3(0, 10, 0), 10);
        Frames(1);
        var b = Virtual("b", new Vector3(10, 10, 0), 0);
        // Disabled, a can no longer be chosen, yet its pose still serves as the start of the blend
        // to b.
        a.Enabled = false;
        Frames(1);
        Assert.True(_brain.IsBlending);

        _engine.Destroy(b.SceneObject);
        Frames(1);
        // b is gone and a is still disabled, so no camera is left to be live.
        Assert.Null(_brain.ActiveCamera);

        var c = Virtual("c", new Vector3(20, 10, 0), 0);
        Frames(1);
        Assert.Same(c, _brain.ActiveCamera);
        // Nothing was live the frame before, so there is no pose to blend from and c is shown at
        // once, despite the one-second default.
        Assert.False(_brain.IsBlending);
        Assert.Equal(c.Transform.Position, _camera.Transform.Position);
    }

    [Fact]
    public void ABlendEasesPositionAndFieldOfViewOverItsDuration()
    {
        _brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        var a = Virtual("a", new Vector3(0, 10, 0), 10, fov: 40f);
        var b = Virtual("b", new Vector3(10, 10, 0), 0, fov: 80f);
        Frames(1);

        b.Priority = 20;
        // The frame that notices the change starts the blend at its very beginning; time counts
        // from the next one, so 30 more frames are exactly half.
        Frames(1);
        Assert.True(_brain.IsBlending);
        Frames(30);
        // Ease-in-out is symmetric: at half time it is halfway, at 5 between 0 and 10 and at 60
        // between 40 and 80 degrees.
        Assert.Equal(5f, _camera.Transform.Position.X, 3);
        Assert.Equal(60f, _camera.FieldOfView, 3);
        Frames(30);

        Assert.False(_brain.IsBlending);
        Assert.Equal(b.Transform.Position, _camera.Transform.Position);
        Assert.Equal(80f, _camera.FieldOfView);
    }

    [Fact]
    public void ABlendCutShortStartsFromWhereTheCameraWas()
    {
        _brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
        var a = Virtual("a", new Vector3(0, 10, 0), 10);
        var b = Virtual("b", new Vector3(10, 10, 0), 0);
        Frames(1);
        b.Priority = 20;
        // One frame to start the blend and 30 to run it, which leaves the camera near X = 5.
        Frames(31);
        float halfway = _camera.Transform.Position.X;

        b.Priority = 0;
        Frames(1);

        // The first frame of the way back still shows the interrupted position; a blend from b's
        // own place would jump to 10.
        Assert.Equal(halfway, _camera.Transform.Position.X, 3);
        Frames(60);
        Assert.Equal(0f, _camera.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void DampedFollowIsTheSameAtAnyFrameRateAndSteadyBehindAMovingTarget(float dt)
    {
        var target = _engine.CreateObject("target").Transform;
        var v = Virtual("follow", Vector3.Zero, 10);
        v.Follow = target;
        v.FollowOffset = new Vector3(0, 14, -7);
        v.FollowDamping = 0.5f;
        Frames(1, dt);
        // The first frame takes the offset at once, without damping.
        Assert.Equal(new Vector3(0, 14, -7), v.Transform.Position);

        target.Position = new Vector3(0, 0, 10);
        Frames((int)MathF.Round(0.5f / dt), dt);
        // The goal moves from Z = -7 to 3. After 0.5 s, 1 % of those 10 units remains: 2.9.
        Assert.InRange(v.Transform.Position.Z, 2.8f, 2.95f); // all but about 1 % of the jump in the damping time

        // Walking at 8 units per second: the lag settles and then holds still from frame to frame.
        var lags = new List<float>();
        for (int i = 0; i < (int)(3f / dt); i++)
        {
            target.Position += new Vector3(0, 0, 8f * dt);
            _engine.Tick(dt);
            // Measured from the damped goal, the target's Z minus 7, to the camera as shown.
            lags.Add(target.Position.Z - 7f - _camera.Transform.Position.Z);
        }
        float settled = lags[^1];
        // Leaving 1 % after 0.5 s means a decay rate of ln(100) / 0.5, and the steady lag is speed
        // over rate: 4 / 4.605, about 0.869. Easing towards only the newest target position would
        // make it depend on dt.
        Assert.Equal(8f * 0.5f / MathF.Log(100f), settled, 3);
        foreach (var lag in lags.Skip(lags.Count / 2)) Assert.Equal(settled, lag, 3);
    }

    [Fact]
    public void LookAtTurnsTheCameraToItsTarget()
    {
        var target = _engine.CreateObject("target").Transform;
        target.Position = new Vector3(5, 0, 5);
        var v = Virtual("aim", new Vector3(5, 10, -5), 10);
        v.LookAt = target;
        Frames(1);

        var forward = _camera.Transform.Forward;
        // The target lies 10 below and 10 ahead, so the forward Y is about -0.707.
        Assert.Equal(Vector3.Normalize(new Vector3(0, -10, 10)).Y, forward.Y, 4);
        Assert.Equal(0f, forward.X, 4);
    }

    [Fact]
    public void NoiseShakesTheShownPoseWithinItsAmplitudeAndLeavesTheVirtualCameraStill()
    {
        var v = Virtual("shaky", new Vector3(0, 10, 0), 10);
        var noise = v.AddComponent<CameraNoise>();
        noise.Profile = new NoiseProfile(new Vector3(0.5f), Vector3.Zero, 3f);
        Frames(10);
        Assert.Equal(v.Transform.Position, _camera.Transform.Position); // gain 0: still

        noise.AmplitudeGain = 2f;
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            var off = _camera.Transform.Position - v.Transform.Position;
            // The largest offset on a single axis, not the length of the vector, since the
            // amplitude bounds each axis by itself.
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(off.X), MathF.Max(MathF.Abs(off.Y), MathF.Abs(off.Z))));
        }

        // Amplitude 0.5 times gain 2 allows at most 1; the lower bound proves that the camera
        // really shook.
        Assert.InRange(widest, 0.3f, 1f);
        Assert.Equal(new Vector3(0, 10, 0), v.Transform.Position);
    }
}
