using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Memory;

/// <summary>
/// Keeps the C library's large blocks out of its heap. glibc gives a block of <see cref="MmapThreshold"/> bytes or
/// more its own mapping, returned to the system when freed; but once such a block is freed it raises that threshold
/// to the block's size (up to 32 MiB), so after the first image of a few megabytes is freed every later texture,
/// raster and read-back up to that size comes from the heap, whose freed space stays resident between live blocks (about 8 MB
/// at the home screen). A fixed threshold, set here before the game starts its threads, ends that rise; the heap is
/// trimmed once its free top reaches <see cref="TrimThreshold"/>, which is set with it (glibc would otherwise keep its
/// own starting value, 128 KiB). A user's own malloc thresholds (MALLOC_MMAP_THRESHOLD_,
/// MALLOC_TRIM_THRESHOLD_, MALLOC_TOP_PAD_, MALLOC_MMAP_MAX_, or the malloc tunables in GLIBC_TUNABLES) win.
/// Elsewhere (no glibc) it does nothing.
/// </summary>
public static partial class MallocThresholds
{
    /// <summary>Bytes from which a block gets its own mapping (glibc's own starting value).</summary>
    public const int MmapThreshold = 128 * 1024;

    /// <summary>
    /// Free bytes at the top of the heap above which it is given back. The software renderer takes and frees megabytes
    /// of smaller blocks every frame (about 4 MB a frame idling on a tall tower): under this much the heap's top would
    /// be given back and taken again each frame, a system call and fresh page faults for each block (a quarter more
    /// idle CPU at 128 KiB).
    /// </summary>
    public const int TrimThreshold = 16 << 20;

    /// <summary>mallopt's parameter numbers (M_TRIM_THRESHOLD and M_MMAP_THRESHOLD in malloc.h).</summary>
    const int TrimThresholdParameter = -1, MmapThresholdParameter = -3;

    static readonly string[] UserVariables = ["MALLOC_MMAP_THRESHOLD_", "MALLOC_TRIM_THRESHOLD_", "MALLOC_TOP_PAD_", "MALLOC_MMAP_MAX_"];

    /// <summary>Fixes both thresholds unless the user chose malloc thresholds; a C library that refuses is said in one log line.</summary>
    public static void FixUnlessSet()
    {
        if (!OperatingSystem.IsLinux() || UserChose(Environment.GetEnvironmentVariable)) return;
        try
        {
            if (MallOpt(MmapThresholdParameter, MmapThreshold) == 0 || MallOpt(TrimThresholdParameter, TrimThreshold) == 0)
                Log.Info("memory: the C library refused fixed malloc thresholds; large blocks may stay in its heap once freed");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("memory: no glibc malloc to set thresholds of (" + e.GetType().Name + "); large blocks are placed as the C library chooses");
        }
    }

    /// <summary>True when the environment (read through <paramref name="variable"/>) sets any of the malloc thresholds itself.</summary>
    public static bool UserChose(Func<string, string?> variable)
    {
        foreach (var name in UserVariables)
            if (variable(name) is { Length: > 0 }) return true;
        var tunables = variable("GLIBC_TUNABLES") ?? "";
        return tunables.Contains("glibc.malloc.mmap_threshold", StringComparison.Ordinal)
               || tunables.Contains("glibc.malloc.trim_threshold", StringComparison.Ordinal)
               || tunables.Contains("glibc.malloc.top_pad", StringComparison.Ordinal)
               || tunables.Contains("glibc.malloc.mmap_max", StringComparison.Ordinal);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
