using System.Globalization;
using Brightspire.Game.Rules;

namespace Brightspire.Commands;

/// <summary>
/// "levels check [--level N] [FILE...]": proves each level winnable for a new player (all shipped levels when no
/// file is named), one line a level, then "N levels, M winnable". Exit 0 when all are, 1 when any is not winnable or
/// not valid, 2 for a bad command line.
/// "levels report [--power N] [--chart FILE] [FILE...]": measures each level's difficulty, one line a level, and
/// writes a chart of the figures (see <see cref="LevelReport"/>).
/// </summary>
public static class LevelsCommand
{
    const string Usage = "usage: Brightspire levels check [--level N] [FILE...] | levels report [--power N] [--chart FILE] [FILE...]";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        int at = 0;
        if (at < args.Length && args[at] == "levels") at++;
        if (at < args.Length && args[at] is "--help" or "-h")
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        if (at < args.Length && args[at] == "report") return Report(args, at + 1, stdout, stderr);
        if (at >= args.Length || args[at] != "check")
        {
            if (at < args.Length)
                stderr.WriteLine(args[at].StartsWith('-') ? $"unknown option {args[at]}; {Usage}" : $"unknown levels command \"{args[at]}\"; {Usage}");
            else stderr.WriteLine(Usage);
            return 2;
        }
        at++;
        int? level = null;
        var files = new List<string>();
        for (; at < args.Length; at++)
        {
            if (args[at] == "--level")
            {
                if (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                {
                    stderr.WriteLine("--level needs a level number of 1 or more");
                    return 2;
                }
                level = n;
                at++;
            }
            else if (args[at].StartsWith("--", StringComparison.Ordinal))
            {
                stderr.WriteLine($"unknown option {args[at]}; {Usage}");
                return 2;
            }
            else files.Add(args[at]);
        }
        return LevelFilesCheck.Run(files, stdout, level);
    }

    static int Report(string[] args, int at, TextWriter stdout, TextWriter stderr)
    {
        int? power = null;
        string chart = LevelReport.DefaultChart;
        var files = new List<string>();
        for (; at < args.Length; at++)
        {
            if (args[at] == "--power")
            {
                if (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    stderr.WriteLine("--power needs a power of 0 or more");
                    return 2;
                }
                power = n;
                at++;
            }
            else if (args[at] == "--chart")
            {
                if (at + 1 >= args.Length || args[at + 1].Length == 0)
                {
                    stderr.WriteLine("--chart needs a file to write the chart to");
                    return 2;
                }
                chart = args[at + 1];
                at++;
            }
            else if (args[at].StartsWith("--", StringComparison.Ordinal))
            {
                stderr.WriteLine($"unknown option {args[at]}; {Usage}");
                return 2;
            }
            else files.Add(args[at]);
        }
        return LevelReport.Run(files, stdout, power, chart);
    }
}
