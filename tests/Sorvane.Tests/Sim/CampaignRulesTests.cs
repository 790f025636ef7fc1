/*
 * Checks the campaign's bookkeeping outside the battle: what a result changes in the save, which
 * party is picked next, and the interval given for a win rate. CampaignRules.Apply and
 * RebuildParty change the SaveData passed to them, so the tests set up a save, make one call and
 * read its fields. StageSummary.Wilson works on plain numbers and needs no save.
 */
using Sorvane.Game.Data;
using Sorvane.Sim;

namespace Sorvane.Tests.Sim;

public class CampaignRulesTests
{
    /// <summary>
    /// The clear level rises only when a stage above it is cleared: 4 becomes 5 on stage 5, but 9
    /// stays 9. The cost limit jumps from 10 to 999 only when stage 46 is cleared for the first
    /// time.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int> Outcomes => new()
    {
        // name, clearLevel before, stage, cleared, clearLevel after, cost limit after
        { "first clear", 4, 5, true, 5, 10 },
        { "loss", 4, 5, false, 4, 10 },
        { "repeat clear", 9, 5, true, 9, 10 },
        { "first clear of the last story stage", 45, 46, true, 46, 999 },
        { "repeat clear of the last story stage", 46, 46, true, 46, 10 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_battle_reaches_the_save_as_a_visit_of_the_result_screen(string name, int before, int stage, bool cleared, int after, int costLimit)
    {
        var save = new SaveData { clearLevel = before, maxPartyCost = 10, playable = [7], highScore = 500, coin = 19, firstViewUnitID = 2 };

        // On a clear the rewards are 12 and 7. 7 is already owned, so the list must gain 12 alone
        // and come out as 7, 12.
        CampaignRules.Apply(save, new BattleRow(stage, 1, 1, cleared, 2, 400, "C", 0, 60) { BattleTurn = 2, TimeLimit = 2 }, cleared ? [12, 7] : []);

        // Assert.True is used for its message, which names the failing row.
        Assert.True(after == save.clearLevel, name);
        Assert.Equal(costLimit, save.maxPartyCost);
        Assert.Equal(500, save.highScore);
        Assert.Equal(cleared ? [7, 12] : [7], save.playable);
        Assert.Equal(0, save.firstViewUnitID);
        // 400 over 2 turns and a 2 s limit is rank C, two coins; 21 coins are one level's worth.
        Assert.Equal(21, save.coin);
        Assert.Equal(1, save.playerLevel);
    }

    [Fact]
    public void The_party_takes_the_strongest_creatures_that_fit_the_cost_limit_strongest_first()
    {
        var creatures = new[]
        {
            new SorvaneInfo { number = 1, atk = 100, life = 400, kind = 4 },
            new SorvaneInfo { number = 2, atk = 90, life = 400, kind = 4 },
            new SorvaneInfo { number = 3, atk = 80, life = 400, kind = 4 },
            new SorvaneInfo { number = 4, atk = 10, life = 40, kind = 0 },
            new SorvaneInfo { number = 5, atk = 20, life = 40, kind = 1 },
            new SorvaneInfo { number = 6, atk = 5, life = 40, kind = 0 },
            new SorvaneInfo { number = 7, atk = 1, life = 4, kind = 0 },
        }.ToDictionary(c => c.number);
        // The owned numbers run from weakest to strongest, so the result cannot just follow their
        // order. 99 has no entry among the creatures and must be passed over.
        var save = new SaveData { maxPartyCost = 10, playable = [7, 6, 5, 4, 3, 2, 1, 99], firstViewUnitID = 3 };

        // A creature that is too dear is skipped and the search goes on: 8 + 4 would be 12, over
        // the limit of 10, but 8 + 1 fits. Number 7 is left out because the five places are taken.
        var party = CampaignRules.RebuildParty(save, creatures);

        // 1 and 2 cost 8; 3 would pass the limit; then 5 (cost 1), 4 and 6 fill the five places.
        Assert.Equal([1, 2, 5, 4, 6], party);
        // The first and fifth saved parties both receive the whole list.
        Assert.Equal(party, save.unit1st);
        Assert.Equal(party, save.unit5th);
        Assert.Equal(0, save.firstViewUnitID);
    }

    /// <summary>
    /// The bounds fit z = 1.96, the 95 percent level: for 0 of 10 the upper one is 3.8416 / (10 +
    /// 3.8416) = 0.2775. Ten wins of ten mirror that, and neither row leaves the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1)]
    [InlineData(40, 100, 0.3094, 0.4980)]
    public void The_win_rate_interval_is_the_wilson_interval(int wins, int battles, double low, double high)
    {
        var (l, h) = StageSummary.Wilson(wins, battles);

        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }
}
