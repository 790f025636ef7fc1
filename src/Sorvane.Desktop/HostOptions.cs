namespace Sorvane.Desktop;

/// <summary>What the command line asked the desktop host for.</summary>
public sealed record HostOptions
{
    public int? seed { get; init; }

    /// <summary>The persistent data directory (save file); always set, the default when not given.</summary>
    public required string dataDir { get; init; }

    /// <summary>Folder whose PNG and WAV files replace generated resources, or null.</summary>
    public string? resourcesDir { get; init; }

    public string? scene { get; init; }

    /// <summary>The sid of the stage to fight when no stage was chosen, or null.</summary>
    public int? stage { get; init; }

    /// <summary>The party preset (0 to 4) to fight with when none was chosen, or null.</summary>
    public int? party { get; init; }

    public string? screenshot { get; init; }

    /// <summary>Seconds after the first scene started at which the screenshot is taken.</summary>
    public double? at { get; init; }

    public double? quitAfter { get; init; }

    public bool autoplay { get; init; }

    /// <summary>CSV file of per-frame timings, or null.</summary>
    public string? frameStats { get; init; }

    /// <summary>File the run is recorded into when it ends, or null.</summary>
    public string? record { get; init; }

    /// <summary>Recorded run to play again, or null.</summary>
    public string? replay { get; init; }

    /// <summary>Play the replay without a window.</summary>
    public bool headless { get; init; }

    /// <summary>Show the debug lines, the native libraries' included.</summary>
    public bool verbose { get; init; }

    /// <summary>The ads layer of the result screen: none (the default) or the local demonstration.</summary>
    public Game.Results.AdsMode ads { get; init; }

    public bool help { get; init; }
}
