using System.Runtime.InteropServices;

namespace Crewtide.Benchmarks;

/// <summary>
/// The CPU time the calling thread has run, in nanoseconds, from the system's per-thread CPU clock
/// (clock_gettime with CLOCK_THREAD_CPUTIME_ID, exact to the nanosecond at each read; the totals in
/// /proc/thread-self/schedstat are only brought up to date at scheduler ticks, too coarse for a frame). Time
/// spent waiting for a core is left out, so on a machine busy with other work the figure moves far less than
/// the wall clock. Reads allocate nothing; where the clock is missing (not Linux) it reads 0.
/// </summary>
public sealed partial class ThreadCpuClock : IDisposable
{
    private const int ThreadCpuTimeClock = 3;

    public ThreadCpuClock() => IsAvailable = OperatingSystem.IsLinux() && TryRead(out _);

    public bool IsAvailable { get; }

    public long Nanoseconds() => IsAvailable && TryRead(out var nanoseconds) ? nanoseconds : 0;

    public void Dispose()
    {
    }

    private static bool TryRead(out long nanoseconds)
    {
        nanoseconds = 0;
        try
        {
            if (ClockGetTime(ThreadCpuTimeClock, out var time) != 0)
                return false;
            nanoseconds = time.Seconds * 1_000_000_000L + time.Nanoseconds;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
