using System.Diagnostics;

namespace Brightspire.Windowing;

/// <summary>
/// Where the time to the first frame goes, in wall-clock milliseconds: <see cref="Mark"/> closes a phase, and
/// <see cref="Summary"/> makes one log line of them, such as "start-up: runtime 80 ms, window 280 ms, game 150 ms".
/// The first phase, "runtime", is the process's start before our code ran; when the process started is asked of the
/// system on a worker (it loads and reads more than the rest of the phases' bookkeeping together), and waited for only
/// by <see cref="Summary"/> and <see cref="SinceProcessStart"/>.
/// </summary>
public sealed class StartUpPhases
{
    readonly List<(string Name, long Ms)> _phases = new(8);
    readonly Task<DateTime> _processStart = Task.Run(ProcessStartUtc);
    readonly DateTime _created = DateTime.UtcNow;
    long _last;

    /// <summary>Starts the first phase now.</summary>
    public StartUpPhases() => _last = Stopwatch.GetTimestamp();

    /// <summary>Ends the current phase under <paramref name="name"/> and starts the next.</summary>
    public void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        _phases.Add((name, (now - _last) * 1000 / Stopwatch.Frequency));
        _last = now;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public long SinceProcessStart() => (long)(DateTime.UtcNow - _processStart.Result).TotalMilliseconds;

    public string Summary()
    {
        long runtime = (long)(_created - _processStart.Result).TotalMilliseconds;
        return "start-up: runtime " + runtime + " ms" + string.Concat(_phases.Select(p => $", {p.Name} {p.Ms} ms"));
    }

    static DateTime ProcessStartUtc()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }
}
