namespace Brightspire.Commands;

/// <summary>
/// The process's resident memory as the kernel counts it (Linux's /proc/self/status), for measuring tools: the
/// resident set now, its peak, and a reset of the peak. Elsewhere every figure is null and a reset does nothing.
/// </summary>
internal static class ResidentMemory
{
    /// <summary>Resident set now, in MiB (VmRSS).</summary>
    public static double? NowMiB => Field("VmRSS:");

    /// <summary>Highest resident set since the start or the last <see cref="ResetPeak"/>, in MiB (VmHWM).</summary>
    public static double? PeakMiB => Field("VmHWM:");

    /// <summary>Starts the peak again from the resident set now (Linux 4.0 and later).</summary>
    public static void ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or not allowed: the peak then runs from the start, which the figures printed still show.
        }
    }

    static double? Field(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(name, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(name.Length).Trim().TrimEnd("kB").Trim()) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }
}
