using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Autoplay;

/// <summary>
/// Picks the chain the built-in player will drag: long chains first, a chain of seven or more for
/// the bomb it leaves, bombs on the way or tapped when their blast pays. It keeps a margin under
/// the trace limit, as a person aims at balls that plainly touch, and picks among the best few
/// moves with its own random source so runs differ by seed.
/// </summary>
public sealed class ChainStrategy
{
    private const int MinimumChain = 3;
    private const int BombChain = 7;
    private const int ExpansionsPerStart = 300;

    private readonly RandomSource _random;

    // Reused from one choice to the next: the player thinks several times a second.
    private readonly List<BoardBall> _balls = new();
    private readonly List<List<int>> _neighbours = new();
    private readonly List<int> _starts = new();
    private readonly List<int> _startWeights = new();
    private readonly List<int> _path = new();
    private readonly HashSet<int> _caught = new();
    private readonly List<ChainPlan> _candidates = new();
    private readonly List<ChainPlan> _ranked = new();
    private readonly Comparison<int> _byStartWeight;
    private bool[] _onPath = [];
    private float _blastReach;
    private int _expansions;
    private ChainPlan? _best;

    public ChainStrategy(RandomSource random)
    {
        _random = random;
        _byStartWeight = ByStartWeight;
    }

    /// <summary>Fraction of the trace limit the player trusts for "touching".</summary>
    public float safety { get; init; } = 0.9f;

    /// <summary>How many of the best moves it chooses among.</summary>
    public int choiceWidth { get; init; } = 3;

    /// <summary>
    /// The move to make on this board, or null when nothing of three or more can be traced and no
    /// bomb is worth a tap. blastReach is how far a bomb's blast catches ball centres.
    /// </summary>
    public ChainPlan? Choose(IReadOnlyList<BoardBall> balls, float distanceLimit, float blastReach)
    {
        ArgumentNullException.ThrowIfNull(balls);
        _balls.Clear();
        for (var i = 0; i < balls.Count; i++) _balls.Add(balls[i]);
        _blastReach = blastReach;
        BuildNeighbours(distanceLimit * safety);
        OrderStarts();
        if (_onPath.Length < _balls.Count) _onPath = new bool[_balls.Count];
        _candidates.Clear();
        foreach (var start in _starts)
        {
            _expansions = 0;
            _best = null;
            _path.Clear();
            _path.Add(start);
            Array.Clear(_onPath);
            _onPath[start] = true;
            Extend(_path, _onPath);
            if (_balls[start].isBomb) Consider(_path, TapScore(start));
            if (_best is not null) _candidates.Add(_best);
        }
        if (_candidates.Count == 0) return null;
        RankCandidates();
        return _ranked[_random.Range(0, _ranked.Count)];
    }

    /// <summary>The best choiceWidth candidates, highest score first; equal scores keep their order.</summary>
    private void RankCandidates()
    {
        _ranked.Clear();
        foreach (var c in _candidates)
        {
            var at = _ranked.Count;
            while (at > 0 && _ranked[at - 1].score < c.score) at--;
            if (at >= choiceWidth) continue;
            _ranked.Insert(at, c);
            if (_ranked.Count > choiceWidth) _ranked.RemoveAt(_ranked.Count - 1);
        }
    }

    private void BuildNeighbours(float reach)
    {
        while (_neighbours.Count < _balls.Count) _neighbours.Add(new List<int>());
        for (var i = 0; i < _balls.Count; i++) _neighbours[i].Clear();
        for (var i = 0; i < _balls.Count; i++)
        {
            if (!_balls[i].free) continue;
            for (var j = i + 1; j < _balls.Count; j++)
            {
                if (!_balls[j].free || Vector2.Distance(_balls[i].position, _balls[j].position) >= reach) continue;
                _neighbours[i].Add(j);
                _neighbours[j].Add(i);
            }
        }
    }

    /// <summary>Balls with many like neighbours first: they start the long chains; ties keep board order.</summary>
    private void OrderStarts()
    {
        _starts.Clear();
        _startWeights.Clear();
        for (var i = 0; i < _balls.Count; i++)
        {
            var weight = 0;
            if (_balls[i].free && IsTraceable(_balls[i]))
            {
                _starts.Add(i);
                foreach (var j in _neighbours[i])
                    if (_balls[j].name == _balls[i].name || _balls[j].isBomb) weight++;
            }
            _startWeights.Add(weight);
        }
        _starts.Sort(_byStartWeight);
    }

    private int ByStartWeight(int a, int b)
    {
        var byWeight = _startWeights[b].CompareTo(_startWeights[a]);
        return byWeight != 0 ? byWeight : a.CompareTo(b);
    }

    private static bool IsTraceable(BoardBall b) =>
        b.isBomb || (BallKindName.TryParse(b.name, out var kind) && kind <= BallKind.Heal);

    private void Extend(List<int> path, bool[] onPath)
    {
        _expansions++;
        if (path.Count >= MinimumChain || _balls[path[0]].isBomb) Consider(path, PathScore(path));
        if (_expansions > ExpansionsPerStart) return;
        var last = _balls[path[^1]];
        foreach (var next in _neighbours[path[^1]])
        {
            if (onPath[next]) continue;
            var b = _balls[next];
            if (!b.isBomb && !last.isBomb && b.name != last.name) continue;
            if (!IsTraceable(b)) continue;
            path.Add(next);
            onPath[next] = true;
            Extend(path, onPath);
            onPath[next] = false;
            path.RemoveAt(path.Count - 1);
            if (_expansions > ExpansionsPerStart) return;
        }
    }

    /// <summary>Keeps the move if it beats the best so far; only a kept move copies its path.</summary>
    private void Consider(List<int> path, float score)
    {
        if (_best is null || score > _best.score) _best = new ChainPlan(path.ToArray(), score);
    }

    private float PathScore(List<int> path)
    {
        var links = 0;
        var caught = _caught;
        caught.Clear();
        foreach (var i in path) caught.Add(i);
        foreach (var i in path)
        {
            if (!_balls[i].isBomb)
            {
                links++;
                continue;
            }
            for (var j = 0; j < _balls.Count; j++)
                if (IsVictim(i, j)) caught.Add(j);
        }
        var score = caught.Count + 0.25f * links;
        if (links >= BombChain) score += 4f;
        return score;
    }

    private float TapScore(int bomb)
    {
        var victims = 0;
        for (var j = 0; j < _balls.Count; j++)
            if (IsVictim(bomb, j)) victims++;
        return 1f + victims;
    }

    private bool IsVictim(int bomb, int j) =>
        j != bomb && _balls[j].free && Vector2.Distance(_balls[bomb].position, _balls[j].position) < _blastReach;
}
