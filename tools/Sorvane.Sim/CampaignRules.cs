using Sorvane.Game.Data;
using Sorvane.Game.Results;

namespace Sorvane.Sim;

/// <summary>
/// What happens between a campaign's battles: the result screen's rules applied to the save, and a
/// player's simple rule for the party.
/// </summary>
public static class CampaignRules
{
    public const int LastStoryStage = ResultRules.LastStoryStageSid;

    /// <summary>The battle's consequences for the save: one visit of the result screen, with the party preset the campaign fights with.</summary>
    public static void Apply(SaveData save, BattleRow row, IReadOnlyList<int> drops)
    {
        ArgumentNullException.ThrowIfNull(row);
        ResultRules.ApplyVisit(save, new ResultInput(row.Stage, row.Score, row.MaxComb, row.BattleTurn, row.TimeLimit, row.Won, drops, 0));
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
