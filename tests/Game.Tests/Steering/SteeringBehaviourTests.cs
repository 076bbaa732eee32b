using System.Numerics;
using CabinEngine;
using Tamber;

namespace Game.Tests.Steering;

public class SteeringBehaviourTests
{
    private const float D = 0.70710677f;

    /// <summary>A behaviour that adds fixed values, to drive the solver directly.</summary>
    private sealed class FixedWishes : SteeringBehavior
    {
        public float[] danger = new float[8];
        public float[] interest = new float[8];

        public override (float[] danger, float[] interest) GetSteering(float[] danger, float[] interest, SteeringAIDatas datas)
        {
            for (int i = 0; i < 8; i++)
            {
                danger[i] += this.danger[i];
                interest[i] += this.interest[i];
            }
            return (danger, interest);
        }
    }

    // Obstacle centre (a 0.4 box), the danger expected in each of the eight directions.
    public static TheoryData<string, Vector3, float[]> Obstacles => new()
    {
        // Closest point 1.3 ahead: weight (2 - 1.3) / 2 = 0.35, the forward three directions only.
        { "straight ahead along z", new(0f, 0.5f, 1.5f), [0.35f, 0.35f * D, 0f, 0f, 0f, 0f, 0f, 0.35f * D] },
        // Both components of the way to it count: the diagonal takes the full weight, its neighbours √½ of it.
        { "ahead to the right", new(1.2f, 0.5f, 1.2f), [W(1f) * D, W(1f), W(1f) * D, 0f, 0f, 0f, 0f, 0f] },
        // Height plays no part in the weight, and within the agent's size it is 1.
        { "close behind, above the floor", new(0f, 1.2f, -0.7f), [0f, 0f, 0f, D, 1f, D, 0f, 0f] },
        { "beyond the radius", new(0f, 0.5f, 2.5f), [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f] },
    };

