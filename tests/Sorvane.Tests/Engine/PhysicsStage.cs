/*
 * Runs a real runtime with one empty scene so that physics tests can place bodies and advance time
 * in exact steps. The constructor registers and loads the scene, then ticks once before it reads
 * the scene and its world. The placing helpers go through Place, which sets layer and position
 * before the collider or body is added. Frames and Seconds drive the whole runtime, while tests
 * may also step the world directly.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

/// <summary>A live, empty scene driven frame by frame at 60 fps, with helpers to place bodies.</summary>
internal sealed class PhysicsStage
{
    public const float Frame = 1f / 60f;

    public PhysicsStage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-physics-tests");
        runtime = new Runtime(new Resources(dir), dir, log: new MemoryLog());
        runtime.sceneManager.Register("Physics", _ => { });
        runtime.sceneManager.LoadScene("Physics");
        // Must come before activeScene is read. It passes no time and adds no physics step, so 2 s
        // run afterwards count exactly 120 steps.
        runtime.Tick(0f);
        scene = runtime.activeScene!;
        world = scene.GetSystem<PhysicsWorld2D>();
    }

    public Runtime runtime { get; }
    public Scene scene { get; }
    public PhysicsWorld2D world { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) runtime.Tick(Frame);
    }

    /// <summary>
    /// Rounded because 1/60 is inexact in a float: a quotient just under 30 for 0.5 s would be cut
    /// to 29 by the cast alone.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public GameObject Ball(Vector2 at, float radius = 0.5f, string layer = "Default", Transform? parent = null)
    {
        var go = Place("Ball", at, layer, parent);
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return go;
    }

    public GameObject Circle(Vector2 at, float radius = 0.5f, string layer = "Default")
    {
        var go = Place("Circle", at, layer, null);
        go.AddComponent<CircleCollider2D>().radius = radius;
        return go;
    }

    public GameObject Box(Vector2 at, Vector2 size, float angle = 0f, string layer = "Default")
    {
        var go = Place("Box", at, layer, null);
        go.transform.localRotationZ = angle;
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    /// <summary>Floor and two walls of the battle field: x in [-4.5, 4.5], floor at y = -5.3.</summary>
    public void Field()
    {
        // Half of each thickness gives the faces: the floor's top is at -5.8 + 0.5 = -5.3, the
        // walls' inner sides at -4.5 and 4.5. The walls span y -6 to 12 and overlap the floor, so
        // the corners have no gap.
        Box(new Vector2(0f, -5.8f), new Vector2(11f, 1f));
        Box(new Vector2(-5f, 3f), new Vector2(1f, 18f));
        Box(new Vector2(5f, 3f), new Vector2(1f, 18f));
    }

    private GameObject Place(string name, Vector2 at, string layer, Transform? parent)
    {
        var go = scene.CreateObject(name, parent);
        go.layer = layer;
        // Set in world space after parenting, so a moved or turned parent does not shift the
        // requested spot.
        go.transform.position = new Vector3(at, 0f);
        return go;
    }
}
