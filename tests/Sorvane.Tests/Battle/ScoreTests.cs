/*
 * Checks how removed pieces become points and how missions raise them. The static rules Points,
 * DigitCount, AddPoints and IsCleared are called with plain values, while the other tests put a
 * ScoreController in a scene and feed it through SetScore with the count for each colour and the
 * removed objects. The running score and largest chain are static fields, so they carry over from
 * one test to the next unless set.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another, so they can't overwrite each other's
/// static score and chain.
/// </summary>
[Collection(BattleStaticsCollection.name)]
public class ScoreTests
{
    /// <summary>
    /// The rows show steps of three pieces: sums of 3 and 5 both give 500, and 6 gives 1000. Each
    /// bomb adds 100, so three alone give 300, and the bonus multiplies, 500 × 1.05 = 525. Results
    /// are held between 0 and 99999999.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 500f, 1f, 500L)]
    [InlineData(0, 5, 1, 500f, 1f, 500L)]
    [InlineData(0, 6, 1, 500f, 1f, 1000L)]
    [InlineData(1, 4, 1, 500f, 1f, 600L)]
    [InlineData(0, 3, 10, 500f, 1f, 1000L)]
    [InlineData(0, 3, 0, 500f, 1f, 500L)]      // level 0 counts as 1
    [InlineData(0, 3, -4, 500f, 1f, 500L)]
    [InlineData(3, 0, 1, 500f, 1f, 300L)]      // bombs only
    [InlineData(0, 3, 1, 500f, 1.05f, 525L)]
    [InlineData(0, 30, 99, 3e9f, 1f, 99999999L)]  // far past an int: clamped, not wrapped
    [InlineData(0, 3, 1, -500f, 1f, 0L)]
    public void Points_follow_the_formula_and_stay_within_the_cap(int bombs, int sum, int level, float attack, float bonus, long expected)
    {
        Assert.Equal(expected, ScoreController.Points(bombs, sum, level, attack, bonus));
    }

    /// <summary>
    /// The values sit on both sides of a power of ten. 99999999 needs care because a float can't
    /// hold it and would round it to the nine-digit 100000000.
    /// </summary>
    [Theory]
    [InlineData(0L, 1)]
    [InlineData(9L, 1)]
    [InlineData(10L, 2)]
    [InlineData(9999999L, 7)]
    [InlineData(10000000L, 8)]
    [InlineData(99999999L, 8)]
    [InlineData(100000000L, 9)]
    public void Digits_are_counted_exactly(long value, int digits)
    {
        Assert.Equal(digits, ScoreController.DigitCount(value));
    }

    /// <summary>
    /// Landing exactly on the limit is not yet capped: 99999989 + 10 gives 99999999 and false,
    /// while + 20 would pass it and gives true.
    /// </summary>
    [Theory]
    [InlineData(99999989, 20L, 99999999, true)]
    [InlineData(99999989, 10L, 99999999, false)]
    [InlineData(0, 500L, 500, false)]
    [InlineData(99999999, 99999999L, 99999999, true)]
    public void Adding_points_caps_the_score_at_eight_nines(int score, long points, int expected, bool capped)
    {
        Assert.Equal((expected, capped), ScoreController.AddPoints(score, points));
    }

    /// <summary>
    /// Every key is present even at zero, as the chain test varies only red and blue.
    /// </summary>
    private static Dictionary<string, int> Counts(int red, int blue = 0) => new()
    {
        ["Blue"] = blue, ["Green"] = 0, ["Red"] = red, ["White"] = 0, ["Orange"] = 0, ["Heal"] = 0,
    };

    [Fact]
    public void A_capped_score_never_changes_again_while_the_largest_chain_still_grows()
    {
        ScoreController? score = null;
        var h = new FrameDriver(s => score = s.CreateObject("Score").AddComponent<ScoreController>());
        score!.playerLv = 1;
        score.SetPlayerPartyTotalAttack(20f);
        // Ten below the cap, so the next chain is sure to pass it.
        ScoreController.scoreValue = 99999989;

        score.SetScore(Counts(3), 0, []);
        Assert.Equal(99999999, ScoreController.scoreValue);
        Assert.True(score.maxScore);

        // The largest chain is the highest single count, 7 for red, not the total of 11.
        score.SetScore(Counts(7, 4), 0, []);
        Assert.Equal(99999999, ScoreController.scoreValue);
        Assert.Equal(7, ScoreController.maxComb);
        GC.KeepAlive(h);
    }

    [Fact]
    public void Outside_the_score_stage_no_mission_clears_and_the_bonus_stays_one()
    {
        ScoreController? score = null;
        var h = new FrameDriver(s =>
        {
            score = s.CreateObject("Score").AddComponent<ScoreController>();
            score.missionController = s.CreateObject("Mission").AddComponent<MissionController>();
        });
        // Three removed pieces would satisfy this mission, so a multiplier still at 1 shows that
        // it was not evaluated as cleared.
        score!.missionController!.selectedMission = new MissionInfo { kind = (int)MissionKind.Comb, value = 1 };

        score.SetScore(Counts(3), 0, [h.Make("Red"), h.Make("Red"), h.Make("Red")]);

        Assert.Equal(1f, score.missionBonus);
    }

    /// <summary>
    /// CombColor wants value pieces of the given type, Comb wants value pieces of any name, bombs
    /// and blocks included, and Color is content with one piece of its type. A kind of 7 clears
    /// nothing, even with matching pieces.
    /// </summary>
    [Theory]
    [InlineData(MissionKind.CombColor, 6, "Red", "Red Red Red Red Red Red", true)]
    [InlineData(MissionKind.CombColor, 6, "Red", "Red Red Red Red Red", false)]
    [InlineData(MissionKind.CombColor, 6, "Red", "Blue Blue Blue Blue Blue Blue", false)]
    [InlineData(MissionKind.Comb, 5, "", "Green Green Green Bomb Block", true)]
    [InlineData(MissionKind.Comb, 5, "", "Green Green Green Bomb", false)]
    [InlineData(MissionKind.Color, 0, "White", "Bomb White", true)]
    [InlineData(MissionKind.Color, 0, "White", "Orange Orange Orange", false)]
    [InlineData((MissionKind)7, 0, "Red", "Red Red Red", false)]
    public void Each_mission_kind_asks_for_its_own_rule(MissionKind kind, int value, string type, string removed, bool expected)
    {
        var h = new FrameDriver();
        var list = removed.Split(' ').Select(n => h.Make(n)).ToList();

        Assert.Equal(expected, MissionController.IsCleared(new MissionInfo { kind = (int)kind, value = value, type = type }, list));
    }

    [Fact]
    public void A_cleared_mission_raises_the_multiplier_for_its_own_chain_fills_the_gauge_and_picks_the_next()
    {
        // Uses the Resources folder beside the test assembly, because the mission list must not be
        // empty after Initialized.
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var runtime = new Runtime(resources, Path.GetTempPath(), new RandomSource(3), new MemoryLog());
        ScoreController? score = null;
        runtime.sceneManager.Register("Score", s =>
        {
            score = s.CreateObject("Score").AddComponent<ScoreController>();
            score.missionController = s.CreateObject("Mission").AddComponent<MissionController>();
            var canvas = s.CreateUIObject("Canvas");
            score.missionController.missionContent = s.CreateUIObject("Content", canvas.transform).AddComponent<Text>();
            score.missionController.feverGage = s.CreateUIObject("Fever", canvas.transform).AddComponent<Image>();
            score.missionController.feverGage.fillAmount = 0f;
        });
        runtime.sceneManager.LoadScene("Score");
        runtime.Tick(0f);
        var missions = score!.missionController!;
        missions.Initialized();
        Assert.NotEmpty(missions.missionList);
        Assert.Equal(missions.selectedMission!.content, missions.missionContent!.text);
        score.playerLv = 1;
        score.SetPlayerPartyTotalAttack(1000f);
        // Replaces the randomly picked mission with one that the red chain below is certain to
        // clear.
        missions.selectedMission = new MissionInfo { kind = (int)MissionKind.Color, type = "Red" };
        var scene = runtime.activeScene!;

        score.SetScore(Counts(3), 0, [scene.CreateObject("Red"), scene.CreateObject("Red"), scene.CreateObject("Red")]);
        for (var i = 0; i < 30; i++) runtime.Tick(1f / 60f);

        Assert.Equal(1.05f, score.missionBonus, 4);
        // 1000 × 1.05 = 1050, so the multiplier rises before the points of the clearing chain are
        // worked out.
        Assert.Equal(1050, ScoreController.scoreValue);
        Assert.Equal(0.05f, missions.feverGage!.fillAmount, 4);
        // The mission set by hand is not from the list, so finding the selected one there proves a
        // new pick.
        Assert.Contains(missions.selectedMission!, missions.missionList);
    }
}
