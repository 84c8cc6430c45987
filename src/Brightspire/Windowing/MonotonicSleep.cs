using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brightspire.Windowing;

/// <summary>
/// Sleeps until a <see cref="Stopwatch"/> time stamp without spinning: on Linux the time stamps are the monotonic
/// clock's nanoseconds, and the kernel can wake the thread at one of them exactly (clock_nanosleep with an absolute
/// time), so none of the wait is spent busy. Elsewhere <see cref="Available"/> is false and the caller waits its own way.
/// </summary>
static partial class MonotonicSleep
{
    const int ClockMonotonic = 1, TimerAbsolute = 1, Interrupted = 4;

    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    /// <summary>True when <see cref="Until"/> can be used here.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Stopwatch.Frequency == 1_000_000_000;

    /// <summary>Sleeps until the time stamp <paramref name="due"/> (only where <see cref="Available"/>); false when the kernel refused.</summary>
    public static bool Until(long due)
    {
        var t = new TimeSpec { Seconds = due / 1_000_000_000, Nanoseconds = due % 1_000_000_000 };
        int result;
        // A signal wakes the sleep early; the absolute time makes going back to sleep exact.
        do result = Sleep(ClockMonotonic, TimerAbsolute, ref t, 0);
        while (result == Interrupted);
        return result == 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int Sleep(int clock, int flags, ref TimeSpec until, nint remaining);
}
