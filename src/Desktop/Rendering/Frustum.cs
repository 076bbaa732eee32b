using System.Numerics;

namespace CabinService.Desktop.Rendering;

/// <summary>The six planes of a view-projection matrix (row vectors, OpenGL clip space), for box tests.</summary>
internal sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    public void Set(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
    }

    /// <summary>False only when the box lies entirely outside one plane.</summary>
    public bool Intersects(Vector3 center, Vector3 extents)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            float distance = p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W;
            float radius = MathF.Abs(p.X) * extents.X + MathF.Abs(p.Y) * extents.Y + MathF.Abs(p.Z) * extents.Z;
            if (distance + radius < 0f) return false;
        }
        return true;
    }
}
