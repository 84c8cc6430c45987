namespace Brightspire.Game;

/// <summary>
/// The texts of the reward countdowns, "hh:mm:ss" and "mm:ss", each two digits a part. Each is made straight into
/// its one string (no formatting, no boxing); callers ask only when the shown second changes.
/// </summary>
public static class CountdownText
{
    /// <summary>Whole seconds shown for <paramref name="seconds"/> left: the fraction dropped, never below 0.</summary>
    public static long WholeSeconds(double seconds) => seconds <= 0 ? 0 : (long)Math.Min(seconds, 99L * 3600 + 3599);

    /// <summary>"07:59:59": whole hours (at most 99 shown), then the minutes and seconds parts.</summary>
    public static string HoursMinutesSeconds(long wholeSeconds) =>
        string.Create(8, wholeSeconds, static (span, s) =>
        {
            Two(span, 0, (int)Math.Min(s / 3600, 99));
            span[2] = ':';
            Two(span, 3, (int)(s / 60 % 60));
            span[5] = ':';
            Two(span, 6, (int)(s % 60));
        });

    /// <summary>"59:59": the whole minutes (at most 99 shown) and the seconds part.</summary>
    public static string MinutesSeconds(long wholeSeconds) =>
        string.Create(5, wholeSeconds, static (span, s) =>
        {
            Two(span, 0, (int)Math.Min(s / 60, 99));
            span[2] = ':';
            Two(span, 3, (int)(s % 60));
        });

    static void Two(Span<char> span, int at, int value)
    {
        span[at] = (char)('0' + value / 10);
        span[at + 1] = (char)('0' + value % 10);
    }
}
