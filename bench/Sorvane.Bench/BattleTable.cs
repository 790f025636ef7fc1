using System.Globalization;
using Sorvane.Game.Autoplay;

namespace Sorvane.Bench;

/// <summary>
/// Outcomes of headless battles of the built-in player on a spread of stages, seeds 1 to count,
/// one after another (the battle's statics are shared), printed as a table per stage and battle.
/// Run with: dotnet run -c Release --project bench/Sorvane.Bench -- --battles [COUNT] [MEMBERS]
/// where MEMBERS is a comma-separated party of creature numbers (default: a new save's party).
/// </summary>
public static class BattleTable
{
    public const string Switch = "--battles";
    public const int DefaultCount = 20;

    public static readonly int[] Stages = [1, 10, 25, 46, 47];

    public static void Run(TextWriter output, int count, IReadOnlyList<int>? party)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var who = party is null ? "a new save's party" : "party " + string.Join(",", party);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} battles per stage, {1}, seeds 1 to {0}", count, who));
        output.WriteLine("| stage | won | lost | score stage over | unfinished | turns (median, most) | score (median) | game s (median, most) |");
        output.WriteLine("|---|---|---|---|---|---|---|---|");
        var all = new List<HeadlessBattleResult>();
        // One run of the game: pictures and sounds are made once and serve every battle.
        var resources = HeadlessBattle.GameResources();
        foreach (var stage in Stages)
        {
            var results = new List<HeadlessBattleResult>();
            for (var seed = 1; seed <= count; seed++)
            {
                using var battle = new HeadlessBattle(stage, seed: seed, party: party, resources: resources);
                results.Add(battle.Run());
            }
            all.AddRange(results);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1} | {2} | {3} | {4} | {5}, {6} | {7} | {8:F0}, {9:F0} |",
                stage, Count(results, BattleOutcome.Won), Count(results, BattleOutcome.Lost), Count(results, BattleOutcome.Scored), Count(results, BattleOutcome.Unfinished),
                Median(results, r => r.Turns), results.Max(r => r.Turns), Median(results, r => r.Score),
                Median(results, r => r.Seconds), results.Max(r => r.Seconds)));
        }
        output.WriteLine();
        output.WriteLine("stage seed outcome turns score seconds");
        foreach (var r in all)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4} {5:F1}", r.StageSid, r.Seed, r.Outcome, r.Turns, r.Score, r.Seconds));
    }

    private static int Count(List<HeadlessBattleResult> results, BattleOutcome outcome) => results.Count(r => r.Outcome == outcome);

    private static double Median(List<HeadlessBattleResult> results, Func<HeadlessBattleResult, double> value)
    {
        var sorted = results.Select(value).Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
