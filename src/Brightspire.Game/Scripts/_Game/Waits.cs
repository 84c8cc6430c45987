using Brightspire.Engine.Routines;

namespace Brightspire.Game;

/// <summary>
/// Shared game-time waits of the level's routines. A wait holds only its length, so one object per length serves
/// every routine that waits that long; the fixed waits of jumps, fights and counters are then made once.
/// </summary>
static class Waits
{
    [ThreadStatic] static Dictionary<float, WaitForSeconds>? _cache;

    /// <summary>A wait of <paramref name="seconds"/> of game time.</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        var cache = _cache ??= new Dictionary<float, WaitForSeconds>();
        if (!cache.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            // Only a handful of lengths are ever used; the cap keeps a stray caller from growing it without end.
            if (cache.Count < 64) cache[seconds] = wait;
        }
        return wait;
    }
}
