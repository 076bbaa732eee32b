/*
 * Checks raycasts, sphere and box overlaps, closest points and bounds of colliders against values
 * worked out by hand, and then against brute force. The small tests build a few shapes through Row
 * or Shape and query the world, often with no Tick beforehand, so queries must see colliders as
 * they currently stand. The last two tests exercise the grid behind the queries: one compares
 * hundreds of random colliders with a test of each collider, the other changes the population of a
 * crowded cell. Overlap results are sorted by name before comparison, which keeps the tests
 * independent of result order.
 */
using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Parking place well outside the crowded cell's query. It also serves as a marker: the
    /// expected list is filtered by exact comparison with this position.
    /// </summary>
    private static readonly Vector3 s_away = new(0, 0, 100);

    /// <summary>Along +x: a trigger (surface at 1.0), a box on layer 8 (2.5), a sphere with a body on layer 9 (5.5).</summary>
    private static PhysicsScene Row()
    {
        var s = new PhysicsScene();
        s.Box("trigger", new Vector3(1.5f, 0, 0), Vector3.One, trigger: true);
        s.Box("box", new Vector3(3, 0, 0), Vector3.One).SceneObject.Layer = 8;
        var ball = s.Sphere("ball", new Vector3(6, 0, 0), 0.5f);
        ball.SceneObject.Layer = 9;
        PhysicsScene.Body(ball);
        return s;
    }

    /// <summary>
    /// Each case removes the nearer candidates in a different way: ignoring triggers exposes the
    /// box at 3 - 0.5 = 2.5, masking out layer 8 exposes the ball at 6 - 0.5 = 5.5, and a limit of
    /// 2 ends the ray before the box.
    /// </summary>
    [Theory]
    [InlineData(true, ~0, float.PositiveInfinity, "trigger", 1.0f)]
    [InlineData(false, ~0, float.PositiveInfinity, "box", 2.5f)]
    [InlineData(false, ~(1 << 8), float.PositiveInfinity, "ball", 5.5f)]
    [InlineData(true, 1 << 9, 10f, "ball", 5.5f)]
    [InlineData(false, ~0, 2f, null, 0f)]
    public void RaycastReturnsTheNearestHitThatPassesTheFilters(bool triggers, int mask, float maxDistance, string? expected, float distance)
    {
        var s = Row();
        // The direction has length 3 on purpose. Distances are still expected in world units, 2.5
        // for the box and not 2.5 / 3, so the query must normalize it.
        bool hit = s.World.Raycast(Vector3.Zero, Vector3.UnitX * 3f, out var h, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(expected == "ball", h.Rigidbody != null);
        Assert.True(Vector3.Distance(Vector3.Zero + Vector3.UnitX * h.Distance, h.Point) < 1e-4f);
        if (expected != "ball") Assert.Equal(-Vector3.UnitX, h.Normal);
    }

    /// <summary>
    /// Shapes stand at z = 5. The turned box has its local y half size of 1 along z, giving 5 - 1 =
    /// 4. The capsule's cap is centred at x = 1, so a ray at x = 1.4 meets it sqrt(0.25 - 0.16) =
    /// 0.3 before the centre: distance 4.7, normal (0.4, 0, -0.3) / 0.5. The scaled sphere has
    /// radius 1, so a ray 1.1 above its centre misses.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> Rays => new()
    {
        // shape, ray origin (direction +z), expected distance (NaN = miss), expected normal
        { "box turned 90 about x", Vector3.Zero, 4f, -Vector3.UnitZ },
        { "capsule along x", new Vector3(1, 0, 0), 4.5f, -Vector3.UnitZ },
        { "capsule along x", new Vector3(1.4f, 0, 0), 4.7f, new Vector3(0.8f, 0, -0.6f) },
        { "sphere scaled 2", Vector3.Zero, 4f, -Vector3.UnitZ },
        { "sphere scaled 2", new Vector3(0, 0, 5), float.NaN, default }, // starts inside
        { "sphere scaled 2", new Vector3(0, 1.1f, 0), float.NaN, default },
    };

    /// <summary>
    /// Builds a shape from its name in the data tables. Any name without its own case yields the
    /// scaled sphere, so table entries must match the case labels exactly.
    /// </summary>
    private static Collider Shape(PhysicsScene s, string name, Vector3 at)
    {
        switch (name)
        {
            case "box turned 90 about x":
                var box = s.Box(name, at, new Vector3(1, 2, 3));
                box.Transform.Rotation = MathEx.Euler(90, 0, 0);
                return box;
            // The height of 3 includes both caps: the inner segment runs from -1 to 1 along x, and
            // the 0.5 radius takes the ends to 1.5.
            case "capsule along x": return s.Capsule(name, at, 0.5f, 3f, direction: 0);
            default:
                var sphere = s.Sphere(name, at, 0.5f);
                // The scale is uneven on purpose: a sphere stays round and takes the largest axis,
                // so its radius is 0.5 * 2 = 1 along y and z as well.
                sphere.Transform.LocalScale = new Vector3(2, 1, 1);
                return sphere;
        }
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastMeetsEachShapeAtItsSurface(string shape, Vector3 origin, float distance, Vector3 normal)
    {
        var s = new PhysicsScene();
        Shape(s, shape, new Vector3(0, 0, 5));

        bool hit = s.World.Raycast(origin, Vector3.UnitZ, out var h);

        // NaN never equals itself, so a miss has to be recognised with IsNaN.
        Assert.Equal(!float.IsNaN(distance), hit);
        if (!hit) return;
        Assert.Equal(distance, h.Distance, 4);
        Assert.True(Vector3.Distance(normal, h.Normal) < 1e-4f, $"normal {h.Normal}");
    }

    [Theory]
    [InlineData(~0, true, "box,near ball,trigger")]
    [InlineData(~0, false, "box,near ball")]
    [InlineData(~(1 << 9), true, "box,trigger")]
    public void OverlapSphereFindsTouchingCollidersOnTheMask(int mask, bool triggers, string expected)
    {
        var s = new PhysicsScene();
        s.Box("box", new Vector3(1.4f, 0, 0), Vector3.One);                                // 0.9 away
        s.Sphere("near ball", new Vector3(0, 1.6f, 0), 0.7f).SceneObject.Layer = 9;        // 0.9 away
        s.Sphere("far ball", new Vector3(0, -1.6f, 0), 0.5f);                              // 1.1 away
        s.Capsule("far post", new Vector3(0, 0, 3), 0.5f, 2f);
        s.Sphere("trigger", Vector3.Zero, 0.2f, trigger: true);
        var results = new List<Collider> { null! }; // stale content is cleared

        int n = s.World.OverlapSphere(Vector3.Zero, 1f, mask, results, triggers);

        // The stale null entry would fail here on c.Name if the query appended to the list without
        // clearing it.
        Assert.Equal(expected, string.Join(",", results.Select(c => c.Name).Order()));
        Assert.Equal(results.Count, n);
    }

    /// <summary>
    /// The size argument acts as half extents, so the unturned box spans -1 to 1. Its corner is
    /// about 0.42 from the ball's centre, within the 0.5 radius. Turned by 45 degrees, its corner
    /// reaches 1.41 along x and enters "behind", whose face is at -1, while its face stays 1.84 - 1
    /// = 0.84 from the ball's centre.
    /// </summary>
    [Theory]
    [InlineData(0f, ~0, true, "ball,box,trigger")]
    [InlineData(0f, ~(1 << 9), false, "box")]
    [InlineData(45f, ~0, true, "behind,box,trigger")] // turned: a corner reaches behind, a face falls short of the ball
    public void OverlapBoxFindsWhatATurnedBoxOverlapsOnTheMask(float yaw, int mask, bool triggers, string expected)
    {
        var s = new PhysicsScene();
        s.Box("box", new Vector3(1.4f, 0, 0), Vector3.One);                          // 0.1 into the query box
        s.Box("behind", new Vector3(-1.5f, 0, 0), Vector3.One);                      // face to face, only touching
        var ball = s.Sphere("ball", new Vector3(1.3f, 0, 1.3f), 0.5f);              // near the box's corner
        ball.SceneObject.Layer = 9;
        PhysicsScene.Body(ball);
        s.Sphere("trigger", Vector3.Zero, 0.2f, trigger: true);
        var results = new List<Collider> { null! }; // stale content is cleared

        int n = s.World.OverlapBox(Vector3.Zero, Vector3.One, MathEx.Euler(0f, yaw, 0f), mask, results, triggers);

        Assert.Equal(expected, string.Join(",", results.Select(c => c.Name).Order()));
        Assert.Equal(results.Count, n);
    }

    /// <summary>
    /// The turned box has half sizes (0.5, 1.5, 1) in world axes, so (3, 3, 3) clamps to that
    /// corner. A point inside a shape is its own closest point, which gives it distance 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        // shape centred at the origin, query point, expected closest point
        { "sphere scaled 2", new Vector3(0, 3, 0), new Vector3(0, 1, 0) },
        { "sphere scaled 2", new Vector3(0.2f, 0.3f, 0), new Vector3(0.2f, 0.3f, 0) }, // inside
        { "box turned 90 about x", new Vector3(0, 0, 5), new Vector3(0, 0, 1) },        // local y became z
        { "box turned 90 about x", new Vector3(3, 3, 3), new Vector3(0.5f, 1.5f, 1) },
        { "box turned 90 about x", new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.1f, 0.2f, 0.3f) },
        { "capsule along x", new Vector3(0.5f, 2, 0), new Vector3(0.5f, 0.5f, 0) },
        { "capsule along x", new Vector3(4, 0, 0), new Vector3(1.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void ClosestPointOnEachShape(string shape, Vector3 point, Vector3 expected)
    {
        var s = new PhysicsScene();
        var c = Shape(s, shape, Vector3.Zero);

        Assert.True(Vector3.Distance(expected, c.ClosestPoint(point)) < 1e-4f, $"{c.ClosestPoint(point)}");
    }

    [Fact]
    public void BoundsFollowTheShapeAndItsTransform()
    {
        var s = new PhysicsScene();
        var box = Shape(s, "box turned 90 about x", Vector3.Zero);
        var capsule = Shape(s, "capsule along x", Vector3.Zero);
        var sphere = Shape(s, "sphere scaled 2", Vector3.Zero);

        Assert.True(Vector3.Distance(new Vector3(1, 3, 2), box.Bounds.Size) < 1e-4f);
        Assert.Equal(new Vector3(3, 1, 1), capsule.Bounds.Size);
        Assert.Equal(new Vector3(-1, -1, -1), sphere.Bounds.Min);
        // No Tick follows the move, so Bounds must be worked out from the current transform.
        capsule.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1.5f, 5.5f, 0.5f), capsule.Bounds.Max);
    }

    /// <summary>
    /// Several hundred mixed colliders, some moved after they were placed: every grid query must agree
    /// with testing every collider one by one.
    /// </summary>
    [Fact]
    public void BroadPhaseQueriesAgreeWithTestingEveryCollider()
    {
        var s = new PhysicsScene();
        // A fixed seed repeats the same layout and queries, so a failure can be reproduced.
        var rng = new Random(7);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Vector3 Anywhere() => new(R(-20, 20), R(-3, 6), R(-30, 30));
        var all = new List<Collider>();
        for (int i = 0; i < 450; i++)
        {
            Collider c = (i % 3) switch
            {
                0 => s.Box("b" + i, Anywhere(), new Vector3(R(0.1f, 3), R(0.1f, 3), R(0.1f, 6))),
                1 => s.Sphere("s" + i, Anywhere(), R(0.1f, 1.5f)),
                _ => s.Capsule("c" + i, Anywhere(), R(0.1f, 0.8f), R(0.5f, 4), i % 2),
            };
            c.Transform.Rotation = MathEx.Euler(R(0, 360), R(0, 360), R(0, 360));
            all.Add(c);
        }
        // Far larger than the other colliders and wider than the area they are scattered over, so
        // the grid has to cope with one collider of very different size.
        all.Add(s.Box("floor", new Vector3(0, -4, 0), new Vector3(60, 0.5f, 80)));
        s.Tick();
        // Moves every seventh collider after the step and does not step again, so the queries
        // below must notice the new positions themselves.
        for (int i = 0; i < all.Count; i += 7) all[i].Transform.Position = Anywhere(); // moved since the step

        var found = new List<Collider>();
        for (int q = 0; q < 200; q++)
        {
            var center = Anywhere();
            float radius = R(0.2f, 4f);
            s.World.OverlapSphere(center, radius, ~0, found);
            // The reference answer needs no grid: a collider overlaps when its closest point is
            // within the radius, and a centre inside the shape counts through distance 0.
            var expected = all.Where(c => Vector3.Distance(c.ClosestPoint(center), center) <= radius).Select(c => c.Name).Order();
            Assert.Equal(expected, found.Select(c => c.Name).Order());

            var origin = Anywhere();
            var dir = Vector3.Normalize(Anywhere() - origin);
            float best = float.PositiveInfinity;
            string? nearest = null;
            foreach (var c in all)
            {
                // Passing the best distance so far as the limit narrows the search, and the strict
                // comparison keeps the earlier collider on a tie. The direction has unit length,
                // so t can be compared with h.Distance.
                if (ShapeGeometry.Raycast(c.ComputeShape(), origin, dir, best, out float t, out _) && t < best)
                {
                    best = t;
                    nearest = c.Name;
                }
            }
            bool hit = s.World.Raycast(origin, dir, out var h);
            Assert.Equal(nearest, hit ? h.Collider.Name : null);
            if (hit) Assert.True(MathF.Abs(best - h.Distance) < 1e-4f, $"{best} vs {h.Distance}");
        }
    }

    /// <summary>
    /// Forty colliders crowded into one grid cell, then some destroyed, some switched off, some moved out and
    /// back, in an order unlike the one they came in: the cell holds exactly those still there.
    /// </summary>
    [Fact]
    public void ACrowdedCellKeepsExactlyTheCollidersStillInIt()
    {
        var s = new PhysicsScene();
        var all = new List<SphereCollider>();
        // Centres run from x = 0.5 to 0.5 + 0.02 * 39 = 1.28, all inside the query sphere used at
        // the end. Even indices are triggers, and the final query must return them without being
        // asked to.
        for (int i = 0; i < 40; i++) all.Add(s.Sphere("s" + i, new Vector3(0.5f + 0.02f * i, 0.5f, 0.5f), 0.1f, trigger: i % 2 == 0));
        s.Tick();
        // The three strides overlap on purpose: number 6 is destroyed, switched off and moved away
        // before the next step, so one collider can have several reasons to leave the cell.
        for (int i = 0; i < 40; i += 3) s.Engine.Destroy(all[i].SceneObject);
        for (int i = 1; i < 40; i += 5) all[i].SceneObject.SetActive(false);
        for (int i = 2; i < 40; i += 4) all[i].Transform.Position = s_away;
        s.Tick();
        // Brings back half of those moved away. Number 26 returns but stays switched off, and
        // number 18 was destroyed, so neither may reappear in the results.
        for (int i = 2; i < 40; i += 8) all[i].Transform.Position = new Vector3(0.7f, 0.5f, 0.5f);
        for (int i = 1; i < 40; i += 10) all[i].SceneObject.SetActive(true);
        s.Tick();

        var found = new List<Collider>();
        s.World.OverlapSphere(new Vector3(1f, 0.5f, 0.5f), 1f, ~0, found);
        var expected = all.Where(c => c.IsAlive && c.SceneObject.ActiveInHierarchy && c.Transform.Position != s_away).Select(c => c.Name).Order();
        Assert.Equal(expected, found.Select(c => c.Name).Order());
        // Guards against two short lists agreeing by accident. Of the 26 survivors, 16 and 26 are
        // still off and 14, 22 and 38 are still away, which leaves 21.
        Assert.True(found.Count > 10);
    }
}
