using System.Globalization;

namespace Brightspire.Scripting;

/// <summary>
/// Reads a script: one command a line, blank lines and lines starting with "#" ignored. The whole file is read
/// before anything runs, so a mistake anywhere stops the run before it starts.
/// </summary>
public static class ScriptParser
{
    /// <summary>Parses <paramref name="text"/>; throws <see cref="ScriptFailure"/> naming <paramref name="file"/> and the line.</summary>
    public static List<ScriptCommand> Parse(string text, string file)
    {
        if (text.Contains('\0')) throw new ScriptFailure($"{file}: not a text file (it holds NUL bytes); a script is one command a line");
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                commands.Add(ParseLine(i + 1, line));
            }
            catch (ScriptFailure e)
            {
                throw new ScriptFailure($"{file}:{i + 1}: {e.Message}");
            }
        }
        return commands;
    }

    static ScriptCommand ParseLine(int number, string line)
    {
        int space = line.IndexOfAny([' ', '\t']);
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        switch (word)
        {
            case "wait":
            {
                var c = Numbers(number, ScriptVerb.Wait, line, args, "wait SECONDS", nonNegative: true);
                if (c.Numbers[0] > MaxSeconds) throw new ScriptFailure($"wait: {args[0]} is more than {MaxSeconds} seconds");
                return c;
            }
            case "frames":
            {
                var c = Numbers(number, ScriptVerb.Frames, line, args, "frames N", nonNegative: true);
                if (c.Numbers[0] != MathF.Floor(c.Numbers[0])) throw new ScriptFailure($"frames: {args[0]} is not a whole number");
                if (c.Numbers[0] > Cli.OptionsParser.MaxFrames) throw new ScriptFailure($"frames: {args[0]} is more than {Cli.OptionsParser.MaxFrames}");
                return c;
            }
            case "tap": return Numbers(number, ScriptVerb.Tap, line, args, "tap X Y");
            case "drag":
            {
                var c = Numbers(number, ScriptVerb.Drag, line, args, "drag X1 Y1 X2 Y2 SECONDS");
                if (c.Numbers[4] < 0) throw new ScriptFailure("drag: SECONDS cannot be negative");
                if (c.Numbers[4] > MaxSeconds) throw new ScriptFailure($"drag: {args[4]} is more than {MaxSeconds} seconds");
                return c;
            }
            case "pinch": return Numbers(number, ScriptVerb.Pinch, line, args, "pinch AMOUNT");
            case "key":
                if (args.Length != 1) throw new ScriptFailure("expected: key NAME");
                return new ScriptCommand(number, ScriptVerb.Key, [], KeyName(args[0]), line);
            case "click": return Text(number, ScriptVerb.Click, line, rest, "click PATH");
            case "screenshot": return Text(number, ScriptVerb.Screenshot, line, rest, "screenshot FILE");
            case "dump": return Text(number, ScriptVerb.Dump, line, rest, "dump FILE");
            case "log": return new ScriptCommand(number, ScriptVerb.Log, [], rest, line);
            case "clock":
                ClockCommand.Parse(rest); // read now, so a bad form stops the run before it starts
                return new ScriptCommand(number, ScriptVerb.Clock, [], rest, line);
            default: throw new ScriptFailure($"unknown command \"{Printable(word)}\" (wait, frames, tap, click, drag, pinch, key, screenshot, dump, log, clock)");
        }
    }

    /// <summary>Longest wait or drag a script may ask for: as long as the most frames the command line allows, at 60 a second.</summary>
    public const int MaxSeconds = Cli.OptionsParser.MaxFrames / 60;

    /// <summary>The key's name as the game knows it (any case is accepted); a name of no key fails, listing the names.</summary>
    static string KeyName(string name)
    {
        foreach (var (_, known) in Input.KeyNames.Table)
            if (known.Equals(name, StringComparison.OrdinalIgnoreCase)) return known;
        throw new ScriptFailure($"key: \"{Printable(name)}\" is not a key; the keys are "
                                + string.Join(", ", Input.KeyNames.Table.Select(k => k.Name)));
    }

    /// <summary>Text fit for an error line: control characters and stray bytes shown as escapes, at most 40 characters.</summary>
    static string Printable(string text)
    {
        var b = new System.Text.StringBuilder();
        foreach (var ch in text.Length > 40 ? text[..40] : text)
        {
            if (char.IsControl(ch) || ch == '\uFFFD' || char.IsSurrogate(ch)) b.Append($"\\u{(int)ch:X4}");
            else b.Append(ch);
        }
        if (text.Length > 40) b.Append('…');
        return b.ToString();
    }

    static ScriptCommand Numbers(int number, ScriptVerb verb, string line, string[] args, string usage, bool nonNegative = false)
    {
        int expected = usage.Split(' ').Length - 1;
        if (args.Length != expected) throw new ScriptFailure("expected: " + usage);
        var values = new float[expected];
        for (int i = 0; i < expected; i++)
        {
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw new ScriptFailure($"{usage.Split(' ')[0]}: \"{args[i]}\" is not a number");
            if (nonNegative && values[i] < 0) throw new ScriptFailure($"{usage.Split(' ')[0]}: {args[i]} cannot be negative");
        }
        return new ScriptCommand(number, verb, values, "", line);
    }

    static ScriptCommand Text(int number, ScriptVerb verb, string line, string rest, string usage)
    {
        if (rest.Length == 0) throw new ScriptFailure("expected: " + usage);
        return new ScriptCommand(number, verb, [], rest, line);
    }
}
