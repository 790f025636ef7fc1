using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Autoplay;

/// <summary>What the built-in player sees of one ball: its kind name, where it is, and whether it is free to take.</summary>
public readonly record struct BoardBall(string name, Vector2 position, bool isBomb, bool free)
{
    /// <summary>
    /// A ball on the field as a player sees it: free unless already traced, still rolling faster than
    /// settledSpeed, above visibleTop (falling in behind the enemy panel), or neither ball nor bomb.
    /// </summary>
    public static BoardBall Of(SelectedOfTouch ball, float settledSpeed, float visibleTop)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var o = ball.gameObject;
        var p = o.transform.position;
        var moving = o.GetComponent<Rigidbody2D>() is { } body && body.velocity.Length() > settledSpeed;
        return new BoardBall(o.name, new Vector2(p.X, p.Y), o.CompareTag("Bomb"),
            !ball.GetSelected() && !moving && p.Y < visibleTop && (o.CompareTag("Ball") || o.CompareTag("Bomb")));
    }
}
