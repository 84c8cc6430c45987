using System.Globalization;
using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Platform;

/// <summary>
/// Gives back the resident pages of the GL driver's shader compiler while it has nothing to build. Mesa's software
/// renderer (llvmpipe, and some GPU drivers) compiles a shader for each new combination of draw states with LLVM, a
/// library of about 100 MB mapped from disk: loading it and opening the window run through about 35 MiB of it (its
/// constructors), the first frame's shaders through about 23 MiB more, and all of it then stays in the process's
/// resident set although nothing runs that code until another shader must be built. <c>madvise(MADV_DONTNEED)</c>
/// unmaps those pages: they stay in the system's file cache, clean, and the next shader build faults back in what it
/// runs (minor faults, a few milliseconds for a whole build). Only mappings that hold no private copy of a page (not
/// writable, no anonymous pages: the library's code and constants, never its relocated tables) are given back, so
/// nothing is lost. Linux only; elsewhere, or where no such library is mapped, it says so in one line and leaves all as is.
/// </summary>
public static partial class ShaderCompilerPages
{
    /// <summary>The file name the compiler's library starts with (libLLVM-15.so.1, libLLVM.so.18.1, ...).</summary>
    public const string Library = "libLLVM";

    const int MadvDontNeed = 4;
    static readonly Lock Gate = new();
    static bool _said;

    /// <summary>Gives the pages back on a worker (reading the process's mappings takes a few milliseconds).</summary>
    public static void ReleaseSoon() => _ = Task.Run(Release);

    /// <summary>Gives back the resident pages of the compiler's unwritten mappings; the KiB that were resident in them, 0 when none were found.</summary>
    public static long Release()
    {
        lock (Gate)
        {
            if (!OperatingSystem.IsLinux())
            {
                SayOnce("shader compiler pages: kept (only Linux can give back a library's pages)");
                return 0;
            }
            try
            {
                var (found, releasedKib) = ReleaseMapped();
                if (found == 0) SayOnce("shader compiler pages: kept (no " + Library + " is mapped)");
                else SayOnce($"shader compiler pages: {releasedKib / 1024} MiB of " + Library + " given back while it has no shader to build");
                return releasedKib;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
            {
                SayOnce("shader compiler pages: kept (" + e.Message + ")");
                return 0;
            }
        }
    }

    /// <summary>Walks /proc/self/smaps: each mapping's header line, then its counters; a candidate is decided at its "Anonymous:" line.</summary>
    static (int Found, long ReleasedKib) ReleaseMapped()
    {
        int found = 0;
        long released = 0, start = 0, end = 0, rss = 0;
        bool candidate = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (TryHeader(line, out var s, out var e, out bool unwritten, out bool compiler))
            {
                (start, end, rss) = (s, e, 0);
                candidate = compiler && unwritten;
                if (compiler) found++;
                continue;
            }
            if (!candidate) continue;
            if (line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kib(line);
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal))
            {
                candidate = false;
                if (Kib(line) != 0 || rss == 0) continue;
                if (MAdvise((nint)start, (nuint)(end - start), MadvDontNeed) != 0)
                    throw new IOException("madvise failed with error " + Marshal.GetLastPInvokeError());
                released += rss;
            }
        }
        return (found, released);
    }

    /// <summary>
    /// A mapping's header, "7f12a000-7f13b000 r-xp 00000000 fe:01 1234 /usr/lib/.../libLLVM-15.so.1": its range, whether
    /// it is not writable, and whether it maps the compiler's library. Counter lines ("Rss:   12 kB") are not headers.
    /// </summary>
    internal static bool TryHeader(string line, out long start, out long end, out bool unwritten, out bool compiler)
    {
        (start, end, unwritten, compiler) = (0, 0, false, false);
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space < dash || line.Length < space + 5) return false;
        if (!long.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out start)
            || !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out end))
            return false;
        unwritten = line[space + 2] == '-';
        int slash = line.LastIndexOf('/');
        compiler = slash > space && line.AsSpan(slash + 1).StartsWith(Library, StringComparison.Ordinal);
        return true;
    }

    /// <summary>The number of a counter line such as "Anonymous:      0 kB".</summary>
    internal static long Kib(string line)
    {
        var rest = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int space = rest.IndexOf(' ');
        return long.TryParse(space < 0 ? rest : rest[..space], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1;
    }

    static void SayOnce(string line)
    {
        if (_said) return;
        _said = true;
        Log.Info(line);
    }

    [LibraryImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static partial int MAdvise(nint address, nuint length, int advice);
}
