/*
 * Tests the manager's gauge and firing rules on a small scene built by hand instead of the battle
 * scene. GaugeRig puts together a controller, clock, button and manager, and a ProbeSkill in place
 * of a real skill counts the firings. Tests charge the gauge, let frames pass through the driver
 * and then read the count, fill, button and clock. Because the probe never reports an end, a fired
 * skill keeps running until a test ends it or the manager's time limit does.
 */
using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.Skills;
using Sorvane.Tests.Battle;
using Sorvane.Tests.Engine;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Tests.Skills;

[Collection(BattleStaticsGroup.Name)]
public class ActiveSkillGaugeTests
{
    /// <summary>A skill object's manager part that counts its firings and never ends on its own.</summary>
    private sealed class ProbeSkill : Component, ISetManager
    {
        public int fired;
        /// <summary>
        /// The manager hands itself to the skill object when it fires, so counting these calls
        /// counts the firings. Nothing is called back, which leaves the skill running.
        /// </summary>
        public void SetActiveSkillManager(ActiveSkillManager manager) => fired++;
    }

    /// <summary>The manager with a button, a gauge and a running clock, in a turn, charged 20 balls a skill.</summary>
    private sealed class GaugeRig
    {
        /// <summary>
        /// Without withSetter the skill object carries no ISetManager part, so the manager has
        /// nothing to tell that the skill has begun.
        /// </summary>
        public GaugeRig(bool autoSkill = false, bool withSetter = true)
        {
            // The scene is built inside this callback, which also fills the rig's properties; the
            // lines after it already rely on timer and gc being set.
            driver = new FrameDriver(s =>
            {
                gc = s.CreateObject("GameController").AddComponent<GameController>();
                // No waiting before play, and the state is set to Playing by hand below, so tests
                // need not sit out a ready phase.
                gc.readyTime = 0f;
                timer = s.CreateObject("Timer").AddComponent<Timer>();
                gc.timer = timer;
                timer.gC = gc;
                manager = s.CreateObject("ActiveSkillManager").AddComponent<ActiveSkillManager>();
                // The list is read by skill number: entry 0 is a blank and entry 1 is the skill
                // with a charge of 20. Numbers outside 0 and 1 are therefore not in this sheet.
                manager.activeSkillList = [new ActiveSkillInfo(), new ActiveSkillInfo { number = 1, charge = 20 }];
                manager.saveData = new SaveData { autoSkill = autoSkill };
                manager.gameController = gc;
                manager.timer = timer;
                var canvas = s.CreateUIObject("Canvas");
                canvas.AddComponent<Canvas>();
                var button = s.CreateUIObject("Button", canvas.transform);
                manager.activeSkillButtonImage = button.AddComponent<Image>();
                manager.activeSkillButton = button.AddComponent<Button>();
                var sparkle = s.CreateObject("Sparkle");
                manager.activeSkillChargeCompleteEffect = sparkle.AddComponent<ParticleSystem>();
                manager.activeSkillChargeCompleteEffect.playOnAwake = false;
                manager.activeSkillChargeCompleteEffect.loop = true;
                var skill = s.CreateObject("Skill_1");
                if (withSetter) probe = skill.AddComponent<ProbeSkill>();
                skill.SetActive(false);
                // The skill and its charge are assigned directly, without SetSkillGameObject, so
                // the probe object is the one that gets fired.
                manager.skill = skill;
                manager.chargeMaxBallCount = 20;
            });
            timer.SetTimeLimit(100f);
            gc.gameState = GameState.Playing;
            driver.Frames(2);
        }

        public FrameDriver driver { get; }
        public GameController gc { get; private set; } = null!;
        public Timer timer { get; private set; } = null!;
        public ActiveSkillManager manager { get; private set; } = null!;
        public ProbeSkill? probe { get; private set; }
        /// <summary>
        /// Zero when the rig was built without a probe, so tests can read it either way.
        /// </summary>
        public int fired => probe?.fired ?? 0;
        public bool pressable => manager.activeSkillButton!.interactable;
        public MemoryLog log => (MemoryLog)driver.runtime.log;
    }

