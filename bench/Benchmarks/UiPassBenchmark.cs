using System.Diagnostics;
using System.Runtime.InteropServices;
using CabinEngine;
using CabinEngine.Storage;
using CabinEngine.UI;
using CabinService.Desktop;
using Raylib_cs;
using Tamber;

namespace CabinService.Benchmarks;

/// <summary>
/// The game's main panel over its cabin, the way a player first sees it: the scene pass and the UI pass of
/// frames drawn with and without it. A frame is timed from its start to glFinish, so the time covers the
/// rasteriser finishing its pixels but not the copy to the screen, which the X server does at its own pace.
/// A glFinish between the passes would make a software rasteriser store and reload the whole frame.
/// </summary>
public static class UiPassBenchmark
{
    private enum Way { Nothing, Scene, SceneAndUi }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    public static void Run(RaylibDriver driver, double seconds, int rounds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cabin-ui-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var engine = new Engine(new EngineOptions { Driver = driver, Data = new DataFolder(folder), Seed = 1, Log = new MemoryLog() });
            engine.Ui.FontMetrics = driver.FontMetrics!;
            GameEntry.Configure(engine);
            engine.Scenes.LoadNow(GameScenes.FirstScene);
            // Past the fade-in and the panel's entrance.
            for (int i = 0; i < 300; i++) engine.Tick(1f / 60f);
            Console.WriteLine();
            Console.WriteLine($"== main panel of the game ({Describe(engine.Ui.DrawList.Items)})");
            Measure(engine, driver, seconds, rounds);
            engine.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(Engine engine, RaylibDriver driver, double seconds, int rounds)
    {
        var scene = driver.Scene!;
        var ui = driver.Ui!;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.SetTargetFPS(0);
        var ways = new[] { Way.Nothing, Way.Scene, Way.SceneAndUi };
        var times = new List<double>[ways.Length];
        for (int w = 0; w < ways.Length; w++) times[w] = new List<double>(100_000);
        double bytesPerFrame = 0;
        // Short rounds, interleaved, so that bursts of other load on this shared machine hit every way alike.
        for (int round = 0; round < rounds; round++)
            foreach (var way in ways)
            {
                var watch = Stopwatch.StartNew();
                for (int i = 0; i < 10; i++) Frame(engine, scene, ui, way, width, height, watch);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                int frames = 0;
                while (watch.Elapsed.TotalSeconds < seconds)
                {
                    times[(int)way].Add(Frame(engine, scene, ui, way, width, height, watch));
                    frames++;
                }
                if (way == Way.SceneAndUi && round > 0) bytesPerFrame = Math.Max(bytesPerFrame, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames);
            }
        // The lower quartile of each way's frame times: what an undisturbed frame costs.
        double nothing = Quartile(times[(int)Way.Nothing]), sceneOnly = Quartile(times[(int)Way.Scene]), whole = Quartile(times[(int)Way.SceneAndUi]);
        Console.WriteLine($"{"frame (lower quartile)",-34} {"ms",9}");
        Console.WriteLine($"{"clear only",-34} {nothing,9:F2}");
        Console.WriteLine($"{"scene",-34} {sceneOnly,9:F2}");
        Console.WriteLine($"{"scene and UI",-34} {whole,9:F2}");
        Console.WriteLine();
        Console.WriteLine($"scene pass (3D cabin): {sceneOnly - nothing:F2} ms");
        Console.WriteLine($"UI pass (main panel): {whole - sceneOnly:F2} ms (goal <= 2)");
        Console.WriteLine($"bytes allocated per frame: {bytesPerFrame:F1}");
    }

    /// <summary>Draws a frame and returns how long drawing it took, up to the rasteriser's last pixel.</summary>
    private static double Frame(Engine engine, SceneRenderer scene, UiPainter ui, Way way, int width, int height, Stopwatch watch)
    {
        Raylib.BeginDrawing();
        double start = watch.Elapsed.TotalSeconds;
        if (way == Way.Nothing) Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        else scene.Draw(engine.Render, width, height);
        if (way == Way.SceneAndUi) ui.Paint(engine.Ui.DrawList, width, height);
        Rlgl.DrawRenderBatchActive();
        glFinish();
        double drawn = watch.Elapsed.TotalSeconds - start;
        Raylib.EndDrawing();
        return drawn;
    }

    private static double Quartile(List<double> times)
    {
        times.Sort();
        return times[times.Count / 4] * 1000;
    }

    private static string Describe(ReadOnlySpan<UiDrawItem> items)
    {
        int shapes = 0, icons = 0, texts = 0;
        foreach (ref readonly var item in items)
            if (item.Kind == UiDrawKind.Text) texts++;
            else if (item.Kind == UiDrawKind.Icon) icons++;
            else shapes++;
        return $"{items.Length} items: {shapes} shapes, {icons} icons, {texts} texts";
    }
}
