using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Skills;

/// <summary>Passive: new balls of the member's colour are enhanced more often.</summary>
public sealed class BallEnhance : Component
{
    public BallController? ballController;
    /// <summary>Percentage points of enhancement chance per member.</summary>
    public int rate = 5;

    public void SetBallController(BallController? bC) => ballController = bC;

    public void Enhance(string type) => ballController?.AddEnhanceBallList(type, rate);
}
