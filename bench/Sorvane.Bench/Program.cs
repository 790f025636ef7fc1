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
        if (args is [FullBattleProbe.Switch, ..])
        {
            var stage = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
            var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
            FullBattleProbe.Run(Console.Out, stage, seed);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
