// Renderer measurement: a plain mode, not a BenchmarkDotNet job, because it needs one real window and
// compares three ways of drawing side by side in that window.
//
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Benchmarks -- renderer [--seconds S] [--rounds R] [--rows N] [--shots DIR] [--cabin] [--ui-only]
//
// The showcase cabin (N seat rows, about 1,500 primitives at the default 110) is drawn at 1280×720 by
//   1. the engine: Engine.Tick with the Raylib driver and SceneRenderer (instanced, culled, plus shadows,
//      particles and the label);
//   2. a raw Raylib loop, one DrawMesh call per primitive;
//   3. the fastest raw Raylib way: one DrawMeshInstanced call per mesh and colour;
// and, for reference, the raw frame with no primitive at all (clear, sky, edge smoothing, present): the
// floor every way pays, which caps how far apart the others can be.
// All three draw the same meshes with the same lighting into a render texture that reaches the window
// through the same edge-smoothing pass. The raw loops keep Raylib's defaults the way a plain program
// would (blending on, the sky gradient drawn first over the whole frame); the engine draws the sky
// behind its opaque pass and turns blending off where pixels are replaced, which is part of what it
// is measured for. Two views are measured: the showcase camera (most of the long
// cabin is off screen, which the engine skips and the raw loops do not) and the camera pulled back so
// every primitive is on screen (culling saves nothing; this is the overhead comparison).
// Each way is measured in R short rounds of S seconds, interleaved with the others, and its best round
// counts: the machine is shared, and bursts of other load hit whichever way happens to be running.
// It prints frames per second, the ratios and managed bytes allocated per frame.
// With --cabin the scene is the game's own cabin instead of the showcase: the booted game with all three
// extensions bought, every dispenser and station bought and every other seat row filled, drawn from the
// game camera and pulled back over its whole length, without the interface (measured on its own last).
// Last, the game's main panel over its cabin: the scene pass and the UI pass of the same frames, timed
// one after the other (UiPassBenchmark); --ui-only measures just that.
using System.Diagnostics;
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinService.Desktop;
using CabinService.Desktop.Rendering;
using CabinService.Desktop.Showcase;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace CabinService.Benchmarks;

public static unsafe class RendererBenchmark
{
    private const int Width = 1280, Height = 720;

