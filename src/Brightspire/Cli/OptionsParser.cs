/*
 * Turns the argument words into a checked Options in two passes. TryParse only sorts the words
 * into bare flags and name-to-text values, refusing unknown names and repeats; Build then converts
 * each text, fills in defaults, checks paths and tests which options may go together. Work stops
 * at the first problem: the helpers return false with the error line already set, and that result
 * goes straight back to the caller. On failure the options handed back are plain defaults,
 * carrying nothing of what was typed.
 */
using System.Globalization;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Cli;

/// <summary>
/// Reads the command line into <see cref="Options"/>. Every option may be written "--name value" or "--name=value";
/// a bad option or value yields one line naming it (the caller prints it with the usage and exits with 2).
/// </summary>
public static class OptionsParser
{
    public const int MinWindowSide = 64, MaxWindowSide = 16384, MaxFrames = 100_000_000, MaxLevel = 1_000_000, MaxAutoplayLevels = 100_000;

    /// <summary>
    /// Names match exactly, case included. A new option needs its name here and a read in Build; a
    /// name listed but not read would be accepted and then ignored.
    /// </summary>
    static readonly string[] Flags = ["--headless", "--fullscreen", "--mute", "--help", "--offline", "--version"];
    static readonly string[] Valued = ["--data-dir", "--seed", "--script", "--screenshot", "--frames", "--width", "--height", "--ads", "--level", "--autoplay"];

