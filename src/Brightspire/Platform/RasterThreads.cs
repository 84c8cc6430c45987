using System.Runtime.InteropServices;

namespace Brightspire.Platform;

/// <summary>
/// The worker threads of Mesa's software rasteriser (llvmpipe), which draws the window where there is no GPU. It
/// starts one per core, and for a frame of this size their hand-offs cost far more than they draw: two cut the idle
/// CPU of a level by about a third. Mesa reads the number once, when its driver loads, so this runs first.
/// </summary>
public static partial class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Threads used unless the user chose a number.</summary>
    public const string Default = "2";

    /// <summary>Sets <see cref="Variable"/> in the process's own environment when it is not set (a user's value wins).</summary>
    public static void CapUnlessSet()
    {
        if (OperatingSystem.IsWindows() || Environment.GetEnvironmentVariable(Variable) is { Length: > 0 }) return;
        try
        {
            // .NET keeps its own copy of the environment on Unix; the driver reads the C library's.
            if (SetEnv(Variable, Default, 0) == 0) Environment.SetEnvironmentVariable(Variable, Default);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to call: the driver keeps its own number of threads.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
