using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CabinEngine.Physics;

/// <summary>
/// Broad phase: a sparse uniform grid of cells keyed by their integer coordinates. A collider sits in
/// every cell its bounds touch and moves between cells only when that block changes; colliders that
/// would span too many cells (floors) live in a short list every query checks. Cells, once made, are
/// kept, and their members are nodes of one shared pool, so steady-state updates and queries allocate
/// nothing: the pool grows only when the grid as a whole holds more memberships than ever before,
/// never because one cell gets more crowded than it has been.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A cell's members, a doubly linked list of pool nodes kept in the order a list with swap-removal would have.</summary>
    private struct Cell
    {
        public int Head, Tail;
    }

    internal const float CellSize = 2f;
    private const float InverseCell = 1f / CellSize;
    private const int MaxCellsPerCollider = 64;
    private const int MaxCellsPerQuery = 512;
    private const int CoordLimit = (1 << 20) - 1; // keeps three coordinates within a 63-bit key

    private readonly Dictionary<long, Cell> _cells = new();
    private Collider?[] _nodeCollider = new Collider?[256];
    private int[] _nodeNext = new int[256];
    private int[] _nodePrev = new int[256];
    private int _nodeCount;
    private int _freeNode = -1;
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _all = new();
    // Parallel to _all: each collider's transform and the version its shape was made from, kept flat so
    // the per-query change scan stays in cache.
    private Transform[] _transforms = new Transform[64];
    private int[] _versions = new int[64];
    private int _stamp;
    private int _minX = int.MaxValue, _minY = int.MaxValue, _minZ = int.MaxValue;
    private int _maxX = int.MinValue, _maxY = int.MinValue, _maxZ = int.MinValue;

    /// <summary>Every collider in the grid, in no particular order.</summary>
    public List<Collider> All => _all;

    /// <summary>Adds a collider whose shape was just made from its transform.</summary>
    public void Add(Collider c)
    {
        int i = _all.Count;
        if (i == _transforms.Length)
        {
            Array.Resize(ref _transforms, i * 2);
            Array.Resize(ref _versions, i * 2);
        }
        c.GridIndex = i;
        _all.Add(c);
        _transforms[i] = c.Transform;
        _versions[i] = c.Transform.Version;
        c.Cells = SpanOf(c.Shape.Min, c.Shape.Max, MaxCellsPerCollider);
        Place(c);
    }

    public void Remove(Collider c)
    {
        Unplace(c);
        int i = c.GridIndex, last = _all.Count - 1;
        var moved = _all[last];
        _all[i] = moved;
        _transforms[i] = _transforms[last];
        _versions[i] = _versions[last];
        moved.GridIndex = i;
        _all.RemoveAt(last);
        _transforms[last] = null!;
        c.GridIndex = -1;
    }

    /// <summary>Remakes the shape of every collider whose transform changed since its shape was made; lists them.</summary>
    public void SyncMoved(List<Collider> moved)
    {
        moved.Clear();
        var transforms = _transforms;
        var versions = _versions;
        for (int i = 0; i < _all.Count; i++)
        {
            if (transforms[i].Version == versions[i]) continue;
            Refresh(_all[i]);
            moved.Add(_all[i]);
        }
    }

    /// <summary>Remakes a collider's shape from its transform and moves it between cells as needed.</summary>
    public void Refresh(Collider c)
    {
        c.Shape = c.ComputeShape();
        _versions[c.GridIndex] = _transforms[c.GridIndex].Version;
        Move(c);
    }

    /// <summary>Call after the collider's shape changed.</summary>
    public void Move(Collider c)
    {
        var span = SpanOf(c.Shape.Min, c.Shape.Max, MaxCellsPerCollider);
        if (span.SameAs(c.Cells)) return;
        Unplace(c);
        c.Cells = span;
        Place(c);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders whose bounds overlap the box, each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        results.Clear();
        var span = SpanOf(min, max, MaxCellsPerQuery);
        if (span.Large)
        {
            for (int i = 0; i < _all.Count; i++)
                if (Overlaps(_all[i], min, max)) results.Add(_all[i]);
            return;
        }
        int stamp = ++_stamp;
        for (int x = span.X0; x <= span.X1; x++)
        for (int y = span.Y0; y <= span.Y1; y++)
        for (int z = span.Z0; z <= span.Z1; z++)
        {
            if (!_cells.TryGetValue(Key(x, y, z), out var cell)) continue;
            for (int n = cell.Head; n >= 0; n = _nodeNext[n])
            {
                var c = _nodeCollider[n]!;
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                if (Overlaps(c, min, max)) results.Add(c);
            }
        }
        for (int i = 0; i < _large.Count; i++)
            if (Overlaps(_large[i], min, max)) results.Add(_large[i]);
    }

    /// <summary>Walks the cells a ray crosses in order (3D DDA) and hands each collider met to the visitor once.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, ref T visitor) where T : struct, IRayVisitor
    {
        for (int i = 0; i < _large.Count; i++) visitor.Visit(_large[i]);
        if (_minX > _maxX) return;

        var boxMin = new Vector3(_minX, _minY, _minZ) * CellSize;
        var boxMax = new Vector3(_maxX + 1, _maxY + 1, _maxZ + 1) * CellSize;
        if (!ClipRay(origin, dir, boxMin, boxMax, visitor.Best, out float t, out float tEnd)) return;

        var start = origin + dir * t;
        int x = Math.Clamp(Coord(start.X), _minX, _maxX);
        int y = Math.Clamp(Coord(start.Y), _minY, _maxY);
        int z = Math.Clamp(Coord(start.Z), _minZ, _maxZ);
        int sx = Math.Sign(dir.X), sy = Math.Sign(dir.Y), sz = Math.Sign(dir.Z);
        float nx = NextBoundary(origin.X, dir.X, x), ny = NextBoundary(origin.Y, dir.Y, y), nz = NextBoundary(origin.Z, dir.Z, z);
        float dx = sx == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dir.X);
        float dy = sy == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dir.Y);
        float dz = sz == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dir.Z);

        int stamp = ++_stamp;
        while (t <= visitor.Best && t <= tEnd)
        {
            if (_cells.TryGetValue(Key(x, y, z), out var cell))
            {
                for (int n = cell.Head; n >= 0; n = _nodeNext[n])
                {
                    var c = _nodeCollider[n]!;
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    visitor.Visit(c);
                }
            }
            if (nx <= ny && nx <= nz)
            {
                t = nx;
                nx += dx;
                x += sx;
                if (x < _minX || x > _maxX) break;
            }
            else if (ny <= nz)
            {
                t = ny;
                ny += dy;
                y += sy;
                if (y < _minY || y > _maxY) break;
            }
            else
            {
                t = nz;
                nz += dz;
                z += sz;
                if (z < _minZ || z > _maxZ) break;
            }
        }
    }

    private static float NextBoundary(float origin, float dir, int cell)
    {
        if (dir > 0f) return ((cell + 1) * CellSize - origin) / dir;
        if (dir < 0f) return (cell * CellSize - origin) / dir;
        return float.PositiveInfinity;
    }

    private static bool ClipRay(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxT;
        for (int i = 0; i < 3; i++)
        {
            if (d[i] == 0f)
            {
                if (o[i] < min[i] || o[i] > max[i]) return false;
                continue;
            }
            float a = (min[i] - o[i]) / d[i], b = (max[i] - o[i]) / d[i];
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static bool Overlaps(Collider c, Vector3 min, Vector3 max)
    {
        ref readonly var s = ref c.Shape;
        return s.Min.X <= max.X && s.Max.X >= min.X && s.Min.Y <= max.Y && s.Max.Y >= min.Y && s.Min.Z <= max.Z && s.Max.Z >= min.Z;
    }

    private void Place(Collider c)
    {
        var s = c.Cells;
        if (s.Large)
        {
            _large.Add(c);
            return;
        }
        _minX = Math.Min(_minX, s.X0);
        _minY = Math.Min(_minY, s.Y0);
        _minZ = Math.Min(_minZ, s.Z0);
        _maxX = Math.Max(_maxX, s.X1);
        _maxY = Math.Max(_maxY, s.Y1);
        _maxZ = Math.Max(_maxZ, s.Z1);
        for (int x = s.X0; x <= s.X1; x++)
        for (int y = s.Y0; y <= s.Y1; y++)
        for (int z = s.Z0; z <= s.Z1; z++)
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, Key(x, y, z), out bool exists);
            if (!exists) cell = new Cell { Head = -1, Tail = -1 };
            Append(ref cell, c);
        }
    }

    private void Unplace(Collider c)
    {
        var s = c.Cells;
        if (s.Large)
        {
            SwapRemove(_large, c);
            return;
        }
        for (int x = s.X0; x <= s.X1; x++)
        for (int y = s.Y0; y <= s.Y1; y++)
        for (int z = s.Z0; z <= s.Z1; z++)
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, Key(x, y, z));
            if (!Unsafe.IsNullRef(ref cell)) SwapRemove(ref cell, c);
        }
    }

    private void Append(ref Cell cell, Collider c)
    {
        int n = NewNode();
        _nodeCollider[n] = c;
        _nodeNext[n] = -1;
        _nodePrev[n] = cell.Tail;
        if (cell.Tail >= 0) _nodeNext[cell.Tail] = n;
        else cell.Head = n;
        cell.Tail = n;
    }

    /// <summary>The last member takes the place of the one removed, as in a list.</summary>
    private void SwapRemove(ref Cell cell, Collider c)
    {
        int n = cell.Head;
        while (n >= 0 && _nodeCollider[n] != c) n = _nodeNext[n];
        if (n < 0) return;
        int last = cell.Tail;
        _nodeCollider[n] = _nodeCollider[last];
        cell.Tail = _nodePrev[last];
        if (cell.Tail >= 0) _nodeNext[cell.Tail] = -1;
        else cell.Head = -1;
        FreeNode(last);
    }

    private int NewNode()
    {
        if (_freeNode >= 0)
        {
            int n = _freeNode;
            _freeNode = _nodeNext[n];
            return n;
        }
        if (_nodeCount == _nodeCollider.Length)
        {
            Array.Resize(ref _nodeCollider, _nodeCount * 2);
            Array.Resize(ref _nodeNext, _nodeCount * 2);
            Array.Resize(ref _nodePrev, _nodeCount * 2);
        }
        return _nodeCount++;
    }

    private void FreeNode(int n)
    {
        _nodeCollider[n] = null;
        _nodeNext[n] = _freeNode;
        _freeNode = n;
    }

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    private static GridSpan SpanOf(Vector3 min, Vector3 max, int maxCells)
    {
        var s = new GridSpan
        {
            X0 = Coord(min.X), Y0 = Coord(min.Y), Z0 = Coord(min.Z),
            X1 = Coord(max.X), Y1 = Coord(max.Y), Z1 = Coord(max.Z),
        };
        s.Large = s.CellCount > maxCells;
        return s;
    }

    private static int Coord(float v)
    {
        float c = MathF.Floor(v * InverseCell);
        return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -CoordLimit, CoordLimit);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
