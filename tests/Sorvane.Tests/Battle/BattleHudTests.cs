/*
 * Drives the real battle scene through a BoardHarness and reads what its time bar, score, mission
 * panel and pause menu show. Battle selects a stage and its enemy in WorldMapController's static
 * fields and then builds the scene; Playing goes on until the first countdown runs. Tests advance
 * game time with Run and compare the widgets with the controllers behind them. The pause menu
 * works through the game state: opening it puts the state at Ready, and the answer decides whether
 * play resumes or the battle ends.
 */
using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Board;

namespace Sorvane.Tests.Battle;

/// <summary>The battle scene as built, with its clock, score, missions and pause menu on screen.</summary>
[Collection(BattleStaticsGroup.Name)]
public sealed class BattleHudTests : IDisposable
{
    private static readonly Resources Sheets = new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>
    /// The selections are static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
    }

    /// <summary>The scene on stage sid, still in its ready phase.</summary>
    private static BoardHarness Battle(int sid = 1)
    {
        // The stage and its enemy must be selected before the harness is built, because the scene
        // takes its time limit and its stage from them.
        var stage = MasterData.LoadStageInfo(Sheets).Single(s => s.sid == sid);
        WorldMapController.selectedStageInfo = stage;
        WorldMapController.selectedEnemyInfo = MasterData.LoadEnemyInfo(Sheets)[stage.enemy];
        return new BoardHarness(playing: false);
    }

    /// <summary>Past the ready message, with the first countdown running.</summary>
    private static BoardHarness Playing(int sid = 1)
    {
        var h = Battle(sid);
        // Just past the three-second ready phase, so the countdown is only about 0.1 s old.
        h.Run(3.1f);
        Assert.Equal(GameState.Playing, h.gc.gameState);
        return h;
    }

    private static MenuPopUp Menu(BoardHarness h) => h.scene.FindObjectsOfType<MenuPopUp>().Single();

    [Fact]
    public void The_time_bar_and_its_seconds_follow_the_countdown()
    {
        var h = Battle();
        var timer = h.gc.timer!;
        var limit = WorldMapController.selectedEnemyInfo!.time;
        Assert.True(timer.timeValueText!.gameObject.activeInHierarchy);
        Assert.Equal(limit.ToString(CultureInfo.InvariantCulture), timer.timeValueText.text);

        h.Run(3.1f + 1.5f);

        // The value is the share of time left. About 1.6 s of the countdown have passed; with a
        // limit of 10 s that would be near 0.84.
        Assert.InRange(timer.value, 1f - 1.7f / limit, 1f - 1.5f / limit);
        Assert.Equal(timer.value, timer.timeLimit!.fillAmount);
        // Seconds are rounded up, so 8.4 s left reads 9, and 0 shows only when the time is really
        // over.
        Assert.Equal(((int)MathF.Ceiling(timer.value * limit)).ToString(CultureInfo.InvariantCulture), timer.timeValueText.text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(47, true)]
    public void Score_and_missions_show_in_the_score_stage_only(int sid, bool shown)
    {
        var h = Battle(sid);
        h.Run(0.6f);
        var score = h.board.battleController!.scoreController!;
        var missions = score.missionController!;

        Assert.Equal(shown, score.numberRollAnimations[0].gameObject.activeInHierarchy);
        Assert.Equal(shown, missions.gameObject.activeInHierarchy);
        Assert.Equal(shown, missions.isShown);
        if (shown) Assert.False(string.IsNullOrEmpty(missions.missionContent!.text));
    }

    [Fact]
    public void The_score_rolls_up_digit_by_digit_units_first()
    {
        var h = Battle(47);
        var score = h.board.battleController!.scoreController!;
        // Ten tiny sprites named after their digits, so the name of the sprite on show tells which
        // digit it stands for.
        var digits = Enumerable.Range(0, 10).Select(d => new Sprite(new Texture2D(1, 1, new byte[4]), 100f, null, "digit" + d)).ToArray();
        score.numberSpriteAry = digits;
        score.SetPlayerPartyTotalAttack(1234f);
        h.Run(0.1f);

        // Three plain Red balls score exactly the party's total attack, 1234.
        score.SetScore(new Dictionary<string, int> { ["Red"] = 3 }, 0, []);
        h.Run(0.3f);

        // Index 0 is the units place, so 1234 reads 4, 3, 2, 1, and the four unused places have
        // their image switched off.
        var shown = score.numberRollAnimations.Select(n => n.numberImage!.enabled ? n.numberImage.sprite!.name : "-").ToArray();
        Assert.Equal(1234, ScoreController.scoreValue);
        Assert.Equal(["digit4", "digit3", "digit2", "digit1", "-", "-", "-", "-"], shown);
    }

    [Theory]
    [InlineData(GameState.Ready)]
    [InlineData(GameState.Battle)]
    [InlineData(GameState.End)]
    public void The_menu_opens_only_while_playing(GameState state)
    {
        // A fresh battle is already in the ready phase; the other states are forced from a running
        // game.
        var h = state == GameState.Ready ? Battle() : Playing();
        h.gc.SetGameState(state, 60f);
        var menu = Menu(h);

        menu.FadeInPopUp();
        h.Run(1f);

        // A refused opening must leave the state alone too, not just keep the menu hidden.
        Assert.Equal(state, h.gc.gameState);
        Assert.False(menu.content!.activeSelf);
        Assert.False(menu.background!.enabled);
    }

    [Fact]
    public void Going_on_restores_the_state_and_the_clock()
    {
        var h = Playing();
        var timer = h.gc.timer!;
        var menu = Menu(h);

        menu.FadeInPopUp();
        // Read before any further frame runs, so the comparison after 2 s shows that the clock
        // stood still from the moment of opening.
        var kept = timer.value;
        h.Run(2f);
        Assert.Equal(GameState.Ready, h.gc.gameState);
        Assert.Equal(kept, timer.value);
        Assert.True(menu.content!.activeSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), menu.contentRect!.localScale);

        menu.TopNoButton();
        h.Run(0.6f);
        Assert.Equal(GameState.Playing, h.gc.gameState);
        Assert.False(menu.content.activeSelf);
        Assert.False(menu.background!.enabled);
        h.Run(1f);
        // 1.6 s have run since the answer, but only about 1 s may be gone from the clock: the time
        // the menu takes to close is not charged to the player.
        Assert.InRange(timer.value, kept - 1.1f / timer.limit, kept - 0.9f / timer.limit);
    }

    [Fact]
    public void Retiring_ends_the_battle_not_cleared_and_leaves_for_the_title()
    {
        var h = Playing();
        // Retiring loads "Home", so a scene of that name must be registered; an empty one is
        // enough.
        h.runtime.sceneManager.Register("Home", _ => { });
        var menu = Menu(h);

        menu.FadeInPopUp();
        h.Run(1f);
        menu.TopYesButton();
        h.Run(0.6f);

        Assert.Equal(GameState.End, h.gc.gameState);
        Assert.False(BattleController.isCleared);
        // Long enough for the end of the battle to play out and the scene change to follow.
        h.Run(7f);
        Assert.Equal("Home", h.runtime.activeScene!.name);
    }

    [Theory]
    [InlineData(true, GameState.End)]
    [InlineData(false, GameState.Playing)]
    public void The_menu_takes_one_answer_a_second_press_while_it_closes_is_ignored(bool retireFirst, GameState outcome)
    {
        var h = Playing();
        var menu = Menu(h);
        menu.FadeInPopUp();
        h.Run(1f);

        if (retireFirst) menu.TopYesButton();
        else menu.TopNoButton();
        // 0.1 s is shorter than the closing, so the opposite answer below arrives while the menu
        // is still on its way out.
        h.Run(0.1f);
        if (retireFirst) menu.TopNoButton();
        else menu.TopYesButton();
        h.Run(1f);

        Assert.Equal(outcome, h.gc.gameState);
    }

    [Fact]
    public void Esc_opens_the_menu_and_once_it_is_up_goes_on()
    {
        var h = Playing();
        var menu = Menu(h);

        h.runtime.input.PressBack();
        // The menu must be fully up before the second press, which then counts as the answer to go
        // on.
        h.Run(1f);
        Assert.True(menu.content!.activeSelf);
        Assert.Equal(GameState.Ready, h.gc.gameState);

        h.runtime.input.PressBack();
        h.Run(1f);
        Assert.False(menu.content.activeSelf);
        Assert.Equal(GameState.Playing, h.gc.gameState);
    }

    [Fact]
    public void An_empty_mission_list_hides_the_mission_panel_and_clears_nothing()
    {
        var h = Battle(1);
        var missions = h.board.battleController!.scoreController!.missionController!;

        missions.Initialized([]);
        h.Run(0.6f);

        Assert.False(missions.gameObject.activeSelf);
        Assert.False(missions.isShown);
        // With no missions there is nothing left undone, yet that must not count as having cleared
        // them.
        Assert.False(missions.CheckMission([]));
    }

    [Fact]
    public void The_seconds_read_the_same_under_a_comma_decimal_culture()
    {
        var h = Battle();
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Makes sure that the culture really writes a comma; without that the check below
            // would prove nothing.
            Assert.Equal("12,5", 12.5f.ToString(CultureInfo.CurrentCulture));
            h.gc.timer!.SetTimeLimit(12.5f);
            Assert.Equal("12.5", h.gc.timer.timeValueText!.text);
        }
        finally
        {
            // Restored even when a check fails, since later tests on this thread would otherwise
            // format numbers the German way.
            CultureInfo.CurrentCulture = before;
        }
    }
}
