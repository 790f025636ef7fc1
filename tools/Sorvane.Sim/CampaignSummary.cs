/*
 * Condenses finished campaign runs into figures and a printable report. The constructor does the
 * grouping once, by area and by stage, and the other members read those results or recompute small
 * figures from the runs on each access. The area names and the per-area counts are parallel: both
 * follow ascending area number, and the report walks them side by side. Progress and Median are
 * static and need no summary.
 */
using System.Globalization;
using System.Text;
using Sorvane.Game.Data;

namespace Sorvane.Sim;

/// <summary>What a set of campaign runs shows: battles to the end, battles per area, the stages where players get stuck.</summary>
public sealed class CampaignSummary
{
    public CampaignSummary(IReadOnlyList<CampaignRun> runs, IReadOnlyList<StageInfo> stages)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(stages);
        Runs = runs;
        // Stage ids must be unique here, as a repeated one makes ToDictionary throw.
        var area = stages.ToDictionary(s => s.sid, s => s.stageNumber);
        AreaNames = stages.GroupBy(s => s.stageNumber).OrderBy(g => g.Key).ToDictionary(g => g.Key, g => g.First().stageName);
        // The outer order is that of AreaNames.Keys and the inner order that of runs, so
        // PerArea[a][r] is run r's battle count in the a-th area. Lost battles count too.
        PerArea = [.. AreaNames.Keys.Select(a => runs.Select(r => r.Battles.Count(b => area.GetValueOrDefault(b.Stage) == a)).ToArray())];
        Attempts = runs.SelectMany(r => r.Battles).GroupBy(b => b.Stage).OrderBy(g => g.Key)
            .ToDictionary(g => g.Key, g => (battles: g.Count(), wins: g.Count(b => b.Won)));
    }

    public IReadOnlyList<CampaignRun> Runs { get; }
    public IReadOnlyDictionary<int, string> AreaNames { get; }

    /// <summary>For each area in order, the battles each run fought on its stages.</summary>
    public IReadOnlyList<int[]> PerArea { get; }

    /// <summary>Per stage: battles fought on it over all runs, and how many of them were won.</summary>
    public IReadOnlyDictionary<int, (int battles, int wins)> Attempts { get; }

    public int Finished => Runs.Count(r => r.Finished);

    /// <summary>
    /// Unfinished runs are left out, since their battle count says only where they stopped.
    /// </summary>
    public IEnumerable<int> BattlesToFinish => Runs.Where(r => r.Finished).Select(r => r.Battles.Count);

    /// <summary>The highest cleared stage after each battle of a run.</summary>
    public static int[] Progress(CampaignRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // The lambda below carries this value from battle to battle, so a loss repeats the
        // previous level: stage 1 won, 2 lost, 2 won gives 1, 1, 2.
        var cleared = 0;
        return [.. run.Battles.Select(b => cleared = b.Won ? Math.Max(cleared, b.Stage) : cleared)];
    }

    public static double Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        // NaN marks the median of nothing; in the report it appears when no run finished, beside a
        // least and most of 0.
        if (sorted.Count == 0) return double.NaN;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }

    public string Text()
    {
        var text = new StringBuilder();
        var done = BattlesToFinish.ToList();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{Finished} of {Runs.Count} runs cleared stage {CampaignRules.LastStoryStage}; battles to the end: median {Median(done):F0}, least {(done.Count > 0 ? done.Min() : 0)}, most {(done.Count > 0 ? done.Max() : 0)}"));
        foreach (var run in Runs.Where(r => !r.Finished))
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run.Run} stopped after {run.Battles.Count} battles at stage {(run.Battles.Count > 0 ? run.Battles[^1].Stage : 1)}"));
        text.AppendLine("| area | battles (median, most) |");
        text.AppendLine("|---|---|");
        // Index into PerArea, advanced in step with AreaNames; skipping an area without advancing
        // it would shift the later counts to wrong names.
        var i = 0;
        foreach (var (area, name) in AreaNames)
        {
            var counts = PerArea[i++];
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {area} {name} | {Median(counts):F0}, {(counts.Length > 0 ? counts.Max() : 0)} |"));
        }
        text.AppendLine("stages where players get stuck (battles per clear):");
        // A stage without a win is divided by 1, so 12 battles and no win rank as 12.0, ahead of
        // 20 battles with 2 wins at 10.0.
        foreach (var (stage, (battles, wins)) in Stuck().Take(8))
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  stage {stage}: {battles} battles, {wins} won ({(double)battles / Math.Max(wins, 1):F1} per win)"));
        return text.ToString();
    }

    /// <summary>Stages by battles per win, hardest first.</summary>
    public IEnumerable<KeyValuePair<int, (int battles, int wins)>> Stuck() =>
        Attempts.OrderByDescending(p => (double)p.Value.battles / Math.Max(p.Value.wins, 1)).ThenBy(p => p.Key);
}
