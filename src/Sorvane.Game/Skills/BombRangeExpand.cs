using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>Passive: bombs made from now on blast wider when touched.</summary>
public sealed class BombRangeExpand : Component
{
    public const float RangeStep = 0.4f;

    public BallController? ballController;

    public void SetBallController(BallController? bC) => ballController = bC;

    public void ExplosionExpand() => ballController?.BombExplosionExpand(RangeStep);
}
