/*
 * Routes the benchmark program's command line. An argument list led by a probe's switch runs that
 * probe, writes to the console and returns; what matches no probe goes to BenchmarkDotNet's
 * switcher, which looks for benchmarks in this assembly. Numbers are parsed with the invariant
 * culture, and one that does not parse throws before its probe starts.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Sorvane.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is [FrameAllocationProbe.Switch])
        {
            FrameAllocationProbe.Run(Console.Out);
            return;
        }
        // Without the trailing `..` of the patterns below, the length must match exactly: the
        // switch plus a log path makes two arguments and falls through to BenchmarkDotNet.
        if (args is [FrameAllocationProbe.Switch, FrameAllocationProbe.LogSwitch, var logPath])
        {
            using var log = new StreamWriter(logPath);
            FrameAllocationProbe.Run(Console.Out, log);
            return;
        }
        if (args is [FullBattleProbe.Switch, ..])
        {
            var stage = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
            var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
            FullBattleProbe.Run(Console.Out, stage, seed);
            return;
        }
        if (args is [BattleTable.Switch, ..])
        {
            var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : BattleTable.DefaultCount;
            // "5,6,7,8" becomes a list of four ints; with no third argument the party is passed as
            // null.
            var party = args.Length > 2 ? args[2].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToList() : null;
            BattleTable.Run(Console.Out, count, party);
            return;
        }
        if (args is [SimThroughput.Switch, ..])
        {
            SimThroughput.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : SimThroughput.DefaultRuns);
            return;
        }
        if (args is [TickSplit.Switch, ..])
        {
            TickSplit.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : TickSplit.DefaultRuns);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
