using Sorvane.Game.Data;

namespace Sorvane.Sim;

/// <summary>
/// What happens between a campaign's battles: the result screen's progression applied to the save,
/// and a player's simple rule for the party. Apply is the seam to the result scene's own rule.
/// </summary>
public static class CampaignRules
{
    public const int LastStoryStage = 46;
    public const int OpenCostLimit = 999;

    /// <summary>
    /// The battle's consequences for the save, as one visit of the result screen makes them: the high
    /// score, the drops joining the collection, on a first clear the cleared stage (and after the last
    /// story stage the lifted cost limit), then the coins of the rank and the level they earn.
    /// </summary>
    public static void Apply(SaveData save, BattleRow row, IReadOnlyList<int> drops)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(drops);
        save.firstViewUnitID = 0;
        if (save.highScore < row.Score) save.highScore = row.Score;
        foreach (var number in drops)
            if (!save.playable.Contains(number)) save.playable.Add(number);
        if (row.Won && save.clearLevel < row.Stage)
        {
            save.clearLevel = row.Stage;
            if (row.Stage == LastStoryStage) save.maxPartyCost = OpenCostLimit;
        }
        save.coin += ClearRank.Value(row.Rank) + 1;
        if (save.playerLevel < save.coin / Common.Define.PLAYER_LEVEL_COIN) save.playerLevel++;
    }

    /// <summary>
    /// The strongest owned creatures that fit the cost limit, strongest first (the leader): by attack
    /// with a quarter of life, each taken when it still fits, up to five. Every preset holds it.
    /// </summary>
    public static List<int> RebuildParty(SaveData save, IReadOnlyDictionary<int, SorvaneInfo> creatures)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(creatures);
        var party = new List<int>();
        var cost = 0;
        foreach (var c in save.playable.Distinct().Where(creatures.ContainsKey).Select(n => creatures[n])
                     .OrderByDescending(Power).ThenBy(c => c.number))
        {
            if (party.Count == Common.Define.MAX_PARTY) break;
            if (cost + c.kind > save.maxPartyCost) continue;
            party.Add(c.number);
            cost += c.kind;
        }
        save.unit1st = [.. party];
        save.unit2ed = [.. party];
        save.unit3rd = [.. party];
        save.unit4th = [.. party];
        save.unit5th = [.. party];
        save.firstViewUnitID = 0;
        return party;
    }

    public static float Power(SorvaneInfo creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        return creature.atk + creature.life / 4f;
    }
}
