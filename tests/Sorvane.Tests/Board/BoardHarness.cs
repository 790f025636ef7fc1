using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;
using Sorvane.Game.Skills;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.Board;

/// <summary>
/// The battle scene built by its builder, headless, stepped at 1/60 s, with silent sounds. With
/// fill off the field starts empty so a test can lay out balls where it wants them.
/// </summary>
internal sealed class BoardHarness
{
    /// <summary>Names of the clips played, in order.</summary>
    public sealed class SoundRecorder : IAudioBackend
    {
        public List<string> played { get; } = new();
        public void Play(AudioSource source) => played.Add(source.clip!.name);
        public void Stop(AudioSource source) { }
        public void SetVolume(AudioSource source) { }
        public int Count(string clip) => played.Count(p => p == clip);
    }

    public const float Step = 1f / 60f;

    public BoardHarness(bool fill = true, int seed = 1, bool autoplay = false, bool playing = true, int screenWidth = 540, int screenHeight = 960)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-board-tests");
        // The packaged sheets: the scene picks its stage and enemy from them.
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        BlankArt.Register(resources);
        ActiveSkillTemplates.Register(resources);
        resources.RegisterGenerator("BGM/", path => new AudioClip(path, new short[2], 8000, 1));
        resources.RegisterGenerator("SE/", path => new AudioClip(path, new short[2], 8000, 1));
        log = new MemoryLog();
        runtime = new Runtime(resources, dir, new RandomSource(seed), log, sounds);
        runtime.screen.SetSize(screenWidth, screenHeight);
        runtime.sceneManager.Register(MainSceneBuilder.SceneName, s =>
        {
            MainSceneBuilder.Build(s, new GameOptions { autoplay = autoplay });
            if (!fill) s.Find("PlayerController")!.GetComponent<PlayerController>()!.ballController = null;
        });
        runtime.sceneManager.LoadScene(MainSceneBuilder.SceneName);
        runtime.Tick(Step);
        board = scene.FindObjectsOfType<BallController>().Single();
        gc = board.gC!;
        if (playing) gc.SetGameState(GameState.Playing, 0f);
    }

    public Runtime runtime { get; }
    public SoundRecorder sounds { get; } = new();
    public MemoryLog log { get; }
    public Scene scene => runtime.activeScene!;
    public BallController board { get; }
    public GameController gc { get; }
    public PhysicsWorld2D physics => scene.GetSystem<PhysicsWorld2D>();

    public void Frame() => runtime.Tick(Step);

    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Step - 1e-3f);
        for (var i = 0; i < frames; i++) runtime.Tick(Step);
    }

    /// <summary>Balls (and bombs) on the field, not counting ones already taken off.</summary>
    public List<GameObject> Balls() =>
        scene.FindObjectsOfType<SelectedOfTouch>().Select(s => s.gameObject).Where(o => !o.destroyed).ToList();

    public GameObject Place(BallKind kind, float x, float y)
    {
        var ball = scene.Instantiate(board.ballTemplates[(int)kind]!, new Vector3(x, y, 0f));
        ball.name = BallKindName.Of(kind);
        if (kind == BallKind.Bomb) ball.GetComponent<Bomb>()!.explosionRange = board.explosionRange;
        return ball;
    }

    /// <summary>Lays the kinds out left to right, a touching distance apart, resting on the floor.</summary>
    public List<GameObject> Row(string kinds, float spacing = 1.32f, float y = MainSceneBuilder.FloorY + 0.66f)
    {
        var names = kinds.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var x0 = -spacing * (names.Length - 1) / 2f;
        return names.Select((n, i) => Place(Enum.Parse<BallKind>(n), x0 + i * spacing, y)).ToList();
    }

    public void Pointer(Vector2 world, bool held)
    {
        runtime.input.SetPointer(scene.mainCamera!.WorldToScreenPoint(world), held);
        Frame();
    }

    public static Vector2 At(GameObject o) => new(o.transform.position.X, o.transform.position.Y);

    /// <summary>Presses on the first ball, visits the others one frame each, and lifts on the last.</summary>
    public void Drag(params GameObject[] path)
    {
        Pointer(At(path[0]), true);
        foreach (var o in path.Skip(1)) Pointer(At(o), true);
    }

    public void Lift()
    {
        runtime.input.SetPointer(runtime.input.pointerPosition, false);
        Frame();
    }
}
