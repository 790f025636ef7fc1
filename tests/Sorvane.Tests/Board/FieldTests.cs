using Sorvane.Engine;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public class FieldTests
{
    [Fact]
    public void The_first_fill_drops_45_balls_that_come_to_rest_inside_the_walls_soon_after_the_last_drop()
    {
        var h = new BoardHarness();
        h.Run(0.5f);
        var early = h.Balls().Count;
        Assert.InRange(early, 8, 12);

        h.Run(1.8f);
        Assert.Equal(45, h.Balls().Count);
        h.Run(1.5f);

        var bodies = h.Balls().Select(b => b.GetComponent<Rigidbody2D>()!).ToList();
        Assert.All(bodies, b => Assert.True(b.velocity.Length() < 0.5f, $"still moving at {b.velocity}"));
        foreach (var ball in h.Balls())
        {
            var p = ball.transform.position;
            Assert.InRange(p.X, -MainSceneBuilder.fieldHalfWidth, MainSceneBuilder.fieldHalfWidth);
            Assert.InRange(p.Y, MainSceneBuilder.floorY, MainSceneBuilder.fieldTop);
        }
    }
}
