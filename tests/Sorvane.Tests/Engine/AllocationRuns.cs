namespace Sorvane.Tests.Engine;

/// <summary>Bytes the test thread allocates while frames run, for the tests that hold frames to allocating nothing.</summary>
internal static class AllocationRuns
{
    /// <summary>Bytes this thread allocated over the frames; before, runs each frame's input.</summary>
    public static long Allocated(int frames, Action frame, Action<int>? before = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var start = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            frame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - start;
    }

    /// <summary>
    /// Bytes allocated in each of three runs of the frames. The runtime itself sometimes allocates
    /// once on a test thread (a method's recompilation under load); an allocation of the frame's
    /// own shows in every run, so one run in three may allocate and the other two must not.
    /// </summary>
    public static void AssertSteady(int frames, Action frame, Action<int>? before = null)
    {
        var runs = new long[3];
        for (var r = 0; r < runs.Length; r++)
        {
            var offset = r * frames;
            runs[r] = Allocated(frames, frame, before is null ? null : i => before(offset + i));
        }
        Assert.True(runs.Count(b => b != 0) <= 1, $"bytes allocated per run of {frames} frames: {string.Join(", ", runs)}");
    }
}
