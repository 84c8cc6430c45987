/*
 * Pins the command line's contract: the values accepted options produce, and the exact error text
 * for refused ones. Most tests call OptionsParser.TryParse with a fixed base folder, through Parse
 * when the arguments should be accepted and directly when they should be refused. The last two go
 * through EntryPoint.Run with string writers, which shows how a parse result turns into output and
 * an exit code without starting a process.
 */
using Brightspire.Cli;

namespace Brightspire.Tests.Cli;

public class OptionsParserTests
{
    /// <summary>
    /// Stands in for the current directory, so the expected full paths don't depend on where the
    /// test runner was started.
    /// </summary>
    static readonly string Cwd = Path.GetTempPath();

    /// <summary>
    /// For arguments that must be accepted; if they are refused, the parser's own error becomes the
    /// failure message.
    /// </summary>
    static Options Parse(params string[] args)
    {
        Assert.True(OptionsParser.TryParse(args, Cwd, out var o, out var error), error);
        return o;
    }

    [Fact]
    public void Good_command_lines_set_what_they_name_and_keep_the_defaults_otherwise()
    {
        var none = Parse();
        // Seed and Frames stay null when not given, so a caller can tell "not given" from a
        // number.
        Assert.Equal((540, 960, false, false, null, null), (none.Width, none.Height, none.Headless, none.Mute, none.Seed, none.Frames));

        // Mixes both ways of giving a value, "--width=720" and "--height 1280". The -7 must be
        // read as the seed's value although it starts with a dash.
        var all = Parse("--data-dir", "d", "--seed", "-7", "--headless", "--frames", "30", "--width=720", "--height", "1280", "--mute", "--fullscreen");
        Assert.Equal(Path.Combine(Cwd, "d"), all.DataDirectory);
        Assert.Equal((-7, true, 30, 720, 1280, true, true), (all.Seed, all.Headless, all.Frames, all.Width, all.Height, all.Mute, all.Fullscreen));

        var shot = Parse("--screenshot", "out.png", "--frames", "5");
        Assert.Equal((Path.Combine(Cwd, "out.png"), 5), (shot.ScreenshotFile, shot.Frames));

        Assert.Equal(42, Parse("--level", "42").Level);
        // The upper limit itself is accepted; 1000001 is refused further down.
        Assert.Equal(1_000_000, Parse("--level=1000000").Level);
        Assert.Null(none.Level);

        Assert.Equal(12, Parse("--headless", "--autoplay", "12").Autoplay);
        Assert.Null(none.Autoplay);

        // One side alone keeps the window 9:16.
        Assert.Equal(1600, Parse("--width", "900").Height);
        // 800 × 9 / 16 = 450, just as 900 × 16 / 9 = 1600 for the width alone.
        Assert.Equal(450, Parse("--height", "800").Width);
        Assert.True(Parse("--help").Help);
    }

    [Fact]
    public void A_script_that_exists_is_taken_with_its_full_path()
    {
        // GetTempFileName also creates the empty file, so the parser's check that the script
        // exists passes.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal(file, Parse("--headless", "--script", file).ScriptFile);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The expected text is compared whole, so changing a message means changing its row. A word
    /// starting with "--" is not taken as a value, so "--seed --headless" lacks one. 99999999999
    /// doesn't fit an int and is reported as not a whole number, not as out of range. Rows about
    /// combinations supply whatever else is required, such as --frames beside --screenshot, so that
    /// only the conflict is left to report.
    /// </summary>
    [Theory]
    [InlineData("unknown option: --bogus", "--bogus")]
    [InlineData("unexpected argument: play", "play")]
    [InlineData("unexpected argument: -h", "-h")]
    [InlineData("--seed: missing value", "--seed")]
    [InlineData("--seed: missing value", "--seed", "--headless")]
    [InlineData("--seed: not a whole number: 1.5", "--seed", "1.5")]
    [InlineData("--seed: not a whole number: 99999999999", "--seed", "99999999999")]
    [InlineData("--frames: 0 is out of range (1 to 100000000)", "--frames", "0")]
    [InlineData("--frames: -3 is out of range (1 to 100000000)", "--frames=-3")]
    [InlineData("--width: 10 is out of range (64 to 16384)", "--width", "10")]
    [InlineData("--height: not a whole number: tall", "--height", "tall")]
    [InlineData("--headless: takes no value", "--headless=yes")]
    [InlineData("--mute: given twice", "--mute", "--mute")]
    [InlineData("--seed: given twice", "--seed", "1", "--seed=2")]
    [InlineData("--screenshot: needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot: needs a window, so it cannot be used with --headless", "--headless", "--screenshot", "a.png", "--frames", "2")]
    [InlineData("--headless: needs --script FILE, --frames N or --autoplay N, or it would run unseen for ever", "--headless")]
    [InlineData("--script: no such file: missing-script.txt", "--script", "missing-script.txt")]
    [InlineData("--script: . is a folder, not a script file", "--script", ".")]
    [InlineData("--data-dir: missing value", "--data-dir=")]
    [InlineData("--level: 0 is out of range (1 to 1000000)", "--level", "0")]
    [InlineData("--level: 1000001 is out of range (1 to 1000000)", "--level", "1000001")]
    [InlineData("--level: not a whole number: top", "--level", "top")]
    [InlineData("--level: missing value", "--level")]
    [InlineData("--autoplay: 0 is out of range (1 to 100000)", "--autoplay", "0")]
    [InlineData("--autoplay: not a whole number: all", "--autoplay", "all")]
    public void A_bad_option_or_value_is_named_in_one_line(string expected, params string[] args)
    {
        Assert.False(OptionsParser.TryParse(args, Cwd, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Frames_and_a_script_do_not_mix()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The file exists and 3 is in range, so only the combination can be the reason for the
            // refusal.
            Assert.False(OptionsParser.TryParse(["--headless", "--script", file, "--frames", "3"], Cwd, out _, out var error));
            Assert.StartsWith("--frames: cannot be used with --script", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_entry_point_prints_the_line_and_the_usage_and_exits_with_2_for_a_bad_option()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(ExitCodes.Usage, EntryPoint.Run(["--width", "wide"], stdout, stderr));
        // Split at the line feed and trimmed, so the check holds with Windows line ends too.
        var lines = stderr.ToString().Split('\n');
        Assert.Equal("--width: not a whole number: wide", lines[0].TrimEnd());
        Assert.Contains("usage: Brightspire", stderr.ToString());
        // Errors and the usage that follows them go to the error stream only, so a caller reading
        // standard output gets nothing by mistake.
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var stdout = new StringWriter();
        Assert.Equal(ExitCodes.Ok, EntryPoint.Run(["--help"], stdout, new StringWriter()));
        // Help that was asked for is a result, not an error, so the usage goes to standard output
        // here.
        Assert.StartsWith("usage: Brightspire", stdout.ToString());
        // A fixed list: a new option is not checked for in the help until it is added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--headless", "--script", "--screenshot", "--frames", "--width", "--height", "--level", "--fullscreen", "--mute", "--help" })
            Assert.Contains(option, stdout.ToString());
    }
}