    /// <summary>Parses <paramref name="args"/>; relative paths are resolved against <paramref name="workingDirectory"/>.</summary>
    /// <returns>True with <paramref name="options"/> set, or false with <paramref name="error"/> set to one line.</returns>
    public static bool TryParse(IReadOnlyList<string> args, string workingDirectory, out Options options, out string error)
    {
        options = new Options();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" and words with one dash or none are refused here. A word taken as an
            // option's value does not reach this test, because the valued branch has already
            // stepped over it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail(out error, "unexpected argument: " + arg);
            // Only the first '=' splits, so "--script=a=b" has the value "a=b". In "--mute=" the
            // text after it is empty but not null, so it still counts as a value and the flag is
            // refused.
            int eq = arg.IndexOf('=');
            var name = eq < 0 ? arg : arg[..eq];
            string? inline = eq < 0 ? null : arg[(eq + 1)..];
            if (Array.IndexOf(Flags, name) >= 0)
            {
                if (inline != null) return Fail(out error, name + ": takes no value");
                if (!flags.Add(name)) return Fail(out error, name + ": given twice");
            }
            else if (Array.IndexOf(Valued, name) >= 0)
            {
                var value = inline;
                // The next word is taken only if it does not start with two dashes: "--seed -5"
                // reads -5, while "--seed --mute" is a missing value. A value that does start with
                // "--" has to follow an '='.
                if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    value = args[++i];
                if (string.IsNullOrEmpty(value)) return Fail(out error, name + ": missing value");
                if (!values.TryAdd(name, value)) return Fail(out error, name + ": given twice");
            }
            else
            {
                return Fail(out error, "unknown option: " + name);
            }
        }
        return Build(values, flags, workingDirectory, out options, out error);
    }

    static bool Build(Dictionary<string, string> values, HashSet<string> flags, string cwd, out Options options, out string error)
    {
        options = new Options();
        int? seed = null, frames = null;
        int width = Options.DefaultWidth, height = Options.DefaultHeight;
        if (values.TryGetValue("--seed", out var s))
        {
            if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                return Fail(out error, "--seed: not a whole number: " + s);
            seed = v;
        }
        if (values.TryGetValue("--frames", out s))
        {
            if (!TryRange(s, 1, MaxFrames, "--frames", out var v, out error)) return false;
            frames = v;
        }
        int? level = null;
        if (values.TryGetValue("--level", out s))
        {
            if (!TryRange(s, 1, MaxLevel, "--level", out var v, out error)) return false;
            level = v;
        }
        int? autoplay = null;
        if (values.TryGetValue("--autoplay", out s))
        {
            if (!TryRange(s, 1, MaxAutoplayLevels, "--autoplay", out var v, out error)) return false;
            autoplay = v;
        }
        bool hasWidth = values.TryGetValue("--width", out var ws), hasHeight = values.TryGetValue("--height", out var hs);
        // When the option is absent, && skips TryRange, so its out argument does not overwrite the
        // default side.
        if (hasWidth && !TryRange(ws!, MinWindowSide, MaxWindowSide, "--width", out width, out error)) return false;
        if (hasHeight && !TryRange(hs!, MinWindowSide, MaxWindowSide, "--height", out height, out error)) return false;
        // One side alone keeps the window 9:16.
        if (hasWidth && !hasHeight) height = Math.Clamp(width * 16 / 9, MinWindowSide, MaxWindowSide);
        // Whole-number arithmetic: a height of 1280 gives 1280 * 9 / 16 = 720, and 1000 gives 562.
        // The clamp wins over the ratio at the edge: a height of 64 gives 36, raised to 64, a
        // square window.
        if (hasHeight && !hasWidth) width = Math.Clamp(height * 9 / 16, MinWindowSide, MaxWindowSide);

        string? dataDir = null, script = null, shot = null;
        if (values.TryGetValue("--data-dir", out s) && !TryPath(s, cwd, "--data-dir", out dataDir, out error)) return false;
        if (values.TryGetValue("--script", out s))
        {
            if (!TryPath(s, cwd, "--script", out script, out error)) return false;
            // File.Exists is false for a folder too, so this test has to come first for a folder
            // to get its own message.
            if (Directory.Exists(script)) return Fail(out error, "--script: " + s + " is a folder, not a script file");
            if (!File.Exists(script)) return Fail(out error, "--script: no such file: " + s);
        }
        if (values.TryGetValue("--screenshot", out s))
        {
            if (!TryPath(s, cwd, "--screenshot", out shot, out error)) return false;
            var folder = Path.GetDirectoryName(shot);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) return Fail(out error, "--screenshot: no such folder: " + folder);
        }

        var ads = AdFillMode.Fill;
        if (values.TryGetValue("--ads", out s) && !AdSettings.TryParseFillMode(s, out ads))
            return Fail(out error, $"--ads: must be {AdSettings.FillName}, {AdSettings.NoFillName} or {AdSettings.FailShowName}, not {s}");

        bool headless = flags.Contains("--headless");
        if (shot != null && headless) return Fail(out error, "--screenshot: needs a window, so it cannot be used with --headless");
        // Together with the next check this keeps a screenshot and a script apart: without
        // --frames the screenshot fails here, and with it the script fails below.
        if (shot != null && frames == null) return Fail(out error, "--screenshot: needs --frames N");
        if (script != null && frames != null) return Fail(out error, "--frames: cannot be used with --script (write \"frames N\" in the script)");
        if (headless && script == null && frames == null && autoplay == null && !flags.Contains("--help") && !flags.Contains("--version"))
            return Fail(out error, "--headless: needs --script FILE, --frames N or --autoplay N, or it would run unseen for ever");

        options = new Options
        {
            DataDirectory = dataDir, Seed = seed, Headless = headless, ScriptFile = script, ScreenshotFile = shot, Frames = frames, Level = level,
            Width = width, Height = height, Fullscreen = flags.Contains("--fullscreen"), Mute = flags.Contains("--mute"),
            Help = flags.Contains("--help"), Version = flags.Contains("--version"), Ads = ads, Offline = flags.Contains("--offline"), Autoplay = autoplay,
        };
        error = "";
        return true;
    }

    /// <summary>
    /// Both limits are themselves allowed. A leading sign is accepted, spaces and group separators
    /// are not; a number too big for an int, such as 3000000000, fails the parse and is reported as
    /// not a whole number rather than out of range.
    /// </summary>
    static bool TryRange(string text, int min, int max, string name, out int value, out string error)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return Fail(out error, name + ": not a whole number: " + text);
        if (value < min || value > max)
            return Fail(out error, $"{name}: {text} is out of range ({min} to {max})");
        error = "";
        return true;
    }

    /// <summary>
    /// An absolute text ignores cwd; "out/a.png" under /home/x becomes /home/x/out/a.png. Whether
    /// anything exists there is not tested here.
    /// </summary>
    static bool TryPath(string text, string cwd, string name, out string path, out string error)
    {
        try
        {
            path = Path.GetFullPath(text, cwd);
            error = "";
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            path = "";
            return Fail(out error, name + ": not a usable path: " + text);
        }
    }

    /// <summary>
    /// The result is false in every case, so a caller can set its out error and leave in one
    /// statement.
    /// </summary>
    static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
