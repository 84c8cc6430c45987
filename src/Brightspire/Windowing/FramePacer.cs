using System.Diagnostics;
using Raylib_cs;

namespace Brightspire.Windowing;

/// <summary>
/// Holds frames to a steady rate: each frame is due one period after the one before, so short frames wait out the
/// rest of their period and the rate does not drift. A frame more than a period late starts the schedule again
/// from now rather than rushing the frames after it.
/// </summary>
public sealed class FramePacer
{
    long _due;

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
        // raylib sleeps for most of the wait and spins for the last few per cent, which keeps the rate exact.
        if (wait > 0) Raylib.WaitTime((double)wait / Stopwatch.Frequency);
    }
}
