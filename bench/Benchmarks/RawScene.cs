/*
 * Rebuilds an engine world's picture with direct Raylib calls, so that the engine's frame can be
 * timed against it. The constructor does the slow work: it creates meshes and shaders, turns the
 * renderers into flat item arrays, groups those for instancing and uploads the scene's uniforms.
 * From then on the public draw methods go through Frame, which picks the loops by Way and draws
 * into a render texture that the smoothing pass brings to the window. Placements, camera and light
 * are snapshots, while the sky settings are read again on each frame. Construction, drawing and
 * disposal need the window's GL context to be open.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinService.Desktop;
using CabinService.Desktop.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace CabinService.Benchmarks;

/// <summary>
/// The renderers of a world, copied out once, drawn the way a plain Raylib program would draw the same
/// picture: every primitive lit by the same light model with its rim and highlight values, then the
/// outlines (the same mesh pushed out along its normals, front faces culled), then a soft disc under each
/// renderer that casts one. Either one Raylib call per primitive, outline and shadow, or one
/// DrawMeshInstanced per mesh and set of values (the fastest raw way). Full-detail meshes throughout:
/// choosing coarser ones by size on screen is part of what the engine is measured for.
/// </summary>
internal sealed unsafe class RawScene : IDisposable
{
    /// <summary>
    /// Nothing still clears, paints the sky, smooths and presents, so it gives the cost of a frame
    /// without primitives.
    /// </summary>
    public enum Way { Nothing, PerPrimitive, Instanced }

    // Per-primitive values come in as uniforms (Raylib's model matrix and diffuse colour, and our shade);
    // the instanced ways take the placement as an attribute instead.
    private const string LitBody = """
        uniform mat4 viewProjection;
        uniform vec4 colDiffuse;
        uniform vec3 shade;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec3 litColor;
        flat out float alpha;
        """;

    /// <summary>
    /// viewDepth is the distance along the camera's forward axis, not the straight-line distance: a
    /// point 10 ahead and 5 to the side has depth 10. The name model is a macro from the
    /// constructor's prefix, which lets the same text serve the uniform and the instanced build.
    /// </summary>
    private const string LitMain = """
        void main()
        {
            vec3 world = (model * vec4(vertexPosition, 1.0)).xyz;
            viewDepth = dot(world - cameraPosition, cameraForward);
            litColor = lit(worldNormalOf(model, vertexNormal), world, colDiffuse.rgb, shade);
            alpha = colDiffuse.a;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    // colDiffuse: the outline's colour; shade.x: its width.
    private const string OutlineMain = """
        uniform mat4 viewProjection;
        uniform vec4 colDiffuse;
        uniform vec3 shade;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec3 litColor;
        flat out float alpha;
        """ + "\n" + SceneShaders.Normals + """
        void main()
        {
            vec3 world = (model * vec4(vertexPosition, 1.0)).xyz + worldNormalOf(model, vertexNormal) * shade.x;
            viewDepth = dot(world - cameraPosition, cameraForward);
            litColor = colDiffuse.rgb;
            alpha = 1.0;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Takes the disc's colour straight from colDiffuse, with no lighting and no shade uniform,
    /// which is why Program has to cope with a missing shade location.
    /// </summary>
    private const string ShadowMain = """
        in vec2 vertexTexCoord;
        uniform mat4 viewProjection;
        uniform vec4 colDiffuse;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec2 texCoord;
        flat out vec4 tint;
        void main()
        {
            vec3 world = (model * vec4(vertexPosition, 1.0)).xyz;
            viewDepth = dot(world - cameraPosition, cameraForward);
            texCoord = vertexTexCoord;
            tint = colDiffuse;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>A primitive, outline or shadow: for outlines, the colour is the outline's and shade.x its width.</summary>
    private readonly record struct Item(int Mesh, Matrix4x4 Transform, Raylib_cs.Color Color, Vector3 Shade);

    /// <summary>
    /// One DrawMeshInstanced call: the values its instances share, and the placement of each.
    /// </summary>
    private readonly record struct Group(int Mesh, Raylib_cs.Color Color, Vector3 Shade, Matrix4x4[] Transforms);

    /// <summary>
    /// Indexed by the numeric value of PrimitiveMesh, so the enum's values must run from 0 without
    /// gaps.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly Mesh _quad;
    private readonly Program _lit, _outline, _shadow;
    private readonly Program _litInstanced, _outlineInstanced, _shadowInstanced;
    private readonly Item[] _bodies, _outlines, _shadows;
    private readonly Group[] _bodyGroups, _outlineGroups, _shadowGroups;
    private readonly Matrix4x4 _viewProjection;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly RenderWorld _world;
    private readonly RenderTexture2D _target;
    private readonly EdgeSmoothing _smoothing = new();

    /// <summary>
    /// The detail level handed to PrimitiveMeshes.Create for each mesh, whatever its size on
    /// screen.
    /// </summary>
    private const int RawDetail = 2;

    /// <summary>
    /// Needs a world with a main light. Renderers that move, or a camera that changes, after this
    /// point are not picked up, so a new view needs a new RawScene.
    /// </summary>
    public RawScene(RenderWorld world, CabinEngine.Rendering.Camera camera, int width, int height)
    {
        _world = world;
        // 12 sides, the detail most of the cabin's round meshes get: the finer levels are for the few big ones.
        // Discs are drawn as their quads (square): the same vertex work, without the engine's cut-out.
        for (int i = 0; i < _meshes.Length; i++) _meshes[i] = PrimitiveMeshes.Create((PrimitiveMesh)i, RawDetail);
        _quad = PrimitiveMeshes.CreateUnitQuad();
        var shading = ShadingValues.From(world.Globals);
        // The version directive has to come first in the GLSL source, so these lines lead each
        // vertex shader. SPECULAR and GRADING are defined only when the values have an effect: a
        // grading of (1, 0, 1, 1) counts as neutral and leaves its code out.
        string defines = "#version 330\n#define INSTANCE_SHADING\n"
            + (shading.Specular.W > 0f ? "#define SPECULAR\n" : "")
            + (shading.Grading != new Vector4(1f, 0f, 1f, 1f) ? "#define GRADING\n" : "");
        // The two prefixes differ only in where model comes from: a uniform set before each draw,
        // or a per-instance attribute. The shader bodies that follow are identical, which keeps
        // the two raw ways' pictures alike.
        string uniformModel = "in vec3 vertexPosition;\nin vec3 vertexNormal;\nuniform mat4 matModel;\n#define model matModel\n";
        string attributeModel = "in vec3 vertexPosition;\nin vec3 vertexNormal;\nin mat4 instanceTransform;\n#define model instanceTransform\n";
        _lit = new Program(defines + uniformModel + LitBody + "\n" + SceneShaders.Lighting + LitMain, SceneShaders.LitFragment, instanced: false);
        _litInstanced = new Program(defines + attributeModel + LitBody + "\n" + SceneShaders.Lighting + LitMain, SceneShaders.LitFragment, instanced: true);
        _outline = new Program(defines + uniformModel + OutlineMain, SceneShaders.LitFragment, instanced: false);
        _outlineInstanced = new Program(defines + attributeModel + OutlineMain, SceneShaders.LitFragment, instanced: true);
        _shadow = new Program(defines + uniformModel + ShadowMain, SceneShaders.ShadowFragment, instanced: false);
        _shadowInstanced = new Program(defines + attributeModel + ShadowMain, SceneShaders.ShadowFragment, instanced: true);

        var bodies = new List<Item>();
        var outlines = new List<Item>();
        var shadows = new List<Item>();
        var pools = new List<Item>();
        float strength = shading.ToonRamp.W;
        foreach (var r in world.Renderers)
        {
            // Raylib multiplies column vectors: our row-vector matrices go in transposed.
            var placed = Matrix4x4.Transpose(r.Transform.WorldMatrix);
            // Light on the floor is a soft disc like a shadow, drawn before them.
            if (r.IsLightPool)
            {
                // Mesh 0 is a filler here and for shadows: both are drawn with _quad. Using the
                // same number lets GroupOf merge discs by colour alone.
                pools.Add(new Item(0, placed, ToRaylib(r.DrawColor), Vector3.Zero));
                continue;
            }
            var shade = r.Shade;
            bodies.Add(new Item((int)r.Mesh, placed, ToRaylib(r.DrawColor), new Vector3(shade.X, shade.Y, shade.Z)));
            // See-through bodies get no outline, since the hull behind them would show through
            // their surface.
            if (r.OutlineWidth > 0f && r.DrawColor.A >= 0.999f)
            {
                var c = ToRaylib(r.OutlineColor);
                outlines.Add(new Item((int)r.Mesh, placed, c, new Vector3(r.OutlineWidth, 0f, 0f)));
            }
            // The disc is placed from the world bounds, and Place can also turn a renderer down.
            // The resulting alpha is rounded to a byte, so 0.3 becomes 77.
            r.GetWorldBounds(out var center, out var extents);
            if (world.Settings.ShadowsEnabled && r.CastsBlobShadow
                && BlobShadow.Place(center, extents, world.Settings.ShadowFloorHeight, strength, out var disc, out float alpha))
                shadows.Add(new Item(0, Matrix4x4.Transpose(disc), new Raylib_cs.Color(0, 0, 13, (int)(alpha * 255f + 0.5f)), Vector3.Zero));
        }
        _bodies = bodies.ToArray();
        _outlines = outlines.ToArray();
        // Pools go first because the discs are blended without depth writes, which makes array
        // order the drawing order.
        _shadows = [.. pools, .. shadows];
        _bodyGroups = GroupOf(_bodies);
        _outlineGroups = GroupOf(_outlines);
        _shadowGroups = GroupOf(_shadows);

        _view = camera.WorldToCameraMatrix;
        _projection = SceneRenderer.Projection(camera, (float)width / height);
        _viewProjection = _view * _projection;
        _target = Raylib.LoadRenderTexture(width, height);
        // These uniforms stay with their shader program, so the draw loops need to send only
        // colour, shade and placement.
        foreach (var p in new[] { _lit, _litInstanced, _outline, _outlineInstanced, _shadow, _shadowInstanced }) p.SetScene(world, camera, shading, _viewProjection);
    }

    public int GroupCount => _bodyGroups.Length + _outlineGroups.Length + _shadowGroups.Length;

    /// <summary>
    /// The shadow count includes the light pools, as they share the array.
    /// </summary>
    public string Summary => $"{_bodies.Length} primitives, {_outlines.Length} outlines, {_shadows.Length} shadows";

    public void DrawPerPrimitive() => Frame(Way.PerPrimitive, shot: null);

    public void DrawInstanced() => Frame(Way.Instanced, shot: null);

    public void DrawNothing() => Frame(Way.Nothing, shot: null);

    public void Shot(string path, Way way) => Frame(way, path);

    /// <summary>
    /// Groups by exact equality of mesh, colour bytes and shade; a tiny difference in a shade value
    /// starts a new group. Three cubes, two red and one blue with equal shade, give two groups
    /// holding 2 and 1 transforms.
    /// </summary>
    private static Group[] GroupOf(Item[] items)
    {
        var groups = new Dictionary<(int, uint, Vector3), List<Matrix4x4>>();
        foreach (var item in items)
        {
            var key = (item.Mesh, Pack(item.Color), item.Shade);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Matrix4x4>();
            list.Add(item.Transform);
        }
        return groups.Select(g => new Group(g.Key.Item1, Unpack(g.Key.Item2), g.Key.Item3, g.Value.ToArray())).ToArray();
    }

    /// <summary>
    /// Draws one whole frame, and saves it when shot is a path. State changed on the way (culling,
    /// depth mask, depth test) is put back before the end, because the next frame and the smoothing
    /// pass start from it.
    /// </summary>
    private void Frame(Way way, string? shot)
    {
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(_target);
        var settings = _world.Settings;
        Raylib.ClearBackground(ToRaylib(settings.SkyColor));
        if (settings.SkyGradient)
            Raylib.DrawRectangleGradientV(0, 0, _target.Texture.Width, _target.Texture.Height, ToRaylib(settings.SkyColor), ToRaylib(settings.SkyHorizonColor));
        // The gradient is still queued in Raylib's batch and was laid out for the 2D projection,
        // so it must be flushed before the matrices change.
        Rlgl.DrawRenderBatchActive();
        // Raylib expects column-vector matrices, hence the transposes. The shaders above compute
        // positions from their own viewProjection uniform, built from this same pair.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        if (way == Way.PerPrimitive)
        {
            foreach (ref readonly var item in _bodies.AsSpan()) _lit.Draw(_meshes[item.Mesh], item.Color, item.Shade, item.Transform);
            Rlgl.DrawRenderBatchActive();
            // 0 culls front faces and 1 back faces. With its front faces gone, the pushed-out hull
            // shows just where it sticks out past the body, as a rim.
            Rlgl.SetCullFace(0);
            foreach (ref readonly var item in _outlines.AsSpan()) _outline.Draw(_meshes[item.Mesh], item.Color, item.Shade, item.Transform);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            // Discs are still tested against the scene's depth but do not write their own, so
            // overlapping ones blend instead of cutting each other out.
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in _shadows.AsSpan()) _shadow.Draw(_quad, item.Color, Vector3.Zero, item.Transform);
            Rlgl.DrawRenderBatchActive();
            // Must be on again before the next frame: a clear leaves the depth buffer untouched
            // while depth writes are masked.
            Rlgl.EnableDepthMask();
        }
        else if (way == Way.Instanced)
        {
            // Same order of passes as above, with one call per group in place of one per item.
            foreach (var g in _bodyGroups) _litInstanced.DrawInstanced(_meshes[g.Mesh], g.Color, g.Shade, g.Transforms);
            Rlgl.SetCullFace(0);
            foreach (var g in _outlineGroups) _outlineInstanced.DrawInstanced(_meshes[g.Mesh], g.Color, g.Shade, g.Transforms);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthMask();
            foreach (var g in _shadowGroups) _shadowInstanced.DrawInstanced(_quad, g.Color, Vector3.Zero, g.Transforms);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        _smoothing.Draw(_target.Texture);
        // Saved before EndDrawing, which swaps the buffers and ends the frame.
        if (shot != null) Screenshot.Save(shot, new MemoryLog());
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Clamps, then rounds to the nearest byte: 0.5 gives 128, and 1.2 gives 255 instead of
    /// wrapping round.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(CabinEngine.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Drops alpha and does not clamp, so light values above 1 reach the shader intact.
    /// </summary>
    private static Vector3 Rgb(CabinEngine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Puts red in the top byte, so (255, 128, 0, 255) becomes 0xFF8000FF. Unpack reverses it
    /// without loss, which lets GroupOf use the number as a key and recover the colour.
    /// </summary>
    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private static Raylib_cs.Color Unpack(uint p) => new((byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p);

    /// <summary>
    /// Call while the window is still open, since unloading goes through its GL context.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(_quad);
        foreach (var p in new[] { _lit, _litInstanced, _outline, _outlineInstanced, _shadow, _shadowInstanced }) p.Dispose();
        Raylib.UnloadRenderTexture(_target);
        _smoothing.Dispose();
    }

    /// <summary>One raw shader in a Raylib material, with the scene's values set once.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Shader _shader;
        private Material _material;
        /// <summary>
        /// Location of the shade uniform, or -1 when the shader has none, as with the shadow
        /// shaders.
        /// </summary>
        private readonly int _shade;

        public Program(string vertex, string fragment, bool instanced)
        {
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("A raw benchmark shader did not compile.");
            // Raylib sends the placement through this slot: DrawMesh treats it as a uniform
            // location, DrawMeshInstanced as the first of the four attribute locations a mat4
            // takes up. A program built for one way therefore cannot be drawn the other way.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(_shader, "instanceTransform")
                : Raylib.GetShaderLocation(_shader, "matModel");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            _shade = Raylib.GetShaderLocation(_shader, "shade");
        }

        /// <summary>
        /// Sets one list of values on each shader. Names a shader does not use resolve to -1, and
        /// setting them has no effect.
        /// </summary>
        public void SetScene(RenderWorld world, CabinEngine.Rendering.Camera camera, in ShadingValues shading, in Matrix4x4 viewProjection)
        {
            var settings = world.Settings;
            var light = world.MainLight!;
            // The floor keeps the division below finite when fog start and end coincide. Fog from
            // 20 to 60 sends (20, 0.025, 1), the last number being the on switch.
            float fogSpan = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
            Raylib.SetShaderValueMatrix(_shader, Raylib.GetShaderLocation(_shader, "viewProjection"), Matrix4x4.Transpose(viewProjection));
            SetVec3("lightDirection", light.Direction);
            SetVec3("lightColor", Rgb(light.Color) * light.Intensity);
            SetVec3("ambientColor", Rgb(settings.AmbientColor));
            SetVec3("bounceColor", Rgb(settings.BounceColor));
            SetVec3("cameraPosition", camera.Transform.Position);
            SetVec3("cameraForward", camera.Transform.Forward);
            SetVec3("fogColor", Rgb(settings.FogColor));
            SetVec3("fogParams", new Vector3(settings.FogStart, 1f / fogSpan, settings.FogEnabled ? 1f : 0f));
            SetVec4("toonRamp", shading.ToonRamp);
            SetVec4("rampBands", shading.RampBands);
            SetVec4("specular", shading.Specular);
            SetVec4("rimShape", shading.Rim);
            SetVec3("rimShadow", shading.RimShadow);
            SetVec4("grading", shading.Grading);
        }

        /// <summary>One primitive: its values as uniforms, then Raylib's DrawMesh.</summary>
        public void Draw(in Mesh mesh, Raylib_cs.Color color, Vector3 shade, in Matrix4x4 transform)
        {
            // Raylib uploads the albedo map's colour as colDiffuse when it draws, so it has to be
            // set before the call.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            if (_shade >= 0) Raylib.SetShaderValue(_shader, _shade, shade, ShaderUniformDataType.Vec3);
            Raylib.DrawMesh(mesh, _material, transform);
        }

        /// <summary>
        /// Colour and shade are sent once for the whole group; just the transforms vary between
        /// instances.
        /// </summary>
        public void DrawInstanced(in Mesh mesh, Raylib_cs.Color color, Vector3 shade, Matrix4x4[] transforms)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            if (_shade >= 0) Raylib.SetShaderValue(_shader, _shade, shade, ShaderUniformDataType.Vec3);
            // The array is pinned because Raylib reads it through a raw pointer during the call.
            fixed (Matrix4x4* t = transforms) Raylib.DrawMeshInstanced(mesh, _material, t, transforms.Length);
        }

        /// <summary>
        /// Looks the location up by name on each call, which is affordable because SetScene runs
        /// once per shader, outside the timed frames.
        /// </summary>
        private void SetVec3(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

        private void SetVec4(string name, Vector4 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec4);

        public void Dispose() => Raylib.UnloadShader(_shader);
    }
}
