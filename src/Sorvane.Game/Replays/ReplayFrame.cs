namespace Sorvane.Game.Replays;

/// <summary>
/// Count frames in a row with the same time step and screen size; the first of them carries the
/// host's pointer reports and back and action presses made before it, the others none.
/// </summary>
public sealed record ReplayFrame
{
    public float Dt { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public int Count { get; init; } = 1;
    public IReadOnlyList<ReplayPointer> Reports { get; init; } = [];
    public bool Back { get; init; }
    public bool Action { get; init; }

    [System.Text.Json.Serialization.JsonIgnore]
    public bool HasInput => Reports.Count > 0 || Back || Action;
}
