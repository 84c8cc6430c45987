using System.Diagnostics;

namespace Brightspire.Engine.Diagnostics;

/// <summary>
/// How long a piece of work took, on the machine's monotonic timer: for log lines and figures only. Game logic is
/// timed by the game clock, never by this.
/// </summary>
public static class WorkTimer
{
#pragma warning disable RS0030 // the one place that reads the wall clock to measure work
    /// <summary>A time stamp to measure from (timer ticks; only differences mean anything).</summary>
    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>Milliseconds from <paramref name="start"/> (a <see cref="Now"/> stamp) until now.</summary>
    public static double MillisecondsSince(long start) => (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
#pragma warning restore RS0030
}
