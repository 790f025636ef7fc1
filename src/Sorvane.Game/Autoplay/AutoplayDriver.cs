using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// The built-in player: it waits for the pile to settle a little, picks a move with its strategy
/// and drags it through the same pointer input a finger gives, at a person's pace, until the
/// battle ends; a moment after the leader skill's gauge is full it presses the skill's button. It plays only while the battle is Playing: through the ready message, the battle
/// phase and its next-turn banner, and while the pause menu is open, its finger is off the screen
/// and the pointer is the host's, so a person can open and close the menu; once the turn is back
/// it takes a moment to look before the next move. At End it lets go and stops.
/// </summary>
public sealed class AutoplayDriver : Component
{
    private enum Phase { Thinking, Approaching, Tracing, Holding }

    public BallController? ballController;
    public GameController? gC;
    public ChainStrategy? strategy;

    /// <summary>The shuffle control, pressed when the field offers no chain.</summary>
    public GameObject? shuffleButton;

    /// <summary>The leader skill's button, pressed once its gauge is full and the player has had a moment to see it.</summary>
    public GameObject? skillButton;

    /// <summary>Pointer speed in world units per second while dragging.</summary>
    public const float DefaultDragSpeed = 11f;
    public float dragSpeed = DefaultDragSpeed;

    /// <summary>Balls above this line are still falling in from behind the enemy panel.</summary>
    public const float DefaultVisibleTop = 3.2f;
    public float visibleTop = DefaultVisibleTop;

    public const float DefaultSettledSpeed = 1.2f;
    public float settledSpeed = DefaultSettledSpeed;

    /// <summary>Seconds a person takes to start again once the turn is back, at least and at most.</summary>
    public float reactionMin = 0.4f;
    public float reactionMax = 0.9f;

    private Phase _phase = Phase.Thinking;
    private float _wait;
    private Vector2 _pointer = new(0f, -3f);
    private bool _held;
    private readonly List<GameObject> _path = new();
    private readonly List<GameObject> _seen = new();
    private readonly List<BoardBall> _board = new();
    private int _next;
    /// <summary>The control the finger is on its way to press, instead of a chain.</summary>
    private GameObject? _press;
    private bool _arrived;
    private bool _waiting = true;
    private long _liftedFrame = -1;

    protected override void OnDisable()
    {
        if (_held) Feed(false);
        runtime.input.driven = false;
    }

    protected override void Update()
    {
        if (ballController is null || gC is null || strategy is null || scene.mainCamera is null) return;
        var dt = runtime.time.deltaTime;
        switch (gC.GetGameState())
        {
            case GameState.End:
                enabled = false;
                return;
            case GameState.Playing:
                if (_waiting)
                {
                    _waiting = false;
                    _wait = runtime.random.Range(reactionMin, reactionMax);
                }
                break;
            default:
                Wait();
                return;
        }
        switch (_phase)
        {
            case Phase.Thinking:
                HandOver();
                _wait -= dt;
                if (_wait <= 0f) Plan();
                break;
            case Phase.Approaching:
                if (PathBroken())
                {
                    Lift();
                    break;
                }
                if (MoveTowards(Target(), dragSpeed * 1.5f, dt))
                {
                    Feed(true);
                    if (_press is not null)
                    {
                        _phase = Phase.Holding;
                        _wait = 0.06f;
                    }
                    else
                    {
                        _next = 1;
                        _phase = _path.Count > 1 ? Phase.Tracing : Phase.Holding;
                        _wait = 0.1f;
                    }
                }
                break;
            case Phase.Tracing:
                Trace(dt);
                break;
            case Phase.Holding:
                Feed(true);
                _wait -= dt;
                if (_wait <= 0f) Lift();
                break;
        }
    }

    /// <summary>Ready (the start, the pause menu) or Battle (the attack and the next-turn banner): hands off.</summary>
    private void Wait()
    {
        if (_phase != Phase.Thinking || _held) Lift();
        _waiting = true;
        HandOver();
    }

