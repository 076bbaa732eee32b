using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Dynamic vertex buffers holding every instance of a frame. Each draw points the mesh's per-instance
/// attributes at its own slice of the frame's buffer. Frames take turns over a few buffers so that writing
/// this frame's instances never waits for the GPU to finish reading an earlier frame's.
/// </summary>
internal sealed unsafe class GpuInstances : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int FramesInFlight = 3;
    private readonly uint[] _buffers = new uint[FramesInFlight];
    private readonly int[] _capacities = new int[FramesInFlight];
    private int _frame;
    private uint _vbo;

    /// <summary>Moves to the next buffer and makes room in it for <paramref name="count"/> instances.</summary>
    public void BeginFrame(int count)
    {
        _frame = (_frame + 1) % FramesInFlight;
        if (count > _capacities[_frame])
        {
            if (_buffers[_frame] != 0) Rlgl.UnloadVertexBuffer(_buffers[_frame]);
            _capacities[_frame] = Math.Max(256, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
            _buffers[_frame] = Rlgl.LoadVertexBuffer(null, _capacities[_frame] * InstanceData.Stride, true);
        }
        _vbo = _buffers[_frame];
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
        for (int i = 0; i < FramesInFlight; i++)
        {
            if (_buffers[i] != 0) Rlgl.UnloadVertexBuffer(_buffers[i]);
            _buffers[i] = 0;
            _capacities[i] = 0;
        }
        _vbo = 0;
    }
}
