using System.Diagnostics;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Memory;

/// <summary>
/// One young-generation collection once the first scene is built, behind the loading screen. Start-up makes most of its
/// garbage before then (content read, the scene's parts built) and the collector's first budget is larger than all of
/// it, so without this nothing is returned before the home screen: its rasters, textures and later allocations come on
/// top of the garbage. Collected here, what follows reuses the freed memory. It takes a few milliseconds (what
/// survives is copied once), said in one log line with what was freed.
/// </summary>
public static class StartUpCollection
{
    /// <summary>Collects generation 0 now and logs "memory: start-up collection freed N KiB in M ms".</summary>
    public static void Run()
    {
        long before = GC.GetTotalMemory(false);
        long start = Stopwatch.GetTimestamp();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long freed = Math.Max(0, before - GC.GetTotalMemory(false));
        Log.Info($"memory: start-up collection freed {freed / 1024} KiB in {ms:0.0} ms");
    }
}
