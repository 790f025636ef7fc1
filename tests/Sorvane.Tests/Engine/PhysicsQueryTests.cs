using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class PhysicsQueryTests
{
    // A circle of radius 0.5 at the origin and a 2 x 1 box centred at (10, 0).
    [Theory]
    [InlineData(0f, 0f, 0.1f, true)] // inside
    [InlineData(1f, 0f, 0.5f, true)] // touching from outside
    [InlineData(1.01f, 0f, 0.5f, false)] // just apart
    [InlineData(0.6f, 0.6f, 0.4f, true)] // diagonal, centres 0.85 apart
    [InlineData(0.7f, 0.7f, 0.45f, false)] // bounding squares overlap, circles do not (0.99 apart)
    [InlineData(11.3f, 0.8f, 0.4f, false)] // past the box's corner: its bounding square overlaps, the box does not
    [InlineData(11.2f, 0.7f, 0.3f, true)] // over the box's corner
    [InlineData(10f, 1.5f, 1f, true)] // touching the box's top edge
    [InlineData(10f, 0f, 0f, true)] // a zero radius inside the box
    public void Circle_queries_test_the_exact_shapes(float x, float y, float radius, bool hits)
    {
        var stage = new PhysicsStage();
        var circle = stage.Circle(Vector2.Zero, 0.5f).GetComponent<Collider2D>();
        var box = stage.Box(new Vector2(10f, 0f), new Vector2(2f, 1f)).GetComponent<Collider2D>();

        var found = stage.world.OverlapCircleAll(new Vector2(x, y), radius);

        Assert.Equal(hits, found.Count == 1);
        if (hits) Assert.Contains(x < 5f ? circle : box, found);
    }

    // A 4 x 1 box at the origin turned by 45 degrees: its corners reach out to about (1.41, 1.41).
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.2f, 1.2f, true)]
    [InlineData(1.2f, -1.2f, false)] // inside the turned box's bounding square only
    [InlineData(0.35355f, -0.35355f, true)] // on a long edge
    [InlineData(0.5f, -0.5f, false)]
    public void Point_queries_follow_a_turned_box(float x, float y, bool hits)
    {
        var stage = new PhysicsStage();
        var box = stage.Box(Vector2.Zero, new Vector2(4f, 1f), angle: 45f).GetComponent<Collider2D>();

        Assert.Equal(hits ? box : null, stage.world.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(hits, box!.OverlapPoint(new Vector2(x, y)));
        // A ray of zero length is the same point query.
        Assert.Equal(hits ? box : null, stage.world.Raycast(new Vector2(x, y), Vector2.Zero, 10f).collider);
    }

    [Theory]
    [InlineData(0f, 3f, 1f, 0f, false)] // box spans y 2.5 .. 3.5, circle top at 0.5
    [InlineData(0f, 1f, 1f, 0f, true)]
    [InlineData(0.8f, 0.8f, 1f, 0f, true)] // the box's corner (0.3, 0.3) is inside the circle
    [InlineData(0.8f, 0.8f, 1f, 45f, false)] // turned, its nearest edge stays 0.63 away
    [InlineData(0f, -4f, 20f, 0f, false)] // a row far below
    public void Box_queries_turn_with_their_angle(float x, float y, float side, float angle, bool hits)
    {
        var stage = new PhysicsStage();
        stage.Circle(Vector2.Zero, 0.5f);

        Assert.Equal(hits, stage.world.OverlapBoxAll(new Vector2(x, y), new Vector2(side, side == 20f ? 1f : side), angle).Count == 1);
    }

    [Fact]
    public void Queries_keep_to_a_layer_and_answer_in_creation_order()
    {
        var stage = new PhysicsStage();
        var first = stage.Circle(new Vector2(2f, 0f), 0.5f, layer: "Ball").GetComponent<Collider2D>()!;
        var wall = stage.Box(Vector2.Zero, new Vector2(1f, 1f)).GetComponent<Collider2D>()!;
        var second = stage.Circle(new Vector2(-2f, 0f), 0.5f, layer: "Ball").GetComponent<Collider2D>()!;
        var third = stage.Circle(new Vector2(0f, 2f), 0.5f, layer: "Ball").GetComponent<Collider2D>()!;

        Assert.Equal(new[] { first, second, third }, stage.world.OverlapCircleAll(Vector2.Zero, 3f, "Ball"));
        Assert.Equal(new[] { first, wall, second, third }, stage.world.OverlapCircleAll(Vector2.Zero, 3f));
        Assert.Equal(new[] { wall }, stage.world.OverlapCircleAll(Vector2.Zero, 3f, "Default"));
        Assert.Empty(stage.world.OverlapCircleAll(Vector2.Zero, 3f, "UI"));

        // Coming back after being switched off keeps the original place in the order.
        second.gameObject.SetActive(false);
        Assert.Equal(new[] { first, third }, stage.world.OverlapCircleAll(Vector2.Zero, 3f, "Ball"));
        second.gameObject.SetActive(true);
        Assert.Equal(new[] { first, second, third }, stage.world.OverlapCircleAll(Vector2.Zero, 3f, "Ball"));
    }

    public static TheoryData<string> Removals => new() { "destroy", "deactivate", "deactivate parent", "disable collider", "unsimulate body" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removed_colliders_leave_the_queries_at_once(string removal)
    {
        var stage = new PhysicsStage();
        var holder = stage.scene.CreateObject("Holder");
        var ball = stage.Ball(new Vector2(0f, 0f), parent: holder.transform);
        ball.RequireComponent<Rigidbody2D>().gravityScale = 0f;
        var other = stage.Circle(new Vector2(3f, 0f), 0.5f).GetComponent<Collider2D>();
        Assert.Equal(2, stage.world.OverlapCircleAll(Vector2.Zero, 5f).Count);

        switch (removal)
        {
            case "destroy": stage.scene.Destroy(ball); break;
            case "deactivate": ball.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "disable collider": ball.RequireComponent<CircleCollider2D>().enabled = false; break;
            case "unsimulate body": ball.RequireComponent<Rigidbody2D>().simulated = false; break;
        }

        Assert.Equal(new[] { other }, stage.world.OverlapCircleAll(Vector2.Zero, 5f));
        Assert.Null(stage.world.OverlapPoint(Vector2.Zero));
        stage.Frames(2);
        Assert.Equal(new[] { other }, stage.world.OverlapCircleAll(Vector2.Zero, 5f));
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_on_its_way()
    {
        var stage = new PhysicsStage();
        var far = stage.Box(new Vector2(6f, 0f), new Vector2(1f, 4f)).GetComponent<Collider2D>();
        var near = stage.Circle(new Vector2(3f, 0f), 0.5f).GetComponent<Collider2D>();
        stage.Circle(new Vector2(3f, 0f), 0.5f, layer: "Ball");

        var hit = stage.world.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, "Default");

        Assert.True(hit);
        Assert.Same(near, hit.collider);
        Assert.Equal(2.5f, hit.distance, 1e-3f);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);
        Assert.Same(far, stage.world.Raycast(new Vector2(0f, 1.5f), new Vector2(1f, 0f)).collider);
        Assert.False(stage.world.Raycast(Vector2.Zero, new Vector2(1f, 0f), 2f));
    }
}
