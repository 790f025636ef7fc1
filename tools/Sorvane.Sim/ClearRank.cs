using Sorvane.Game.Results;

namespace Sorvane.Sim;

/// <summary>The result screen's rank of a battle as its letter, D to SS.</summary>
public static class ClearRank
{
    public static readonly IReadOnlyList<string> Letters = ["D", "C", "B", "A", "S", "SS"];

    public static string Of(int score, int turn, float timeLimit) =>
        (ResultRules.LankOf(ResultRules.RankValue(score, Math.Max(turn, 1), timeLimit)) ?? ClearLank.D).ToString();
}
