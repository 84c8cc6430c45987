/*
 * Builds the chart as text in one StringBuilder, and since SVG paints in document order, the
 * frames and level markers of all three bands go in first and the axes, curves and dots cover
 * them. Svg computes each band's top edge and hands it to the helpers, together with the functions
 * that turn a level into x and y. Pixel y grows downwards, so every vertical scale subtracts from
 * the band's bottom edge. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Brightspire.Game.Rules;

/// <summary>
/// The difficulty report as an SVG chart against the level number, in three bands: the share of winning tap orders
/// (log scale) with the cautious player's result as marks above it; the best order's margin (log scale) at the
/// measured power and, for tight wins, with the power within reach; the starting HP and the power within reach.
/// Boss levels are marked by faint columns, danger levels by a red tick.
/// </summary>
static class LevelReportChart
{
    /// <summary>
    /// All in pixels. Left makes room for the right-aligned axis labels, and Gap must hold both the
    /// level numbers 18 below one band and the title 6 above the next.
    /// </summary>
    const int Left = 70, Width = 1000, BandHeight = 200, Gap = 50, Top = 40;

    public static string Svg(IReadOnlyList<LevelMeasure> levels, int power)
    {
        var s = new StringBuilder();
        int height = Top + 3 * (BandHeight + Gap) + 20;
        // The highest level number, not the count, so missing levels leave a gap on the x axis.
        // Max throws on an empty list, hence the fallback to 1.
        int last = levels.Count == 0 ? 1 : levels.Max(m => m.Number);
        Append(s, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Left + Width + 80}\" height=\"{height}\" font-family=\"sans-serif\" font-size=\"11\">");
        Append(s, $"<rect width=\"100%\" height=\"100%\" fill=\"white\"/>");
        Append(s, $"<text x=\"{Left}\" y=\"20\" font-size=\"14\">Level difficulty, hero power {power}: green = the cautious player wins, red = loses to the boss, orange = gets stuck</text>");
        // Spreads levels 1 to last over the full width: with last = 101, level 51 lands at 70 + 50
        // * 1000 / 100 = 570. A last of 1 would divide by zero, so it goes to the left edge.
        double X(int number) => Left + (last <= 1 ? 0 : (number - 1) * (double)Width / (last - 1));

        for (int band = 0; band < 3; band++)
        {
            int y0 = Top + band * (BandHeight + Gap);
            Append(s, $"<rect x=\"{Left}\" y=\"{y0}\" width=\"{Width}\" height=\"{BandHeight}\" fill=\"none\" stroke=\"#999\"/>");
            foreach (var m in levels)
            {
                if (m.Level.bossType == BossType.Monster)
                    Append(s, $"<rect x=\"{F(X(m.Number) - 3)}\" y=\"{y0}\" width=\"6\" height=\"{BandHeight}\" fill=\"#eee\"/>");
                if (m.Level.isDangerBossLevel)
                    Append(s, $"<line x1=\"{F(X(m.Number))}\" y1=\"{y0 + BandHeight}\" x2=\"{F(X(m.Number))}\" y2=\"{y0 + BandHeight + 6}\" stroke=\"red\" stroke-width=\"2\"/>");
            }
            for (int n = 10; n <= last; n += 10)
                Append(s, $"<text x=\"{F(X(n))}\" y=\"{y0 + BandHeight + 18}\" text-anchor=\"middle\">{n}</text>");
        }

        // Band 1: the share of winning orders, 1e-6 to 1 on a log scale.
        int b1 = Top;
        Title(s, b1, "share of tap orders that win (log)");
        // Adding 2 to the exponent turns a share into a percentage: -6 is labelled 0.0001% and 0
        // is labelled 100%.
        LogAxis(s, b1, -6, 0, e => Math.Pow(10, e + 2).ToString("0.####", CultureInfo.InvariantCulture) + "%");
        // A share of 0 has no logarithm, so it is raised to 1e-6 and drawn on the band's floor. A
        // share of 0.001 falls halfway up, at y = 140.
        Polyline(s, levels, X, m => LogY(b1, Math.Max(m.Share.Share, 1e-6), -6, 0), "#1f5fbf");
        foreach (var m in levels)
        {
            var colour = m.Cautious switch { CautiousEnd.Wins => "#2a2", CautiousEnd.Loses => "#d22", _ => "#e90" };
            Append(s, $"<circle cx=\"{F(X(m.Number))}\" cy=\"{b1 + 8}\" r=\"3.5\" fill=\"{colour}\"/>");
        }

        // Band 2: the margin, 1 to 1e5 HP on a log scale (a margin of 0 sits on the floor).
        int b2 = Top + BandHeight + Gap;
        Title(s, b2, $"best order's margin, HP (log); blue at power {power}, green with the power within reach (tight wins); dashed: tight");
        LogAxis(s, b2, 0, 5, e => Math.Pow(10, e).ToString("0", CultureInfo.InvariantCulture));
        double tightY = LogY(b2, LevelMeasure.TightMargin, 0, 5);
        Append(s, $"<line x1=\"{Left}\" y1=\"{F(tightY)}\" x2=\"{Left + Width}\" y2=\"{F(tightY)}\" stroke=\"#888\" stroke-dasharray=\"4 3\"/>");
        // Levels without a winning order or without a fight have no margin to plot; the curve runs
        // straight from the level before to the one after.
        var fought = levels.Where(m => m.Best.Winnable && m.Best.Margin != LevelPlay.NoFight).ToList();
        Polyline(s, fought, X, m => LogY(b2, Math.Max(m.Best.Margin, 1), 0, 5), "#1f5fbf");
        foreach (var m in fought)
            if (m.MarginWithReach is int mr && mr != LevelPlay.NoFight)
                Append(s, $"<circle cx=\"{F(X(m.Number))}\" cy=\"{F(LogY(b2, Math.Max(mr, 1), 0, 5))}\" r=\"3\" fill=\"#2a2\"/>");

        // Band 3: starting HP and the power within reach, linear.
        int b3 = Top + 2 * (BandHeight + Gap);
        // Both curves share this maximum so they can be compared; the minimum of 10 keeps the
        // divisions below from dividing by zero.
        int top = Math.Max(10, levels.Count == 0 ? 10 : levels.Max(m => Math.Max(m.StartHp, m.Reach)));
        Title(s, b3, "grey: starting HP; purple: power the level wheel's expected coins and diamonds buy by then");
        for (int i = 0; i <= 4; i++)
        {
            // The position is exact while the label is rounded down: with top = 10 the labels read
            // 0, 2, 5, 7 and 10.
            double y = b3 + BandHeight - i * BandHeight / 4.0;
            Append(s, $"<text x=\"{Left - 6}\" y=\"{F(y + 4)}\" text-anchor=\"end\">{top * i / 4}</text>");
        }
        Polyline(s, levels, X, m => b3 + BandHeight - m.StartHp * (double)BandHeight / top, "#777");
        Polyline(s, levels, X, m => b3 + BandHeight - m.Reach * (double)BandHeight / top, "#83c");
        Append(s, "</svg>");
        return s.ToString();
    }

    /// <summary>
    /// Needs a positive value and does not clamp, so callers raise theirs first. For example, 100
    /// on a 0 to 5 scale is 2/5 of the height, 80 pixels above the floor.
    /// </summary>
    static double LogY(int y0, double value, int lowExp, int highExp) =>
        y0 + BandHeight - (Math.Log10(value) - lowExp) / (highExp - lowExp) * BandHeight;

    static void LogAxis(StringBuilder s, int y0, int lowExp, int highExp, Func<int, string> label)
    {
        for (int e = lowExp; e <= highExp; e++)
        {
            double y = LogY(y0, Math.Pow(10, e), lowExp, highExp);
            Append(s, $"<line x1=\"{Left}\" y1=\"{F(y)}\" x2=\"{Left + Width}\" y2=\"{F(y)}\" stroke=\"#ddd\"/>");
            Append(s, $"<text x=\"{Left - 6}\" y=\"{F(y + 4)}\" text-anchor=\"end\">{label(e)}</text>");
        }
    }

    static void Title(StringBuilder s, int y0, string text) => Append(s, $"<text x=\"{Left}\" y=\"{y0 - 6}\">{text}</text>");

    /// <summary>
    /// Joins the points in the order given, so levels should come sorted by number. The dots keep a
    /// lone level visible, as a line of one point shows nothing.
    /// </summary>
    static void Polyline(StringBuilder s, IEnumerable<LevelMeasure> levels, Func<int, double> x, Func<LevelMeasure, double> y, string colour)
    {
        var points = string.Join(" ", levels.Select(m => F(x(m.Number)) + "," + F(y(m))));
        Append(s, $"<polyline points=\"{points}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"1.5\"/>");
        foreach (var m in levels) Append(s, $"<circle cx=\"{F(x(m.Number))}\" cy=\"{F(y(m))}\" r=\"2\" fill=\"{colour}\"/>");
    }

    /// <summary>
    /// The invariant culture matters: a decimal comma would be read as a separator between
    /// coordinates.
    /// </summary>
    static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    static void Append(StringBuilder s, string line) => s.Append(line).Append('\n');
}
