using System.Globalization;

namespace Brightspire.Game.Rules;

/// <summary>
/// Measures level files for difficulty and prints one line a level: rooms, enemies, end type, the best order's final
/// HP and margin, the share of tap orders that win, the cautious player's result, and the level wheel's expected
/// earnings by then with the power they buy. A summary follows, and a chart of the figures against the level number
/// is written as SVG (its path is printed).
/// </summary>
public static class LevelReport
{
    public const string DefaultChart = "levels-report.svg";

    /// <summary>Cautious losses are counted from this level on.</summary>
    public const int CurveFrom = 10;

    /// <summary>
    /// Reports <paramref name="files"/> (all shipped levels when empty) for a hero of <paramref name="power"/> (the
    /// starting skin's when null). Level numbers come from the file names (level042.json is level 42), else from
    /// the place in the list. Returns 0, or 1 when a file is not a valid level or the chart cannot be written.
    /// </summary>
    public static int Run(IReadOnlyList<string> files, TextWriter output, int? power = null, string chartPath = DefaultChart)
    {
        var (measures, errors, heroPower) = Measure(files, power);
        output.WriteLine($"power {heroPower}; share = winning tap orders (exact, or ~ sampled from {WinShare.Samples} with seed {WinShare.Seed}); " +
                         $"margin = smallest lead of the best order; tight = margin <= {LevelMeasure.TightMargin}; reach = power the wheel's coins and diamonds buy by then");
        output.WriteLine(Header);
        bool failed = false;
        var good = new List<LevelMeasure>();
        for (int i = 0; i < measures.Count; i++)
        {
            if (errors[i] != null)
            {
                output.WriteLine(errors[i]);
                failed = true;
                continue;
            }
            good.Add(measures[i]!);
            output.WriteLine(Line(measures[i]!));
        }
        foreach (var line in Summary(good)) output.WriteLine(line);
        try
        {
            File.WriteAllText(chartPath, LevelReportChart.Svg(good, heroPower));
            output.WriteLine($"chart: {Path.GetFullPath(chartPath)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"chart: cannot write {chartPath}: {e.Message}");
            failed = true;
        }
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Measures <paramref name="files"/> (all shipped levels when empty), several at once, for a hero of
    /// <paramref name="power"/> (the starting skin's when null). Each file gets either its measure or the line that
    /// says why it is not a valid level, at its own place.
    /// </summary>
    public static (IReadOnlyList<LevelMeasure?> Levels, IReadOnlyList<string?> Errors, int Power) Measure(IReadOnlyList<string> files, int? power = null)
    {
        if (files.Count == 0) files = LevelLibrary.ShippedFiles();
        var skins = CatalogLoader.LoadSkins(_ => Engine.Core.Template.FromBuilder("hero", () => throw new InvalidOperationException("not built here")));
        var equipment = CatalogLoader.LoadEquipment();
        int heroPower = power ?? skins.FindById(CatalogLoader.StartingSkinId)!.skinPower;
        var measures = new LevelMeasure?[files.Count];
        var errors = new string?[files.Count];
        // Larger files first, one at a time from a shared queue: the big towers take longest and would otherwise
        // land together at the end of one worker's range.
        var queue = Enumerable.Range(0, files.Count).OrderByDescending(i => SizeOf(files[i])).ToList();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(queue, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), i =>
        {
            var name = Path.GetFileName(files[i]);
            try
            {
                var level = LevelLibrary.LoadFile(files[i], ILevelLibraryResolver.None);
                measures[i] = LevelMeasure.Of(level, LevelLibrary.NumberOf(files[i]) ?? i + 1, name, heroPower, skins, equipment);
            }
            catch (LevelLibraryException e)
            {
                errors[i] = $"{name}: invalid: {e.Detail}";
            }
        });
        return (measures, errors, heroPower);
    }

    static long SizeOf(string path)
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return 0;
        }
    }

    const string Header = "level file          size  rooms foes end        start  best margin   share    cautious     coins diamonds reach margin+";

    static string Line(LevelMeasure m)
    {
        var l = m.Level;
        var end = l.bossType == BossType.Monster ? $"boss {l.bossHp}" : l.bossType.ToString();
        if (l.isDangerBossLevel) end += "!";
        var best = m.Best.Winnable ? $"{m.Best.FinalHp,6}{(m.Best.Exact ? " " : "~")} {Margin(m.Best.Margin),6}" : "   NOT winnable";
        var share = $"{Percent(m.Share.Share),8}{(m.Share.Exact ? " " : "~")}";
        var plus = m.MarginWithReach is int mr ? Margin(mr) + (m.EasedByPower ? " eased" : "") : "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"{m.Number,5} {m.File,-13} {l.numberOfColumn}x{l.numberOfRow,-2} {m.Rooms,5} {m.Enemies,4} {end,-11}{m.StartHp,5} {best} {share} {m.Cautious,-8} {m.Coins,9} {m.Diamonds,8} {m.Reach,5} {plus}");
    }

    static string Margin(int margin) => margin == LevelPlay.NoFight ? "-" : margin.ToString(CultureInfo.InvariantCulture);

    /// <summary>A share as a percentage with the digits that matter.</summary>
    public static string Percent(double share) => share switch
    {
        0 => "0%",
        >= 0.1 => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%",
        >= 0.001 => (share * 100).ToString("0.00", CultureInfo.InvariantCulture) + "%",
        _ => (share * 100).ToString("0.0e0", CultureInfo.InvariantCulture) + "%",
    };

    static IEnumerable<string> Summary(List<LevelMeasure> all)
    {
        var curve = all.Where(m => m.Number >= CurveFrom).ToList();
        int notWon = curve.Count(m => m.Cautious != CautiousEnd.Wins);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"cautious player, levels {CurveFrom} and on: wins {curve.Count - notWon}, loses {curve.Count(m => m.Cautious == CautiousEnd.Loses)}, " +
            $"stuck {curve.Count(m => m.Cautious == CautiousEnd.Stuck)}: does not win {notWon} of {curve.Count}");
        yield return $"cautious player, all levels: wins {all.Count(m => m.Cautious == CautiousEnd.Wins)} of {all.Count}";
        yield return $"winnable {all.Count(m => m.Best.Winnable)} of {all.Count}; fewer than 3 enemies: {all.Count(m => m.Enemies < 3)}; " +
                     $"tight wins: {all.Count(m => m.Tight)}, eased by the power within reach: {all.Count(m => m.EasedByPower)}";
    }
}