    /// <summary>
    /// Gives the pointer back to the host once the lift has been seen: a release must land where
    /// the finger was, or a tap on the shuffle control would not count.
    /// </summary>
    private void HandOver()
    {
        if (runtime.input.driven && !_held && runtime.time.frameCount > _liftedFrame + 1) runtime.input.driven = false;
    }

    /// <summary>A ball of the planned chain was taken (by a blast) or hidden before the finger got there.</summary>
    private bool PathBroken()
    {
        foreach (var o in _path)
            if (o.destroyed || !o.activeInHierarchy) return true;
        return false;
    }

    private void Plan()
    {
        var objects = _seen;
        var board = _board;
        objects.Clear();
        board.Clear();
        foreach (var s in scene.FindObjectsOfType<SelectedOfTouch>())
        {
            objects.Add(s.gameObject);
            board.Add(BoardBall.Of(s, settledSpeed, visibleTop));
        }
        _path.Clear();
        _next = 0;
        _press = null;
        if (SkillReady())
        {
            _press = skillButton;
            _phase = Phase.Approaching;
            return;
        }
        var bombReach = ballController!.explosionRange + 0.6f;
        if (strategy!.Choose(board, ballController.distanceLimit, bombReach) is { } plan)
        {
            for (var i = 0; i < plan.path.Count; i++) _path.Add(objects[plan.path[i]]);
            _phase = Phase.Approaching;
        }
        else if (ControlPoint(shuffleButton) is not null && FreeCount(board) >= ballController.spawnBall * 2 / 3)
        {
            _press = shuffleButton;
            _phase = Phase.Approaching;
        }
        else
        {
            _wait = 0.3f;
        }
    }

    private static int FreeCount(List<BoardBall> board)
    {
        var free = 0;
        foreach (var b in board)
            if (b.free) free++;
        return free;
    }

    private Vector2 Target()
    {
        if (_press is not null) return ControlPoint(_press) ?? _pointer;
        var o = _path[Math.Min(_next, _path.Count - 1)];
        var p = o.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private Vector2? ControlPoint(GameObject? control)
    {
        if (control is not { activeInHierarchy: true } || Canvas.ScreenCentreOf(control) is not { } screen) return null;
        return scene.mainCamera!.ScreenToWorldPoint(screen);
    }

    private bool SkillReady() => skillButton is { activeInHierarchy: true } button && button.GetComponent<Button>() is { interactable: true };

    private void Trace(float dt)
    {
        var target = _path[_next];
        if (target.destroyed || ballController!.firstBall is null)
        {
            Lift();
            return;
        }
        Feed(true);
        if (!_arrived)
        {
            // The board sees this frame's pointer on the next frame; look then.
            _arrived = MoveTowards(Target(), dragSpeed, dt);
            return;
        }
        _arrived = false;
        // The pile moved or the finger took a different ball: a person lifts and looks again.
        if (target.GetComponent<SelectedOfTouch>() is not { isDrag: true })
        {
            _phase = Phase.Holding;
            _wait = 0.05f;
            return;
        }
        _next++;
        if (_next < _path.Count) return;
        _phase = Phase.Holding;
        _wait = 0.08f;
    }

    /// <summary>Moves the pointer; true once it is on the target (near enough for a finger).</summary>
    private bool MoveTowards(Vector2 target, float speed, float dt)
    {
        var d = target - _pointer;
        var step = speed * dt;
        var arrived = d.Length() <= Math.Max(step, 0.2f);
        _pointer = arrived ? target : _pointer + Vector2.Normalize(d) * step;
        Feed(_held);
        return arrived;
    }

    private void Feed(bool held)
    {
        runtime.input.driven = true;
        _held = held;
        runtime.input.Drive(scene.mainCamera!.WorldToScreenPoint(_pointer), held);
    }

    private void Lift()
    {
        Feed(false);
        _liftedFrame = runtime.time.frameCount;
        _arrived = false;
        _path.Clear();
        _press = null;
        _phase = Phase.Thinking;
        _wait = runtime.random.Range(0.35f, 0.8f);
    }
}
