using System.Numerics;
using System.Runtime.InteropServices;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// One instance as the GPU reads it. The System.Numerics matrix is stored row-major for row vectors,
/// which is exactly OpenGL's column-major layout for column vectors, so it uploads as it is.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 World;
    public Vector4 Color;

    public static readonly int Stride = Marshal.SizeOf<InstanceData>();
}
