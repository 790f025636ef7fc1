using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;

namespace Sorvane.Bench;

/// <summary>
/// One frame of the battle board, headless: the physics step of an awake pile and the board's
/// per-frame work with a finger dragging across it. Targets: 45 balls in the real field at most
/// 0.3 ms; 400 balls in a field widened to hold them at most 3 ms.
/// </summary>
[MemoryDiagnoser]
public class BoardBench
{
    private static readonly string[] BlankArtPrefixes = ["Art/UI/", "Art/Effect/", "Art/Message/", "Art/Chain/", "TypeBadge/", "SorvaneImage/Image/"];

    private Runtime _runtime = null!;
    private Camera _camera = null!;
    private readonly List<Rigidbody2D> _bodies = new();
    private int _frame;

    [Params(45, 400)]
    public int balls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-board-bench");
        // The packaged sheets: the scene picks its stage and enemy from them.
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        // The battle builder requires its pictures (the board tests' set); blank ones keep the set-up quick.
        var blank = new Sprite(new Texture2D(8, 8, new byte[8 * 8 * 4]), 100f);
        foreach (var prefix in BlankArtPrefixes) resources.RegisterGenerator(prefix, _ => blank);
        resources.RegisterGenerator("BGM/", path => new AudioClip(path, new short[2], 8000, 1));
        resources.RegisterGenerator("SE/", path => new AudioClip(path, new short[2], 8000, 1));
        _runtime = new Runtime(resources, dir, new RandomSource(1), new MemoryLog());
        _runtime.sceneManager.Register("Main", s =>
        {
            MainSceneBuilder.Build(s, new GameOptions());
            s.Find("PlayerController")!.GetComponent<Sorvane.Game.Battle.PlayerController>()!.ballController = null;
        });
        _runtime.sceneManager.LoadScene("Main");
        _runtime.Tick(1f / 60f);
        var scene = _runtime.activeScene!;
        _camera = scene.mainCamera!;
        var board = scene.FindObjectsOfType<BallController>().Single();
        board.gC!.SetGameState(Sorvane.Game.Battle.GameState.Playing, 0f);

        var halfWidth = balls <= 45 ? MainSceneBuilder.FieldHalfWidth : 26f;
        if (halfWidth > MainSceneBuilder.FieldHalfWidth) Widen(scene, halfWidth);
        var perRow = (int)(halfWidth * 2f / 1.3f);
        var random = new Random(1);
        for (var i = 0; i < balls; i++)
        {
            var kind = (BallKind)random.Next(5);
            var at = new Vector3(-halfWidth + 0.7f + i % perRow * 1.3f, MainSceneBuilder.FloorY + 0.7f + i / perRow * 1.3f, 0f);
            var ball = scene.Instantiate(board.ballTemplates[(int)kind]!, at);
            ball.name = BallKindName.Of(kind);
            _bodies.Add(ball.GetComponent<Rigidbody2D>()!);
        }
        for (var f = 0; f < 240; f++) _runtime.Tick(1f / 60f);
    }

    private static void Widen(Scene scene, float halfWidth)
    {
        scene.Find("WallLeft")!.transform.position = new Vector3(-halfWidth - 1f, 2f, 0f);
        scene.Find("WallRight")!.transform.position = new Vector3(halfWidth + 1f, 2f, 0f);
        foreach (var name in new[] { "Floor", "Ceiling" })
            scene.Find(name)!.GetComponent<BoxCollider2D>()!.size = new Vector2(halfWidth * 2f + 4f, 2f);
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var body in _bodies) body.WakeUp();
        // A finger sweeping back and forth over the pile, never lifting.
        var x = MathF.Sin(_frame++ * 0.05f) * 4f;
        _runtime.input.SetPointer(_camera.WorldToScreenPoint(new Vector2(x, -3.5f)), true);
        _runtime.Tick(1f / 60f);
    }
}
