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
    private List<int>[] _neighbours = [];
    private BoardBall[] _balls = [];
    private float _blastReach;
    private int _expansions;
    private ChainPlan? _best;
    private readonly List<ChainPlan> _candidates = new();

    public ChainStrategy(RandomSource random)
    {
        _random = random;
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
        _balls = balls.ToArray();
        _blastReach = blastReach;
        BuildNeighbours(distanceLimit * safety);
        _candidates.Clear();
        foreach (var start in StartOrder())
        {
            _expansions = 0;
            _best = null;
            var path = new List<int> { start };
            var onPath = new bool[_balls.Length];
            onPath[start] = true;
            Extend(path, onPath);
            if (_balls[start].isBomb) Consider(new ChainPlan([start], TapScore(start)));
            if (_best is not null) _candidates.Add(_best);
        }
        if (_candidates.Count == 0) return null;
        var ranked = _candidates.OrderByDescending(c => c.score).Take(choiceWidth).ToList();
        return ranked[_random.Range(0, ranked.Count)];
    }

    private void BuildNeighbours(float reach)
    {
        _neighbours = new List<int>[_balls.Length];
        for (var i = 0; i < _balls.Length; i++) _neighbours[i] = new List<int>();
        for (var i = 0; i < _balls.Length; i++)
        {
            if (!_balls[i].free) continue;
            for (var j = i + 1; j < _balls.Length; j++)
            {
                if (!_balls[j].free || Vector2.Distance(_balls[i].position, _balls[j].position) >= reach) continue;
                _neighbours[i].Add(j);
                _neighbours[j].Add(i);
            }
        }
    }

    /// <summary>Balls with many like neighbours first: they start the long chains.</summary>
    private IEnumerable<int> StartOrder() =>
        Enumerable.Range(0, _balls.Length)
            .Where(i => _balls[i].free && IsTraceable(_balls[i]))
            .OrderByDescending(i => _neighbours[i].Count(j => _balls[j].name == _balls[i].name || _balls[j].isBomb));

    private static bool IsTraceable(BoardBall b) =>
        b.isBomb || (BallKindName.TryParse(b.name, out var kind) && kind <= BallKind.Heal);

    private void Extend(List<int> path, bool[] onPath)
    {
        _expansions++;
        if (path.Count >= MinimumChain || _balls[path[0]].isBomb) Consider(new ChainPlan(path.ToArray(), PathScore(path)));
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

    private void Consider(ChainPlan plan)
    {
        if (_best is null || plan.score > _best.score) _best = plan;
    }

    private float PathScore(List<int> path)
    {
        var links = 0;
        var caught = new HashSet<int>(path);
        foreach (var i in path)
        {
            if (!_balls[i].isBomb)
            {
                links++;
                continue;
            }
            foreach (var v in Victims(i)) caught.Add(v);
        }
        var score = caught.Count + 0.25f * links;
        if (links >= BombChain) score += 4f;
        return score;
    }

    private float TapScore(int bomb) => 1f + Victims(bomb).Count();

    private IEnumerable<int> Victims(int bomb)
    {
        for (var j = 0; j < _balls.Length; j++)
            if (j != bomb && _balls[j].free && Vector2.Distance(_balls[bomb].position, _balls[j].position) < _blastReach)
                yield return j;
    }
}
