/*
 * Pins down the rotation conventions of MathEx and the parent and child arithmetic of Transform.
 * Rotations are compared by the angle between them or by where they turn a vector, because
 * different numbers can describe the same rotation. The Transform tests set local values, read
 * world values through the parent, then write world values and read the local ones back. They need
 * no engine: scene objects can be built and parented on their own.
 */
using System.Numerics;
using CabinEngine;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so small rounding errors pass, and the message shows both vectors on
    /// failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // yaw 90 turns forward (z) to the right (x) in the game's left-handed frame
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    // pitch -90 turns forward to up
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    public void Euler_rotations_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(MathEx.Forward, MathEx.Euler(x, y, z)));

    /// <summary>
    /// The angles themselves need not come back as given, since several triples can describe one
    /// rotation. The test therefore rebuilds a rotation from the result and compares that, and
    /// checks separately that each angle lies from 0 to just under 360.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 270)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_read_back_in_0_360(float x, float y, float z)
    {
        var back = MathEx.ToEuler(MathEx.Euler(x, y, z));
        var again = MathEx.Euler(back);
        Assert.True(MathEx.Angle(MathEx.Euler(x, y, z), again) < 0.01f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void Euler_composes_z_then_x_then_y()
    {
        var q = MathEx.Euler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so reading from right to left
        // gives z, then x, then y. Swapping factors would change the result.
        var manual = MathEx.Euler(0, 40, 0) * MathEx.Euler(30, 0, 0) * MathEx.Euler(0, 0, 50);
        Assert.True(MathEx.Angle(q, manual) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upward()
    {
        var q = MathEx.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(MathEx.Forward, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, MathEx.ToEuler(q).Y, 3);
        // A zero vector has no direction to look in, and the answer is the identity rather than
        // NaN values.
        Assert.Equal(Quaternion.Identity, MathEx.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void World_pose_follows_parents_and_setters_solve_back_to_local()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = MathEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(3, 2, 3), child.Transform.Position); // forward of a yawed parent is +x, scaled by 2
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.Position = new Vector3(1, 2, 5);
        // The world offset from the parent is (0, 0, 2). Undoing the 90 degree yaw turns it to
        // (-2, 0, 0), and dividing by the scale of 2 gives (-1, 0, 0).
        Near(new Vector3(-1, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(1, 2, 5), child.Transform.Position);
        // Directions are only rotated: the result keeps length 1 although the parent's scale is 2.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformDirection(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.Transform.LocalRotation = MathEx.Euler(0, 45, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 1);

        // By default the world pose is kept, so the local values are solved again to cancel the
        // parent's offset and its 45 degree yaw.
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Assert.True(MathEx.Angle(Quaternion.Identity, b.Transform.Rotation) < 0.01f);

        var c = new SceneObject("c");
        c.Transform.LocalPosition = new Vector3(0, 0, 2);
        c.Transform.SetParent(a.Transform, keepWorld: false);
        Near(new Vector3(0, 0, 2), c.Transform.LocalPosition);
        // Transform c is already a child of a, so this would close a loop in which neither has a
        // root; it is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    /// <summary>
    /// The allowed gap grows with the values: 0.5 passes at one million, a ratio of 5e-7, while
    /// 0.0001 fails at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, 1e-46f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, MathEx.Approximately(a, b));

    [Fact]
    public void Normalising_a_tiny_vector_gives_zero_and_move_towards_stops_at_the_target()
    {
        // A length of 1e-6 counts as zero, so noise is not blown up into a unit direction.
        Assert.Equal(Vector3.Zero, MathEx.Normalized(new Vector3(1e-6f, 0, 0)));
        Assert.Equal(new Vector3(1, 0, 0), MathEx.Normalized(new Vector3(3, 0, 0)));
        Assert.Equal(new Vector3(0.5f, 0, 0), MathEx.MoveTowards(Vector3.Zero, new Vector3(2, 0, 0), 0.5f));
        // The step of 5 is longer than the remaining distance of 2, so the result is the target
        // itself, with no overshoot.
        Assert.Equal(new Vector3(2, 0, 0), MathEx.MoveTowards(Vector3.Zero, new Vector3(2, 0, 0), 5f));
    }
}
