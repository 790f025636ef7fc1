using System.Diagnostics;
using System.Globalization;
using Sorvane.Sim;

namespace Sorvane.Bench;

/// <summary>
/// Simulated game seconds per wall second of the balance lab: the same battles with one worker
/// process and with one per core, and how far the second scales over the first.
/// Run with: dotnet run -c Release --project bench/Sorvane.Bench -- --sim-throughput [RUNS]
/// (RUNS battles on each of stages 1, 10, 25, 46 and 47 with party 5,6,7,8).
/// Goals: 2000 game s per wall s on one core; all cores at least 0.7 × cores times that.
/// </summary>
public static class SimThroughput
{
    public const string Switch = "--sim-throughput";
    public const int DefaultRuns = 6;

    private static readonly int[] Stages = [1, 10, 25, 46, 47];
    private static readonly int[] Party = [5, 6, 7, 8];

    public static void Run(TextWriter output, int runs)
    {
        ArgumentNullException.ThrowIfNull(output);
        var cores = Environment.ProcessorCount;
        var options = new SimOptions { Command = "battles", Stages = Stages, Runs = runs, Party = Party, Out = Path.GetTempPath() };
        var one = Measure(options with { Jobs = 1 }, output);
        // Eight battles a core, so each worker's start and first pictures weigh as little as in a real run.
        var all = Measure(options with { Jobs = cores, Runs = Math.Max(runs, (cores * 8 + Stages.Length - 1) / Stages.Length) }, output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scaling: {all / one:F1} × one core with {cores} cores ({all / one / cores:F2} × cores; goal 0.7); one core's goal is 2000"));
    }

    private static double Measure(SimOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var rows = Sorvane.Sim.Program.FightAll(options);
        var wall = clock.Elapsed.TotalSeconds;
        var game = rows.Sum(r => r.GameSeconds);
        var rate = game / wall;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{options.Jobs} workers: {rows.Count} battles, {game:F0} game s in {wall:F1} wall s: {rate:F0} game s per wall s (process start and resource set-up included)"));
        return rate;
    }
}
