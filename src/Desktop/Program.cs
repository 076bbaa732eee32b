using CabinEngine;
using CabinService.Desktop;
using CabinService.Desktop.Showcase;

// Throwaway runner until the real command line lands: --frames N --screenshot FILE --width W --height H.
int frames = 0, width = 0, height = 0;
string? shot = null;
for (int i = 0; i < args.Length - 1; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--screenshot": shot = args[++i]; break;
        case "--width": width = int.Parse(args[++i]); break;
        case "--height": height = int.Parse(args[++i]); break;
    }
}
var log = new MemoryLog();
using var driver = new RaylibDriver(new RaylibDriverOptions { Width = width, Height = height, Log = log });
if (!driver.TryOpen(out string error))
{
    Console.Error.WriteLine(error);
    return 1;
}
var engine = new Engine(new EngineOptions { Driver = driver, Log = log });
ShowcaseScene.Build(engine);
var watch = System.Diagnostics.Stopwatch.StartNew();
double last = 0;
for (int frame = 0; !engine.QuitRequested && (frames == 0 || frame < frames); frame++)
{
    if (shot != null && frame == frames - 1) driver.RequestScreenshot(shot);
    double now = watch.Elapsed.TotalSeconds;
    engine.Tick((float)(now - last));
    last = now;
}
foreach (var line in log.Lines) Console.WriteLine($"{line.Level}: {line.Message}");
return 0;
