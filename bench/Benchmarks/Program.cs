using BenchmarkDotNet.Running;

// "renderer" is a plain measurement in a real window (see RendererBenchmark.cs).
if (args.Length > 0 && args[0] == "renderer") return CabinService.Benchmarks.RendererBenchmark.Run(args[1..]);
// "frames" times the full cabin's headless frame and fails when a steady frame allocates (see FrameCheck.cs).
if (args.Length > 0 && args[0] == "frames") return Benchmarks.FrameCheck.Run(args[1..]);
// "startup" times fresh processes to the first frame that takes a tap on PLAY (see StartupCheck.cs).
if (args.Length > 0 && args[0] == "startup") return Benchmarks.StartupCheck.Run(args[1..]);
if (args.Length > 0 && args[0] == "startup-once") return Benchmarks.StartupCheck.Once(args[1..]);
if (args.Length > 0 && args[0] == "bare-window") return Benchmarks.StartupCheck.BareWindow();
// "warmth" reads how warm screenshots of the cabin are (see WarmthCheck.cs).
if (args.Length > 0 && args[0] == "warmth") return Benchmarks.WarmthCheck.Run(args[1..]);

// Every benchmark class in this assembly; pick with --filter, e.g. --filter '*EngineTick*'.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
