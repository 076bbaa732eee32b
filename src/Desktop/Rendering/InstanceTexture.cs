using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Every instance of a frame in one float texture, five texels each (the four columns of the world matrix,
/// then the colour), <see cref="InstancesPerRow"/> to a row. The vertex shaders fetch their instance from
/// it by index (see <see cref="SceneShaders.InstanceFetch"/>), so many instances go to the GPU in one
/// plain draw of a <see cref="BatchMesh"/>: software GL runs its whole vertex pipeline once per instance of
/// an instanced draw, which cost about a microsecond per instance, more than shading the vertices.
/// </summary>
internal sealed unsafe class InstanceTexture : IDisposable
{
    public const int InstancesPerRow = 256;
    public const int TexelsPerInstance = 5;
    private const int Width = InstancesPerRow * TexelsPerInstance;

    private InstanceData[] _staging = new InstanceData[InstancesPerRow];
    private int _rows;
    private int _count;

    public uint Id { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> instances this frame.</summary>
    public void BeginFrame(int count)
    {
        _count = count;
        int rows = Math.Max(1, (count + InstancesPerRow - 1) / InstancesPerRow);
        if (rows <= _rows) return;
        _rows = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)rows);
        Array.Resize(ref _staging, _rows * InstancesPerRow);
        if (Id != 0) Rlgl.UnloadTexture(Id);
        Id = Rlgl.LoadTexture(null, Width, _rows, PixelFormat.UncompressedR32G32B32A32, 1);
    }

    public void Write(int first, ReadOnlySpan<InstanceData> instances) => instances.CopyTo(_staging.AsSpan(first));

    /// <summary>Sends the rows written this frame to the GPU in one update.</summary>
    public void Upload()
    {
        if (_count == 0) return;
        int rows = (_count + InstancesPerRow - 1) / InstancesPerRow;
        fixed (InstanceData* data = _staging)
            Rlgl.UpdateTexture(Id, 0, 0, Width, rows, PixelFormat.UncompressedR32G32B32A32, data);
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadTexture(Id);
        Id = 0;
        _rows = 0;
    }
}
