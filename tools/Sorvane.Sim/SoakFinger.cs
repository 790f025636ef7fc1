using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Board;

namespace Sorvane.Sim;

/// <summary>
/// A restless finger for soaks, fed to the game as the host's pointer so a recording holds all of
/// it: spells of chains the built-in player's strategy picks on the settled field, traced at the built-in player's
/// pace, and spells of random presses, drags and lifts anywhere on the screen.
/// </summary>
public sealed class SoakFinger
{
    /// <summary>Seconds of one spell, chains or random, before the other takes over.</summary>
    public const float SpellSeconds = 20f;

    private readonly Random _random;
    private readonly ChainStrategy _strategy;
    private readonly List<BoardBall> _board = [];
    private readonly List<Vector2> _path = [];
    private int _next;
    private Vector2 _world = new(0f, -3f);
    private Vector2 _screen;
    private bool _held;
    private float _pause;

    public SoakFinger(int seed)
    {
        _random = new Random(seed);
        _strategy = new ChainStrategy(new RandomSource(seed));
    }

    /// <summary>Reports this frame's pointer to the runtime, as the window would.</summary>
    public void Frame(Runtime runtime, float time, float dt)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scene = runtime.activeScene;
        var camera = scene?.mainCamera;
        if (scene is null || camera is null) return;
        if ((int)(time / SpellSeconds) % 2 == 1) Restless(runtime);
        else
        {
            Chains(scene, dt);
            _screen = camera.WorldToScreenPoint(_world);
        }
        runtime.input.SetPointer(_screen, _held);
    }

    private void Chains(Scene scene, float dt)
    {
        if (_pause > 0f)
        {
            _pause -= dt;
            return;
        }
        if (_path.Count == 0)
        {
            _held = false;
            if (!Plan(scene)) _pause = 0.3f;
            return;
        }
        var target = _path[_next];
        var step = AutoplayDriver.DefaultDragSpeed * dt;
        var to = target - _world;
        if (to.Length() <= step)
        {
            _world = target;
            _held = true;
            if (++_next >= _path.Count)
            {
                _path.Clear();
                _held = false;
                _pause = 0.2f + (float)_random.NextDouble() * 0.5f;
            }
        }
        else _world += Vector2.Normalize(to) * step;
    }

    private bool Plan(Scene scene)
    {
        _board.Clear();
        BallController? controller = null;
        foreach (var b in scene.FindObjectsOfType<BallController>()) controller = b;
        if (controller is null) return false;
        foreach (var s in scene.FindObjectsOfType<SelectedOfTouch>()) _board.Add(BoardBall.Of(s, AutoplayDriver.DefaultSettledSpeed, AutoplayDriver.DefaultVisibleTop));
        if (_strategy.Choose(_board, controller.distanceLimit, controller.explosionRange + 0.6f) is not { } plan) return false;
        foreach (var i in plan.path) _path.Add(_board[i].position);
        _next = 0;
        return true;
    }

    private void Restless(Runtime runtime)
    {
        _path.Clear();
        if (_random.NextDouble() < 0.08) _held = !_held;
        var size = new Vector2(runtime.screen.width, runtime.screen.height);
        if (_random.NextDouble() < 0.05) _screen = new Vector2((float)_random.NextDouble(), (float)_random.NextDouble()) * size;
        _screen = Vector2.Clamp(_screen + new Vector2((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f) * 24f, Vector2.Zero, size);
        _world = runtime.activeScene!.mainCamera!.ScreenToWorldPoint(_screen);
    }
}
