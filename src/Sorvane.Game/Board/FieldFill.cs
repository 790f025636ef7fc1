using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>Fills the field once the battle scene has started, after the board's battle-start steps.</summary>
public sealed class FieldFill : Component
{
    public BallController? ballController;

    protected override void Start()
    {
        ballController?.StartBallDrop(0);
    }
}