    [Fact]
    public void A_gauge_of_20_shows_8_and_7_balls_as_its_share_and_6_more_fill_it_for_the_button()
    {
        var rig = new GaugeRig();
        var seen = new List<string>();
        // The running totals are 8, 15, 21 and 30 of 20, which show as 0.4, 0.75, 1 and 1: the
        // fill stops at full, and balls beyond 20 change nothing.
        foreach (var count in new[] { 8, 7, 6, 9 })
        {
            rig.manager.ChargeSkillGauge(count);
            // The shown fill is read only after 1.2 s, to give it time to reach its new share.
            rig.driver.Run(1.2);
            seen.Add(string.Create(CultureInfo.InvariantCulture, $"{rig.manager.gaugeFill:0.##} {rig.pressable} {rig.manager.activeSkillChargeCompleteEffect!.isPlaying}"));
        }

        Assert.Equal(["0.4 False False", "0.75 False False", "1 True True", "1 True True"], seen);
        Assert.Equal(1f, rig.manager.activeSkillButtonImage!.fillAmount);
        Assert.Equal(0, rig.fired);

        rig.manager.ActiveSkill();

        Assert.Equal(1, rig.fired);
        // Firing empties the gauge and locks the button at once, with no frame in between.
        Assert.Equal((0, 0f, false), (rig.manager.chargeBallCount, rig.manager.gaugeFill, rig.pressable));
        Assert.Equal(TimeState.Stop, rig.timer.currentTimeState);
    }

    [Theory]
    [InlineData("20", 1)]
    [InlineData("20 5", 1)]
    [InlineData("15 5 5", 1)]
    [InlineData("19", 0)]
    public void With_the_automatic_setting_a_full_gauge_fires_once_however_quickly_more_removals_follow(string charges, int fires)
    {
        var rig = new GaugeRig(autoSkill: true);
        // Charges arrive one frame apart, so a later one can land before the gauge has finished
        // filling. "15 5 5" is full at the second charge, and the third must not cause a second
        // firing; "19" stays one ball short.
        foreach (var count in charges.Split(' '))
        {
            rig.manager.ChargeSkillGauge(int.Parse(count, CultureInfo.InvariantCulture));
            rig.driver.Frame();
        }

        rig.driver.Run(3);

        Assert.Equal(fires, rig.fired);
        // Not pressable in either outcome: the gauge is emptied after a firing and not yet full at
        // 19.
        Assert.False(rig.pressable);
        Assert.Equal(fires == 1, rig.manager.isRunning);
    }

    [Fact]
    public void Removals_while_a_skill_runs_do_not_charge_the_gauge()
    {
        var rig = new GaugeRig();
        rig.manager.ChargeSkillGauge(20);
        rig.manager.ActiveSkill();

        rig.manager.ChargeSkillGauge(12);
        rig.driver.Run(1);

        Assert.Equal((0, 0f), (rig.manager.chargeBallCount, rig.manager.gaugeFill));
        // Ends the skill by hand, as the probe never does; from then on removals count again,
        // starting from zero.
        rig.manager.InActiveSkillObject();
        rig.manager.ChargeSkillGauge(12);
        Assert.Equal(12, rig.manager.chargeBallCount);
    }

