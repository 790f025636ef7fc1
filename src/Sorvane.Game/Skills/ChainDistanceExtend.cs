using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>Passive: a chain may reach further from one ball to the next.</summary>
public sealed class ChainDistanceExtend : Component
{
    public const float DistanceStep = 0.3f;

    public BallController? ballController;

    public void SetBallController(BallController? bC) => ballController = bC;

    public void Extend() => ballController?.ChainDistanceLimitExtend(DistanceStep);
}
