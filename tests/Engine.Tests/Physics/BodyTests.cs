using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Tests.Physics;

public class BodyTests
{
    private static Rigidbody Cube(PhysicsScene s, Vector3 size, float mass = 1f, bool gravity = false)
    {
        var rb = PhysicsScene.Body(s.Box("cube", Vector3.Zero, size), gravity);
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        return rb;
    }

    [Theory]
    // drag, gravity on, world gravity y, seconds, expected vy
    [InlineData(0f, true, -9.81f, 1f, -9.81f)]
    [InlineData(0f, false, -9.81f, 1f, 0f)]
    [InlineData(0f, true, -2f, 1f, -2f)]
    [InlineData(2f, true, -9.81f, 5f, -4.905f)] // terminal speed g / drag
    public void GravityAndDragSetTheFallingSpeed(float drag, bool useGravity, float gravityY, float seconds, float expectedVy)
    {
        var s = new PhysicsScene();
        s.World.Gravity = new Vector3(0, gravityY, 0);
        var rb = PhysicsScene.Body(s.Sphere("ball", Vector3.Zero, 0.5f), useGravity);
        rb.Drag = drag;

        s.Tick((int)MathF.Round(seconds * 60));

        Assert.Equal(expectedVy, rb.Velocity.Y, 3);
        if (drag == 0f) Assert.Equal(gravityY * (useGravity ? 1f : 0f) * 61f / 120f, rb.Position.Y, 3); // semi-implicit: g dt^2 n(n+1)/2
    }

    [Fact]
    public void NothingStepsWhileTimeIsStopped()
    {
        var s = new PhysicsScene();
        var ball = s.Sphere("ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(ball, gravity: true);
        rb.Velocity = new Vector3(5, 0, 0);
        var log = PhysicsScene.Watch(ball);
        s.Box("zone", new Vector3(1, 0, 0), Vector3.One, trigger: true);
        s.Engine.Clock.TimeScale = 0f;

        s.Tick(30);

        Assert.Equal(Vector3.Zero, rb.Transform.Position);
        Assert.Empty(log.Events);
        s.Engine.Clock.TimeScale = 1f;
        s.Tick();
        Assert.Equal(new[] { "Enter zone" }, log.Events);
        Assert.True(rb.Transform.Position.X > 0f);
    }

    [Theory]
    // mode, box size, mass, expected spin about y after one step with a unit torque about y
    [InlineData(ForceMode.Force, 1f, 1f, 1f, 0.1f)]       // T dt / I, I = m (x^2 + z^2) / 12 = 1/6
    [InlineData(ForceMode.Force, 2f, 1f, 2f, 0.025f)]     // I = 8/12
    [InlineData(ForceMode.Impulse, 1f, 2f, 1f, 3f)]       // T / I, I = 2/6
    [InlineData(ForceMode.Impulse, 1f, 1f, 3f, 1.2f)]     // I = 10/12
    [InlineData(ForceMode.Acceleration, 2f, 1f, 2f, 1f / 60f)]
    [InlineData(ForceMode.VelocityChange, 2f, 5f, 2f, 1f)]
    public void TorqueSpinsABodyByItsInertia(ForceMode mode, float sizeX, float mass, float sizeZ, float expectedSpin)
    {
        var s = new PhysicsScene();
        var rb = Cube(s, new Vector3(sizeX, 1, sizeZ), mass);
        rb.AddTorque(Vector3.UnitY, mode);

        s.Tick();
        Assert.Equal(expectedSpin, rb.AngularVelocity.Y, 4);
        Assert.Equal(0f, rb.AngularVelocity.X, 6);

        s.Tick(9); // no new torque: the spin holds and the angle grows with it
        Assert.Equal(expectedSpin, rb.AngularVelocity.Y, 4);
        var right = rb.Transform.Right; // turning by a about y takes x to (cos a, 0, -sin a)
        Assert.Equal(expectedSpin * 10f / 60f, MathF.Atan2(-right.Z, right.X), 4);
        Assert.Equal(0f, right.Y, 5);
    }

    [Fact]
    public void ForceAtAPointPushesAndTurnsAboutTheCentreOfMass()
    {
        var s = new PhysicsScene();
        var rb = Cube(s, Vector3.One);
        rb.AddForceAtPosition(Vector3.UnitZ, new Vector3(1, 0, 0), ForceMode.Impulse);
        s.Tick();
        Assert.Equal(1f, rb.Velocity.Z, 4);
        Assert.Equal(-6f, rb.AngularVelocity.Y, 3); // (r x F) / I

        // A collider offset from the origin moves the centre of mass with it.
        var offset = Cube(s, Vector3.One);
        offset.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1, 0);
        Assert.Equal(new Vector3(0, 1, 0), offset.CenterOfMass);
        offset.AddForceAtPosition(Vector3.UnitZ, new Vector3(0, 1, 0), ForceMode.Impulse);
        s.Tick();
        Assert.Equal(Vector3.Zero, offset.AngularVelocity);
    }

