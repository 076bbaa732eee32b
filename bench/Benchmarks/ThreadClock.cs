using System.Runtime.InteropServices;

namespace CabinService.Benchmarks;

/// <summary>CPU time of the calling thread (Linux): the work the GL thread itself did, whatever else the machine runs.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out ClockReading time);

    public static double Milliseconds
    {
        get
        {
            GetTime(ThreadCpuTime, out var t);
            return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
    }
}