    // The same light model as the engine's (SceneShaders.Lighting), fed by Raylib's own matrices.
    private const string RawVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec3 litColor;
        flat out float alpha;
        """ + "\n" + SceneShaders.Lighting + """
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            viewDepth = dot(world - cameraPosition, cameraForward);
            litColor = lit(worldNormalOf(matModel, vertexNormal), world, colDiffuse.rgb, vec3(0.0));
            alpha = colDiffuse.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string RawInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 cameraForward;
        out float viewDepth;
        out vec3 litColor;
        flat out float alpha;
        """ + "\n" + SceneShaders.Lighting + """
        void main()
        {
            vec3 world = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
            viewDepth = dot(world - cameraPosition, cameraForward);
            litColor = lit(worldNormalOf(instanceTransform, vertexNormal), world, colDiffuse.rgb, vec3(0.0));
            alpha = colDiffuse.a;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private enum RawWay { Nothing, PerPrimitive, Instanced }

    private readonly record struct Result(string Name, int Frames, double Seconds, long Bytes)
    {
        public double Fps => Frames / Seconds;
        public double BytesPerFrame => (double)Bytes / Frames;
    }

    public static int Run(string[] args)
    {
        double seconds = 1.5;
        int rounds = 6;
        int rows = 110;
        string? shots = null;
        bool cabin = args.Contains("--cabin");
        bool uiOnly = Array.IndexOf(args, "--ui-only") >= 0;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--rows") rows = int.Parse(args[++i]);
            else if (args[i] == "--rounds") rounds = Math.Max(1, int.Parse(args[++i]));
            else if (args[i] == "--shots") shots = args[++i];
        }

        var log = new MemoryLog();
        using var driver = new RaylibDriver(new RaylibDriverOptions { Width = Width, Height = Height, Log = log });
        if (!driver.TryOpen(out string error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        if (uiOnly)
        {
            UiPassBenchmark.Run(driver, seconds, rounds);
            return 0;
        }
        string? data = cabin ? Path.Combine(Path.GetTempPath(), "cabin-renderer-bench-" + Environment.ProcessId) : null;
        var engine = new Engine(new EngineOptions { Driver = driver, Log = log, Data = data == null ? null : new CabinEngine.Storage.DataFolder(data), Seed = 1 });
        float depth = rows * 1.3f;
        if (cabin) depth = BuildCabin(engine);
        else ShowcaseScene.Build(engine, rows);
        // The booted game sets its own frame-rate target; the measurement runs unthrottled.
        engine.Clock.TargetFrameRate = 0;
        engine.Clock.VSync = false;
        var camera = engine.Render.MainCamera!;
        Console.WriteLine($"Scene: {engine.Render.Renderers.Length} renderers, {Width}x{Height}.");
        var gameView = camera.Transform.Position;
        var gameRotation = camera.Transform.Rotation;
        foreach (bool whole in new[] { false, true })
        {
            if (whole) FrameWholeCabin(camera, depth);
            else camera.Transform.SetPositionAndRotation(gameView, gameRotation);
            Console.WriteLine();
            Console.WriteLine(whole ? "== whole cabin in view (nothing to cull)" : "== game view (the showcase camera; most rows are off screen)");
            MeasureView(engine, driver, camera, seconds, rounds, shots == null ? null : Path.Combine(shots, whole ? "whole" : "game"));
        }
        if (data != null)
        {
            engine.Quit();
            Directory.Delete(data, recursive: true);
        }
        UiPassBenchmark.Run(driver, seconds, rounds);
        return 0;
    }

    /// <summary>Boots the game into a fresh data folder and fills its cabin; returns the cabin's length.</summary>
    private static float BuildCabin(Engine engine)
    {
        Tamber.GameEntry.Configure(engine);
        engine.Scenes.LoadNow(Tamber.GameEntry.FirstScene);
        for (int i = 0; i < 900 && Tamber.GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) engine.Tick(1f / 60f);
        var airplane = Tamber.GameManager.instance!.level!.airplane;
        for (int k = 0; k < airplane.extensionGroups.Count; k++)
        {
            airplane.extensionGroups[k]!.element.SetUnlocked();
            airplane.Extend(k);
        }
        foreach (var generator in airplane.generators) generator?.element.SetUnlocked();
        foreach (var station in airplane.upgradesUnlockable) station?.element.SetUnlocked();
        for (int row = 0; row < airplane.seatRowCount; row += 2)
            for (int column = 0; column < airplane.seatsToUnlock.GetLength(0); column++) airplane.seatsToUnlock[column, row]?.element.SetUnlocked();
        for (int i = 0; i < 120; i++) engine.Tick(1f / 60f);
        // The views are set here: the game's camera brain would put its own pose back every frame.
        if (engine.Render.MainCamera?.GetComponent<CabinEngine.Cameras.CameraBrain>() is { } brain) brain.Enabled = false;
        // The raw loops draw the scene only; the interface pass is measured on its own below.
        foreach (var root in engine.Roots)
            if (root.GetComponent<CabinEngine.UI.Canvas>() != null) root.SetActive(false);
        return airplane.end.Position.Z;
    }

    private static void MeasureView(Engine engine, RaylibDriver driver, CabinEngine.Rendering.Camera camera, double seconds, int rounds, string? shots)
    {
        using var raw = new RawScene(engine.Render, camera);

        var results = new List<Result>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        void EngineFrame()
        {
            double now = clock.Elapsed.TotalSeconds;
            engine.Tick((float)(now - last));
            last = now;
        }

        Action perPrimitive = raw.DrawPerPrimitive, instanced = raw.DrawInstanced, empty = raw.DrawNothing, engineFrame = EngineFrame;

        // Rounds interleaved, so that drift of the machine hits every way alike; the best round counts.
        for (int round = 0; round < rounds; round++)
        {
            results.Add(Measure("SceneRenderer (engine frame)", seconds, engineFrame));
            results.Add(Measure("raw: DrawMesh per primitive", seconds, perPrimitive));
            results.Add(Measure("raw: DrawMeshInstanced per group", seconds, instanced));
            results.Add(Measure("reference: frame with no primitive", seconds, empty));
        }
        Console.WriteLine($"Engine renderer: {driver.Scene!.LastInstanceCount} instances in {driver.Scene.LastDrawCalls} draw calls per frame.");

        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            driver.RequestScreenshot(Path.Combine(shots, "engine.png"));
            EngineFrame();
            raw.Shot(Path.Combine(shots, "raw-per-primitive.png"), RawWay.PerPrimitive);
            raw.Shot(Path.Combine(shots, "raw-instanced.png"), RawWay.Instanced);
        }

        Report(results);
    }

    private static void FrameWholeCabin(CabinEngine.Rendering.Camera camera, float depth)
    {
        camera.Transform.Position = new Vector3(0f, depth * 0.55f + 6f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, depth * 0.45f));
        camera.FieldOfView = 60f;
        camera.FarClip = depth * 3f + 50f;
    }

