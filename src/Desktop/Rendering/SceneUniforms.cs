using System.Numerics;

namespace CabinService.Desktop.Rendering;

/// <summary>The per-frame values every scene program reads.</summary>
internal struct SceneUniforms
{
    public Matrix4x4 ViewProjection;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 AmbientColor;
    public Vector3 BounceColor;
    public Vector3 CameraPosition;
    public Vector3 CameraForward;
    public Vector3 FogColor;
    /// <summary>Fog start, 1 / (end - start), and 1 when fog is on else 0.</summary>
    public Vector3 FogParams;
    /// <summary>The global shading values.</summary>
    public ShadingValues Shading;
}
