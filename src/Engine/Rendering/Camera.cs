using System.Numerics;

namespace CabinEngine.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along the transform's forward (z).
/// Screen points are pixels with the origin at the bottom-left, y up; their z is the depth along the
/// view axis in world units.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _tanHalfFieldOfView = TanHalf(60f);
    private Matrix4x4 _worldToCamera;
    private int _worldToCameraVersion = -1;
    private float _orthographicSize = 5f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            _fieldOfView = Math.Clamp(value, 1f, 179f);
            _tanHalfFieldOfView = TanHalf(_fieldOfView);
        }
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units (orthographic only).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(value, 1e-4f);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = MathF.Max(value, 1e-4f);
    }

    public float FarClip
    {
        get => _farClip;
        set => _farClip = value;
    }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The depth buffers this camera keeps for later passes to read; drivers without such passes ignore it.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    public int PixelWidth => Math.Max(1, Engine.Driver.ScreenWidth);
    public int PixelHeight => Math.Max(1, Engine.Driver.ScreenHeight);
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space: x right, y up, z forward (the depth), no scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            // Every widget that follows something on screen projects through the camera each frame: the matrix is
            // made again only after the transform changed (reading its position leaves it clean, so any change bumps its version).
            var t = Transform;
            if (t.Version != _worldToCameraVersion)
            {
                _worldToCamera = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
                _worldToCameraVersion = t.Version;
            }
            return _worldToCamera;
        }
    }

    private static float TanHalf(float fieldOfView) => MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>Pixels per world unit at depth 1 (perspective) or at any depth (orthographic).</summary>
    private float PixelScale(int height) =>
        Orthographic ? height * 0.5f / _orthographicSize : height * 0.5f / _tanHalfFieldOfView;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        int w = PixelWidth, h = PixelHeight;
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        float k = PixelScale(h);
        if (!Orthographic)
        {
            // Points on the camera plane have no projection; keep them finite.
            float z = MathF.Abs(v.Z) < 1e-6f ? MathF.CopySign(1e-6f, v.Z) : v.Z;
            k /= z;
        }
        return new Vector3(w * 0.5f + v.X * k, h * 0.5f + v.Y * k, v.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        int w = PixelWidth, h = PixelHeight;
        float k = PixelScale(h);
        float x = (screen.X - w * 0.5f) / k;
        float y = (screen.Y - h * 0.5f) / k;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var origin = position + Vector3.Transform(new Vector3(x, y, _nearClip), rotation);
            return new Ray(origin, Vector3.Transform(MathEx.Forward, rotation));
        }
        var dir = Vector3.Transform(new Vector3(x, y, 1f), rotation);
        return new Ray(position + dir * _nearClip, Vector3.Normalize(dir));
    }

    protected internal override void OnEnable() => Engine.Render.Add(this);
    protected internal override void OnDisable() => Engine.Render.Remove(this);
}
