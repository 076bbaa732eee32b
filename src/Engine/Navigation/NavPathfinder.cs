using System.Numerics;

namespace CabinEngine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> with eight moves (diagonals only past two open sides) and the octile
/// distance as a weighted heuristic, then string pulling: corners that the previous kept corner can see past are
/// dropped. Scratch arrays are stamped per query instead of cleared, and grow only with the grid.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // Above 1 the search heads for the goal instead of also opening every dead-end pocket (the legroom of
    // each row) that is as far as the best route; the cell path may be up to 25 % longer than the best,
    // and string pulling takes the detour out again in practice.
    private const float HeuristicWeight = 1.25f;

    // Steps of the eight moves, in the grid's order: +x, -x, +z, -z, then the diagonals.
    private static readonly int[] s_dx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    private static readonly int[] s_dz = { 0, 0, 1, -1, 1, 1, -1, -1 };

    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _cells = Array.Empty<int>();
    private Vector3[] _turns = Array.Empty<Vector3>();
    private float[] _heapKey = new float[256];
    private int[] _heapCell = new int[256];
    private int _heapCount;
    private int _stamp;

    public bool FindPath(NavGrid grid, Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear(NavPathStatus.Invalid);
        int start = grid.Nearest(from);
        if (start < 0) return false;
        int region = grid.RegionOf(start);
        int goal = grid.CellAt(to);
        bool complete = grid.RegionOf(goal) == region;
        if (!complete) goal = grid.Nearest(to, region);

        var end = complete ? new Vector3(to.X, grid.FloorHeight(to, to.Y), to.Z) : grid.CellCenter(goal);
        bool startOnGrid = grid.CellAt(from) == start;
        var first = startOnGrid ? new Vector3(from.X, grid.FloorHeight(from, from.Y), from.Z) : grid.CellCenter(start);
        path.Add(startOnGrid ? first : from);
        if (!startOnGrid) path.Add(first);
        var status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (grid.LineOfSight(first, end))
        {
            // In plain sight: no search needed.
            if (end != path[path.Count - 1]) path.Add(end);
            path.Finish(status);
            return true;
        }

        EnsureCapacity(grid.CellCount);
        int count = Search(grid, start, goal);

        // Points to pull: the (snapped) start, the cells where the cell path turns, the end.
        int turns = 0;
        _turns[turns++] = first;
        for (int i = 1; i < count - 1; i++)
        {
            int a = _cells[i - 1], b = _cells[i], c = _cells[i + 1];
            if (b - a != c - b) _turns[turns++] = grid.CellCenter(b);
        }
        _turns[turns++] = end;

        var anchor = first;
        for (int i = 1; i < turns - 1; i++)
        {
            if (grid.LineOfSight(anchor, _turns[i + 1])) continue;
            anchor = _turns[i];
            path.Add(anchor);
        }
        if (end != path[path.Count - 1]) path.Add(end);
        path.Finish(status);
        return true;
    }

    /// <summary>Fills the cell path from start to goal into the cells buffer; returns its length.</summary>
    private int Search(NavGrid grid, int start, int goal)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        var walkable = grid.Walkable;
        int w = grid.Width;
        int goalX = goal % w, goalZ = goal / w;
        Span<int> offset = stackalloc int[8];
        for (int k = 0; k < 8; k++) offset[k] = NavGrid.NeighbourOffset(k, w);
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        Push(Heuristic(start % w - goalX, start / w - goalZ), start);

        while (_heapCount > 0)
        {
            int c = Pop();
            if (_closed[c] == _stamp) continue;
            _closed[c] = _stamp;
            if (c == goal) break;
            float gc = _g[c];
            int dx = c % w - goalX, dz = c / w - goalZ;
            for (int k = 0; k < 8; k++)
            {
                int nb = c + offset[k];
                if (!walkable[nb] || _closed[nb] == _stamp) continue;
                float g;
                if (k < 4) g = gc + 1f;
                else
                {
                    if (!walkable[c + offset[k & 1]] || !walkable[c + offset[2 + ((k - 4) >> 1)]]) continue;
                    g = gc + Diagonal;
                }
                if (_seen[nb] == _stamp && g >= _g[nb]) continue;
                _seen[nb] = _stamp;
                _g[nb] = g;
                _parent[nb] = c;
                Push(g + Heuristic(dx + s_dx[k], dz + s_dz[k]), nb);
            }
        }

        int n = 0;
        for (int c = goal; c >= 0; c = _parent[c]) _cells[n++] = c;
        Array.Reverse(_cells, 0, n);
        return n;
    }

    private static float Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi + (Diagonal - 1f) * lo) * HeuristicWeight;
    }

    private void EnsureCapacity(int cells)
    {
        if (_g.Length >= cells) return;
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _cells = new int[cells];
        _turns = new Vector3[cells + 2];
        _stamp = 0;
    }

    private void Push(float key, int cell)
    {
        if (_heapCount == _heapKey.Length)
        {
            Array.Resize(ref _heapKey, _heapCount * 2);
            Array.Resize(ref _heapCell, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heapKey[i] = _heapKey[up];
            _heapCell[i] = _heapCell[up];
            i = up;
        }
        _heapKey[i] = key;
        _heapCell[i] = cell;
    }

    private int Pop()
    {
        int top = _heapCell[0];
        int n = --_heapCount;
        float key = _heapKey[n];
        int cell = _heapCell[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapKey[i] = _heapKey[child];
            _heapCell[i] = _heapCell[child];
            i = child;
        }
        _heapKey[i] = key;
        _heapCell[i] = cell;
        return top;
    }
}
