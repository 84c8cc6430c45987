using System.Diagnostics;
using Brightspire.Engine.Diagnostics;
using Raylib_cs;

namespace Brightspire.Windowing;

/// <summary>
/// Holds frames to a steady rate: each frame is due one period after the one before, so short frames wait out the
/// rest of their period and the rate does not drift. A frame more than a period late starts the schedule again
/// from now rather than rushing the frames after it. The wait is a sleep to the due time where the system can wake
/// a thread at an exact time (<see cref="MonotonicSleep"/>); elsewhere raylib's wait, which spins for its last part.
/// </summary>
public sealed class FramePacer
{
    long _due;
    bool _sleeps = MonotonicSleep.Available;

    /// <summary>Call at the end of each frame: waits until the next one is due at <paramref name="fps"/> frames per second (at once for 0 or less).</summary>
    public void Wait(int fps)
    {
        long now = Stopwatch.GetTimestamp();
        if (fps <= 0 || _due == 0)
        {
            _due = now;
            return;
        }
        long period = Stopwatch.Frequency / fps;
        _due += period;
        if (now - _due > period) _due = now;
        long wait = _due - now;
        if (wait <= 0) return;
        if (_sleeps && MonotonicSleep.Until(_due)) return;
        if (_sleeps)
        {
            _sleeps = false;
            Log.Info("frame rate: the exact sleep is refused here; raylib's wait paces the frames");
        }
        // raylib sleeps for most of the wait and spins for the last few per cent, which keeps the rate exact.
        Raylib.WaitTime((double)wait / Stopwatch.Frequency);
    }
}
