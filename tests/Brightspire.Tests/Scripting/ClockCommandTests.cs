/*
 * Tests the clock command from script text to its effect on the game's local clock. RunLines
 * parses the text, runs it on a headless host and returns the time that host's clock shows.
 * Malformed lines fail in ScriptParser.Parse, before anything runs, while failures that depend on
 * the clock itself come from the run; both arrive as ScriptFailure.
 */
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Hosting;
using Brightspire.Engine.Time;
using Brightspire.Scripting;

namespace Brightspire.Tests.Scripting;

public class ClockCommandTests
{
    public ClockCommandTests() => Log.ToConsole = false;

    /// <summary>Runs the lines through the parser and the runner on a headless game; the clock afterwards.</summary>
    static DateTime RunLines(string script, ILocalClock? clock = null)
    {
        using var host = new GameHost(new HostOptions
        {
            FirstScene = "Empty",
            Install = rt => rt.Scenes.Register("Empty", () => { }),
            LocalClock = clock,
        }).Start();
        var commands = ScriptParser.Parse(script, "clock.script");
        new ScriptRunner(new HeadlessDriver(host), "clock.script", Environment.CurrentDirectory).Run(commands);
        return host.Runtime.LocalClock.Now;
    }

    /// <summary>
    /// With no clock passed in, the game starts at noon on 2026-01-01, so +1h gives 13:00. Moves
    /// add to what earlier lines left: 23:59:30 and then +45s gives 00:00:15 the next day. The 3650
    /// days end on 30 December because 2028 and 2032 are leap years.
    /// </summary>
    [Theory]
    [InlineData("clock +1h", "2026-01-01T13:00:00")]
    [InlineData("clock +24h", "2026-01-02T12:00:00")]
    [InlineData("clock -30m", "2026-01-01T11:30:00")]
    [InlineData("clock +1d12h30m15s", "2026-01-03T00:30:15")]
    [InlineData("clock 2026-01-02T00:00", "2026-01-02T00:00:00")]
    [InlineData("clock 2026-01-01T23:59:30\nclock +45s", "2026-01-02T00:00:15")]
    [InlineData("clock +3650d", "2035-12-30T12:00:00")]
    public void A_clock_line_moves_or_sets_the_local_clock_and_nothing_else(string script, string expected)
    {
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), RunLines(script));
    }

    /// <summary>
    /// A move needs a sign, whole numbers and its units from largest to smallest, so 1h, +1.5h and
    /// +30m1h are refused. 3650 days is the largest move accepted.
    /// </summary>
    [Theory]
    [InlineData("clock", "expected: clock +1h")]
    [InlineData("clock tomorrow", "\"tomorrow\" is neither a move nor a date and time")]
    [InlineData("clock +", "\"+\" is not a move")]
    [InlineData("clock +1x", "\"+1x\" is not a move")]
    [InlineData("clock +30m1h", "\"+30m1h\" is not a move")]
    [InlineData("clock +1.5h", "\"+1.5h\" is not a move")]
    [InlineData("clock 1h", "\"1h\" is neither a move nor a date and time")]
    [InlineData("clock +3651d", "+3651d moves more than 3650 days")]
    [InlineData("clock +9999999h", "\"+9999999h\" is not a move")]
    [InlineData("clock 2026-13-01T00:00", "neither a move nor a date and time")]
    [InlineData("clock 1999-12-31T23:59", "lies outside the years 2000 to 2099")]
    public void A_bad_clock_line_stops_the_script_before_it_runs(string line, string message)
    {
        var error = Assert.Throws<ScriptFailure>(() => ScriptParser.Parse("wait 1\n" + line + "\n", "clock.script"));
        Assert.StartsWith("clock.script:2: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_move_past_the_last_year_fails_its_line_and_leaves_the_clock_where_it_was()
    {
        // The test keeps its own reference to the clock, since RunLines throws before it can
        // return the time. 365 days from 2099-06-01 is 2100-06-01, just outside the range.
        var clock = new ManualLocalClock(new DateTime(2099, 6, 1));
        var error = Assert.Throws<ScriptFailure>(() => RunLines("clock +365d", clock));
        Assert.Equal("clock.script:1: clock +365d: clock: 2100-06-01T00:00:00 lies outside the years 2000 to 2099", error.Message);
        Assert.Equal(new DateTime(2099, 6, 1), clock.Now);
    }

    [Fact]
    public void The_machine_clock_of_a_played_window_cannot_be_moved()
    {
        // The same line succeeds on the default clock above, so it is the kind of clock that
        // refuses the move.
        var error = Assert.Throws<ScriptFailure>(() => RunLines("clock +1h", new SystemLocalClock()));
        Assert.Contains("follows the machine's clock", error.Message);
    }
}
