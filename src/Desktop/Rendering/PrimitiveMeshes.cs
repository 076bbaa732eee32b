using System.Numerics;
using CabinEngine.Rendering;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Builds the engine's unit primitives (sizes as documented on <see cref="PrimitiveMesh"/>) as GPU meshes.
/// The round ones also come in coarser levels of detail for when they cover few pixels: software GL
/// pays for every vertex and triangle on one thread, while the outline of a small sphere with fewer
/// sides still strays less than half a pixel from the circle.
/// </summary>
public static class PrimitiveMeshes
{
    public const int DetailLevels = 6;

    /// <summary>Sides and rings of each level, and the on-screen diameter in pixels it serves up to.</summary>
    // An n-sided outline of radius r strays r·(1 − cos(π/n)) from the circle, and so do r rings with
    // n = 2r. Small meshes keep within three quarters of a pixel: 8 sides up to about 19 pixels across,
    // 6 up to about 11, and the 4-sided, 2-ring diamond up to about 5 (a far passenger in a whole-cabin
    // view). Bigger ones keep within a pixel and a half, which their outline and the edge smoothing
    // cover: 12 sides up to about 88 pixels (a character's head close up), 24 up to about 350 (a zone
    // disc), 48 beyond (the nose at 1920×1080). Every vertex and triangle is set up on the one thread
    // software GL binds triangles on, so characters must not pay for the nose's detail.
    private static readonly (int Segments, int Rings, float UpToPixels)[] s_levels =
    {
        (48, 24, float.PositiveInfinity),
        (24, 12, 350f),
        (12, 6, 88f),
        (8, 4, 19.5f),
        (6, 4, 11f),
        (4, 2, 5f),
    };

    /// <summary>The full-detail mesh.</summary>
    public static Mesh Create(PrimitiveMesh kind) => Create(kind, 0);

    /// <summary>A mesh at a level of detail (0 is full; only round meshes have the coarser levels).</summary>
    public static Mesh Create(PrimitiveMesh kind, int detail)
    {
        var (segments, rings, _) = s_levels[HasDetailLevels(kind) ? detail : 0];
        return kind switch
        {
            PrimitiveMesh.Cube => Cube(),
            PrimitiveMesh.Sphere => Capsule(0f, segments, rings),
            PrimitiveMesh.Cylinder => Cylinder(segments),
            PrimitiveMesh.Capsule => Capsule(0.5f, segments, rings),
            PrimitiveMesh.Plane => Quad(10f),
            PrimitiveMesh.Cone => Cone(segments),
            // Four corners: the program that draws discs cuts the circle out of the quad per pixel.
            PrimitiveMesh.Disc => Quad(1f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    /// <summary>True for the round meshes, which have coarser levels of detail.</summary>
    public static bool HasDetailLevels(PrimitiveMesh kind) => kind is PrimitiveMesh.Sphere or PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone;

    /// <summary>The coarsest level that still looks round at <paramref name="diameterPixels"/> across (0 for meshes without levels).</summary>
    public static int DetailFor(PrimitiveMesh kind, float diameterPixels)
    {
        if (!HasDetailLevels(kind)) return 0;
        for (int level = DetailLevels - 1; level > 0; level--)
            if (diameterPixels <= s_levels[level].UpToPixels) return level;
        return 0;
    }

    /// <summary>A 1×1 quad on XZ facing up, with 0..1 texture coordinates (the blob shadow).</summary>
    public static Mesh CreateUnitQuad() => Quad(1f);

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Upload();
    }

    private static Mesh Quad(float size)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        int i0 = b.Vertex(new Vector3(-h, 0, -h), Vector3.UnitY, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(h, 0, -h), Vector3.UnitY, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(h, 0, h), Vector3.UnitY, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-h, 0, h), Vector3.UnitY, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Upload();
    }

    /// <summary>
    /// A sphere of radius 0.5 whose halves are pulled apart by <paramref name="halfGap"/> each way (0 gives
    /// a sphere). Lean: one vertex per pole and no seam column (nothing samples their texture
    /// coordinates), since software GL's cost grows with every vertex shaded.
    /// </summary>
    private static Mesh Capsule(float halfGap, int segments, int rings)
    {
        var b = new MeshBuilder();
        int top = b.Vertex(new Vector3(0f, 0.5f + halfGap, 0f), Vector3.UnitY, new Vector2(0.5f, 1f));
        int rows = 0;
        for (int ring = 1; ring < rings; ring++)
        {
            float lat = MathF.PI * 0.5f - MathF.PI * ring / rings;
            bool equator = ring * 2 == rings;
            // The equator ring is emitted twice for a capsule: once per half, joined by the straight side.
            int copies = equator && halfGap > 0f ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float offset = ring * 2 < rings || (equator && copy == 0) ? halfGap : -halfGap;
                for (int s = 0; s < segments; s++)
                {
                    float lon = MathF.PI * 2f * s / segments;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    b.Vertex(n * 0.5f + new Vector3(0f, offset, 0f), n, new Vector2((float)s / segments, 0.5f + n.Y * 0.5f));
                }
                rows++;
            }
        }
        int bottom = b.Vertex(new Vector3(0f, -0.5f - halfGap, 0f), -Vector3.UnitY, new Vector2(0.5f, 0f));
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            b.Triangle(top, top + 1 + s, top + 1 + next);
            int last = top + 1 + (rows - 1) * segments;
            b.Triangle(bottom, last + next, last + s);
            for (int r = 0; r < rows - 1; r++)
            {
                int row = top + 1 + r * segments;
                b.Quad(row + s, row + next, row + segments + next, row + segments + s);
            }
        }
        return b.Upload();
    }

    private static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.PI * 2f * s / segments;
            var n = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
            b.Vertex(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2((float)s / segments, 1));
            b.Vertex(n * 0.5f - new Vector3(0, 1, 0), n, new Vector2((float)s / segments, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(b, 1f, Vector3.UnitY, segments);
        Cap(b, -1f, -Vector3.UnitY, segments);
        return b.Upload();
    }

    private static Mesh Cone(int segments)
    {
        var b = new MeshBuilder();
        // Side normals lean up by the slope: radius 0.5 over height 1.
        for (int s = 0; s < segments; s++)
        {
            float lon0 = MathF.PI * 2f * s / segments;
            float lon1 = MathF.PI * 2f * (s + 1) / segments;
            float mid = (lon0 + lon1) * 0.5f;
            int a = b.Vertex(new Vector3(MathF.Cos(lon0) * 0.5f, -0.5f, MathF.Sin(lon0) * 0.5f), new Vector3(MathF.Cos(lon0), 0.5f, MathF.Sin(lon0)), new Vector2(0, 0));
            int c = b.Vertex(new Vector3(MathF.Cos(lon1) * 0.5f, -0.5f, MathF.Sin(lon1) * 0.5f), new Vector3(MathF.Cos(lon1), 0.5f, MathF.Sin(lon1)), new Vector2(1, 0));
            int tip = b.Vertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid)), new Vector2(0.5f, 1));
            b.Triangle(a, c, tip);
        }
        Cap(b, -0.5f, -Vector3.UnitY, segments);
        return b.Upload();
    }

    private static void Cap(MeshBuilder b, float y, Vector3 normal, int segments)
    {
        int center = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float lon = MathF.PI * 2f * s / segments;
            b.Vertex(new Vector3(MathF.Cos(lon) * 0.5f, y, MathF.Sin(lon) * 0.5f), normal, new Vector2(0.5f + MathF.Cos(lon) * 0.5f, 0.5f + MathF.Sin(lon) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(center, first + s, first + s + 1);
    }
}
