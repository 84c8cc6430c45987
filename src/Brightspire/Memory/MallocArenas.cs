using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Memory;

/// <summary>
/// Caps the C library's malloc arenas. glibc gives each thread that allocates its own arena, up to eight per core:
/// the font, art and sound workers and the thread pool each then keep megabytes of freed memory that no other thread
/// reuses (about 14 MiB at the home screen, against 7 MiB more in one shared heap). A cap makes later threads share
/// the arenas made so far. glibc fixes its limit when a ninth arena is wanted, so this runs first thing, before the
/// game starts its threads; a user's MALLOC_ARENA_MAX wins. Elsewhere (no glibc) it does nothing.
/// </summary>
public static partial class MallocArenas
{
    public const string Variable = "MALLOC_ARENA_MAX";

    /// <summary>Arenas at most, unless the user set <see cref="Variable"/>.</summary>
    public const int Default = 2;

    /// <summary>mallopt's parameter number for the arena cap (M_ARENA_MAX in malloc.h).</summary>
    const int ArenaMax = -8;

    /// <summary>Sets the cap unless the user chose one; a C library that refuses it is said in one log line.</summary>
    public static void CapUnlessSet()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is { Length: > 0 }) return;
        try
        {
            if (MallOpt(ArenaMax, Default) == 0) Log.Info("memory: the C library refused a cap of its malloc arenas; each thread keeps its own");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("memory: no glibc malloc to cap (" + e.GetType().Name + "); each thread keeps the arenas it gets");
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
