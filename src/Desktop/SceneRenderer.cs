/*
 * Renders one frame of the world in stages that hand data to each other through fields. Draw sets
 * the frustum, Gather sorts what it lets through into instance lists per mesh, Upload packs those
 * lists into one instance buffer and records where each starts, and DrawPasses draws the recorded
 * ranges. The stages must keep that order, since each reads what the one before left behind. The
 * scene lands in an off-screen target, which the smoothing pass then copies to the window. The
 * lists and the target are reused from frame to frame, and Dispose releases the GPU resources.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinService.Desktop.Rendering;
using Raylib_cs;
using Color = CabinEngine.Color;

namespace CabinService.Desktop;

/// <summary>
/// Draws the render world from its main camera. Renderers are grouped by mesh and drawn instanced
/// (one call per mesh and pass), whatever the camera cannot see is skipped, and the scene is drawn into
/// a render texture that reaches the window through an edge-smoothing pass (the window's multisampling
/// is not available everywhere; drawing 2× larger and filtering down cost about 7 ms a frame at
/// 1280×720 on software GL, the smoothing pass a fraction of that).
///
/// The engine's frame is left-handed (x right, y up, z forward); OpenGL's is right-handed. The one
/// conversion is the z mirror folded into <see cref="Projection"/>; meshes are wound for it
/// (see <see cref="MeshBuilder"/>), so culling keeps OpenGL's defaults.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Sizes each array that is indexed by (int)PrimitiveMesh, so it must exceed the highest enum
    /// value a renderer can carry; otherwise Gather indexes out of range.
    /// </summary>
    private const int MeshKinds = 6;
    /// <summary>
    /// Keeps the shadow quads just above the floor, because at equal depth the two surfaces would
    /// flicker through each other.
    /// </summary>
    private const float ShadowLift = 0.02f;
    private const float ShadowAlpha = 0.45f;
    private const float ShadowFadeHeight = 3f;
    private static readonly Vector3 s_defaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly Mesh[] _meshes = new Mesh[MeshKinds];
    private readonly Mesh _shadowQuad;
    private readonly SceneProgram _lit;
    private readonly SceneProgram _shadow;
    private readonly EdgeSmoothing _smoothing = new();
    private readonly GpuInstances _gpu = new();
    private readonly InstanceList[] _opaque = new InstanceList[MeshKinds];
    private readonly InstanceList[] _transparent = new InstanceList[MeshKinds];
    private readonly InstanceList _shadows = new();
    /// <summary>
    /// Start of each mesh's range in the shared instance buffer. Upload rewrites these, so they
    /// match the lists only between Upload and the next Gather.
    /// </summary>
    private readonly int[] _opaqueFirst = new int[MeshKinds];
    private readonly int[] _transparentFirst = new int[MeshKinds];
    private int _shadowFirst;
    private readonly Frustum _frustum = new();
    private readonly WorldTextPainter _texts = new();
    private RenderTexture2D _target;

    public SceneRenderer()
    {
        // The loop index doubles as the enum value, so a mesh and its two lists share one slot.
        for (int i = 0; i < MeshKinds; i++)
        {
            _meshes[i] = PrimitiveMeshes.Create((PrimitiveMesh)i);
            _opaque[i] = new InstanceList();
            _transparent[i] = new InstanceList();
        }
        _shadowQuad = PrimitiveMeshes.CreateUnitQuad();
        _lit = new SceneProgram(SceneShaders.InstancedVertex, SceneShaders.LitFragment);
        _shadow = new SceneProgram(SceneShaders.InstancedVertex, SceneShaders.ShadowFragment);
        _texts.Prepare();
    }

    /// <summary>Instances drawn by the last frame (after culling), shadows included.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Draw calls issued by the last frame for meshes and shadows.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws the world into the current target (the window) at <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(RenderWorld world, int width, int height)
    {
        var settings = world.Settings;
        var camera = world.MainCamera;
        // Leaves before the aspect ratio divides by height and before a render target of no size
        // is requested.
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RaylibColor.From(settings.SkyColor));
            return;
        }
        EnsureTarget(width, height);

        var view = camera.WorldToCameraMatrix;
        // The cast avoids integer division: 1280 / 720 would give 1 instead of 1.78.
        var projection = Projection(camera, (float)width / height);
        var uniforms = Uniforms(world, camera, view * projection);
        // Gather and AddShadow cull against this frustum, so it has to be set before them.
        _frustum.Set(uniforms.ViewProjection);
        Gather(world, camera.CullingMask);
        Upload();

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RaylibColor.From(settings.SkyColor));
        if (settings.SkyGradient)
            Raylib.DrawRectangleGradientV(0, 0, _target.Texture.Width, _target.Texture.Height, RaylibColor.From(settings.SkyColor), RaylibColor.From(settings.SkyHorizonColor));
        // Flushes the batched gradient while the 2D matrices are still active and the depth test
        // is off; left pending, it would be drawn with the scene's camera.
        Rlgl.DrawRenderBatchActive();
        // The engine multiplies row vectors and Raylib column vectors, hence the transposes here
        // and on the next line.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        DrawPasses(uniforms);
        // Labels come after the meshes so they are tested against finished depth, and they rely on
        // the two matrices set above.
        _texts.Draw(world.Texts, camera, camera.CullingMask);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        _smoothing.Draw(_target.Texture);
    }

    /// <summary>
    /// OpenGL's projection for the engine's left-handed view space: the z mirror between the two frames
    /// is folded in here, so depth grows along the camera's forward (row vectors, clip z in [-w, w]).
    /// </summary>
    public static Matrix4x4 Projection(CabinEngine.Rendering.Camera camera, float aspect)
    {
        // Keeps far beyond near, so the divisions by f - n do not hit zero when the camera's clip
        // distances are equal or swapped.
        float n = camera.NearClip, f = MathF.Max(camera.FarClip, n + 1e-3f);
        if (camera.Orthographic)
        {
            // Half the visible height: a point at y = size lands on clip y 1. Depth n maps to -1
            // and f to 1.
            float size = camera.OrthographicSize;
            return new Matrix4x4(
                1f / (size * aspect), 0f, 0f, 0f,
                0f, 1f / size, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
        // The field of view is the full vertical angle in degrees. For 50 degrees, y is 1 /
        // tan(25°), about 2.14, and the width follows from the aspect.
        float y = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        // The 1 in the third row copies view z into w. At z = n, clip z is -n, which gives -1
        // after the divide by w; at z = f it is f, which gives 1.
        return new Matrix4x4(
            y / aspect, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    private static SceneUniforms Uniforms(RenderWorld world, CabinEngine.Rendering.Camera camera, in Matrix4x4 viewProjection)
    {
        var settings = world.Settings;
        var light = world.MainLight;
        // The lower bound keeps the reciprocal finite and positive when the fog ends at or before
        // its start. A fog from 18 to 45 gives 1 / 27, about 0.037.
        float fogSpan = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        return new SceneUniforms
        {
            ViewProjection = viewProjection,
            LightDirection = light != null ? light.Direction : s_defaultLightDirection,
            LightColor = light != null ? RaylibColor.Rgb(light.Color) * light.Intensity : Vector3.One,
            AmbientColor = RaylibColor.Rgb(settings.AmbientColor),
            CameraPosition = camera.Transform.Position,
            FogColor = RaylibColor.Rgb(settings.FogColor),
            FogParams = new Vector3(settings.FogStart, 1f / fogSpan, settings.FogEnabled ? 1f : 0f),
        };
    }

    private void Gather(RenderWorld world, int cullingMask)
    {
        for (int i = 0; i < MeshKinds; i++)
        {
            _opaque[i].Clear();
            _transparent[i].Clear();
        }
        _shadows.Clear();
        bool shadows = world.Settings.ShadowsEnabled;
        float floor = world.Settings.ShadowFloorHeight;

        foreach (var r in world.Renderers)
        {
            if (!Layers.Contains(cullingMask, r.SceneObject.Layer)) continue;
            r.GetWorldBounds(out var center, out var extents);
            // Comes before the renderer's own frustum test because the shadow lies on the floor
            // and can be in view while its caster is not. AddShadow culls the quad itself.
            if (shadows && r.CastsBlobShadow) AddShadow(center, extents, floor);
            if (!_frustum.Intersects(center, extents)) continue;
            var color = r.DrawColor;
            // Anything even slightly see-through goes to the blended pass, which writes no depth;
            // the margin below 1 absorbs rounding.
            var list = color.A < 0.999f ? _transparent[(int)r.Mesh] : _opaque[(int)r.Mesh];
            list.Add(r.Transform.WorldMatrix, color.ToVector4());
        }

        // Particles are cubes placed in the same lists as cube renderers, so they add instances
        // but no draw calls of their own once cubes are drawn.
        var cubes = (int)PrimitiveMesh.Cube;
        foreach (var burst in world.Bursts)
        {
            if (!burst.IsPlaying || !Layers.Contains(cullingMask, burst.SceneObject.Layer)) continue;
            foreach (ref readonly var p in burst.Particles)
            {
                float size = burst.SizeAt(p);
                var extents = new Vector3(size * 0.5f);
                if (!_frustum.Intersects(p.Position, extents)) continue;
                var color = burst.ColorAt(p);
                var list = color.A < 0.999f ? _transparent[cubes] : _opaque[cubes];
                // With row vectors the left matrix applies first. Swapping the two would scale the
                // particle's position as well.
                list.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position), color.ToVector4());
            }
        }
    }

    private void AddShadow(Vector3 center, Vector3 extents, float floor)
    {
        // Gap between the underside of the bounds and the floor. Casters up to 0.05 below the
        // floor still count and get full strength through the clamp.
        float height = center.Y - extents.Y - floor;
        if (height < -0.05f) return;
        // Fades linearly with height: 1.5 units up gives 0.45 × 0.5 = 0.225. From about 2.93 units
        // the alpha is at most 0.01 and the quad is dropped.
        float alpha = ShadowAlpha * (1f - MathEx.Clamp01(height / ShadowFadeHeight));
        if (alpha <= 0.01f) return;
        // Wider than the caster's larger horizontal half-size, and doubled below for the quad's
        // full side: a half-size of 0.35 gives a radius of 0.595 and a side of 1.19.
        float radius = MathF.Max(extents.X, extents.Z) * 1.7f;
        var position = new Vector3(center.X, floor + ShadowLift, center.Z);
        if (!_frustum.Intersects(position, new Vector3(radius, 0f, radius))) return;
        _shadows.Add(Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(position), new Vector4(0f, 0f, 0.05f, alpha));
    }

    private void Upload()
    {
        // The total is needed up front, because BeginFrame is told the frame's instance count
        // before any range is written.
        int total = _shadows.Count;
        for (int i = 0; i < MeshKinds; i++) total += _opaque[i].Count + _transparent[i].Count;
        LastInstanceCount = total;
        _gpu.BeginFrame(total);
        int at = 0;
        for (int i = 0; i < MeshKinds; i++)
        {
            // The buffer holds opaque groups, then shadows, then transparent groups. With 10 and 4
            // opaque instances in the first two meshes, no others, and 3 shadows, the starts are 0
            // and 10, shadows at 14 and transparent at 17.
            _opaqueFirst[i] = at;
            _gpu.Upload(at, _opaque[i].Span);
            at += _opaque[i].Count;
        }
        _shadowFirst = at;
        _gpu.Upload(at, _shadows.Span);
        at += _shadows.Count;
        for (int i = 0; i < MeshKinds; i++)
        {
            _transparentFirst[i] = at;
            _gpu.Upload(at, _transparent[i].Span);
            at += _transparent[i].Count;
        }
    }

    /// <summary>
    /// Opaque groups go first so their depth can reject hidden shadows and transparent meshes.
    /// Shadows precede the transparent groups, which then blend over them.
    /// </summary>
    private void DrawPasses(in SceneUniforms uniforms)
    {
        int calls = 0;
        _lit.Begin(uniforms);
        for (int i = 0; i < MeshKinds; i++) calls += DrawGroup(_lit, _meshes[i], _opaqueFirst[i], _opaque[i].Count);
        _lit.End();

        // Blended passes test depth but do not write it, so they never hide one another.
        Rlgl.DisableDepthMask();
        if (_shadows.Count > 0)
        {
            _shadow.Begin(uniforms);
            calls += DrawGroup(_shadow, _shadowQuad, _shadowFirst, _shadows.Count);
            _shadow.End();
        }
        _lit.Begin(uniforms);
        for (int i = 0; i < MeshKinds; i++) calls += DrawGroup(_lit, _meshes[i], _transparentFirst[i], _transparent[i].Count);
        _lit.End();
        // Must be restored: OpenGL's depth clear obeys this mask, so the next frame would
        // otherwise keep old depth.
        Rlgl.EnableDepthMask();
        LastDrawCalls = calls;
    }

    /// <summary>
    /// Returns the number of draw calls issued, 0 or 1, which DrawPasses adds up for LastDrawCalls.
    /// </summary>
    private int DrawGroup(SceneProgram program, in Mesh mesh, int first, int count)
    {
        if (count == 0) return 0;
        _gpu.Draw(mesh, program.TransformLocation, program.ColorLocation, first, count);
        return 1;
    }

    private void EnsureTarget(int width, int height)
    {
        // Id 0 means no target exists yet. A target of the right size is kept, so textures are
        // reallocated only when the size changes.
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Needs the OpenGL context, so call it before the window closes.
    /// </summary>
    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(_shadowQuad);
        _lit.Dispose();
        _shadow.Dispose();
        _smoothing.Dispose();
        _gpu.Dispose();
    }
}
