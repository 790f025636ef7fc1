using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sorvane.Engine;

namespace Sorvane.Bench;

/// <summary>
/// A full battle field of 45 balls settled in its walled box. Targets: one awake physics step of
/// the pile under 1 ms (a 60 fps frame is 16.7 ms), a blast or trace query under 20 us. The settled
/// pile asleep shows what a step costs once nothing moves.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private PhysicsWorld2D _world = null!;
    private readonly List<Rigidbody2D> _balls = new();

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-physics-bench");
        var runtime = new Runtime(new Resources(dir), dir, log: new MemoryLog());
        runtime.sceneManager.Register("Field", _ => { });
        runtime.sceneManager.LoadScene("Field");
        runtime.Tick(0f);
        var scene = runtime.activeScene!;
        _world = scene.GetSystem<PhysicsWorld2D>();
        Wall(scene, new Vector2(0f, -5.8f), new Vector2(11f, 1f));
        Wall(scene, new Vector2(-5f, 3f), new Vector2(1f, 18f));
        Wall(scene, new Vector2(5f, 3f), new Vector2(1f, 18f));
        var random = new Random(1);
        for (var i = 0; i < 45; i++)
        {
            var ball = scene.CreateObject("Ball");
            ball.layer = "Ball";
            ball.transform.position = new Vector3((float)(random.NextDouble() * 4.0 - 2.0), 7f, 0f);
            _balls.Add(ball.AddComponent<Rigidbody2D>());
            ball.AddComponent<CircleCollider2D>().radius = 0.66f;
            for (var f = 0; f < 3; f++) runtime.Tick(1f / 60f);
        }
        for (var f = 0; f < 300; f++) runtime.Tick(1f / 60f);
        if (_world.awakeCount != 0) throw new InvalidOperationException($"{_world.awakeCount} balls still awake after the pile settled");
    }

    private static void Wall(Scene scene, Vector2 at, Vector2 size)
    {
        var wall = scene.CreateObject("Wall");
        wall.transform.position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>().size = size;
    }

    [Benchmark]
    public void StepAwakePile()
    {
        foreach (var ball in _balls) ball.WakeUp();
        _world.Simulate(1f / 60f);
    }

    [Benchmark]
    public void StepSleepingPile() => _world.Simulate(1f / 60f);

    [Benchmark]
    public int BlastQuery() => _world.OverlapCircleAll(new Vector2(0f, -3f), 1f, "Ball").Count;

    [Benchmark]
    public Collider2D? TraceHitTest() => _world.OverlapPoint(new Vector2(0.5f, -4f));
}
