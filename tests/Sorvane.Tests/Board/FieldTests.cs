/*
 * Checks the field as a player meets it: the opening drop of balls, the camera's fit to different
 * screen shapes, and the shuffle control. The tests run the real battle scene through BoardHarness
 * and read positions, velocities and camera extents after a set time. Those about the pile keep
 * the opening fill, while the camera tests switch it off.
 */
using System.Numerics;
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
        // After half a second only part of the 45 is out, which shows that the balls drop over
        // time and not all at once.
        Assert.InRange(early, 8, 12);

        h.Run(1.8f);
        Assert.Equal(45, h.Balls().Count);
        h.Run(1.5f);

        var bodies = h.Balls().Select(b => b.GetComponent<Rigidbody2D>()!).ToList();
        Assert.All(bodies, b => Assert.True(b.velocity.Length() < 0.5f, $"still moving at {b.velocity}"));
        foreach (var ball in h.Balls())
        {
            var p = ball.transform.position;
            // The ball's centre is what is checked here, not its edge.
            Assert.InRange(p.X, -MainSceneBuilder.FieldHalfWidth, MainSceneBuilder.FieldHalfWidth);
            Assert.InRange(p.Y, MainSceneBuilder.FloorY, MainSceneBuilder.FieldTop);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(540, 1260)]
    [InlineData(768, 1024)]
    public void The_whole_field_and_the_space_below_it_are_in_view_on_every_screen_shape(int width, int height)
    {
        var h = new BoardHarness(fill: false, screenWidth: width, screenHeight: height);
        var camera = h.scene.mainCamera!;

        // Half extents are half the view's size in world units, so a half height of 8 on a 540 by
        // 960 screen gives a half width of 8 * 540 / 960 = 4.5.
        var view = camera.halfExtents;
        Assert.True(view.X >= MainSceneBuilder.FieldHalfWidth - 0.001f, $"view {view} cuts off the field's sides");
        Assert.True(view.Y >= 8f - 0.001f, $"view {view} cuts off the field's floor and the controls below it");
        // No wider and no taller than needed: one of the two fits exactly.
        Assert.True(MathF.Abs(view.X - MainSceneBuilder.FieldHalfWidth) < 0.001f || MathF.Abs(view.Y - 8f) < 0.001f, $"view {view}");
        var right = camera.WorldToScreenPoint(new Vector2(MainSceneBuilder.FieldHalfWidth - 0.62f, MainSceneBuilder.FloorY + 0.62f));
        Assert.InRange(right.X, 0f, width);
        Assert.InRange(right.Y, 0f, height);
    }

    [Fact]
    public void A_window_that_grows_taller_mid_battle_still_shows_the_whole_field()
    {
        var h = new BoardHarness(fill: false);
        // The scene is already built, so the camera has to follow the new size by itself. Keeping
        // a half height of 8 would leave a half width of only 8 * 540 / 1260, about 3.43.
        h.runtime.screen.SetSize(540, 1260);
        h.Run(0.1f);
        Assert.True(h.scene.mainCamera!.halfExtents.X >= MainSceneBuilder.FieldHalfWidth - 0.001f, $"view {h.scene.mainCamera.halfExtents}");
    }

    [Fact]
    public void The_shuffle_control_in_the_lower_left_stirs_the_pile_without_starting_a_trace()
    {
        var h = new BoardHarness();
        h.Run(4f);
        var button = h.scene.Find("ShuffleButton")!;
        var screen = Canvas.ScreenCentreOf(button)!.Value;
        // Screen y grows downwards: on 540 by 960 the control must lie left of x 135 and below y
        // 816.
        Assert.True(screen.X < h.runtime.screen.width / 4f && screen.Y > h.runtime.screen.height * 0.85f, $"shuffle control at {screen}");

        h.runtime.input.SetPointer(screen, true);
        h.Frame();
        h.runtime.input.SetPointer(screen, false);
        h.Frame();

        Assert.Null(h.board.firstBall);
        // Balls at rest move slower than 0.5, so an upward speed above 2 can only come from the
        // push.
        var rising = h.Balls().Count(b => b.GetComponent<Rigidbody2D>()!.velocity.Y > 2f);
        Assert.True(rising > 40, $"only {rising} balls were pushed");
    }
}