    [Fact]
    public void ABodyMovedAfterItWasEnabledMeasuresItsCentreOfMassWhereItNowIs()
    {
        var s = new PhysicsScene();
        var rb = Cube(s, Vector3.One);
        rb.Transform.Position = new Vector3(5, 2, -3);
        s.World.Raycast(new Vector3(5, 10, -3), -Vector3.UnitY, out _); // a query refreshes the colliders, not the body
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        Assert.Equal(new Vector3(5, 2, -3), rb.WorldCenterOfMass);
    }

    /// <summary>Pulls the body's up axis back to world up with a damped spring.</summary>
    private sealed class Upright : Component
    {
        protected internal override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.AddTorque(Vector3.Cross(Transform.Up, Vector3.UnitY) * 30f - rb.AngularVelocity * 6f);
        }
    }

    [Fact]
    public void UprightTorqueSpringRightsATiltedCapsule()
    {
        var s = new PhysicsScene();
        var capsule = s.Capsule("player", Vector3.Zero, 0.3f, 1.8f);
        capsule.Center = new Vector3(0, 0.9f, 0);
        var rb = PhysicsScene.Body(capsule);
        capsule.Transform.Rotation = MathEx.Euler(30, 0, 20);
        capsule.SceneObject.AddComponent<Upright>();

        float Tilt() => MathF.Acos(Math.Clamp(Vector3.Dot(capsule.Transform.Up, Vector3.UnitY), -1f, 1f));
        float start = Tilt();
        s.Tick(6);
        float early = Tilt();
        s.Tick(114);

        // Critically damped about x and z with I = m (1.8^2 + 0.6^2) / 12 = 0.3: after 0.1 s, (1 + 1) e^-1 of the tilt is left.
        Assert.InRange(early / start, 0.68f, 0.79f);
        Assert.True(Vector3.Dot(capsule.Transform.Up, Vector3.UnitY) > 0.9999f);
        // It turned about its centre of mass, which therefore stayed put.
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, Vector3.Transform(new Vector3(0, 0.9f, 0), MathEx.Euler(30, 0, 20))) < 1e-3f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, false, true)]
    [InlineData(RigidbodyConstraints.FreezeAll, true, true)]
    public void ConstraintsHoldFrozenAxes(RigidbodyConstraints constraints, bool positionHeld, bool rotationHeld)
    {
        var s = new PhysicsScene();
        var rb = Cube(s, Vector3.One, gravity: true);
        rb.Constraints = constraints;
        rb.AddTorque(new Vector3(1, 1, 1), ForceMode.VelocityChange);
        s.Tick(10);

        Assert.Equal(positionHeld, rb.Transform.Position.Y == 0f);
        Assert.Equal(rotationHeld, rb.Transform.Rotation == Quaternion.Identity);
    }

    [Fact]
    public void BodyTakesUpAPoseSetOnItsTransform()
    {
        var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Sphere("ball", Vector3.Zero, 0.5f));
        rb.Velocity = new Vector3(0, 0, 6);
        s.Tick(5);

        rb.Transform.Position = new Vector3(10, 0, 0);
        s.Tick();

        Assert.True(Vector3.Distance(new Vector3(10, 0, 0.1f), rb.Position) < 1e-5f);
        Assert.Equal(6f, rb.Velocity.Z);
    }
}
