using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Battle;

/// <summary>Turns the board's removals into the battle's counts.</summary>
public sealed class BattleController : Component
{
    /// <summary>The board reports every removal here, with all its balls, before any of them disappears.</summary>
    public void BallCount(List<GameObject> removeList)
    {
        CountRemovedBalls(removeList);
    }

    /// <summary>
    /// Per-colour counts (Heal included), bombs, and per-colour enhancement sums of one removal. The
    /// maps' key order is the order in which damage visits the colours.
    /// </summary>
    internal static (Dictionary<string, int> dic, int bombCount, Dictionary<string, float> enhanceDic) CountRemovedBalls(IReadOnlyList<GameObject> removeList)
    {
        var dic = new Dictionary<string, int>
        {
            [BallKindName.Blue] = 0,
            [BallKindName.Green] = 0,
            [BallKindName.Red] = 0,
            [BallKindName.White] = 0,
            [BallKindName.Orange] = 0,
            [BallKindName.Heal] = 0,
        };
        var enhanceDic = new Dictionary<string, float>
        {
            [BallKindName.Blue] = 0f,
            [BallKindName.Green] = 0f,
            [BallKindName.Red] = 0f,
            [BallKindName.White] = 0f,
            [BallKindName.Orange] = 0f,
        };
        var bombCount = 0;
        foreach (var ball in removeList)
        {
            var kind = ball.name;
            if (dic.TryGetValue(kind, out var n)) dic[kind] = n + 1;
            if (kind == BallKindName.Bomb) bombCount++;
            if (enhanceDic.TryGetValue(kind, out var sum) && ball.GetComponent<Enhance>() is { } enhance && enhance.GetEnhance())
                enhanceDic[kind] = sum + enhance.GetEnhancePower();
        }
        return (dic, bombCount, enhanceDic);
    }
}
