/*
 * Tests the result rules on plain SaveData and ResultInput values, with no scene or file.
 * RankValue and LankOf give the rank, Apply enters the battle into the save, CheckPlayerLevel adds
 * coins and perhaps a level, and ApplyVisit does the last two in order. These rules change the
 * save they are given, so the tests check both that object and the returned record.
 */
using Sorvane.Game.Data;
using Sorvane.Game.Results;

namespace Sorvane.Tests.Results;

public class ResultRulesTests
{
    /// <summary>
    /// By default stage 3 is cleared and Battle plays stage 4, so a test that changes neither
    /// describes a first clear.
    /// </summary>
    private static SaveData Save(int clearLevel = 3, int highScore = 500, int coin = 0, int level = 0) => new()
    {
        clearLevel = clearLevel, highScore = highScore, coin = coin, playerLevel = level, maxPartyCost = 10, playable = [7],
    };

    private static ResultInput Battle(int sid = 4, int score = 1000, int turn = 1, float time = 40f, bool cleared = true, int[]? drops = null, int party = 0) =>
        new(sid, score, 0, turn, time, cleared, drops ?? [], party);

    /// <summary>
    /// The value is score per turn divided by time, and each rank starts at a multiple of 100. 4000
    /// in 1 turn and 40 s gives 100, the lowest C, while 3999 stays D; 20000 gives 500, the lowest
    /// SS.
    /// </summary>
    public static TheoryData<int, int, float, ClearLank?> Ranks => new()
    {
        { 3999, 1, 40f, ClearLank.D },
        { 4000, 1, 40f, ClearLank.C },
        { 7999, 1, 40f, ClearLank.C },
        { 8000, 1, 40f, ClearLank.B },
        { 12000, 1, 40f, ClearLank.A },
        { 16000, 1, 40f, ClearLank.S },
        { 19999, 1, 40f, ClearLank.S },
        { 20000, 1, 40f, ClearLank.SS },
        { 100000, 2, 40f, ClearLank.SS },
        // The score per turn is a whole number first: 99.5 per turn would be 100, 99 is not.
        { 199, 2, 0.995f, ClearLank.D },
        // No time at all: a score is infinitely good, no score is not a number and ranks nothing.
        { 1, 1, 0f, ClearLank.SS },
        { 0, 1, 0f, null },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_rank_table_is_inclusive_below_and_keeps_its_infinity_and_not_a_number_rules(int score, int turn, float time, ClearLank? expected)
    {
        Assert.Equal(expected, ResultRules.LankOf(ResultRules.RankValue(score, turn, time)));
    }

    [Fact]
    public void Not_a_number_leaves_the_rank_at_D_and_says_the_judge_icon_is_not_ranked()
    {
        var result = ResultRules.Apply(Save(), Battle(score: 0, time: 0f));

        Assert.Equal(ClearLank.D, result.lank);
        Assert.False(result.ranked);
    }

    [Fact]
    public void A_turn_of_0_counts_as_one_turn_instead_of_dividing_by_zero()
    {
        // Apply takes turn 0 as 1, so 4000 / 1 / 40 is 100 and ranks C. RankValue itself refuses
        // 0, so a direct caller must pass at least 1.
        Assert.Equal(ClearLank.C, ResultRules.Apply(Save(), Battle(score: 4000, turn: 0)).lank);
        Assert.Throws<ArgumentOutOfRangeException>(() => ResultRules.RankValue(4000, 0, 40f));
    }

    [Theory]
    [InlineData(499, 500, false)]
    [InlineData(500, 500, false)]
    [InlineData(501, 501, true)]
    public void The_high_score_is_beaten_only_by_a_higher_score(int score, int kept, bool newRecord)
    {
        var save = Save(highScore: 500);

        var result = ResultRules.Apply(save, Battle(score: score));

        Assert.Equal(kept, save.highScore);
        Assert.Equal(newRecord, result.newRecord);
        // Apply has already overwritten the save when a record falls, so the old score has to come
        // from the returned result.
        Assert.Equal(500, result.previousHighScore);
    }

    /// <summary>
    /// Columns are the drops, the collection afterwards and the creatures that joined. The save
    /// starts with 7 only, so a dropped 7 joins nothing and [12, 12] adds a single 12.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Drops => new()
    {
        { [], [7], [] },
        { [12], [7, 12], [12] },
        { [7], [7], [] },
        { [12, 12], [7, 12], [12] },
        { [12, 7, 30], [7, 12, 30], [12, 30] },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_joins_the_collection_once_and_only_when_not_yet_owned(int[] drops, int[] playable, int[] joined)
    {
        var save = Save();

        var result = ResultRules.Apply(save, Battle(drops: drops));

        Assert.Equal(playable, save.playable);
        Assert.Equal(joined, result.joined);
    }

    /// <summary>
    /// Columns are the case name, stage cleared before, stage played, whether it was won, then the
    /// expected cleared stage, cost limit and raised flag. The save's limit starts at 10, so 999
    /// appears only where this visit lifted it; repeating stage 46 leaves it at 10.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, bool> Progress => new()
    {
        { "first clear", 3, 4, true, 4, 10, true },
        { "repeat clear", 4, 4, true, 4, 10, false },
        { "clear below", 10, 4, true, 10, 10, false },
        { "loss", 3, 4, false, 3, 10, false },
        { "first clear of the last story stage", 45, 46, true, 46, 999, true },
        { "the last story stage again", 46, 46, true, 46, 10, false },
        { "the last story stage lost", 45, 46, false, 45, 10, false },
        { "the score stage", 46, 47, true, 47, 10, true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Only_a_first_clear_raises_the_cleared_stage_and_only_that_of_stage_46_lifts_the_cost_limit(
        string name, int clearLevel, int sid, bool cleared, int expectedLevel, int expectedCost, bool raised)
    {
        var save = Save(clearLevel: clearLevel);

        var result = ResultRules.Apply(save, Battle(sid: sid, cleared: cleared));

        // Assert.True is used for its message, which names the failing row.
        Assert.True(expectedLevel == save.clearLevel, name);
        Assert.Equal(expectedCost, save.maxPartyCost);
        Assert.Equal(raised, result.clearLevelRaised);
        Assert.Equal(expectedCost == 999, result.partyCostLifted);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void The_party_used_is_shown_first_next_time_and_one_outside_the_five_is_saved_as_0(int partyId, int saved)
    {
        var save = Save();
        // Starts at 3, a value no row expects, so a rule that left the field alone would fail each
        // case.
        save.firstViewUnitID = 3;

        ResultRules.Apply(save, Battle(party: partyId));

        Assert.Equal(saved, save.firstViewUnitID);
    }

    /// <summary>
    /// Columns are rank, coins and level before, coins and level after, and the level reached, or 0
    /// when none was. The next level needs 20 coins times its number: 38 coins at level 1 plus 4
    /// for an A makes 42, which passes 40 and gives level 2. With 42 coins at level 2 the mark is
    /// 60, so nothing is reached.
    /// </summary>
    [Theory]
    [InlineData(ClearLank.D, 0, 0, 1, 0, 0)]
    [InlineData(ClearLank.SS, 0, 0, 6, 0, 0)]
    [InlineData(ClearLank.D, 18, 0, 19, 0, 0)]
    [InlineData(ClearLank.D, 19, 0, 20, 1, 1)]
    [InlineData(ClearLank.A, 38, 1, 42, 2, 2)]
    // One level per result, however many coins are banked.
    [InlineData(ClearLank.SS, 100, 1, 106, 2, 2)]
    [InlineData(ClearLank.C, 40, 2, 42, 2, 0)]
    public void Coins_follow_the_rank_and_a_level_comes_with_every_20_coins(ClearLank lank, int coin, int level, int coinAfter, int levelAfter, int next)
    {
        var save = Save(coin: coin, level: level);

        var award = ResultRules.CheckPlayerLevel(save, lank);

        Assert.Equal((coinAfter, levelAfter), (save.coin, save.playerLevel));
        Assert.Equal(new CoinAward((int)lank + 1, level, next), award);
    }

    [Fact]
    public void A_visit_applies_the_entry_and_then_the_coins_of_its_rank()
    {
        var save = Save(coin: 15);

        var (evaluation, coins) = ResultRules.ApplyVisit(save, Battle(score: 20000, drops: [12]));

        Assert.Equal(ClearLank.SS, evaluation.lank);
        Assert.Equal(6, coins.getCoin);
        // 15 coins plus 6 for SS is 21, enough for level 1, and the won stage 4 becomes the
        // cleared stage.
        Assert.Equal((21, 1, 4), (save.coin, save.playerLevel, save.clearLevel));
        Assert.Contains(12, save.playable);
    }
}
