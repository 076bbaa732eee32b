using System.Numerics;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Collects vertices and triangles in the engine's left-handed frame and uploads them as a Raylib mesh.
/// Triangles are wound so that they face outwards once the renderer has mirrored z into OpenGL's frame.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the way of its vertex normals; degenerate ones are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-12f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        // Mirroring z flips the winding, so an outward face has an inward-pointing cross product here.
        if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("Mesh has too many vertices for 16-bit indices.");
        var mesh = new Mesh
        {
            VertexCount = _positions.Count,
            TriangleCount = _indices.Count / 3,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_normals.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_uvs.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
        for (int i = 0; i < _positions.Count; i++)
        {
            ((Vector3*)mesh.Vertices)[i] = _positions[i];
            ((Vector3*)mesh.Normals)[i] = _normals[i];
            ((Vector2*)mesh.TexCoords)[i] = _uvs[i];
        }
        for (int i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
