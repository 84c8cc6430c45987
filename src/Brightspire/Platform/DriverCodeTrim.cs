/*
 * Gives back the resident pages of a mapped library's unwritable mappings on Linux, to be faulted
 * in again from its file when next used. One pass over smaps remembers the range at each header
 * line, then decides at that mapping's Anonymous counter. The total is logged at the end.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Platform;

/// <summary>PROTOTYPE</summary>
public static partial class DriverCodeTrim
{
    public static void Trim(string library)
    {
        if (!OperatingSystem.IsLinux()) return;
        long dropped = 0;
        long start = 0, end = 0;
        bool candidate = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-') && line.Contains(' '))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = parts[0].Split('-');
                if (range.Length == 2 && long.TryParse(range[0], NumberStyles.HexNumber, null, out var s) && long.TryParse(range[1], NumberStyles.HexNumber, null, out var e) && parts[1].Length == 4)
                {
                    start = s; end = e;
                    candidate = parts.Length == 6 && parts[5].Contains(library) && parts[1][1] == '-';
                    continue;
                }
            }
            if (candidate && line.StartsWith("Anonymous:"))
            {
                candidate = false;
                // "0 kB" passes and "40 kB" does not: a mapping with private page copies is kept,
                // since dropping them would lose their contents.
                if (line.AsSpan(10).Trim().StartsWith("0 "))
                {
                    // Adds the whole range's length, resident or not, so the logged KiB can exceed
                    // the memory freed.
                    if (MAdvise((nint)start, (nuint)(end - start), 4) == 0) dropped += end - start;
                }
            }
        }
        Log.Info($"trim: {library} {dropped >> 10} KiB of mappings");
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MAdvise(nint address, nuint length, int advice);
}
