using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;

namespace Sorvane.Game.Board;

/// <summary>
/// After a while in Playing without a touch, a soft pulsing glow on a chain that can be traced, so a
/// stuck player sees a move. The next press takes it away at once; it never takes the pointer.
/// </summary>
public sealed class IdleHint : Component
{
    /// <summary>Seconds without a press before the hint shows.</summary>
    public const float IdleTime = 5f;
    /// <summary>The shortest chain a trace removes.</summary>
    public const int MinimumChain = 3;
    /// <summary>Share of the trace limit a hinted link may span, so a settling pile cannot make the hint a lie.</summary>
    public const float Safety = 0.9f;

    /// <summary>Seconds until another search when the field had no chain to show.</summary>
    private const float RetryInterval = 1f;
    private const float FadeInTime = 0.4f;
    private const float PulsePeriod = 1.2f;
    private const float LowAlpha = 0.35f;
    private const float HighAlpha = 0.8f;
    /// <summary>The glow's width over the picture's, about a ball and a third.</summary>
    private const float GlowScale = 0.9f;

    public GameController? gC;
    public BallController? ballController;
    public Sprite? glowSprite;

    private readonly List<SpriteRenderer> _glows = new();
    private readonly List<GameObject> _candidates = new();
    private readonly List<Vector2> _positions = new();
    private readonly List<string> _names = new();
    // The search runs once a second while the field has no chain to show: it works in these.
    private readonly List<int> _chain = new();
    private readonly List<int> _path = new();
    private bool[] _taken = [];
    private float _idle;
    private float _nextSearch = IdleTime;
    private float _shownFor;

    /// <summary>The balls that glow now; empty while no hint is shown.</summary>
    public IEnumerable<GameObject> hintedBalls => _glows.Where(g => !g.gameObject.destroyed).Select(g => g.transform.parent!.gameObject);

    public bool showing => _glows.Count > 0;

    protected override void Update()
    {
        var input = runtime.input;
        if (gC?.GetGameState() != GameState.Playing || input.pointerDown || input.pointerHeld)
        {
            _idle = 0f;
            _nextSearch = IdleTime;
            Hide();
            return;
        }
        _idle += runtime.time.deltaTime;
        if (showing)
        {
            Pulse();
        }
        else if (_idle >= _nextSearch)
        {
            _nextSearch = _idle + RetryInterval;
            Show();
        }
    }

    protected override void OnDisable() => Hide();

    private void Show()
    {
        if (glowSprite is null || ballController is null) return;
        _candidates.Clear();
        _positions.Clear();
        _names.Clear();
        foreach (var touch in scene.FindObjectsOfType<SelectedOfTouch>())
        {
            var ball = touch.gameObject;
            if (ball.destroyed || !ball.activeInHierarchy || !ball.CompareTag("Ball") || touch.GetSelected()) continue;
            var p = ball.transform.position;
            _candidates.Add(ball);
            _positions.Add(new Vector2(p.X, p.Y));
            _names.Add(ball.name);
        }
        if (_taken.Length < _positions.Count) _taken = new bool[_positions.Count];
        FindChain(_positions, _names, ballController.distanceLimit * Safety, _chain, _path, _taken);
        foreach (var i in _chain)
        {
            var glow = scene.CreateObject("HintGlow", _candidates[i].transform).AddComponent<SpriteRenderer>();
            glow.sprite = glowSprite;
            glow.sortingOrder = BallTemplates.SpotOrder;
            glow.transform.localScale = new Vector3(GlowScale, GlowScale, 1f);
            glow.color = Color.White.WithAlpha(0f);
            _glows.Add(glow);
        }
        _shownFor = 0f;
    }

    private void Pulse()
    {
        _shownFor += runtime.time.deltaTime;
        var fadeIn = Mathf.Clamp01(_shownFor / FadeInTime);
        var wave = 0.5f - 0.5f * MathF.Cos(_shownFor / PulsePeriod * MathF.Tau);
        var alpha = fadeIn * Mathf.Lerp(LowAlpha, HighAlpha, _shownFor < FadeInTime ? 1f : wave);
        var alive = 0;
        foreach (var glow in _glows)
        {
            if (glow.gameObject.destroyed) continue;
            glow.color = glow.color.WithAlpha(alpha);
            alive++;
        }
        // The hinted balls went some other way: look again later.
        if (alive < MinimumChain) Hide();
    }

    private void Hide()
    {
        foreach (var glow in _glows)
            if (!glow.gameObject.destroyed) Destroy(glow.gameObject);
        _glows.Clear();
    }

    /// <summary>
    /// A traceable chain: indices of balls of one name, each within limit of the one before. The
    /// longest found by walking from every ball to its nearest free neighbour; empty when none
    /// reaches the minimum length.
    /// </summary>
    public static List<int> FindChain(IReadOnlyList<Vector2> positions, IReadOnlyList<string> names, float limit)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(names);
        var best = new List<int>();
        FindChain(positions, names, limit, best, new List<int>(), new bool[positions.Count]);
        return best;
    }

    /// <summary>The search of <see cref="FindChain(IReadOnlyList{Vector2}, IReadOnlyList{string}, float)"/> into best, with path and taken (one flag or more per ball) to work in.</summary>
    private static void FindChain(IReadOnlyList<Vector2> positions, IReadOnlyList<string> names, float limit, List<int> best, List<int> path, bool[] taken)
    {
        best.Clear();
        for (var start = 0; start < positions.Count; start++)
        {
            path.Clear();
            Array.Clear(taken, 0, positions.Count);
            path.Add(start);
            taken[start] = true;
            while (Nearest(positions, names, taken, path[^1], limit) is int next)
            {
                path.Add(next);
                taken[next] = true;
            }
            if (path.Count <= best.Count) continue;
            best.Clear();
            best.AddRange(path);
        }
        if (best.Count < MinimumChain) best.Clear();
    }

    private static int? Nearest(IReadOnlyList<Vector2> positions, IReadOnlyList<string> names, bool[] taken, int from, float limit)
    {
        int? nearest = null;
        var nearestDistance = limit;
        for (var j = 0; j < positions.Count; j++)
        {
            if (taken[j] || names[j] != names[from]) continue;
            var d = Vector2.Distance(positions[from], positions[j]);
            if (d < nearestDistance)
            {
                nearest = j;
                nearestDistance = d;
            }
        }
        return nearest;
    }
}
