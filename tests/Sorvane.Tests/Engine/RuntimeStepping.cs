using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

/// <summary>Stepping a whole runtime, scene changes included, at a fixed frame length.</summary>
internal static class RuntimeStepping
{
    public static void Tick(this Runtime runtime, int frames, float step)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(step);
    }

    /// <summary>Steps until the condition holds; the seconds it took, or a failure after the limit.</summary>
    public static float TickUntil(this Runtime runtime, Func<bool> condition, float step, float limit)
    {
        var seconds = 0f;
        while (!condition())
        {
            if (seconds > limit) throw new TimeoutException($"not reached within {limit} s");
            runtime.Tick(step);
            seconds += step;
        }
        return seconds;
    }
}
