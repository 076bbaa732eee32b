using System.Diagnostics;
using CabinService.Benchmarks;

namespace Benchmarks;

/// <summary>
/// A plain measurement of the full cabin's headless frame: the median frame time over blocks of frames and the
/// managed bytes allocated per frame on the game thread. Exits 1 when a steady frame allocates. <c>--autoplay</c>
/// has the built-in player play the cabin instead, from one minute in (its purchases and saves may allocate;
/// only the speed counts), and stops before the block in which it buys the new plane, which empties the cabin.
/// <c>--types</c> also names the allocated types from the runtime's allocation ticks, <c>--blocks</c> lists the
/// blocks of frames that allocated.
/// </summary>
public static class FrameCheck
{
    private const int BlockFrames = 600;

    public static int Run(string[] args)
    {
        int frames = 60 * 600;
        bool types = false, verbose = false, autoplay = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--types") types = true;
            else if (args[i] == "--blocks") verbose = true;
            else if (args[i] == "--autoplay") autoplay = true;
            else
            {
                Console.Error.WriteLine($"unknown option '{args[i]}' (frames [--frames N] [--autoplay] [--types] [--blocks])");
                return 2;
            }
        }
        using var cabin = new FullCabin("frames", autoplay);
        using var sampler = types ? new AllocationSampler() : null;
        var blocks = new List<double>(frames / BlockFrames + 1);
        var cpuBlocks = new List<double>(frames / BlockFrames + 1);

        long bytes = 0;
        int done = 0, allocatingBlocks = 0;
        _ = ThreadClock.Milliseconds; // its first call binds the native function, which allocates

        while (done < frames)
        {
            if (autoplay && cabin.SeatedPassengers != FullCabin.Passengers) break;
            int n = Math.Min(BlockFrames, frames - done);
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpu = ThreadClock.Milliseconds;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++) cabin.Tick();
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / n;
            double cpuMicros = (ThreadClock.Milliseconds - cpu) * 1000 / n;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The block in which the new plane was bought measured a cabin emptying: it is left out.
            if (autoplay && cabin.SeatedPassengers != FullCabin.Passengers) break;
            blocks.Add(micros);
            cpuBlocks.Add(cpuMicros);
            if (allocated > 0)
            {
                allocatingBlocks++;
                if (verbose) Console.WriteLine($"  frames {done}–{done + n}: {allocated} B");
            }
            bytes += allocated;
            done += n;
        }
        blocks.Sort();
        cpuBlocks.Sort();
        if (!autoplay && cabin.SeatedPassengers != FullCabin.Passengers)
        {
            Console.Error.WriteLine($"The cabin is no longer full ({cabin.SeatedPassengers} passengers): the measurement does not stand.");
            return 1;
        }

        if (blocks.Count == 0)
        {
            Console.Error.WriteLine("The new plane was bought in the first block: nothing was measured.");
            return 1;
        }
        double median = blocks[blocks.Count / 2], mean = blocks.Average();
        Console.WriteLine($"full cabin{(autoplay ? " played by the autoplayer" : "")}, {done} frames{(done < frames ? " (then the new plane)" : "")}: median {median:F1} µs/frame "
            + $"(blocks of {BlockFrames}: {blocks[0]:F1}–{blocks[^1]:F1}), mean {mean:F1} µs, {1e6 / 60 / median:F0}× real time on the median block, {1e6 / 60 / mean:F0}× on the mean, "
            + $"the game thread's CPU time {cpuBlocks[cpuBlocks.Count / 2]:F1} µs/frame on the median block, "
            + $"{bytes} B allocated ({(double)bytes / Math.Max(1, done):F2} B/frame, in {allocatingBlocks} of {blocks.Count} blocks)");
        if (sampler is not null)
            foreach (var (type, ticks) in sampler.Ticks.OrderByDescending(t => t.Value))
                Console.WriteLine($"  {ticks,5} allocation ticks  {type}");
        return bytes == 0 || autoplay ? 0 : 1;
    }
}
