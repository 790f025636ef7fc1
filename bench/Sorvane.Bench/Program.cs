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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
