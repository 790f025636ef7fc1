namespace Sorvane.Game.Results;

/// <summary>
/// What the result's entry made of a battle: the rank and the value it came from (not a number
/// leaves the rank at D and its picture as the scene has it), the high score before the battle and
/// whether it was beaten, the creatures that joined the collection, whether the highest cleared
/// stage rose and whether that lifted the party cost limit.
/// </summary>
public sealed record ResultEvaluation(
    ClearLank lank,
    float rankValue,
    int previousHighScore,
    bool newRecord,
    IReadOnlyList<int> joined,
    bool clearLevelRaised,
    bool partyCostLifted)
{
    /// <summary>False when the rank value is not a number, so the judge icon keeps its scene picture.</summary>
    public bool ranked => !float.IsNaN(rankValue);
}
