/*
 * Checks how moving bodies meet obstacles, floors and each other. Walking builds a body whose
 * Walker component renews its sideways velocity in each physics step, and Obstacle places
 * something in its way and returns the x of the surface it should stop at. The tests then tick the
 * scene and compare resting position and velocity with worked-out values.
 */
using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Tests.Physics;

public class ContactTests
{
    /// <summary>Sets the body's velocity every physics step, the way a character controller walks.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Velocity;
        protected internal override void OnPhysicsStep()
        {
            // Needs a Rigidbody on the same object, which Walking adds first.
            var rb = GetComponent<Rigidbody>()!;
            // Only x and z are overwritten; y is kept so that gravity and floor contact go on
            // deciding the fall.
            rb.Velocity = new Vector3(Velocity.X, rb.Velocity.Y, Velocity.Z);
        }
    }

    private static Rigidbody Walking(PhysicsScene s, string shape, Vector3 at, Vector3 velocity, bool gravity = false)
    {
        // Any name other than "sphere" gives an upright capsule with the same radius of 0.4.
        Collider c = shape == "sphere" ? s.Sphere("walker", at, 0.4f) : s.Capsule("walker", at, 0.4f, 1.8f);
        var rb = PhysicsScene.Body(c, gravity);
        c.SceneObject.AddComponent<Walker>().Velocity = velocity;
        return rb;
    }

    /// <summary>Builds the obstacle centred at x = 3 and returns where its surface faces the walker.</summary>
    private static float Obstacle(PhysicsScene s, string kind)
    {
        var at = new Vector3(3, 0, 0);
        switch (kind)
        {
            // The surface is the centre less half the thickness: 3 - 0.05 = 2.95. The round shapes
            // take off their radius of 0.5.
            case "thin box": s.Box("wall", at, new Vector3(0.1f, 4, 4)); return 2.95f;
            case "sphere": s.Sphere("ball", at, 0.5f); return 2.5f;
            case "capsule": s.Capsule("post", at, 0.5f, 4f); return 2.5f;
            default:
                var box = s.Box("door", at, new Vector3(0.4f, 4, 4));
                PhysicsScene.Body(box).IsKinematic = true;
                return 2.8f;
        }
    }

    [Theory]
    [InlineData("sphere", "thin box", 3f)]
    [InlineData("sphere", "thin box", 30f)]
    [InlineData("capsule", "thin box", 6f)]
    [InlineData("capsule", "thin box", 30f)]
    [InlineData("sphere", "sphere", 6f)]
    [InlineData("capsule", "sphere", 6f)]
    [InlineData("sphere", "capsule", 6f)]
    [InlineData("capsule", "capsule", 12f)]
    [InlineData("capsule", "kinematic box", 6f)]
    public void WalkerStopsAtTheObstacleAndLosesItsVelocityIntoIt(string walker, string obstacle, float speed)
    {
        var s = new PhysicsScene();
        float surface = Obstacle(s, obstacle);
        var rb = Walking(s, walker, Vector3.Zero, new Vector3(speed, 0, 0));

        // At speed 30 a tick covers 0.5, five times the thickness of the thin wall, so the walker
        // could skip over it between two steps.
        s.Tick(90);

        // The centre should rest one radius before the surface, at 2.55 for the thin box, give or
        // take 0.01 short and 0.001 too deep.
        Assert.InRange(rb.Position.X, surface - 0.4f - 0.01f, surface - 0.4f + 0.001f);
        Assert.InRange(rb.Velocity.X, -1e-3f, 1e-3f);
        Assert.Equal(rb.Position, rb.Transform.Position);
    }

    [Fact]
    public void FallingBodyComesToRestOnTheFloorAndSlidesAlongAWall()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)); // large enough to skip the grid cells
        s.Box("wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 40));
        var rb = Walking(s, "capsule", new Vector3(0, 3, 0), new Vector3(4, 0, 4), gravity: true);

        // Two seconds at 4 a second along z give the 8 expected below.
        s.Tick(120);

        // Capsule bottom (centre - 0.9) rests on the floor top; the wall's face at x = 2.9 holds it at 2.5.
        Assert.InRange(rb.Position.Y, 0.89f, 0.9f);
        Assert.InRange(rb.Velocity.Y, -1e-3f, 1e-3f);
        Assert.InRange(rb.Position.X, 2.49f, 2.5f);
        Assert.InRange(rb.Position.Z, 7.9f, 8.1f); // the along-wall half of the walk is kept
        Assert.Equal(4f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void DynamicBodiesPushEachOtherApartSharingMomentum()
    {
        var s = new PhysicsScene();
        var a = PhysicsScene.Body(s.Sphere("a", Vector3.Zero, 0.5f));
        var b = PhysicsScene.Body(s.Sphere("b", new Vector3(2, 0, 0), 0.5f));
        a.Velocity = new Vector3(4, 0, 0);
        a.AngularDrag = b.AngularDrag = 0f;

        s.Tick(30);

        // The radii add up to 1, so centres that far apart no longer overlap.
        Assert.True(b.Position.X - a.Position.X >= 1f - 1e-3f, "no overlap left");
        Assert.True(b.Velocity.X > 1f);
        // Both masses are left at their default, so the sum of the velocities stands for momentum
        // and must stay at the initial 4.
        Assert.Equal(4f, a.Velocity.X + b.Velocity.X, 3);
    }
}
