using System.Diagnostics;
using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Audio;
using Sorvane.Game.Autoplay;

namespace Sorvane.Bench;

/// <summary>
/// Whole headless battles of the built-in player, timed frame by frame: the median and 99th
/// percentile frame cost and how many game seconds pass per wall second (goal: 2000 or more).
/// The first battle runs cold (new code, every picture and sound made on first use); the second,
/// on the same resources with another seed, is the steady figure. Music is composed on workers, so
/// before the second battle every track is waited for, or its composing would share the cores with
/// the frames timed.
/// Run with: dotnet run -c Release --project bench/Sorvane.Bench -- --full-battle [STAGE] [SEED]
/// </summary>
public static class FullBattleProbe
{
    public const string Switch = "--full-battle";

    public static void Run(TextWriter output, int stageSid, int seed)
    {
        ArgumentNullException.ThrowIfNull(output);
        var resources = HeadlessBattle.GameResources();
        Measure(output, "cold", stageSid, seed + 1, resources);
        WaitForMusic(resources);
        Measure(output, "warm", stageSid, seed, resources);
    }

    /// <summary>Waits for every music track to be composed, so composing shares no core with the frames timed.</summary>
    public static void WaitForMusic(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (var n = 0; n < SoundLibrary.trackCount; n++)
            _ = resources.LoadRequired<AudioClip>(SoundLibrary.BgmPrefix + n.ToString(CultureInfo.InvariantCulture)).samples;
    }

    private static void Measure(TextWriter output, string label, int stageSid, int seed, Resources resources)
    {
        using var battle = new HeadlessBattle(stageSid, seed: seed, resources: resources);
        // The first frame builds the scene: set-up, not play.
        var setup = Stopwatch.StartNew();
        battle.Tick();
        setup.Stop();
        var costs = new List<double>();
        var wall = Stopwatch.StartNew();
        var tick = new Stopwatch();
        var going = true;
        while (going && battle.frames * (double)HeadlessBattle.Step < HeadlessBattle.DefaultLimitSeconds)
        {
            tick.Restart();
            going = battle.Tick();
            tick.Stop();
            costs.Add(tick.Elapsed.TotalMilliseconds);
        }
        wall.Stop();
        var result = battle.Result();
        costs.Sort();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: stage {1} seed {2}: {3}, {4} turns, score {5}, {6:F1} game s in {7} frames; scene set-up {8:F0} ms",
            label, result.StageSid, result.Seed, result.Outcome, result.Turns, result.Score, result.Seconds, result.Frames, setup.Elapsed.TotalMilliseconds));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: frame cost median {1:F3} ms, 99th percentile {2:F3} ms, worst {3:F3} ms; {4:F0} game s per wall s",
            label, Percentile(costs, 0.5), Percentile(costs, 0.99), costs[^1], costs.Count * (double)HeadlessBattle.Step / wall.Elapsed.TotalSeconds));
    }

    /// <summary>The value at fraction p of a sorted list (nearest rank).</summary>
    public static double Percentile(List<double> sorted, double p)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0) return 0;
        var rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
