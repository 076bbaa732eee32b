using System.Runtime.InteropServices;

namespace CabinService.Benchmarks;

/// <summary>
/// CPU time (Linux) of the calling thread, the work the GL thread itself did, and of the whole process, which adds
/// software GL's rasteriser threads: both whatever else the machine runs.
/// </summary>
internal static partial class ThreadClock
{
    private const int ProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out ClockReading time);

    public static double Milliseconds => Read(ThreadCpuTime);

    public static double ProcessMilliseconds => Read(ProcessCpuTime);

    private static double Read(int clock)
    {
        GetTime(clock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
