using System.Text.Json;
using Sorvane.Engine;

namespace Sorvane.Game.Replays;

/// <summary>
/// Everything a run needs to be played again exactly: the seed, the options the game acted on, the
/// save file it started from, and every frame's time step, screen size and host input (pointer, back and action keys). Hash is the
/// final state the recording ended in, when it ended normally.
/// </summary>
public sealed record Replay
{
    public const int CurrentVersion = 1;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { WriteIndented = false };

    public int Version { get; init; } = CurrentVersion;
    public int Seed { get; init; }
    public string? FirstScene { get; init; }
    public bool Autoplay { get; init; }
    public int? StageSid { get; init; }
    public int? PartyId { get; init; }
    public string? ResourcesDir { get; init; }
    public Results.AdsMode Ads { get; init; }

    /// <summary>The save file's bytes when the run began, or null for a run that began with none.</summary>
    public byte[]? Save { get; init; }

    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];
    public string? Hash { get; init; }

    /// <summary>Set when the recorded run threw: the exception's type and message.</summary>
    public string? Fault { get; init; }

    public long FrameCount => Frames.Sum(f => (long)f.Count);

    public GameOptions Options() => new() { firstScene = FirstScene, autoplay = Autoplay, stageSid = StageSid, partyId = PartyId, ads = Ads };

    /// <summary>The save file as it stands in folder, or null when there is none.</summary>
    public static byte[]? ReadSave(string folder)
    {
        var path = Path.Combine(folder, Common.Define.USER_SAVEDATA_BINARY_FILENAME);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Puts the starting save into folder, as the recorded run found it.</summary>
    public void WriteSave(string folder)
    {
        if (Save is { } bytes) File.WriteAllBytes(Path.Combine(folder, Common.Define.USER_SAVEDATA_BINARY_FILENAME), bytes);
    }

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Json));

    /// <summary>Reads a replay; throws InvalidDataException for a file that is not one.</summary>
    public static Replay Read(string path)
    {
        Replay? replay;
        try
        {
            replay = JsonSerializer.Deserialize<Replay>(File.ReadAllText(path), Json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not a replay: {e.Message}", e);
        }
        if (replay is null || replay.Version != CurrentVersion)
            throw new InvalidDataException($"{path} is not a replay of version {CurrentVersion}");
        foreach (var frame in replay.Frames)
            if (frame.Count < 1 || !(frame.Dt >= 0) || frame.Width <= 0 || frame.Height <= 0)
                throw new InvalidDataException($"{path} holds a frame that cannot be played: {frame}");
        return replay;
    }

    /// <summary>The replay of a run that stepped a fixed frame with no host input, as a headless battle does.</summary>
    public static Replay Steady(Replay setUp, float dt, int width, int height, long frames)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        List<ReplayFrame> list = [];
        for (var left = frames; left > 0; left -= int.MaxValue)
            list.Add(new ReplayFrame { Dt = dt, Width = width, Height = height, Count = (int)Math.Min(left, int.MaxValue) });
        return setUp with { Frames = list };
    }

    /// <summary>Feeds one frame's recorded input to the runtime; the caller then ticks it with the frame's step.</summary>
    public static void Feed(Runtime runtime, ReplayFrame frame)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(frame);
        runtime.screen.SetSize(frame.Width, frame.Height);
        foreach (var p in frame.Reports) runtime.input.SetPointer(new System.Numerics.Vector2(p.X, p.Y), p.Held);
        if (frame.Back) runtime.input.PressBack();
        if (frame.Action) runtime.input.PressAction();
    }
}