    [Fact]
    public void Outside_a_turn_a_full_gauge_waits_and_the_next_charge_in_a_turn_fires_it()
    {
        var rig = new GaugeRig(autoSkill: true);
        // In the Ready state neither the automatic setting nor a direct call to ActiveSkill may
        // fire, though 25 balls exceed the 20 needed.
        rig.gc.gameState = GameState.Ready;
        rig.manager.ChargeSkillGauge(25);
        rig.driver.Run(2);
        rig.manager.ActiveSkill();
        Assert.Equal(0, rig.fired);

        rig.gc.gameState = GameState.Playing;
        // The new charge of 3 is what makes the manager look at the full gauge again, now that a
        // turn is on.
        rig.manager.ChargeSkillGauge(3);
        rig.driver.Run(0.5);

        Assert.Equal(1, rig.fired);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void The_action_key_fires_a_full_gauge_as_the_button_does(int charged, bool fires)
    {
        // The automatic setting is off here, so a firing can only come from the key.
        var rig = new GaugeRig();
        rig.manager.ChargeSkillGauge(charged);
        rig.driver.Run(1.2);

        rig.driver.runtime.input.PressAction();
        rig.driver.Frame();

        Assert.Equal(fires ? 1 : 0, rig.fired);
    }

    [Fact]
    public void A_skill_object_the_manager_cannot_tell_leaves_the_clock_running()
    {
        var rig = new GaugeRig(withSetter: false);
        rig.manager.ChargeSkillGauge(20);
        rig.driver.Run(1.2);

        // With no part to receive the manager the skill could never report its end, so it must not
        // count as running or stop the clock.
        rig.manager.ActiveSkill();
        var before = rig.timer.value;
        rig.driver.Run(1);

        Assert.Equal(TimeState.Start, rig.timer.currentTimeState);
        Assert.True(rig.timer.value < before);
        Assert.False(rig.manager.isRunning);
    }

    [Fact]
    public void A_presentation_that_never_ends_is_ended_after_20_seconds_and_the_clock_runs_again()
    {
        var rig = new GaugeRig();
        rig.manager.ChargeSkillGauge(20);
        rig.driver.Run(1.2);
        rig.manager.ActiveSkill();
        var held = rig.timer.value;

        // Half a second short of the 20 s limit the skill still runs and the clock has not moved;
        // one more second goes past the limit.
        rig.driver.Run(19.5);
        Assert.True(rig.manager.isRunning);
        Assert.Equal(held, rig.timer.value);

        rig.driver.Run(1);
        Assert.False(rig.manager.isRunning);
        Assert.Equal(TimeState.Start, rig.timer.currentTimeState);
        Assert.True(rig.timer.value < held);
        // Single rather than Contains: the warning must be logged exactly once.
        Assert.Single(rig.log.lines, l => l.StartsWith("warn: the leader skill's presentation did not end", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void A_leader_without_a_skill_in_the_sheet_has_a_gauge_that_never_moves(int number, bool warned)
    {
        var rig = new GaugeRig();
        // Clears what the rig assigned, so the values checked below can only come from
        // SetSkillGameObject.
        rig.manager.skill = null;
        rig.manager.chargeMaxBallCount = 0;

        // 0 means no skill and gives no warning, while 2 lies just past the end of the list and -1
        // before its start, and both are logged.
        rig.manager.SetSkillGameObject(number);
        // The maximum is 0 here, so 40 balls must leave the fill at 0 and not turn into a division
        // by zero or a full gauge.
        rig.manager.ChargeSkillGauge(40);
        rig.driver.Run(1);

        Assert.Null(rig.manager.skill);
        Assert.Equal((0f, false), (rig.manager.gaugeFill, rig.pressable));
        Assert.Equal(warned, rig.log.lines.Exists(l => l.Contains("not in the sheet", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Blue", 0)]
    [InlineData("Red", 1)]
    [InlineData("Green", 2)]
    [InlineData("White", 3)]
    [InlineData("Orange", 4)]
    [InlineData("Heal", 0)]
    [InlineData(null, 0)]
    public void The_icon_follows_the_leaders_colour(string? type, int index)
    {
        // Heal and null are no leader colours and fall back to index 0, the same as Blue.
        Assert.Equal(index, ActiveSkillManager.IconIndex(type));
    }
}
