/*
 * Checks what individual skills do to balls placed by hand and to the battle clock. Board builds
 * the battle scene without its usual fill and without physics, then gives the manager the skill
 * under test. Some tests run the effect object directly and look at the balls it picked; others
 * call Fire and let the scene play the whole presentation. A ball's selected flag is the shared
 * sign that a removal holds it, and the tests set it themselves to stand for another removal.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.Skills;
using Sorvane.Tests.Battle;
using Sorvane.Tests.Board;

namespace Sorvane.Tests.Skills;

/// <summary>The skills of the sheet on the battle scene's own board, with its templates; the pile held still.</summary>
[Collection(BattleStaticsGroup.Name)]
public class ActiveSkillEffectTests
{
    // Sheet numbers: 1 circle burst, 2 row burst, 9 Red into Heal, 10 time stop.
    private const int CircleSkill = 1;
    private const int RowSkill = 2;
    private const int RedToHealSkill = 9;
    private const int StopTimeSkill = 10;

    /// <summary>
    /// The board starts empty and physics is not stepped automatically, so a ball stays at the
    /// coordinates a test gives it and the distances in the data hold.
    /// </summary>
    private static (BoardHarness h, ActiveSkillManager manager) Board(int skill, bool playing = true)
    {
        var h = new BoardHarness(fill: false, playing: playing);
        h.physics.autoSimulation = false;
        var manager = h.scene.FindObjectsOfType<ActiveSkillManager>().Single();
        manager.SetSkillGameObject(skill);
        return (h, manager);
    }

    private static SelectedOfTouch Touch(GameObject ball) => ball.GetComponent<SelectedOfTouch>()!;

    /// <summary>Past the ready phase, with the clock running, the gauge filled and the skill fired.</summary>
    private static void Fire(BoardHarness h, ActiveSkillManager manager)
    {
        // The steps depend on each other: 3.5 s takes the battle past its ready phase, in which a
        // skill does not fire, and the 1.2 s after charging gives the gauge time to fill before
        // ActiveSkill.
        h.Run(3.5f);
        manager.ChargeSkillGauge(manager.chargeMaxBallCount);
        h.Run(1.2f);
        manager.ActiveSkill();
        Assert.True(manager.isRunning);
    }

    // A ball is caught when its collider (radius 0.62) touches the area.
    [Theory]
    [InlineData(CircleSkill, 0f, -1.5f, true)]
    [InlineData(CircleSkill, 2.05f, -1.5f, true)]
    [InlineData(CircleSkill, 2.25f, -1.5f, false)]
    [InlineData(CircleSkill, 0f, 0.55f, true)]
    [InlineData(CircleSkill, 0f, 0.7f, false)]
    [InlineData(CircleSkill, 0f, -4f, false)]
    [InlineData(RowSkill, 0f, -4f, true)]
    [InlineData(RowSkill, -4f, -4.6f, true)]
    [InlineData(RowSkill, 4f, -3f, true)]
    [InlineData(RowSkill, 0f, -2.85f, false)]
    [InlineData(RowSkill, 0f, -1.5f, false)]
    public void The_destroy_skills_take_a_circle_of_radius_1_5_in_the_middle_or_the_bottom_row(int skill, float x, float y, bool caught)
    {
        var (h, manager) = Board(skill);
        var ball = h.Place(BallKind.Red, x, y);
        // The effect is run without firing the skill, so the test sees only which balls are
        // picked. For the circle around (0, -1.5) the reach is 1.5 + 0.62 = 2.12: a ball 2.05 to
        // the side is caught and one at 2.25 is not, and the same holds upwards, where y 0.55 is
        // 2.05 away and y 0.7 is 2.2 away.
        var destroy = new DestroyBall();

        destroy.Run(manager);

        Assert.Equal(caught, destroy.removableBallList.Contains(ball));
        // A picked ball is also marked selected, which keeps other removals off it.
        Assert.Equal(caught, Touch(ball).GetSelected());
    }

    [Fact]
    public void A_destroy_skips_balls_another_removal_holds_and_its_own_removal_does_not_charge_the_gauge()
    {
        var (h, manager) = Board(CircleSkill);
        var held = h.Place(BallKind.Green, 0f, -1.5f);
        // This ball lies at the centre of the circle, so only its selected flag can save it.
        Touch(held).SetSelected(true);
        // Each of the three lies 1.3 from the centre, well within the reach of 2.12.
        var free = new[] { h.Place(BallKind.Red, -1.3f, -1.5f), h.Place(BallKind.Blue, 1.3f, -1.5f), h.Place(BallKind.Bomb, 0f, -0.2f) };
        Fire(h, manager);
        Assert.Equal(TimeState.Stop, h.gc.timer!.currentTimeState);

        h.Run(3f);

        Assert.False(manager.isRunning);
        Assert.All(free, b => Assert.True(b.destroyed));
        Assert.False(held.destroyed);
        // Three balls were removed, yet both the count and the shown fill stay at zero.
        Assert.Equal((0, 0f), (manager.chargeBallCount, manager.gaugeFill));
        Assert.Equal(TimeState.Start, h.gc.timer.currentTimeState);
        // Three taken, three new ones drop in: no bomb is made by a skill.
        Assert.Equal(4, h.Balls().Count);
    }

    [Fact]
    public void The_colour_change_turns_only_free_balls_of_its_colour_within_reach_keeping_their_badges()
    {
        var (h, manager) = Board(RedToHealSkill);
        // A sprite made here (2 by 2 pixels, 4 bytes each) can be told from the others by
        // reference, so the test sees that the picture changed along with the name.
        var heal = new Sprite(new Texture2D(2, 2, new byte[16]), 100f);
        manager.skill!.GetComponent<SkillParameterSetting>()!.ballSprite[(int)BallKind.Heal] = heal;
        var free = h.Place(BallKind.Red, 0f, 0f);
        var enhanced = h.Place(BallKind.Red, 1.3f, -4.6f);
        enhanced.GetComponent<Enhance>()!.SetEnhance(true);
        var held = h.Place(BallKind.Red, 2.6f, 0f);
        Touch(held).SetSelected(true);
        var green = h.Place(BallKind.Green, -1.3f, 0f);
        // Same colour and not held, so its height alone keeps it from being changed.
        var far = h.Place(BallKind.Red, 0f, 7.8f);
        var change = new ChangeColorBall();

        change.Run(manager);
        change.DoEffect();
        h.Frame();

        Assert.Equal(["Heal", "Heal", "Red", "Green", "Red"], new[] { free, enhanced, held, green, far }.Select(b => b.name));
        Assert.Same(heal, Touch(free).ballSprite!.sprite);
        Assert.NotSame(heal, Touch(held).ballSprite!.sprite);
        Assert.True(enhanced.GetComponent<Enhance>()!.GetEnhance());
        Assert.True(Touch(held).GetSelected());
        Assert.False(Touch(free).GetSelected());
        // One effect object for each changed ball, here the free one and the one with a badge; the
        // three unchanged balls get none.
        Assert.Equal(2, h.scene.AllObjects().Count(o => o.name == "ChangeColorEffect" && !o.destroyed));
    }

    [Fact]
    public void The_time_stop_holds_the_clock_through_its_clock_and_countdown_while_the_board_plays_on()
    {
        var (h, manager) = Board(StopTimeSkill);
        Fire(h, manager);
        var fired = h.scene.time;
        var held = h.gc.timer!.value;
        h.Run(2f);
        // A chain is removed while the clock stands still, to show that the board accepts play
        // during the skill and that such a removal leaves the gauge empty.
        var chain = h.Row("Red Red Red", y: -4.6f);
        h.Drag([.. chain]);
        h.Lift();

        // The cut-in, then the clock's 4 s and the countdown's 10 s.
        var stop = SkillCutIn.length + ClockSkillAnimation.SecondHandTime + ClockSkillAnimation.HourHandTime + 10f;
        // Runs to 0.3 s before the expected end, less the time already spent since firing, so the
        // clock is checked at the last moment it must still be held.
        h.Run((float)(fired + stop - 0.3 - h.scene.time));
        Assert.True(manager.isRunning);
        Assert.Equal(held, h.gc.timer.value);
        Assert.All(chain, b => Assert.True(b.destroyed));
        Assert.Equal(0, manager.chargeBallCount);

        // 0.6 s from there is 0.3 s past the end of the countdown. The clock runs again by then,
        // but the skill counts as running until GoTime has passed as well.
        h.Run(0.6f);
        Assert.True(h.gc.timer.value < held);
        h.Run(ClockSkillAnimation.GoTime);
        Assert.False(manager.isRunning);
    }

    [Fact]
    public void Going_on_from_the_pause_menu_during_the_time_stop_leaves_the_clock_held()
    {
        var (h, manager) = Board(StopTimeSkill);
        Fire(h, manager);
        var held = h.gc.timer!.value;
        var menu = h.scene.FindObjectsOfType<MenuPopUp>().Single();

        // Leaving the pause must not restart a clock that the skill, and not the menu, is holding.
        menu.FadeInPopUp();
        h.Run(1f);
        menu.TopNoButton();
        h.Run(1.5f);

        Assert.Equal(GameState.Playing, h.gc.GetGameState());
        Assert.True(manager.isRunning);
        Assert.Equal(held, h.gc.timer.value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_takes_the_automatic_setting_from_the_save(bool autoSkill)
    {
        // The save is one shared instance, so the setting is written before Board builds the scene
        // and restored in the finally block even when an assertion throws.
        var save = SaveManager.GetInstance();
        var before = save.autoSkill;
        save.autoSkill = autoSkill;
        try
        {
            var (h, manager) = Board(CircleSkill);
            h.Run(3.5f);
            manager.ChargeSkillGauge(manager.chargeMaxBallCount);
            h.Run(1.2f);

            // With the setting on, the full gauge has fired unaided and the button is off again;
            // with it off, the skill waits and the button can be pressed.
            Assert.Equal(autoSkill, manager.isRunning);
            Assert.Equal(!autoSkill, manager.activeSkillButton!.interactable);
        }
        finally
        {
            save.autoSkill = before;
        }
    }

    [Fact]
    public void The_skill_object_is_made_hidden_and_nothing_of_it_plays_during_the_ready_phase()
    {
        var (h, manager) = Board(StopTimeSkill, playing: false);

        // 2.5 s and the later 0.4 s make 2.9 s, which is still inside the ready phase, so the call
        // to ActiveSkill has to be ignored.
        h.Run(2.5f);
        manager.ChargeSkillGauge(manager.chargeMaxBallCount);
        h.Run(0.4f);
        manager.ActiveSkill();

        Assert.Equal(GameState.Ready, h.gc.GetGameState());
        Assert.False(manager.skill!.activeSelf);
        // The argument true includes inactive children; without it the hidden cut-in would not be
        // found.
        Assert.All(manager.skill.GetComponentsInChildren<SkillCutIn>(true), c => Assert.False(c.gameObject.activeInHierarchy));
        Assert.Equal(1f, h.gc.timer!.value);
    }
}
