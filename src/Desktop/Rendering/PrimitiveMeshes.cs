using System.Numerics;
using CabinEngine.Rendering;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>Builds the engine's unit primitives (sizes as documented on <see cref="PrimitiveMesh"/>) as GPU meshes.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 12;
    private const int Rings = 6;

    public static Mesh Create(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Capsule(0f),
        PrimitiveMesh.Cylinder => Cylinder(),
        PrimitiveMesh.Capsule => Capsule(0.5f),
        PrimitiveMesh.Plane => Quad(10f),
        PrimitiveMesh.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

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

    /// <summary>A sphere of radius 0.5 whose halves are pulled apart by <paramref name="halfGap"/> each way (0 gives a sphere).</summary>
    private static Mesh Capsule(float halfGap)
    {
        var b = new MeshBuilder();
        int rowCount = Rings + 1 + (halfGap > 0f ? 1 : 0);
        int stride = Segments + 1;
        int row = 0;
        for (int ring = 0; ring <= Rings; ring++)
        {
            float lat = MathF.PI * 0.5f - MathF.PI * ring / Rings;
            bool equator = ring == Rings / 2;
            // The equator ring is emitted twice for a capsule: once per half, joined by the straight side.
            int copies = equator && halfGap > 0f ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float offset = ring < Rings / 2 || (equator && copy == 0) ? halfGap : -halfGap;
                if (halfGap == 0f) offset = 0f;
                for (int s = 0; s <= Segments; s++)
                {
                    float lon = MathF.PI * 2f * s / Segments;
                    var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    b.Vertex(n * 0.5f + new Vector3(0, offset, 0), n, new Vector2((float)s / Segments, (float)row / (rowCount - 1)));
                }
                row++;
            }
        }
        for (int r = 0; r < rowCount - 1; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = r * stride + s;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        return b.Upload();
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        for (int s = 0; s <= Segments; s++)
        {
            float lon = MathF.PI * 2f * s / Segments;
            var n = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
            b.Vertex(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2((float)s / Segments, 1));
            b.Vertex(n * 0.5f - new Vector3(0, 1, 0), n, new Vector2((float)s / Segments, 0));
        }
        for (int s = 0; s < Segments; s++)
        {
            int a = s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(b, 1f, Vector3.UnitY);
        Cap(b, -1f, -Vector3.UnitY);
        return b.Upload();
    }

    private static Mesh Cone()
    {
        var b = new MeshBuilder();
        // Side normals lean up by the slope: radius 0.5 over height 1.
        for (int s = 0; s < Segments; s++)
        {
            float lon0 = MathF.PI * 2f * s / Segments;
            float lon1 = MathF.PI * 2f * (s + 1) / Segments;
            float mid = (lon0 + lon1) * 0.5f;
            int a = b.Vertex(new Vector3(MathF.Cos(lon0) * 0.5f, -0.5f, MathF.Sin(lon0) * 0.5f), new Vector3(MathF.Cos(lon0), 0.5f, MathF.Sin(lon0)), new Vector2(0, 0));
            int c = b.Vertex(new Vector3(MathF.Cos(lon1) * 0.5f, -0.5f, MathF.Sin(lon1) * 0.5f), new Vector3(MathF.Cos(lon1), 0.5f, MathF.Sin(lon1)), new Vector2(1, 0));
            int tip = b.Vertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid)), new Vector2(0.5f, 1));
            b.Triangle(a, c, tip);
        }
        Cap(b, -0.5f, -Vector3.UnitY);
        return b.Upload();
    }

    private static void Cap(MeshBuilder b, float y, Vector3 normal)
    {
        int center = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= Segments; s++)
        {
            float lon = MathF.PI * 2f * s / Segments;
            b.Vertex(new Vector3(MathF.Cos(lon) * 0.5f, y, MathF.Sin(lon) * 0.5f), normal, new Vector2(0.5f + MathF.Cos(lon) * 0.5f, 0.5f + MathF.Sin(lon) * 0.5f));
        }
        for (int s = 0; s < Segments; s++) b.Triangle(center, first + s, first + s + 1);
    }
}
