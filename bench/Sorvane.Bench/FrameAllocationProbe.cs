using System.Globalization;
using Sorvane.Engine;

namespace Sorvane.Bench;

/// <summary>
/// Bytes allocated on this thread by each engine frame, counted with
/// GC.GetAllocatedBytesForCurrentThread() around <see cref="Runtime.Tick"/>.
/// Run with: dotnet run -c Release --project bench/Sorvane.Bench -- --frame-bytes
/// </summary>
public static class FrameAllocationProbe
{
    public const string Switch = "--frame-bytes";
    public const int Frames = 3600;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        Report(output, "synthetic", BenchScenes.Synthetic());
        Report(output, "battle", BenchScenes.Battle());
    }

    private static void Report(TextWriter output, string label, Runtime runtime)
    {
        long total = 0, most = 0;
        var allocating = 0;
        for (var i = 0; i < Frames; i++)
        {
            var bytes = Measure(runtime);
            total += bytes;
            most = Math.Max(most, bytes);
            if (bytes > 0) allocating++;
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames, {2:F1} B per frame on average, {3} B at most, {4} frames allocated",
            label, Frames, (double)total / Frames, most, allocating));
    }

    /// <summary>Bytes one frame allocates.</summary>
    public static long Measure(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Tick(BenchScenes.Step);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
