using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class ScreenPointQueryTests
{
    // 540 x 960 screen, 0.6 pixels per canvas unit: canvas (x, y) is screen ((x + 450) * 0.6, (800 - y) * 0.6).
    // "Entry" covers canvas x 200..400 at y 500, "Slot" (a later sibling) x 330..430 over it;
    // a world ball of radius 0.5 sits at the world origin, under the screen's centre.
    private static UITestScene Stage(out GameObject content)
    {
        var stage = new UITestScene(build: s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            var ball = s.CreateObject("Ball");
            ball.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        });
        var made = stage.Rect("Content", Vector2.Zero, new Vector2(900f, 1600f));
        AddBox(stage.Rect("Entry", new Vector2(300f, 500f), new Vector2(200f, 200f), made.transform));
        AddBox(stage.Rect("Slot", new Vector2(380f, 500f), new Vector2(100f, 100f), made.transform));
        stage.Tick();
        content = made;
        return stage;
    }

    private static void AddBox(GameObject go) => go.AddComponent<BoxCollider2D>().size = go.rectTransform.size;

    private static string Names(UITestScene stage, float x, float y) =>
        string.Join(",", stage.scene.GetSystem<PhysicsWorld2D>().OverlapScreenPointAll(new Vector2(x, y)).Select(c => c.name));

    [Theory]
    [InlineData(420f, 180f, "Entry")]
    [InlineData(486f, 180f, "Slot,Entry")] // the later sibling is drawn over the entry and is hit first
    [InlineData(270f, 480f, "Ball")] // no element there: the world under the camera
    [InlineData(100f, 180f, "")]
    public void A_screen_point_finds_ui_colliders_in_canvas_space_front_first_then_the_world(float x, float y, string expected)
    {
        var stage = Stage(out _);
        Assert.Equal(expected, Names(stage, x, y));
    }

    [Fact]
    public void The_query_follows_moved_content_and_skips_hidden_elements()
    {
        var stage = Stage(out var content);
        content.rectTransform.anchoredPosition = new Vector2(-200f, 0f);
        Assert.Equal("Entry", Names(stage, 300f, 180f));
        Assert.Equal("", Names(stage, 420f, 180f));

        content.transform.Find("Entry")!.gameObject.SetActive(false);
        Assert.Equal("", Names(stage, 300f, 180f));
        Assert.Equal("Slot", stage.scene.GetSystem<PhysicsWorld2D>().OverlapScreenPoint(new Vector2(378f, 180f))?.name);
    }

    // UI colliders live in canvas units in the same world as the balls: they answer queries but must
    // never stop a falling body that happens to overlap them in those units.
    [Fact]
    public void A_ui_collider_does_not_stop_a_world_body()
    {
        var stage = new UITestScene(build: s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            var ball = s.CreateObject("Ball");
            ball.transform.localPosition = new Vector3(0f, 3f, 0f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        });
        AddBox(stage.Rect("Shelf", Vector2.Zero, new Vector2(900f, 1f)));
        stage.Tick(60);
        Assert.True(stage.scene.Find("Ball")!.transform.position.Y < -1f, "the ball rests on a UI element");
        Assert.Equal("Shelf", Names(stage, 270f, 480f));
    }
}
