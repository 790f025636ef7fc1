using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>Passive: one more lottery entry of the member's colour.</summary>
public sealed class BallEncount : Component
{
    public BallController? ballController;

    public void SetBallController(BallController? bC) => ballController = bC;

    /// <summary>Only the five colours have lottery entries; any other name adds nothing.</summary>
    public void Encount(string type)
    {
        if (EncountKind(type) is { } kind) ballController?.WeightListAdd(kind);
    }

    public static BallKind? EncountKind(string? type) =>
        type is not null && BallKindName.colours.Contains(type) && BallKindName.TryParse(type, out var kind) ? kind : null;
}
