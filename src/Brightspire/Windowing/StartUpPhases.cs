using System.Diagnostics;

namespace Brightspire.Windowing;

/// <summary>
/// Where the time to the first frame goes, in wall-clock milliseconds: <see cref="Mark"/> closes a phase, and
/// <see cref="Summary"/> makes one log line of them, such as "start-up: runtime 80 ms, window 280 ms, game 150 ms".
/// </summary>
public sealed class StartUpPhases
{
    readonly List<(string Name, long Ms)> _phases = new(8);
    long _last;

    /// <summary>Starts the first phase at <paramref name="msSinceProcessStart"/>, which is reported as "runtime" (the process start before our code ran).</summary>
    public StartUpPhases(long msSinceProcessStart)
    {
        _last = Stopwatch.GetTimestamp();
        _phases.Add(("runtime", msSinceProcessStart));
    }

    /// <summary>Ends the current phase under <paramref name="name"/> and starts the next.</summary>
    public void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        _phases.Add((name, (now - _last) * 1000 / Stopwatch.Frequency));
        _last = now;
    }

    public string Summary() => "start-up: " + string.Join(", ", _phases.Select(p => $"{p.Name} {p.Ms} ms"));
}
