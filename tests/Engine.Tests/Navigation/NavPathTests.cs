/*
 * Checks the paths that FindPath writes into a NavPath supplied by the caller, on grids baked
 * through NavScene and without any agent. The tests look at status, end point and corners, and
 * AssertWalkable holds the legs of a path against the grid's line of sight. Room gives the shared
 * layout, with a wall that either leaves a gap or closes off the far half.
 */
using System.Numerics;
using CabinEngine.Navigation;

namespace CabinEngine.Tests.Navigation;

public class NavPathTests
{
    // A 10 x 20 room split at z 10..11 by a wall with a gap on the right (x > 7).
    private static NavScene Room(bool gap = true)
    {
        var s = new NavScene();
        s.Floors.Add(NavScene.Floor(0, 0, 10, 20));
        // Without the gap the wall reaches x = 10, the full width, and nothing beyond z = 11 can
        // be reached.
        s.Obstacles.Add(NavScene.Box(0, 10, gap ? 7 : 10, 11));
        return s.Bake();
    }

    private static void AssertWalkable(NavScene s, NavPath path)
    {
        var corners = path.Corners;
        // Checks neighbouring pairs, so a path with fewer than two corners passes without any
        // check.
        for (int i = 1; i < corners.Length; i++)
            Assert.True(s.World.Grid.LineOfSight(corners[i - 1], corners[i]), $"segment {i} crosses blocked cells");
    }

    [Fact]
    public void PathGoesThroughTheGapAndIsSmoothed()
    {
        var s = Room();
        var path = new NavPath();

        Assert.True(s.World.FindPath(new Vector3(2, 0, 2), new Vector3(2, 0, 18), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(2, 0, 2), path.Corners[0]);
        Assert.Equal(new Vector3(2, 0, 18), path.End);
        AssertWalkable(s, path);
        // Two turns at the gap's edge, nothing in between: the cell staircase is pulled straight.
        Assert.Equal(4, path.Count);
        // The slice drops start and end, leaving the two turns. They must keep 0.3 to 0.9 clear of
        // the wall's end at x = 7.
        foreach (var c in path.Corners[1..^1]) Assert.InRange(c.X, 7.3f, 7.9f);
        // Two mirrored legs of about 9.6 each, 19.2 in all. The walk through the wall's depth is
        // left out and has to fit in the 1.5 allowance.
        float shortest = 2f * Vector2.Distance(new Vector2(2, 2), new Vector2(7.3f, 10));
        Assert.InRange(path.Length, shortest, shortest + 1.5f);
    }

    [Theory]
    // target x, z, expected end x, z: behind a closed wall, inside the wall, off the floor
    [InlineData(3f, 18f, 3f, 9.6f)]
    [InlineData(5f, 10.5f, 5f, 9.6f)]
    [InlineData(4f, -5f, 4f, 0.1f)]
    public void UnreachableTargetEndsAtTheNearestReachablePoint(float tx, float tz, float ex, float ez)
    {
        var s = Room(gap: false);
        var path = new NavPath();

        // FindPath returns true for a partial path as well, so the status tells the two apart.
        Assert.True(s.World.FindPath(new Vector3(5, 0, 5), new Vector3(tx, 0, tz), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(ex, path.End.X, 0.15f);
        // The path stops about 0.4 short of the wall's face at z = 10, but only about 0.1 inside
        // the bare floor edge at z = 0.
        Assert.Equal(ez, path.End.Z, 0.15f);
        AssertWalkable(s, path);
    }

    [Fact]
    public void StartInsideAnObstacleLeavesItByTheNearestCell()
    {
        var s = Room();
        var path = new NavPath();
        var seat = new Vector3(3, 0, 10.2f);

        Assert.True(s.World.FindPath(seat, new Vector3(3, 0, 5), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The path begins at the seat itself, although it lies within the wall; the second corner
        // is the first that must be walkable.
        Assert.Equal(seat, path.Corners[0]);
        Assert.True(s.World.Grid.IsWalkable(path.Corners[1]));
        Assert.InRange(path.Corners[1].Z, 9.4f, 9.8f);
    }

    [Fact]
    public void NoFloorMeansNoPath()
    {
        var s = new NavScene().Bake();
        var path = new NavPath();

        Assert.False(s.World.FindPath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void RebuildingWithAGrownFloorOpensTheNewStretch()
    {
        var s = new NavScene();
        s.Floors.Add(NavScene.Floor(0, 0, 4, 10));
        s.Bake();
        var path = new NavPath();
        var target = new Vector3(2, 0, 16);
        s.World.FindPath(new Vector3(2, 0, 1), target, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        s.Floors.Add(NavScene.Floor(0, 10, 4, 20));
        s.Obstacles.Add(NavScene.Box(0, 14, 3, 14.5f));
        s.Bake();
        // Reuses the path that held the partial result, so the search must replace the old status
        // and corners.
        s.World.FindPath(new Vector3(2, 0, 1), target, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(target, path.End);
        AssertWalkable(s, path);
        // Shows that the second bake took in the new obstacle as well as the new floor.
        Assert.False(s.World.Grid.IsWalkable(new Vector3(1, 0, 14.2f)));
    }
}
