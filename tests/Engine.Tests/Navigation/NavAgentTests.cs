/*
 * Runs NavAgent through whole engine ticks and checks where it stands, how fast it moves, which
 * way it faces and whether it reports arrival. Corridor returns a floor that is already baked, so
 * a test adds agents, sets destinations and ticks. Tests that add an obstacle or more floor call
 * Bake again, because the added box reaches the grid only through a bake. Distances are measured
 * flat, with default agents of radius 0.4 and speed 4.
 */
using System.Numerics;
using CabinEngine.Navigation;

namespace CabinEngine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The floor has one corner at the origin and runs along +Z, so x = 1.5 is the middle of the
    /// default width.
    /// </summary>
    private static NavScene Corridor(float width = 3f, float length = 20f)
    {
        var s = new NavScene();
        s.Floors.Add(NavScene.Floor(0, 0, width, length));
        return s.Bake();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void WalksAroundAnObstacleAndStopsShortByTheStoppingDistance(float stopping)
    {
        var s = Corridor(6f);
        // Blocks x 0 to 4.5 of the 6 wide floor, so the straight line at x = 2 is cut and the way
        // round is on the right.
        s.Obstacles.Add(NavScene.Box(0, 8, 4.5f, 9));
        s.Bake();
        var agent = s.Agent(new Vector3(2, 0, 1));
        agent.StoppingDistance = stopping;
        var target = new Vector3(2, 0, 16);

        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        bool crossed = false;
        for (int i = 0; i < 600 && !agent.HasArrived; i++)
        {
            s.Tick();
            var p = agent.Transform.Position;
            Assert.True(s.World.Grid.IsWalkable(p), $"walked onto a blocked cell at {p}");
            // Set once the agent is seen strictly between the box's front and back, which shows
            // that it went past beside the box.
            crossed |= p.Z > 8f && p.Z < 9f;
        }
        // Half a second more, so the checks below see a settled agent and not just the tick on
        // which arrival was first reported.
        s.Tick(30);

        Assert.True(agent.HasArrived);
        Assert.True(crossed);
        Assert.Equal(stopping, NavScene.Flat(agent.Transform.Position, target), 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Faces the way it walked: down the corridor.
        Assert.True(agent.Transform.Forward.Z > 0.9f);
    }

    [Fact]
    public void TopSpeedIsKeptOnAStraightStretch()
    {
        var s = Corridor();
        var agent = s.Agent(new Vector3(1.5f, 0, 1), speed: 3f);
        agent.SetDestination(new Vector3(1.5f, 0, 19));

        // The first second takes in the start from rest; only the next 60 ticks are measured,
        // where speed 3 should cover 3 units.
        s.Seconds(1f);
        float z = agent.Transform.Position.Z;
        s.Seconds(1f);

        Assert.Equal(3f, agent.Transform.Position.Z - z, 0.05f);
        Assert.Equal(3f, agent.Velocity.Length(), 0.05f);
        // On a straight path the remaining distance is simply the gap in z.
        Assert.Equal(19f - agent.Transform.Position.Z, agent.RemainingDistance, 0.01f);
    }

    [Fact]
    public void AgentsMeetingHeadOnPassEachOtherWithoutOverlapping()
    {
        var s = Corridor();
        var a = s.Agent(new Vector3(1.5f, 0, 2));
        var b = s.Agent(new Vector3(1.5f, 0, 18));
        a.SetDestination(new Vector3(1.5f, 0, 18));
        b.SetDestination(new Vector3(1.5f, 0, 2));

        float closest = float.MaxValue;
        for (int i = 0; i < 600 && !(a.HasArrived && b.HasArrived); i++)
        {
            s.Tick();
            // Sampled after each tick, so a brief squeeze in mid-pass counts too.
            closest = MathF.Min(closest, NavScene.Flat(a.Transform.Position, b.Transform.Position));
        }

        Assert.True(a.HasArrived && b.HasArrived);
        // Two radii of 0.4 touch at 0.8, so the limit of 0.7 tolerates just under 0.1 of overlap.
        Assert.True(closest > 0.7f, $"came within {closest}");
    }

    [Fact]
    public void AStandingAgentIsPushedAsideByOneWalkingThrough()
    {
        var s = Corridor();
        var idle = s.Agent(new Vector3(1.5f, 0, 10));
        var walker = s.Agent(new Vector3(1.5f, 0, 2));
        walker.SetDestination(new Vector3(1.5f, 0, 18));

        // The walk is 16 units, 4 seconds at speed 4, which leaves as long again for getting past
        // the idle agent.
        s.Seconds(8f);

        Assert.True(walker.HasArrived);
        Assert.True(s.World.Grid.IsWalkable(idle.Transform.Position));
    }

    [Fact]
    public void AnAgentFacingAwayTurnsOnTheSpotBeforeItWalksAndNeverSlidesSideways()
    {
        var s = Corridor(6f);
        s.Obstacles.Add(NavScene.Box(0, 8, 4.5f, 9));
        s.Bake();
        var agent = s.Agent(new Vector3(2, 0, 4));
        // A half turn about y points the agent at -Z while its target lies towards +Z.
        agent.Transform.Rotation = MathEx.Euler(0f, 180f, 0f);
        agent.SetDestination(new Vector3(2, 0, 16));

        float worst = 0f;
        int moved = 0;
        for (int i = 0; i < 600 && !agent.HasArrived; i++)
        {
            var before = agent.Transform.Position;
            s.Tick();
            var step = agent.Transform.Position - before;
            step.Y = 0f;
            // A tick spent turning has almost no step: its direction would be noise, and
            // normalizing a zero vector gives NaN.
            if (step.Length() < 1e-4f) continue;
            moved++;
            var forward = agent.Transform.Forward with { Y = 0f };
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN; the clamp prevents that.
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(step)), -1f, 1f)) * MathEx.Rad2Deg);
        }

        Assert.True(agent.HasArrived);
        // Without enough measured steps, worst could stay near 0 and the angle check would prove
        // nothing.
        Assert.True(moved > 100);
        Assert.True(worst < 62f, $"moved {worst:F0}° off its facing");
    }

    [Fact]
    public void TwoAgentsSentToOneSpotStopTouchingInsteadOfShoving()
    {
        var s = Corridor();
        var a = s.Agent(new Vector3(1.5f, 0, 2));
        var b = s.Agent(new Vector3(1.5f, 0, 6));
        var spot = new Vector3(1.5f, 0, 12);
        a.SetDestination(spot);
        b.SetDestination(spot);

        s.Seconds(6f);
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var ra = a.Transform.Rotation;
        s.Seconds(1f);

        Assert.True(a.HasArrived && b.HasArrived, $"a {a.HasArrived} {pa} {a.RemainingDistance} b {b.HasArrived} {pb} {b.RemainingDistance}");
        // Touching is 0.8 apart; the range allows 0.02 of overlap and a gap of 0.1.
        Assert.InRange(NavScene.Flat(pa, pb), 0.78f, 0.9f);
        // Exact equality after another second: agents at rest must not creep or jitter, nor may
        // the first one keep turning.
        Assert.Equal(pa, a.Transform.Position);
        Assert.Equal(pb, b.Transform.Position);
        Assert.Equal(ra, a.Transform.Rotation);
    }

    [Fact]
    public void AgentsDroppedOnOneSpotMoveApart()
    {
        var s = Corridor();
        var a = s.Agent(new Vector3(1.5f, 0, 5));
        // Same coordinates as the first agent, so the offset between them is zero and gives no
        // direction in which to part.
        var b = s.Agent(new Vector3(1.5f, 0, 5));

        s.Tick(10);

        Assert.True(NavScene.Flat(a.Transform.Position, b.Transform.Position) > 0.79f);
    }

    [Fact]
    public void DisabledAgentStandsStillAndIsIgnoredThenWalksOnWhenEnabled()
    {
        var s = Corridor();
        var parked = s.Agent(new Vector3(1.5f, 0, 10));
        parked.SetDestination(new Vector3(1.5f, 0, 15));
        // Disabled after its destination is set, and standing on the walker's straight line. The
        // destination has to outlast the pause, since it is not set again below.
        parked.Enabled = false;
        var walker = s.Agent(new Vector3(1.5f, 0, 2));
        walker.SetDestination(new Vector3(1.5f, 0, 18));

        s.Seconds(6f);

        Assert.Equal(new Vector3(1.5f, 0, 10), parked.Transform.Position);
        Assert.Equal(Vector3.Zero, parked.Velocity);
        Assert.True(walker.HasArrived);
        parked.Enabled = true;
        s.Seconds(4f);
        Assert.True(parked.HasArrived);
    }

    [Fact]
    public void AnAgentAskedBeyondTheFloorWalksOnOnceTheFloorGrows()
    {
        // The floor ends at z = 10, so the target at 17 is out of reach and the agent counts as
        // arrived at the floor's edge.
        var s = Corridor(3f, 10f);
        var agent = s.Agent(new Vector3(1.5f, 0, 1));
        var target = new Vector3(1.5f, 0, 17);
        agent.SetDestination(target);
        s.Seconds(5f);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(agent.HasArrived);
        Assert.InRange(agent.Transform.Position.Z, 9.5f, 10f);

        s.Floors.Add(NavScene.Floor(0, 10, 3, 20));
        s.Bake();
        // SetDestination is not called again: the agent itself must take up the new bake. About 7
        // units remain, under 2 of these 4 seconds.
        s.Seconds(4f);

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.HasArrived);
        Assert.Equal(target, agent.Transform.Position);
    }

    [Fact]
    public void NothingMovesWhileGameTimeIsStopped()
    {
        var s = Corridor();
        var agent = s.Agent(new Vector3(1.5f, 0, 1));
        agent.SetDestination(new Vector3(1.5f, 0, 19));
        // The ticks still run with their usual length; only the clock's scale holds the agent in
        // place.
        s.Engine.Clock.TimeScale = 0f;

        s.Seconds(1f);

        Assert.Equal(new Vector3(1.5f, 0, 1), agent.Transform.Position);
    }
}
