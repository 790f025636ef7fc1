using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// The first fill of the field, as the party set-up's last step: it joins the battle's set-up of the
/// board's own <see cref="BallController.gC"/>, so it runs after the board's reset.
/// </summary>
public sealed class FieldFill : Component
{
    public BallController? ballController;

    protected override void Awake()
    {
        if (ballController?.gC is { } gc) gc.partySetUp += Fill;
    }

    private void Fill() => ballController?.StartBallDrop(0);
}
