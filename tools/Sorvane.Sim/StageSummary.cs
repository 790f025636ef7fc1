/*
 * Reduces battle rows to one record per stage and prints the records as a table. Of groups the
 * rows and Summarise works out each group's figures, calling Wilson for the interval. Program
 * feeds it fresh rows and Report feeds it rows read back from the CSV, so both show figures worked
 * out the same way.
 */
using System.Globalization;
using System.Text;

namespace Sorvane.Sim;

/// <summary>One stage's figures over its battles: win rate with its 95 % Wilson interval, means, rank counts (D to SS), drop rate.</summary>
public sealed record StageSummary(int Stage, int Battles, int Wins, double WinLow, double WinHigh, double MeanTurns, double MeanScore,
    IReadOnlyList<int> Ranks, double DropRate, double MeanSeconds, double OneTurnWinRate)
{
    public double WinRate => Battles == 0 ? 0 : (double)Wins / Battles;

    /// <summary>
    /// Battles that threw count nowhere, not even as losses, and a stage where each one threw gets
    /// no entry. Groups are never empty, so the averages and divisions in Summarise are defined.
    /// </summary>
    public static List<StageSummary> Of(IEnumerable<BattleRow> rows) =>
        [.. rows.Where(r => r.Fault is null).GroupBy(r => r.Stage).OrderBy(g => g.Key).Select(g => Summarise(g.Key, [.. g]))];

    private static StageSummary Summarise(int stage, List<BattleRow> rows)
    {
        var wins = rows.Count(r => r.Won);
        var (low, high) = Wilson(wins, rows.Count);
        // One count per letter in the order of ClearRank.Letters, zeros included, so columns line
        // up by position.
        var ranks = ClearRank.Letters.Select(l => rows.Count(r => r.Rank == l)).ToList();
        return new StageSummary(stage, rows.Count, wins, low, high, rows.Average(r => r.Turns), rows.Average(r => r.Score), ranks,
            rows.Count(r => r.Drop > 0) / (double)rows.Count, rows.Average(r => r.GameSeconds), rows.Count(r => r.Won && r.Turns == 1) / (double)rows.Count);
    }

    /// <summary>The Wilson score interval at 95 %: sound near 0 % and 100 % and for few battles.</summary>
    public static (double low, double high) Wilson(int wins, int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wins);
        // With wins already known to be 0 or more, this also refuses a negative n.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(wins, n);
        // No battles tell nothing, so the interval is the whole range; it also avoids dividing by
        // zero.
        if (n == 0) return (0, 1);
        const double z = 1.959964;
        var p = (double)wins / n;
        // The centre is pulled from p towards one half, more so for small n. For 10 wins of 10 it
        // is about 0.86 with a half width of 0.14, so the interval is about 72 % to 100 %, where a
        // plain normal interval would have no width.
        var centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        var half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / (1 + z * z / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public static string Table(IReadOnlyList<StageSummary> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var text = new StringBuilder();
        text.AppendLine("| stage | battles | win % (95 % interval) | 1-turn win % | turns | score | D C B A S SS | drop % | game s |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var s in stages)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {s.Stage} | {s.Battles} | {s.WinRate * 100:F0} ({s.WinLow * 100:F0}-{s.WinHigh * 100:F0}) | {s.OneTurnWinRate * 100:F0} | {s.MeanTurns:F1} | {s.MeanScore:F0} | {string.Join(' ', s.Ranks)} | {s.DropRate * 100:F0} | {s.MeanSeconds:F0} |"));
        return text.ToString();
    }
}
