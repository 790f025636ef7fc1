using Common;
using Sorvane.Game.Data;

namespace Sorvane.Game.Results;

/// <summary>
/// The rules a result applies to the save, without any screen: the rank table, the high score, the
/// collection, the story progression, and the coin and level step. <see cref="ApplyVisit"/> makes
/// every change one visit of the result scene makes, in the scene's order.
/// </summary>
public static class ResultRules
{
    /// <summary>The last story stage; its first clear lifts the party cost limit.</summary>
    public const int LastStoryStageSid = 46;
    public const int LiftedPartyCost = 999;
    /// <summary>Each rank above D needs this much more rank value: 100 for C up to 500 for SS.</summary>
    public const float RankStep = 100f;

    /// <summary>Whole score per turn (integer division), then per second of the time limit.</summary>
    public static float RankValue(int score, int turn, float timeLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(turn, 1);
        return score / turn / timeLimit;
    }

    /// <summary>The rank of a rank value; null for not a number, which leaves the rank as it was.</summary>
    public static ClearLank? LankOf(float value)
    {
        if (float.IsNaN(value)) return null;
        if (value >= 5 * RankStep) return ClearLank.SS;
        if (value >= 4 * RankStep) return ClearLank.S;
        if (value >= 3 * RankStep) return ClearLank.A;
        if (value >= 2 * RankStep) return ClearLank.B;
        if (value >= RankStep) return ClearLank.C;
        return ClearLank.D;
    }

    /// <summary>A party preset index as the save keeps it: 0 to 4, anything else 0.</summary>
    public static int FirstViewUnit(int partyId) => partyId is >= 0 and < SaveData.PartyPresets ? partyId : 0;

    /// <summary>
    /// The entry's changes to the save: the party shown first next time, the high score, the dropped
    /// creatures not yet owned (each once), and on a clear the highest cleared stage with the cost
    /// limit after the last story stage. A turn below 1 counts as 1.
    /// </summary>
    public static ResultEvaluation Apply(SaveData save, ResultInput input)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(input);
        save.firstViewUnitID = FirstViewUnit(input.partyId);
        var value = RankValue(input.score, Math.Max(input.turn, 1), input.timeLimit);
        var lank = LankOf(value) ?? ClearLank.D;

        var previous = save.highScore;
        var newRecord = previous < input.score;
        if (newRecord) save.highScore = input.score;

        var joined = new List<int>();
        foreach (var number in input.drops)
        {
            if (save.playable.Contains(number)) continue;
            save.playable.Add(number);
            joined.Add(number);
        }

        var raised = false;
        var lifted = false;
        if (input.isCleared && save.clearLevel < input.stageSid)
        {
            save.clearLevel = input.stageSid;
            raised = true;
            if (input.stageSid == LastStoryStageSid)
            {
                save.maxPartyCost = LiftedPartyCost;
                lifted = true;
            }
        }
        return new ResultEvaluation(lank, value, previous, newRecord, joined, raised, lifted);
    }

    /// <summary>
    /// Coins for the rank (its value + 1) join the save's coins; when a level's worth of coins
    /// (PLAYER_LEVEL_COIN each) is more than the level, the level rises by one.
    /// </summary>
    public static CoinAward CheckPlayerLevel(SaveData save, ClearLank lank)
    {
        ArgumentNullException.ThrowIfNull(save);
        var getCoin = (int)lank + 1;
        save.coin += getCoin;
        var current = save.playerLevel;
        var next = 0;
        if (save.playerLevel < save.coin / Define.PLAYER_LEVEL_COIN)
        {
            save.playerLevel++;
            next = save.playerLevel;
        }
        return new CoinAward(getCoin, current, next);
    }

    /// <summary>Every change one result makes to the save: the entry's, then the coin and level step's.</summary>
    public static (ResultEvaluation evaluation, CoinAward coins) ApplyVisit(SaveData save, ResultInput input)
    {
        var evaluation = Apply(save, input);
        return (evaluation, CheckPlayerLevel(save, evaluation.lank));
    }
}