    private static Result Measure(string name, double seconds, Action frame)
    {
        for (int i = 0; i < 30; i++) frame();
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        watch.Stop();
        return new Result(name, frames, watch.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static void Report(List<Result> results)
    {
        var best = new Dictionary<string, Result>();
        foreach (var r in results)
            if (!best.TryGetValue(r.Name, out var b) || r.Fps > b.Fps) best[r.Name] = r;
        Console.WriteLine();
        Console.WriteLine($"{"way",-34} {"fps",8} {"ms/frame",9} {"bytes/frame",12}");
        foreach (var r in best.Values) Console.WriteLine($"{r.Name,-34} {r.Fps,8:F1} {1000.0 / r.Fps,9:F2} {r.BytesPerFrame,12:F1}");
        var engine = best["SceneRenderer (engine frame)"];
        var perPrimitive = best["raw: DrawMesh per primitive"];
        var instanced = best["raw: DrawMeshInstanced per group"];
        Console.WriteLine();
        Console.WriteLine($"engine / per-primitive fps: {engine.Fps / perPrimitive.Fps:F2}x (goal >= 2)");
        Console.WriteLine($"raw instanced / engine frame time: {instanced.Fps / engine.Fps:F2}x (goal <= 1.15)");
    }

    /// <summary>The same renderers, copied out once, drawn the way a plain Raylib program would draw them.</summary>
    private sealed class RawScene : IDisposable
    {
        private readonly Mesh[] _meshes = new Mesh[6];
        private readonly Shader _shader;
        private readonly Shader _instancedShader;
        private readonly Material _material;
        private readonly Material _instancedMaterial;
        private readonly int[] _mesh;
        private readonly Matrix4x4[] _transforms;
        private readonly Raylib_cs.Color[] _colors;
        private readonly List<(int Mesh, Raylib_cs.Color Color, Matrix4x4[] Transforms)> _groups = new();
        private readonly Matrix4x4 _view;
        private readonly Matrix4x4 _projection;
        private readonly RenderWorld _world;
        private readonly CabinEngine.Rendering.Camera _camera;
        private readonly RenderTexture2D _target;
        private readonly EdgeSmoothing _smoothing = new();

        public RawScene(RenderWorld world, CabinEngine.Rendering.Camera camera)
        {
            _world = world;
            _camera = camera;
            for (int i = 0; i < _meshes.Length; i++) _meshes[i] = PrimitiveMeshes.Create((PrimitiveMesh)i);
            _shader = Raylib.LoadShaderFromMemory(RawVertex, SceneShaders.LitFragment);
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
            _instancedShader = Raylib.LoadShaderFromMemory(RawInstancedVertex, SceneShaders.LitFragment);
            _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            _instancedMaterial = Raylib.LoadMaterialDefault();
            _instancedMaterial.Shader = _instancedShader;

            var renderers = world.Renderers;
            _mesh = new int[renderers.Length];
            _transforms = new Matrix4x4[renderers.Length];
            _colors = new Raylib_cs.Color[renderers.Length];
            var groups = new Dictionary<(int, uint), (Raylib_cs.Color Color, List<Matrix4x4> Transforms)>();
            for (int i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                _mesh[i] = (int)r.Mesh;
                // Raylib multiplies column vectors: our row-vector matrices go in transposed.
                _transforms[i] = Matrix4x4.Transpose(r.Transform.WorldMatrix);
                _colors[i] = ToRaylib(r.DrawColor);
                var key = (_mesh[i], Pack(_colors[i]));
                if (!groups.TryGetValue(key, out var group)) groups[key] = group = (_colors[i], new List<Matrix4x4>());
                group.Transforms.Add(_transforms[i]);
            }
            foreach (var ((mesh, _), group) in groups) _groups.Add((mesh, group.Color, group.Transforms.ToArray()));

            _view = camera.WorldToCameraMatrix;
            _projection = SceneRenderer.Projection(camera, (float)Width / Height);
            _target = Raylib.LoadRenderTexture(Width, Height);
            SetLighting(_shader);
            SetLighting(_instancedShader);
        }

        public int GroupCount => _groups.Count;

        public void DrawPerPrimitive() => Frame(RawWay.PerPrimitive, shot: null);

        public void DrawInstanced() => Frame(RawWay.Instanced, shot: null);

        public void DrawNothing() => Frame(RawWay.Nothing, shot: null);

        public void Shot(string path, RawWay way) => Frame(way, path);

        private void Frame(RawWay way, string? shot)
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(_target);
            var settings = _world.Settings;
            Raylib.ClearBackground(ToRaylib(settings.SkyColor));
            if (settings.SkyGradient)
                Raylib.DrawRectangleGradientV(0, 0, _target.Texture.Width, _target.Texture.Height, ToRaylib(settings.SkyColor), ToRaylib(settings.SkyHorizonColor));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
            Rlgl.EnableDepthTest();
            if (way == RawWay.PerPrimitive)
            {
                for (int i = 0; i < _transforms.Length; i++)
                {
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
                    Raylib.DrawMesh(_meshes[_mesh[i]], _material, _transforms[i]);
                }
            }
            else if (way == RawWay.Instanced)
            {
                foreach (var (mesh, color, transforms) in _groups)
                {
                    _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    fixed (Matrix4x4* t = transforms) Raylib.DrawMeshInstanced(_meshes[mesh], _instancedMaterial, t, transforms.Length);
                }
            }
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            _smoothing.Draw(_target.Texture);
            if (shot != null) Screenshot.Save(shot, new MemoryLog());
            Raylib.EndDrawing();
        }

        private void SetLighting(Shader shader)
        {
            var settings = _world.Settings;
            var light = _world.MainLight!;
            float fogSpan = MathF.Max(settings.FogEnd - settings.FogStart, 1e-3f);
            SetVec3(shader, "lightDirection", light.Direction);
            SetVec3(shader, "lightColor", new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity);
            SetVec3(shader, "ambientColor", new Vector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B));
            SetVec3(shader, "cameraPosition", _camera.Transform.Position);
            SetVec3(shader, "cameraForward", _camera.Transform.Forward);
            SetVec3(shader, "fogColor", new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
            SetVec3(shader, "fogParams", new Vector3(settings.FogStart, 1f / fogSpan, settings.FogEnabled ? 1f : 0f));
            var shading = ShadingValues.From(_world.Globals);
            SetVec4(shader, "toonRamp", shading.ToonRamp);
            SetVec4(shader, "rampBands", shading.RampBands);
            SetVec4(shader, "specular", shading.Specular);
            SetVec4(shader, "rimShape", shading.Rim);
            SetVec3(shader, "rimShadow", shading.RimShadow);
            SetVec4(shader, "grading", shading.Grading);
        }

        private static void SetVec3(Shader shader, string name, Vector3 value) =>
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

        private static void SetVec4(Shader shader, string name, Vector4 value) =>
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec4);

        private static Raylib_cs.Color ToRaylib(CabinEngine.Color c) =>
            new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

        private static uint Pack(Raylib_cs.Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

        public void Dispose()
        {
            foreach (var m in _meshes) Raylib.UnloadMesh(m);
            Raylib.UnloadShader(_shader);
            Raylib.UnloadShader(_instancedShader);
            Raylib.UnloadRenderTexture(_target);
            _smoothing.Dispose();
        }
    }
}
