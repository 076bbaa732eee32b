using System.Numerics;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// A unit mesh repeated <see cref="Copies"/> times in one vertex buffer, each copy's vertices tagged with
/// its number (second texture coordinate), so one plain draw of the first n copies draws n instances
/// whose placements the vertex shader fetches from the <see cref="InstanceTexture"/>.
/// </summary>
internal sealed unsafe class BatchMesh : IDisposable
{
    /// <summary>Enough for a frame's instances of one mesh in a few draws, and few enough to keep the buffers small.</summary>
    private const int MaxCopies = 1024;

    private Mesh _mesh;

    /// <param name="unit">A mesh with its CPU-side positions, normals, texture coordinates and indices.</param>
    public BatchMesh(in Mesh unit)
    {
        int vertices = unit.VertexCount, indices = unit.TriangleCount * 3;
        Copies = CopiesFor(vertices);
        IndicesPerCopy = indices;
        var mesh = new Mesh { VertexCount = vertices * Copies, TriangleCount = unit.TriangleCount * Copies };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        for (int copy = 0; copy < Copies; copy++)
        {
            int v0 = copy * vertices;
            for (int v = 0; v < vertices; v++)
            {
                ((Vector3*)mesh.Vertices)[v0 + v] = ((Vector3*)unit.Vertices)[v];
                ((Vector3*)mesh.Normals)[v0 + v] = ((Vector3*)unit.Normals)[v];
                ((Vector2*)mesh.TexCoords)[v0 + v] = ((Vector2*)unit.TexCoords)[v];
                ((Vector2*)mesh.TexCoords2)[v0 + v] = new Vector2(copy, 0f);
            }
            for (int i = 0; i < indices; i++) mesh.Indices[copy * indices + i] = (ushort)(v0 + unit.Indices[i]);
        }
        Raylib.UploadMesh(&mesh, false);
        _mesh = mesh;
    }

    /// <summary>Copies in the buffer: as many as 16-bit indices reach, at most <see cref="MaxCopies"/>.</summary>
    public int Copies { get; }

    public int IndicesPerCopy { get; }

    public static int CopiesFor(int vertexCount) => Math.Clamp((ushort.MaxValue + 1) / Math.Max(1, vertexCount), 1, MaxCopies);

    /// <summary>Draws the first <paramref name="count"/> copies (at most <see cref="Copies"/>) with the bound program.</summary>
    public void Draw(int count)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, count * IndicesPerCopy, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_mesh.VaoId != 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
