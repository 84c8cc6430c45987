using System.Globalization;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;

namespace Brightspire.Scripting;

/// <summary>
/// The <c>clock</c> line: moves the game's local clock (the one the screens count down against) by a signed
/// amount ("+1h", "-30m", "+1d12h", "+90s") or sets it to a local date and time ("2026-01-02T00:00",
/// "2026-01-02T23:59:30"). Game time and the frame count do not move. The clock stays within the years
/// <see cref="FirstYear"/> to <see cref="LastYear"/>, and one move is at most <see cref="MaxDays"/> days.
/// </summary>
public static class ClockCommand
{
    public const int FirstYear = 2000, LastYear = 2099, MaxDays = 3650;
    public const string Usage = "clock +1h, clock -30m, clock +2d or clock 2026-01-02T00:00";

    static readonly string[] DateForms = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss"];

    /// <summary>What a clock line asks for: a move by <see cref="By"/>, or (when <see cref="To"/> is set) a new time.</summary>
    public readonly record struct Move(TimeSpan By, DateTime? To);

    /// <summary>Reads the line's argument; throws <see cref="ScriptFailure"/> saying what is wrong.</summary>
    public static Move Parse(string argument)
    {
        var text = argument.Trim();
        if (text.Length == 0) throw new ScriptFailure("expected: " + Usage);
        if (text[0] is '+' or '-') return new Move(Offset(text), null);
        if (!DateTime.TryParseExact(text, DateForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var to))
            throw new ScriptFailure($"clock: \"{text}\" is neither a move nor a date and time (expected {Usage})");
        CheckYears(to, text);
        return new Move(TimeSpan.Zero, to);
    }

    /// <summary>Moves the host's manual clock; throws <see cref="ScriptFailure"/> when it cannot be moved or would leave the years allowed.</summary>
    public static void Apply(GameHost host, Move move)
    {
        var clock = host.ManualClock ?? throw new ScriptFailure("this run follows the machine's clock, which a script cannot move");
        var now = clock.Now;
        DateTime next;
        if (move.To is { } to) next = to;
        else if (now.Ticks + move.By.Ticks is var ticks && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks) next = new DateTime(ticks, now.Kind);
        else throw new ScriptFailure($"clock: the clock would leave the years {FirstYear} to {LastYear}");
        CheckYears(next, next.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
        clock.Now = next;
        Log.Info("Local clock: " + next.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    /// <summary>A sign, then one or more whole amounts each with its unit (d, h, m, s), largest first.</summary>
    static TimeSpan Offset(string text)
    {
        int sign = text[0] == '-' ? -1 : 1;
        long seconds = 0;
        int i = 1, lastRank = -1;
        if (i == text.Length) throw Bad(text);
        while (i < text.Length)
        {
            int start = i;
            while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
            // Six digits are enough for any move within the bound; more would only overflow.
            if (i == start || i - start > 6 || i == text.Length) throw Bad(text);
            long amount = long.Parse(text.AsSpan(start, i - start), CultureInfo.InvariantCulture);
            int rank = text[i] switch { 'd' => 0, 'h' => 1, 'm' => 2, 's' => 3, _ => -1 };
            if (rank < 0 || rank <= lastRank) throw Bad(text);
            lastRank = rank;
            seconds += amount * rank switch { 0 => 86400L, 1 => 3600L, 2 => 60L, _ => 1L };
            i++;
        }
        if (seconds > MaxDays * 86400L) throw new ScriptFailure($"clock: {text} moves more than {MaxDays} days");
        return TimeSpan.FromSeconds(sign * seconds);
    }

    static ScriptFailure Bad(string text) =>
        new($"clock: \"{text}\" is not a move: a sign and amounts with units d, h, m, s, largest first (expected {Usage})");

    static void CheckYears(DateTime time, string shown)
    {
        if (time.Year < FirstYear || time.Year > LastYear)
            throw new ScriptFailure($"clock: {shown} lies outside the years {FirstYear} to {LastYear}");
    }
}
