// Renderer measurement: a plain mode, not a BenchmarkDotNet job, because it needs one real window and
// compares three ways of drawing side by side in that window.
//
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Benchmarks -- renderer [--seconds S] [--rounds R] [--rows N] [--shots DIR] [--cabin [--ui] [--warm-up MINUTES] [--parts]] [--size WxH] [--ui-only]
//
// The showcase cabin (N seat rows, about 1,500 primitives at the default 110) is drawn at 1280×720 by
//   1. the engine: Engine.Tick with the Raylib driver and SceneRenderer (batched, culled, coarser meshes
//      for small round things, plus outlines, shadows, particles and the label);
//   2. a raw Raylib loop: one DrawMesh call per primitive, per outline and per shadow (RawScene);
//   3. the fastest raw Raylib way: one DrawMeshInstanced call per mesh and set of values;
// and, for reference, the raw frame with no primitive at all (clear, sky, edge smoothing, present): the
// floor every way pays, which caps how far apart the others can be.
// All three draw the same picture (the same light model with each primitive's rim and highlight, the
// same outlines and blob shadows) into a render texture that reaches the window through the same
// edge-smoothing pass. The raw loops keep Raylib's defaults the way a plain program would (blending on,
// the sky gradient drawn first over the whole frame, 12-sided round meshes); the engine draws the sky
// behind its opaque pass and turns blending off where pixels are replaced, which is part of what it
// is measured for. Two views are measured: the game's camera (most of the long cabin is off screen,
// which the engine skips and the raw loops do not) and the camera pulled back so the scene's whole
// length is in view (culling saves little; this is the overhead comparison).
// Each way is measured in R short rounds of S seconds, interleaved with the others, and its best round
// counts: the machine is shared, and bursts of other load hit whichever way happens to be running.
// It prints frames per second, the main (GL) thread's CPU time per frame (software GL transforms and
// sets up triangles there and rasterises on other threads), the CPU time of all the process's threads per
// frame (the rasteriser's work too, which wall time under other load hides), the ratios and managed bytes
// allocated per frame (the engine frame includes the game's own update).
// With --cabin the scene is the game's own full cabin instead of the showcase (see BuildCabin), drawn
// without the interface (measured on its own last); --ui keeps the interface on in the engine's frame, the
// frame a player sees (the raw ways still draw the scene alone). --size sets the window (default 1280×720;
// the game's default window is 546×972). --warm-up plays that many more minutes, drawing nothing, before the
// bills are thrown, so that the game's pools have grown and the bytes per frame are the steady frame's.
// With --cabin --parts it measures instead, in the game view, the engine's frame against itself with one part
// left out at a time (the edge smoothing, the sky's clouds, the interface, every draw of the scene), interleaved the same way: what
// each part costs (the clouds too: the empty frame's sky is a plain gradient), and the floor under the engine's frame (the update, the interface, the smoothing and the
// present with no scene drawn) against the empty frame.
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
    private readonly record struct Result(string Name, int Frames, double Seconds, long Bytes, double MainThreadMs, double ProcessMs)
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
        bool ui = Array.IndexOf(args, "--ui") >= 0;
        bool parts = cabin && Array.IndexOf(args, "--parts") >= 0;
        int width = 1280, height = 720, warmUpMinutes = 0;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--rows") rows = int.Parse(args[++i]);
            else if (args[i] == "--rounds") rounds = Math.Max(1, int.Parse(args[++i]));
            else if (args[i] == "--shots") shots = args[++i];
            else if (args[i] == "--warm-up") warmUpMinutes = int.Parse(args[++i]);
            else if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
            {
                width = int.Parse(w);
                height = int.Parse(h);
                i++;
            }
        }

        var log = new MemoryLog();
        using var driver = new RaylibDriver(new RaylibDriverOptions { Width = width, Height = height, Log = log });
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
        engine.Ui.FontMetrics = driver.FontMetrics!;
        if (cabin) BuildCabin(engine, ui, warmUpMinutes);
        else ShowcaseScene.Build(engine, rows);
        // The booted game sets its own frame-rate target; the measurement runs unthrottled.
        engine.Clock.TargetFrameRate = 0;
        engine.Clock.VSync = false;
        var camera = engine.Render.MainCamera!;
        Console.WriteLine($"Scene: {Describe(engine.Render)}, {width}x{height}{(ui ? ", the interface on in the engine's frame" : "")}.");
        if (parts)
        {
            Console.WriteLine();
            Console.WriteLine("== game view, the engine's frame with one part left out at a time");
            MeasureParts(engine, driver, camera, width, height, seconds, rounds);
            engine.Quit();
            Directory.Delete(data!, recursive: true);
            return 0;
        }
        var gameView = camera.Transform.Position;
        var gameRotation = camera.Transform.Rotation;
        foreach (bool whole in new[] { false, true })
        {
            if (whole) FrameWholeScene(camera, engine.Render);
            else camera.Transform.SetPositionAndRotation(gameView, gameRotation);
            Console.WriteLine();
            Console.WriteLine(whole ? "== whole scene in view (little to cull)" : "== game view (the scene's own camera; most of the cabin is off screen)");
            MeasureView(engine, driver, camera, width, height, seconds, rounds, shots == null ? null : Path.Combine(shots, whole ? "whole" : "game"));
        }
        if (data != null)
        {
            engine.Quit();
            Directory.Delete(data, recursive: true);
        }
        UiPassBenchmark.Run(driver, seconds, rounds);
        return 0;
    }

    /// <summary>
    /// Boots the game into a fresh data folder and fills its cabin the way play would: the tutorial done, all
    /// three extensions, every seat row, interest spot, dispenser and station bought, the four attendants
    /// hired, the 48 passengers seated and going round their orders, and 200 bills lying across the sections (thrown out from the
    /// passengers' seats as pay-outs are).
    /// </summary>
    private static void BuildCabin(Engine engine, bool ui, int warmUpMinutes)
    {
        Tamber.GameEntry.Configure(engine);
        engine.Scenes.LoadNow(Tamber.GameScenes.FirstScene);
        for (int i = 0; i < 900 && Tamber.GameManager.instance?.level?.airplane is not { isBuilt: true }; i++) engine.Tick(1f / 60f);
        Tamber.ApplicationManager.datas.savedDatas.taskSavesDictionary[Tamber.Airplane.CommandTaskKey] = 1;
        var level = Tamber.GameManager.instance!.level!;
        var airplane = level.airplane;
        global::Benchmarks.CabinPurchases.BuyEverything(airplane, stations: true);
        // The four attendants are hired as buying their first level does.
        for (int i = 0; i < Tamber.WaiterManager.WaiterCount; i++)
            Tamber.ApplicationManager.assets.GetUpgradeAsset(Tamber.Waiter.UpgradePrefix + i)!.Upgrade();
        // The warm-up is a minute of play; drawing nothing meanwhile keeps it short.
        var camera = engine.Render.MainCamera!;
        int mask = camera.CullingMask;
        camera.CullingMask = 0;
        var sections = level.missionManager.airplaneSections;
        for (int i = 0; i < 60 * 60 && sections.Sum(s => s.npcs.Count) < 48; i++) engine.Tick(1f / 60f);
        // Longer play grows the game's pools (bills, order bubbles, carried items) to the full cabin's size, so the
        // bytes per frame are the steady frame's, as in the headless measurement.
        for (int i = 0; i < warmUpMinutes * 60 * 60; i++) engine.Tick(1f / 60f);
        // Attendants pick some up as they pass: topped up until 200 lie at once.
        const int bills = 200;
        int lying = 0;
        for (int round = 0; round < 5 && lying < bills; round++)
        {
            for (int i = lying; i < bills; i++)
            {
                var section = sections[i % sections.Length];
                var payer = section.npcs.Count > 0 ? section.npcs[i / sections.Length % section.npcs.Count].Transform.Position : airplane.end.Position;
                section.SpawnBill(payer, 1);
            }
            for (int i = 0; i < 120; i++) engine.Tick(1f / 60f);
            lying = sections.Sum(s => s.m_animatedCollectibles.Count);
        }
        camera.CullingMask = mask;
        int seated = sections.Sum(s => s.npcs.Count);
        int attendants = level.waiterManager.waiters.Count(w => w is { IsAlive: true });
        if (seated != 48 || lying < bills || attendants != Tamber.WaiterManager.WaiterCount)
            throw new InvalidOperationException($"The cabin is not full: {seated} passengers seated, {attendants} attendants, {lying} bills lying.");
        // The views are set here: the game's camera brain would put its own pose back every frame.
        if (camera.GetComponent<CabinEngine.Cameras.CameraBrain>() is { } brain) brain.Enabled = false;
        // The raw loops draw the scene only; the interface pass is measured on its own below.
        if (ui) return;
        foreach (var root in engine.Roots)
            if (root.GetComponent<CabinEngine.UI.Canvas>() != null) root.SetActive(false);
    }

    private static void MeasureView(Engine engine, RaylibDriver driver, CabinEngine.Rendering.Camera camera, int width, int height, double seconds, int rounds, string? shots)
    {
        using var raw = new RawScene(engine.Render, camera, width, height);

        var results = new List<Result>();
        Action engineFrame = new WallClockTicker(engine).Tick;

        Action perPrimitive = raw.DrawPerPrimitive, instanced = raw.DrawInstanced, empty = raw.DrawNothing;

        // Rounds interleaved, so that drift of the machine hits every way alike; the best round counts.
        for (int round = 0; round < rounds; round++)
        {
            results.Add(Measure("SceneRenderer (engine frame)", seconds, engineFrame));
            results.Add(Measure("raw: DrawMesh per primitive", seconds, perPrimitive));
            results.Add(Measure("raw: DrawMeshInstanced per group", seconds, instanced));
            results.Add(Measure("reference: frame with no primitive", seconds, empty));
        }
        Console.WriteLine($"Engine renderer: {driver.Scene!.LastInstanceCount} instances in {driver.Scene.LastDrawCalls} draw calls per frame.");
        Console.WriteLine($"Raw ways: {raw.Summary}; {raw.GroupCount} instanced groups.");

        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            driver.RequestScreenshot(Path.Combine(shots, "engine.png"));
            engineFrame();
            raw.Shot(Path.Combine(shots, "raw-per-primitive.png"), RawScene.Way.PerPrimitive);
            raw.Shot(Path.Combine(shots, "raw-instanced.png"), RawScene.Way.Instanced);
        }

        Report(results);
    }

    private static void MeasureParts(Engine engine, RaylibDriver driver, CabinEngine.Rendering.Camera camera, int width, int height, double seconds, int rounds)
    {
        using var raw = new RawScene(engine.Render, camera, width, height);
        var settings = engine.Render.Settings;
        Action engineFrame = new WallClockTicker(engine).Tick;
        int mask = camera.CullingMask;
        bool smoothing = settings.EdgeSmoothingEnabled;
        var skybox = settings.Skybox;
        var ways = new (string Name, Action<bool> Leave)[]
        {
            ("engine frame", _ => { }),
            ("without the edge smoothing", off => settings.EdgeSmoothingEnabled = !off && smoothing),
            ("without the clouds", off => settings.Skybox = off ? null : skybox),
            ("without the interface", off => driver.PaintsUi = !off),
            ("without the scene's draws", off => camera.CullingMask = off ? 0 : mask),
            ("without the scene and the interface", off =>
            {
                camera.CullingMask = off ? 0 : mask;
                driver.PaintsUi = !off;
            }),
            ("without the scene, interface, clouds", off =>
            {
                camera.CullingMask = off ? 0 : mask;
                driver.PaintsUi = !off;
                settings.Skybox = off ? null : skybox;
            }),
        };
        Action frame = engineFrame;
        var results = new List<Result>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var (name, leave) in ways)
            {
                leave(true);
                results.Add(Measure(name, seconds, frame));
                leave(false);
            }
            results.Add(Measure("empty frame", seconds, raw.DrawNothing));
        }
        var best = Best(results);
        Console.WriteLine($"{"way",-36} {"fps",8} {"ms/frame",9} {"main thread ms",15} {"all threads ms",15} {"x empty",8}");
        double empty = 1000.0 / best["empty frame"].Fps;
        foreach (var r in best.Values)
            Console.WriteLine($"{r.Name,-36} {r.Fps,8:F1} {1000.0 / r.Fps,9:F2} {r.MainThreadMs,15:F2} {r.ProcessMs,15:F2} {1000.0 / r.Fps / empty,7:F2}x");
    }

    private static string Describe(RenderWorld world)
    {
        var renderers = world.Renderers;
        int outlined = 0, shadows = 0, shaded = 0, transparent = 0;
        var kinds = new int[Enum.GetValues<PrimitiveMesh>().Length];
        foreach (var r in renderers)
        {
            kinds[(int)r.Mesh]++;
            if (r.OutlineWidth > 0f) outlined++;
            if (r.CastsBlobShadow) shadows++;
            if (r.Shade.X > 0f || r.Shade.Z > 0f) shaded++;
            if (r.DrawColor.A < 0.999f) transparent++;
        }
        string meshes = string.Join(", ", Enum.GetValues<PrimitiveMesh>().Select(m => $"{kinds[(int)m]} {m}"));
        return $"{renderers.Length} renderers ({meshes}; {outlined} outlined, {shadows} casting shadows, {shaded} rim or highlight, {transparent} transparent), {world.Texts.Length} texts";
    }

    /// <summary>Pulls the camera up and back until the scene's whole length is in view.</summary>
    private static void FrameWholeScene(CabinEngine.Rendering.Camera camera, RenderWorld world)
    {
        float near = float.PositiveInfinity, far = float.NegativeInfinity;
        foreach (var r in world.Renderers)
        {
            r.GetWorldBounds(out var center, out var extents);
            near = MathF.Min(near, center.Z - extents.Z);
            far = MathF.Max(far, center.Z + extents.Z);
        }
        float length = far - near;
        camera.Transform.Position = new Vector3(0f, length * 0.8f, near - length * 0.25f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.5f * (near + far)));
        camera.FieldOfView = 60f;
        camera.FarClip = length * 3f + 50f;
    }

    private static Result Measure(string name, double seconds, Action frame)
    {
        for (int i = 0; i < 30; i++) frame();
        GC.Collect();
        // Made before the bytes are read: the stopwatch itself is an object.
        var watch = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double main = ThreadClock.Milliseconds, process = ThreadClock.ProcessMilliseconds;
        watch.Start();
        int frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        watch.Stop();
        return new Result(name, frames, watch.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytes, (ThreadClock.Milliseconds - main) / frames, (ThreadClock.ProcessMilliseconds - process) / frames);
    }

    /// <summary>The fastest round of each way, in the order the ways were first measured.</summary>
    private static Dictionary<string, Result> Best(List<Result> results)
    {
        var best = new Dictionary<string, Result>();
        foreach (var r in results)
            if (!best.TryGetValue(r.Name, out var b) || r.Fps > b.Fps) best[r.Name] = r;
        return best;
    }

    private static void Report(List<Result> results)
    {
        var best = Best(results);
        Console.WriteLine();
        Console.WriteLine($"{"way",-34} {"fps",8} {"ms/frame",9} {"main thread ms",15} {"all threads ms",15} {"bytes/frame",12}");
        foreach (var r in best.Values) Console.WriteLine($"{r.Name,-34} {r.Fps,8:F1} {1000.0 / r.Fps,9:F2} {r.MainThreadMs,15:F2} {r.ProcessMs,15:F2} {r.BytesPerFrame,12:F1}");
        var engine = best["SceneRenderer (engine frame)"];
        var perPrimitive = best["raw: DrawMesh per primitive"];
        var instanced = best["raw: DrawMeshInstanced per group"];
        var empty = best["reference: frame with no primitive"];
        Console.WriteLine();
        Console.WriteLine($"engine / per-primitive fps: {engine.Fps / perPrimitive.Fps:F2}x (goal >= 2)");
        Console.WriteLine($"raw instanced / engine frame time: {instanced.Fps / engine.Fps:F2}x (goal <= 1.15)");
        Console.WriteLine($"engine / empty frame time: {empty.Fps / engine.Fps:F2}x (goal <= 2)");
    }

    /// <summary>Ticks the engine by the wall time since its last tick, as the window's loop does.</summary>
    private sealed class WallClockTicker(Engine engine)
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _last;

        public void Tick()
        {
            double now = _clock.Elapsed.TotalSeconds;
            engine.Tick((float)(now - _last));
            _last = now;
        }
    }
}
