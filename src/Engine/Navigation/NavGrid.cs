using System.Numerics;
using CabinEngine.Physics;

namespace CabinEngine.Navigation;

/// <summary>
/// The walkable surface as square cells on the xz plane: a cell is walkable when its centre lies on a
/// floor box and farther than the agent radius from every obstacle box. Cells are grouped into connected
/// regions so that "can I get there" is one lookup. The grid keeps a blocked border ring, so neighbour
/// steps never need bounds checks, and it reuses its arrays when rebuilt at the same or a smaller size.
/// </summary>
public sealed class NavGrid
{
    private const int NoRegion = -1;

    private bool[] _walkable = Array.Empty<bool>();
    private float[] _floorY = Array.Empty<float>();
    private int[] _region = Array.Empty<int>();
    private int[] _stack = Array.Empty<int>();
    private float _originX, _originZ;

    public NavGrid(float cellSize = 0.25f, float agentRadius = 0.3f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        if (!(agentRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(agentRadius), agentRadius, "The radius cannot be negative.");
        CellSize = cellSize;
        AgentRadius = agentRadius;
    }

    public float CellSize { get; }

    /// <summary>How far every obstacle is grown, so a path's centre line keeps an agent's body clear.</summary>
    public float AgentRadius { get; }

    /// <summary>Cells across x and z, border included.</summary>
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int CellCount => Width * Depth;

    public bool IsEmpty => CellCount == 0;

    /// <summary>
    /// Lays the grid over the floors' footprint and carves the obstacles out. Heights only matter for the
    /// floor's top, which becomes the height of the cells it covers.
    /// </summary>
    public void Build(IReadOnlyList<Bounds> floors, IReadOnlyList<Bounds> obstacles)
    {
        if (floors.Count == 0)
        {
            Width = Depth = 0;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            minX = MathF.Min(minX, f.Min.X);
            minZ = MathF.Min(minZ, f.Min.Z);
            maxX = MathF.Max(maxX, f.Max.X);
            maxZ = MathF.Max(maxZ, f.Max.Z);
        }
        _originX = minX - CellSize;
        _originZ = minZ - CellSize;
        Width = (int)MathF.Ceiling((maxX - minX) / CellSize) + 2;
        Depth = (int)MathF.Ceiling((maxZ - minZ) / CellSize) + 2;
        EnsureCapacity(CellCount);
        Array.Clear(_walkable, 0, CellCount);

        for (int i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            float top = f.Max.Y;
            if (!CellRange(f.Min, f.Max, 0f, out int x0, out int z0, out int x1, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = z * Width + x;
                    if (!_walkable[c] || top > _floorY[c]) _floorY[c] = top;
                    _walkable[c] = true;
                }
        }
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (!CellRange(o.Min, o.Max, AgentRadius, out int x0, out int z0, out int x1, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    _walkable[z * Width + x] = false;
        }
        LabelRegions();
    }

    public bool IsWalkable(int cell) => (uint)cell < (uint)CellCount && _walkable[cell];

    public bool IsWalkable(Vector3 position) => IsWalkable(CellAt(position));

    /// <summary>The cell under a position, or -1 off the grid.</summary>
    public int CellAt(Vector3 position)
    {
        int x = (int)MathF.Floor((position.X - _originX) / CellSize);
        int z = (int)MathF.Floor((position.Z - _originZ) / CellSize);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    /// <summary>The centre of a cell on its floor's top.</summary>
    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(_originX + (x + 0.5f) * CellSize, _floorY[cell], _originZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The floor height under a walkable position; the given fallback elsewhere.</summary>
    public float FloorHeight(Vector3 position, float fallback)
    {
        int c = CellAt(position);
        return IsWalkable(c) ? _floorY[c] : fallback;
    }

    /// <summary>Connected walkable cells share a region; -1 for blocked cells.</summary>
    public int RegionOf(int cell) => IsWalkable(cell) ? _region[cell] : NoRegion;

    /// <summary>
    /// The walkable cell nearest to a position (any region when <paramref name="region"/> is negative);
    /// -1 when there is none.
    /// </summary>
    public int Nearest(Vector3 position, int region = -1)
    {
        if (IsEmpty) return -1;
        int here = CellAt(position);
        if (IsWalkable(here) && (region < 0 || _region[here] == region)) return here;
        float gx = (position.X - _originX) / CellSize - 0.5f, gz = (position.Z - _originZ) / CellSize - 0.5f;
        int cx = Math.Clamp((int)MathF.Round(gx), 0, Width - 1), cz = Math.Clamp((int)MathF.Round(gz), 0, Depth - 1);
        int best = -1;
        float bestSqr = float.MaxValue;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Cells of this ring are at least (ring - 1) cells from the point; nothing beyond can win.
            float reach = MathF.Max(0f, ring - 1f);
            if (best >= 0 && reach * reach > bestSqr) break;
            int x0 = cx - ring, x1 = cx + ring, z0 = cz - ring, z1 = cz + ring;
            for (int z = z0; z <= z1; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == z0 || z == z1;
                for (int x = x0; x <= x1; x += edgeRow ? 1 : x1 - x0)
                {
                    if (x >= 0 && x < Width)
                    {
                        int c = z * Width + x;
                        if (_walkable[c] && (region < 0 || _region[c] == region))
                        {
                            float dx = x - gx, dz = z - gz, sqr = dx * dx + dz * dz;
                            if (sqr < bestSqr)
                            {
                                bestSqr = sqr;
                                best = c;
                            }
                        }
                    }
                    if (x1 == x0) break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// True when the straight segment between two points crosses only walkable cells (both cells are
    /// checked where it passes exactly through a corner).
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float ax = (from.X - _originX) / CellSize, az = (from.Z - _originZ) / CellSize;
        float bx = (to.X - _originX) / CellSize, bz = (to.Z - _originZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!Open(x, z) || !Open(endX, endZ)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx == 0f ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tDeltaZ = dz == 0f ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float tMaxX = dx == 0f ? float.PositiveInfinity : (dx > 0 ? x + 1 - ax : ax - x) * tDeltaX;
        float tMaxZ = dz == 0f ? float.PositiveInfinity : (dz > 0 ? z + 1 - az : az - z) * tDeltaZ;
        int remX = Math.Abs(endX - x), remZ = Math.Abs(endZ - z);
        while (remX > 0 || remZ > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (remX > 0 && remZ > 0 && MathF.Abs(diff) < 1e-5f)
            {
                // Through a corner: both side cells must be open too.
                if (!Open(x + stepX, z) || !Open(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                remX--;
                remZ--;
            }
            else if (remZ == 0 || (remX > 0 && diff < 0f))
            {
                x += stepX;
                tMaxX += tDeltaX;
                remX--;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
                remZ--;
            }
            if (!Open(x, z)) return false;
        }
        return true;
    }

    internal bool[] Walkable => _walkable;

    private bool Open(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    /// <summary>Cells whose centres lie in a box grown by a margin; false when none do.</summary>
    private bool CellRange(Vector3 min, Vector3 max, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(1, (int)MathF.Ceiling((min.X - margin - _originX) / CellSize - 0.5f));
        z0 = Math.Max(1, (int)MathF.Ceiling((min.Z - margin - _originZ) / CellSize - 0.5f));
        x1 = Math.Min(Width - 2, (int)MathF.Floor((max.X + margin - _originX) / CellSize - 0.5f));
        z1 = Math.Min(Depth - 2, (int)MathF.Floor((max.Z + margin - _originZ) / CellSize - 0.5f));
        return x0 <= x1 && z0 <= z1;
    }

    private void EnsureCapacity(int cells)
    {
        if (_walkable.Length >= cells) return;
        _walkable = new bool[cells];
        _floorY = new float[cells];
        _region = new int[cells];
        _stack = new int[cells];
    }

    /// <summary>Flood fill with the same moves the path search makes (diagonals only past two open sides).</summary>
    private void LabelRegions()
    {
        int n = CellCount, w = Width, next = 0;
        Array.Fill(_region, NoRegion, 0, n);
        for (int seed = 0; seed < n; seed++)
        {
            if (!_walkable[seed] || _region[seed] != NoRegion) continue;
            int top = 0;
            _stack[top++] = seed;
            _region[seed] = next;
            while (top > 0)
            {
                int c = _stack[--top];
                for (int k = 0; k < 8; k++)
                {
                    int d = NeighbourOffset(k, w);
                    int nb = c + d;
                    if (!_walkable[nb] || _region[nb] != NoRegion) continue;
                    if (k >= 4 && !DiagonalOpen(c, k, w)) continue;
                    _region[nb] = next;
                    _stack[top++] = nb;
                }
            }
            next++;
        }
    }

    /// <summary>The four straight moves first (k 0-3), then the four diagonals (k 4-7).</summary>
    internal static int NeighbourOffset(int k, int width) => k switch
    {
        0 => 1,
        1 => -1,
        2 => width,
        3 => -width,
        4 => width + 1,
        5 => width - 1,
        6 => -width + 1,
        _ => -width - 1,
    };

    internal bool DiagonalOpen(int cell, int k, int width) => k switch
    {
        4 => _walkable[cell + 1] && _walkable[cell + width],
        5 => _walkable[cell - 1] && _walkable[cell + width],
        6 => _walkable[cell + 1] && _walkable[cell - width],
        _ => _walkable[cell - 1] && _walkable[cell - width],
    };
}
