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
/// Software GL shades every pixel it is asked to and transforms every vertex on one thread, so the
/// opaque pass is ordered for the depth test: round meshes before boxes and planes, each group near to
/// far by the far side of its bounds (so floors, aisles and walls come last and only fill what is still
/// empty), then the outlines of the renderers that have one (the mesh pushed out along its normals with
/// its front faces culled: only the rim around the silhouette passes the depth test), then the sky behind
/// everything, all without blending. Round meshes that cover only a few pixels are drawn coarse. Discs
/// (floor marks and rings) are quads the shader cuts round, drawn first of the blended passes for their
/// soft edge, far to near so that a ring's inner disc blends over its outer one; like every blended pass
/// they do not write depth, so the window light and the blob shadows drawn after them lie over them.
/// Per-instance values ride along with each instance (see <see cref="SceneShaders.InstancedVertex"/>);
/// instances that use them (characters) are drawn by a program of their own, so plain props never pay for
/// them. The global shading values are read again only when they change, and the programs are rebuilt
/// only when a part of the light model is switched on or off.
///
/// The engine's frame is left-handed (x right, y up, z forward); OpenGL's is right-handed. The one
/// conversion is the z mirror folded into <see cref="Projection"/>; meshes are wound for it
/// (see <see cref="MeshBuilder"/>), so culling keeps OpenGL's defaults.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int MeshKinds = 7;
    private const int DiscSlot = (int)PrimitiveMesh.Disc;
    private const float MinOutlinePixels = 1.6f;
    /// <summary>Parts smaller than this across get no outline: on a pompom or a hand a few pixels wide the rim is all that shows, a dark speck.</summary>
    private const float MinOutlinedPixels = 10f;
    /// <summary>Every kind at every level of detail (slot = level × kinds + kind; coarse slots of boxes and planes stay empty).</summary>
    private const int Slots = MeshKinds * PrimitiveMeshes.DetailLevels;
    private static readonly Vector3 s_defaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    /// <summary>Opaque draw order of the slots: round meshes from full detail to coarsest (near to far), boxes and planes (floors and walls) last.</summary>
    private static readonly int[] s_opaqueOrder = OpaqueOrder();

    private readonly Mesh[] _meshes = new Mesh[Slots];
    private readonly Mesh _shadowQuad;
    private SceneProgram _lit = null!;
    private SceneProgram _litShaded = null!;
    private SceneProgram _litBlended = null!;
    private SceneProgram _outline = null!;
    private SceneProgram _disc = null!;
    private int _litVariant = -1;
    private readonly SceneProgram _shadow;
    private readonly SceneProgram _pool;
    private readonly SkyPass _sky = new();
    private readonly EdgeSmoothing _smoothing = new();
    private readonly GpuInstances _gpu = new();
    private readonly InstanceList[] _opaque = new InstanceList[Slots];
    private readonly InstanceList[] _transparent = new InstanceList[Slots];
    private readonly InstanceList[] _outlines = new InstanceList[Slots];
    private readonly InstanceList[] _shaded = new InstanceList[Slots];
    private readonly InstanceList _shadows = new();
    private readonly InstanceList _pools = new();
    private readonly InstanceList _discs = new();
    private readonly int[] _opaqueFirst = new int[Slots];
    private readonly int[] _transparentFirst = new int[Slots];
    private readonly int[] _outlineFirst = new int[Slots];
    private readonly int[] _shadedFirst = new int[Slots];
    private int _shadowFirst;
    private int _poolFirst;
    private int _discFirst;
    private readonly Frustum _frustum = new();
    private readonly WorldTextPainter _texts;
    private RenderTexture2D _target;
    private Matrix4x4 _view;
    private float _pixelsPerUnit;
    private bool _orthographic;
    private ShadingValues _shading;
    private int _shadingVersion = -1;

    public SceneRenderer(Fonts fonts)
    {
        for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++)
            for (int kind = 0; kind < MeshKinds; kind++)
                if (level == 0 || PrimitiveMeshes.HasDetailLevels((PrimitiveMesh)kind))
                    _meshes[level * MeshKinds + kind] = PrimitiveMeshes.Create((PrimitiveMesh)kind, level);
        for (int i = 0; i < Slots; i++)
        {
            _opaque[i] = new InstanceList();
            _transparent[i] = new InstanceList();
            _outlines[i] = new InstanceList();
            _shaded[i] = new InstanceList();
        }
        _shadowQuad = PrimitiveMeshes.CreateUnitQuad();
        EnsureLitPrograms(ShadingValues.From(new RendererProperties()), fog: false);
        _shadow = new SceneProgram(SceneShaders.ShadowVertex, SceneShaders.ShadowFragment);
        _pool = new SceneProgram(SceneShaders.ShadowVertex, SceneShaders.LightPoolFragment);
        _texts = new WorldTextPainter(fonts);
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
        if (camera == null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RaylibColor.From(settings.SkyColor));
            return;
        }
        EnsureTarget(width, height);

        _view = camera.WorldToCameraMatrix;
        _orthographic = camera.Orthographic;
        _pixelsPerUnit = _orthographic
            ? height * 0.5f / camera.OrthographicSize
            : height * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        var projection = Projection(camera, (float)width / height);
        if (world.Globals.Version != _shadingVersion)
        {
            _shading = ShadingValues.From(world.Globals);
            _shadingVersion = world.Globals.Version;
        }
        EnsureLitPrograms(_shading, settings.FogEnabled);
        var uniforms = Uniforms(world, camera, _view * projection, _shading);
        _frustum.Set(uniforms.ViewProjection);
        Gather(world, camera.CullingMask);
        Upload();

        Raylib.BeginTextureMode(_target);
        // Depth must be cleared; the colour is the sky's unless a gradient is drawn over it.
        Raylib.ClearBackground(RaylibColor.From(settings.SkyColor));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        DrawPasses(uniforms, settings, width, height);
        _texts.Draw(world.Texts, camera, camera.CullingMask);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        _smoothing.Draw(_target.Texture, settings.EdgeSmoothingEnabled);
    }

    /// <summary>
    /// OpenGL's projection for the engine's left-handed view space: the z mirror between the two frames
    /// is folded in here, so depth grows along the camera's forward (row vectors, clip z in [-w, w]).
    /// </summary>
    public static Matrix4x4 Projection(CabinEngine.Rendering.Camera camera, float aspect)
    {
        float n = camera.NearClip, f = MathF.Max(camera.FarClip, n + 1e-3f);
        if (camera.Orthographic)
        {
            float size = camera.OrthographicSize;
            return new Matrix4x4(
                1f / (size * aspect), 0f, 0f, 0f,
                0f, 1f / size, 0f, 0f,
                0f, 0f, 2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
        float y = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        return new Matrix4x4(
            y / aspect, 0f, 0f, 0f,
            0f, y, 0f, 0f,
            0f, 0f, (f + n) / (f - n), 1f,
            0f, 0f, -2f * f * n / (f - n), 0f);
    }

    /// <summary>The lit programs with the parts of the light model the shading values use (compiled when that changes).</summary>
    private void EnsureLitPrograms(in ShadingValues shading, bool fog)
    {
        bool specular = shading.Specular.W > 0f;
        bool grading = shading.Grading != new Vector4(1f, 0f, 1f, 1f);
        int variant = (specular ? 1 : 0) | (grading ? 2 : 0) | (fog ? 4 : 0);
        if (variant == _litVariant) return;
        _lit?.Dispose();
        _litShaded?.Dispose();
        _litBlended?.Dispose();
        _outline?.Dispose();
        _disc?.Dispose();
        string opaque = SceneShaders.LitFragmentFor(fog, blended: false);
        _lit = new SceneProgram(SceneShaders.InstancedVertex(specular, instanceShading: false, grading), opaque);
        _litShaded = new SceneProgram(SceneShaders.InstancedVertex(specular, instanceShading: true, grading), opaque);
        _litBlended = new SceneProgram(SceneShaders.InstancedVertex(specular, instanceShading: true, grading), SceneShaders.LitFragmentFor(fog, blended: true));
        _outline = new SceneProgram(SceneShaders.OutlineVertex, opaque);
        _disc = new SceneProgram(SceneShaders.InstancedVertex(specular, instanceShading: false, grading, disc: true), SceneShaders.DiscFragmentFor(fog));
        _litVariant = variant;
    }

    private static SceneUniforms Uniforms(RenderWorld world, CabinEngine.Rendering.Camera camera, in Matrix4x4 viewProjection, in ShadingValues shading)
    {
        var settings = world.Settings;
        var light = world.MainLight;
        float fogSpan = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
        return new SceneUniforms
        {
            ViewProjection = viewProjection,
            LightDirection = light != null ? light.Direction : s_defaultLightDirection,
            LightColor = light != null ? RaylibColor.Rgb(light.Color) * light.Intensity : Vector3.One,
            AmbientColor = RaylibColor.Rgb(settings.AmbientColor),
            BounceColor = RaylibColor.Rgb(settings.BounceColor),
            CameraPosition = camera.Transform.Position,
            CameraForward = camera.Transform.Forward,
            FogColor = RaylibColor.Rgb(settings.FogColor),
            FogParams = new Vector3(settings.FogStart, 1f / fogSpan, settings.FogEnabled ? 1f : 0f),
            Shading = shading,
        };
    }

    private void Gather(RenderWorld world, int cullingMask)
    {
        for (int i = 0; i < Slots; i++)
        {
            _opaque[i].Clear();
            _transparent[i].Clear();
            _outlines[i].Clear();
            _shaded[i].Clear();
        }
        _shadows.Clear();
        _pools.Clear();
        _discs.Clear();
        bool shadows = world.Settings.ShadowsEnabled;
        float floor = world.Settings.ShadowFloorHeight;

        foreach (var r in world.Renderers)
        {
            if (!Layers.Contains(cullingMask, r.SceneObject.Layer)) continue;
            r.GetWorldBounds(out var center, out var extents);
            if (r.IsLightPool)
            {
                if (_frustum.Intersects(center, extents)) _pools.Add(r.Transform.WorldMatrix, r.DrawColor.ToVector4());
                continue;
            }
            if (shadows && r.CastsBlobShadow) AddShadow(center, extents, floor);
            if (!_frustum.Intersects(center, extents)) continue;
            var placed = r.Transform.WorldMatrix;
            float depth = Vector3.Transform(center, _view).Z;
            if (r.Mesh == PrimitiveMesh.Disc)
            {
                _discs.Add(placed, r.DrawColor.ToVector4(), -depth);
                continue;
            }
            int slot = (int)r.Mesh;
            if (PrimitiveMeshes.HasDetailLevels(r.Mesh)) slot += PrimitiveMeshes.DetailFor(r.Mesh, PixelsAcross(RoundRadius(placed), depth)) * MeshKinds;
            var color = r.DrawColor;
            bool opaque = color.A >= 0.999f;
            float outline = r.OutlineWidth;
            // Never thinner than MinOutlinePixels: a sub-pixel rim breaks up into specks on small characters.
            bool outlined = opaque && outline > 0f && PixelsAcross(MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z)), depth) >= MinOutlinedPixels;
            if (outlined) _outlines[slot].Add(placed, new Vector4(RaylibColor.Rgb(r.OutlineColor), MathF.Max(outline, MinOutlinePixels * UnitsPerPixel(depth))));
            // The placement's unused last column carries the instance's shading values to the shader.
            var shade = r.Shade;
            placed.M14 = shade.X;
            placed.M24 = shade.Y;
            placed.M34 = shade.Z;
            bool shaded = shade.X > 0f || shade.Z > 0f;
            var list = !opaque ? _transparent[slot] : shaded ? _shaded[slot] : _opaque[slot];
            // Sorted by the far side of the bounds: big things that reach far back (floors) come last.
            list.Add(placed, color.ToVector4(), depth + extents.Length());
        }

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
                list.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position), color.ToVector4(), Vector3.Transform(p.Position, _view).Z);
            }
        }
        for (int i = 0; i < Slots; i++)
        {
            _opaque[i].SortByKey();
            _shaded[i].SortByKey();
        }
        _discs.SortByKey();
    }

    /// <summary>
    /// Radius of the curved part of a round mesh in the world: the unit meshes curve with radius 0.5, so
    /// this is half the longest axis of the transform (the straight middle of a capsule does not count).
    /// </summary>
    private static float RoundRadius(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return 0.5f * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>World units one pixel covers at view depth <paramref name="depth"/>.</summary>
    private float UnitsPerPixel(float depth) => (_orthographic ? 1f : MathF.Max(depth, 0f)) / _pixelsPerUnit;

    /// <summary>Pixels across the screen of something <paramref name="halfSize"/> in radius at view depth <paramref name="depth"/>.</summary>
    private float PixelsAcross(float halfSize, float depth)
    {
        if (_orthographic) return 2f * halfSize * _pixelsPerUnit;
        return depth <= halfSize ? float.PositiveInfinity : 2f * halfSize * _pixelsPerUnit / depth;
    }

    private static int[] OpaqueOrder()
    {
        var order = new List<int>(Slots);
        for (int level = 0; level < PrimitiveMeshes.DetailLevels; level++)
            for (int kind = 0; kind < MeshKinds; kind++)
                if (PrimitiveMeshes.HasDetailLevels((PrimitiveMesh)kind)) order.Add(level * MeshKinds + kind);
        for (int kind = 0; kind < MeshKinds; kind++)
            if (!PrimitiveMeshes.HasDetailLevels((PrimitiveMesh)kind) && kind != DiscSlot) order.Add(kind);
        return order.ToArray();
    }

    private void AddShadow(Vector3 center, Vector3 extents, float floor)
    {
        if (!BlobShadow.Place(center, extents, floor, _shading.ToonRamp.W, out var placement, out float alpha)) return;
        float radius = placement.M11 * 0.5f;
        if (!_frustum.Intersects(new Vector3(placement.M41, placement.M42, placement.M43), new Vector3(radius, 0f, radius))) return;
        _shadows.Add(placement, new Vector4(0f, 0f, 0.05f, alpha));
    }

    private void Upload()
    {
        int total = _shadows.Count + _pools.Count + _discs.Count;
        for (int i = 0; i < Slots; i++) total += _opaque[i].Count + _shaded[i].Count + _transparent[i].Count + _outlines[i].Count;
        LastInstanceCount = total;
        _gpu.BeginFrame(total);
        int at = 0;
        for (int i = 0; i < Slots; i++)
        {
            _opaqueFirst[i] = at;
            _gpu.Upload(at, _opaque[i].Span);
            at += _opaque[i].Count;
        }
        for (int i = 0; i < Slots; i++)
        {
            _shadedFirst[i] = at;
            _gpu.Upload(at, _shaded[i].Span);
            at += _shaded[i].Count;
        }
        for (int i = 0; i < Slots; i++)
        {
            _outlineFirst[i] = at;
            _gpu.Upload(at, _outlines[i].Span);
            at += _outlines[i].Count;
        }
        _shadowFirst = at;
        _gpu.Upload(at, _shadows.Span);
        at += _shadows.Count;
        _poolFirst = at;
        _gpu.Upload(at, _pools.Span);
        at += _pools.Count;
        _discFirst = at;
        _gpu.Upload(at, _discs.Span);
        at += _discs.Count;
        for (int i = 0; i < Slots; i++)
        {
            _transparentFirst[i] = at;
            _gpu.Upload(at, _transparent[i].Span);
            at += _transparent[i].Count;
        }
    }

    private void DrawPasses(in SceneUniforms uniforms, RenderSettings settings, int width, int height)
    {
        int calls = 0;
        // Opaque pixels replace what is under them: blending would only add a read of the target.
        Rlgl.DisableColorBlend();
        _lit.Begin(uniforms);
        foreach (int slot in s_opaqueOrder) calls += DrawGroup(_lit, _meshes[slot], _opaqueFirst[slot], _opaque[slot].Count);
        _lit.End();
        calls += DrawShaded(uniforms);
        calls += DrawOutlines(uniforms);
        // Without a gradient the clear has already painted the sky.
        if (settings.SkyGradient) _sky.Draw(settings, width, height);
        Rlgl.EnableColorBlend();

        // Blended passes test depth but do not write it, so they never hide one another.
        Rlgl.DisableDepthMask();
        if (_discs.Count > 0)
        {
            _disc.Begin(uniforms);
            calls += DrawGroup(_disc, _meshes[DiscSlot], _discFirst, _discs.Count);
            _disc.End();
        }
        // Light on the floor first, so that the shadows of what stands in it darken it.
        if (_pools.Count > 0)
        {
            _pool.Begin(uniforms);
            calls += DrawGroup(_pool, _shadowQuad, _poolFirst, _pools.Count);
            _pool.End();
        }
        if (_shadows.Count > 0)
        {
            _shadow.Begin(uniforms);
            calls += DrawGroup(_shadow, _shadowQuad, _shadowFirst, _shadows.Count);
            _shadow.End();
        }
        _litBlended.Begin(uniforms);
        for (int i = 0; i < Slots; i++) calls += DrawGroup(_litBlended, _meshes[i], _transparentFirst[i], _transparent[i].Count);
        _litBlended.End();
        Rlgl.EnableDepthMask();
        LastDrawCalls = calls;
    }

    private int DrawShaded(in SceneUniforms uniforms)
    {
        int any = 0;
        for (int i = 0; i < Slots; i++) any += _shaded[i].Count;
        if (any == 0) return 0;
        int calls = 0;
        _litShaded.Begin(uniforms);
        foreach (int slot in s_opaqueOrder) calls += DrawGroup(_litShaded, _meshes[slot], _shadedFirst[slot], _shaded[slot].Count);
        _litShaded.End();
        return calls;
    }

    private int DrawOutlines(in SceneUniforms uniforms)
    {
        int any = 0;
        for (int i = 0; i < Slots; i++) any += _outlines[i].Count;
        if (any == 0) return 0;
        int calls = 0;
        Rlgl.SetCullFace(0); // front faces culled: the inside of the pushed-out hull shows
        _outline.Begin(uniforms);
        for (int i = 0; i < Slots; i++) calls += DrawGroup(_outline, _meshes[i], _outlineFirst[i], _outlines[i].Count);
        _outline.End();
        Rlgl.SetCullFace(1);
        return calls;
    }

    private int DrawGroup(SceneProgram program, in Mesh mesh, int first, int count)
    {
        if (count == 0) return 0;
        _gpu.Draw(mesh, program.TransformLocation, program.ColorLocation, first, count);
        return 1;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        // The smoothing pass reads past the border: clamping keeps the opposite edge out (and is cheaper to sample).
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        foreach (var mesh in _meshes)
            if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(_shadowQuad);
        _sky.Dispose();
        _lit.Dispose();
        _litShaded.Dispose();
        _litBlended.Dispose();
        _shadow.Dispose();
        _pool.Dispose();
        _outline.Dispose();
        _disc.Dispose();
        _smoothing.Dispose();
        _gpu.Dispose();
    }
}
