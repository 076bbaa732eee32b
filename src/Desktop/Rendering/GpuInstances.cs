using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// One dynamic vertex buffer holding every instance of the frame. Each draw points the mesh's
/// per-instance attributes at its own slice of the buffer, so a frame needs one buffer and no re-creation.
/// </summary>
internal sealed unsafe class GpuInstances : IDisposable
{
    private const int GlFloat = 0x1406;
    private uint _vbo;
    private int _capacity;

    /// <summary>Makes room for <paramref name="count"/> instances; the buffer's contents are lost when it grows.</summary>
    public void Reserve(int count)
    {
        if (count <= _capacity) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * InstanceData.Stride, true);
    }

    public void Upload(int first, ReadOnlySpan<InstanceData> instances)
    {
        if (instances.IsEmpty) return;
        fixed (InstanceData* data = instances)
            Rlgl.UpdateVertexBuffer(_vbo, data, instances.Length * InstanceData.Stride, first * InstanceData.Stride);
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh starting at <paramref name="first"/> with the bound program.</summary>
    public void Draw(in Mesh mesh, int transformLocation, int colorLocation, int first, int count)
    {
        if (count == 0) return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        int stride = InstanceData.Stride;
        int offset = first * stride;
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(transformLocation + column);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, offset + column * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.SetVertexAttribute((uint)colorLocation, 4, GlFloat, false, stride, offset + 64);
        Rlgl.EnableVertexAttribute((uint)colorLocation);
        Rlgl.SetVertexAttributeDivisor((uint)colorLocation, 1);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
