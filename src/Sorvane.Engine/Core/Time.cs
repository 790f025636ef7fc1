namespace Sorvane.Engine;

/// <summary>The clock. The host (or a test) advances it once per frame.</summary>
public sealed class Time
{
    /// <summary>Longest frame the game ever sees, so a stalled window cannot tunnel balls through walls.</summary>
    public const float MaxDeltaTime = 1f / 15f;

    /// <summary>Duration of the last frame in seconds, clamped to <see cref="MaxDeltaTime"/>.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Seconds since the program started.</summary>
    public float time { get; private set; }

    /// <summary>Seconds since the current scene became active.</summary>
    public float timeSinceLevelLoad { get; private set; }

    public long frameCount { get; private set; }

    public void Advance(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds)) seconds = 0f;
        deltaTime = MathF.Min(seconds, MaxDeltaTime);
        time += deltaTime;
        timeSinceLevelLoad += deltaTime;
        frameCount++;
    }

    internal void ResetLevelTime() => timeSinceLevelLoad = 0f;
}