    // Diagonal box corner nearest the origin at (1, 1): distance √2.
    private static float W(float _) => (2f - MathF.Sqrt(2f)) / 2f;

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Detected_obstacles_weigh_on_the_directions_toward_them(string where, Vector3 center, float[] expected)
    {
        var engine = new Engine();
        var rig = new SteeringRig(engine, Vector3.Zero);
        SteeringRig.Box(engine, center, new Vector3(0.4f));
        SteeringRig.Box(engine, new Vector3(0f, 0f, 1f), new Vector3(0.4f), layer: 3); // not on the detector's mask

        rig.Obstacles.Detect(rig.Datas);
        var (danger, interest) = rig.Avoidance.GetSteering(new float[8], new float[8], rig.Datas);

        Assert.True(expected.Zip(danger).All(p => MathF.Abs(p.First - p.Second) < 1e-4f), $"{where}: {string.Join(", ", danger)}");
        Assert.All(interest, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void An_obstacle_straight_ahead_lowers_the_forward_interest_until_nothing_is_left_to_move_toward()
    {
        var engine = new Engine();
        var rig = new SteeringRig(engine, Vector3.Zero);
        rig.Datas.currentTarget = SteeringRig.Point(engine, new Vector3(0f, 0f, 4f));
        rig.Datas.targets = [rig.Datas.currentTarget];
        List<SteeringBehavior> behaviours = [rig.Avoidance, rig.Seek];

        Assert.Equal(Vector3.UnitZ, rig.Solver.GetDirectionToMove(behaviours, rig.Datas));

        // Ahead and a little to the left: the right-hand forward directions keep more interest.
        var box = SteeringRig.Box(engine, new Vector3(-0.5f, 0.5f, 1.2f), new Vector3(0.6f));
        rig.Obstacles.Detect(rig.Datas);
        var turned = rig.Solver.GetDirectionToMove(behaviours, rig.Datas);
        Assert.True(turned.X > 0.05f && turned.Z > 0.9f, $"{turned}");

        // Right in front, within the agent's size: forward and both forward diagonals lose all interest.
        box.Transform.Position = new Vector3(0f, 0.5f, 0.6f);
        rig.Obstacles.Detect(rig.Datas);
        Assert.Equal(Vector3.Zero, rig.Solver.GetDirectionToMove(behaviours, rig.Datas));
    }

    // Interest and danger put in by a behaviour, the direction expected.
    public static TheoryData<string, float[], float[], Vector3> Solves => new()
    {
        { "interest above 1 counts as 1", [3f, 0f, 1f, 0f, 0f, 0f, 0f, 0f], new float[8], new(D, 0f, D) },
        { "danger above interest counts as 0", [1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0f], [0f, 0f, 2f, 0f, 0f, 0f, 0f, 0f], Vector3.UnitZ },
        { "partly cancelled, then normalised", [1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], [0.75f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], Vector3.UnitZ },
        { "everything cancelled", [1f, D, 0f, 0f, 0f, 0f, 0f, D], [1f, 1f, 0f, 0f, 0f, 0f, 0f, 1f], Vector3.Zero },
        { "opposite wishes cancel out", [0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f], new float[8], Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void The_solver_clamps_interest_less_danger_and_normalises_the_sum(string what, float[] interest, float[] danger, Vector3 expected)
    {
        var engine = new Engine();
        var rig = new SteeringRig(engine, Vector3.Zero);
        var wishes = rig.Datas.SceneObject.AddComponent<FixedWishes>();
        wishes.interest = interest;
        wishes.danger = danger;

        // Twice: the second solve must not see what the first one left behind.
        rig.Solver.GetDirectionToMove([wishes], rig.Datas);
        var result = rig.Solver.GetDirectionToMove([wishes], rig.Datas);

        Assert.True(Vector3.Distance(expected, result) < 1e-5f, $"{what}: {result}");
        Assert.Equal(result, rig.Solver.resultDirection);
    }

    [Fact]
    public void Seek_heads_for_the_nearest_target_follows_it_out_of_sight_and_lets_it_go_once_reached()
    {
        var engine = new Engine();
        var rig = new SteeringRig(engine, Vector3.Zero);
        var far = SteeringRig.Point(engine, new Vector3(0f, 0f, -6f));
        var near = SteeringRig.Point(engine, new Vector3(3f, 0f, 0f));
        rig.Datas.targets = [far, near];

        var interest = rig.Seek.GetSteering(new float[8], new float[8], rig.Datas).interest;
        Assert.Same(near, rig.Datas.currentTarget);
        Assert.Equal([0f, D, 1f, D, 0f, 0f, 0f, 0f], interest);

        // Out of sight it still heads where the target was last seen, not where it went.
        near.Position = new Vector3(-3f, 0f, 0f);
        rig.Datas.targets = null;
        interest = rig.Seek.GetSteering(new float[8], new float[8], rig.Datas).interest;
        Assert.Equal(1f, interest[2]);
        Assert.Same(near, rig.Datas.currentTarget);

        // Within the threshold of the last seen point: reached, let go, nothing wished.
        rig.Transform.Position = new Vector3(2.6f, 0f, 0f);
        interest = rig.Seek.GetSteering(new float[8], new float[8], rig.Datas).interest;
        Assert.Null(rig.Datas.currentTarget);
        Assert.All(interest, v => Assert.Equal(0f, v));

        // Nothing in sight any more: it stays let go.
        interest = rig.Seek.GetSteering(new float[8], new float[8], rig.Datas).interest;
        Assert.Null(rig.Datas.currentTarget);
        Assert.All(interest, v => Assert.Equal(0f, v));

        // A target in sight again is taken up, and existing interest is only ever raised.
        rig.Transform.Position = Vector3.Zero;
        rig.Datas.targets = [far];
        var existing = new float[] { 0.5f, 0f, 0f, 0f, 0.2f, 0f, 0f, 0f };
        interest = rig.Seek.GetSteering(new float[8], existing, rig.Datas).interest;
        Assert.Same(far, rig.Datas.currentTarget);
        Assert.Equal(0.5f, interest[0]);
        Assert.True(interest[4] > 0.99f);
    }
}
