/*
 * Checks the turn clock, whose value falls from 1 to 0 over the limit in seconds and drives both
 * the bar and the label. Each test sends SwitchTime commands and runs frames between them, mostly
 * on a TimerRig holding only a Timer with its bar and text. The main rules are that Pause outranks
 * Start until Restart, that a halt keeps the value reached, and that repeated commands never leave
 * two countdowns running. The last test runs a whole battle.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Tests.Engine;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsGroup.Name)]
public class TimerTests
{
    private sealed class TimerRig
    {
        public TimerRig(float limit = 30f)
        {
            driver = new FrameDriver(s =>
            {
                timer = s.CreateObject("Timer").AddComponent<Timer>();
                var canvas = s.CreateUIObject("Canvas");
                timer.timeLimit = s.CreateUIObject("TimeBar", canvas.transform).AddComponent<Image>();
                timer.timeValueText = s.CreateUIObject("TimeLabel", canvas.transform).AddComponent<Text>();
            });
            // The driver's build code has already created the timer and its bar and text, so the
            // limit can be shown at once. Nothing counts down until a test calls SwitchTime.
            timer.SetTimeLimit(limit);
        }

        public FrameDriver driver { get; }
        public Timer timer { get; private set; } = null!;
        public string label => timer.timeValueText!.text;
    }

    /// <summary>
    /// The label is value × limit rounded up: 0.99 × 30 = 29.7 shows 30, 0.033 × 30 = 0.99 shows 1,
    /// and 0.5 × 12.5 = 6.25 shows 7. A value slightly below zero shows 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 30)]
    [InlineData(0.99f, 30f, 30)]
    [InlineData(0.033f, 30f, 1)]
    [InlineData(0f, 30f, 0)]
    [InlineData(-0.004f, 30f, 0)]
    [InlineData(0.5f, 12.5f, 7)]
    public void The_label_shows_the_seconds_left_rounded_up(float value, float limit, int expected)
    {
        Assert.Equal(expected, Timer.SecondsLeft(value, limit));
    }

    [Fact]
    public void A_turn_counts_down_its_limit_and_ends_with_an_empty_bar_and_zero()
    {
        var rig = new TimerRig(30f);
        Assert.Equal("30", rig.label);
        rig.timer.SwitchTime(TimeState.Start);

        rig.driver.Run(0.5);
        Assert.Equal("30", rig.label);
        // 29.5 of 30 seconds are gone, and the half second left still shows as 1. The next 0.6 s
        // passes the end, where the countdown handle is cleared.
        rig.driver.Run(29.0);
        Assert.Equal("1", rig.label);
        rig.driver.Run(0.6);

        Assert.Equal("0", rig.label);
        Assert.Equal(0f, rig.timer.timeLimit!.fillAmount);
        Assert.Null(rig.timer.timer);
    }

    /// <summary>
    /// NaN needs its own row because every ordering comparison with it is false, so a bare check
    /// for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_limit_of_zero_or_less_is_refused_with_a_log_line_and_a_thirty_second_turn(float limit)
    {
        var rig = new TimerRig(limit);

        Assert.Equal(30f, rig.timer.limit);
        Assert.Equal("30", rig.label);
        Assert.Contains(((MemoryLog)rig.driver.runtime.log).lines, l => l.Contains("time limit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fractional_limit_shows_in_its_shortest_form()
    {
        // Before the countdown starts the label shows the limit itself, not the rounded-up 13.
        Assert.Equal("12.5", new TimerRig(12.5f).label);
    }

    [Fact]
    public void Pause_blocks_Start_and_Restart_resumes_from_the_kept_value()
    {
        var rig = new TimerRig(10f);
        rig.timer.SwitchTime(TimeState.Start);
        rig.driver.Run(2);
        rig.timer.SwitchTime(TimeState.Pause);
        var kept = rig.timer.value;

        // While paused, Start changes neither the value nor the state; only Restart gets the clock
        // going.
        rig.timer.SwitchTime(TimeState.Start);
        rig.driver.Run(1);
        Assert.Equal(kept, rig.timer.value);
        Assert.Equal(TimeState.Pause, rig.timer.currentTimeState);

        rig.timer.SwitchTime(TimeState.Restart);
        rig.driver.Run(1);
        // One second of a ten-second limit takes 0.1 off the value.
        Assert.Equal(kept - 0.1f, rig.timer.value, 2);
    }

    [Fact]
    public void Reset_while_paused_fills_the_turn_but_runs_nothing_until_Restart()
    {
        var rig = new TimerRig(10f);
        rig.timer.SwitchTime(TimeState.Start);
        rig.driver.Run(3);
        rig.timer.SwitchTime(TimeState.Pause);

        // Reset refills the value to 1 but leaves the pause in force, so the later Restart counts
        // from the full turn down to 0.9.
        rig.timer.SwitchTime(TimeState.Reset);
        rig.driver.Run(1);
        Assert.Equal(1f, rig.timer.value);
        Assert.Equal(TimeState.Pause, rig.timer.currentTimeState);

        rig.timer.SwitchTime(TimeState.Restart);
        rig.driver.Run(1);
        Assert.Equal(0.9f, rig.timer.value, 2);
    }

    [Fact]
    public void Stop_then_Restart_resumes_where_it_stopped()
    {
        var rig = new TimerRig(10f);
        rig.timer.SwitchTime(TimeState.Start);
        rig.driver.Run(6);
        // 6 of 10 seconds are used, so 0.4 must survive the two idle seconds that follow.
        rig.timer.SwitchTime(TimeState.Stop);
        Assert.Equal(0.4f, rig.timer.value, 2);
        rig.driver.Run(2);
        Assert.Equal(0.4f, rig.timer.value, 2);

        rig.timer.SwitchTime(TimeState.Restart);
        rig.driver.Run(1);
        Assert.Equal(0.3f, rig.timer.value, 2);
    }

    // A leader skill stops the clock and starts it at its end; the pause menu may open and close in between.
    [Theory]
    [InlineData("Stop Pause Restart", false)]
    [InlineData("Stop Pause Restart Start", true)]
    [InlineData("Stop Pause Start", false)]
    [InlineData("Stop Pause Start Restart", true)]
    [InlineData("Pause Restart", true)]
    public void Going_on_from_the_menu_gives_back_the_clock_the_menu_found(string commands, bool runs)
    {
        var rig = new TimerRig(10f);
        rig.timer.SwitchTime(TimeState.Start);
        rig.driver.Run(2);
        // After Stop, Pause, Restart the clock is still halted, since it was halted when the menu
        // opened, and needs a Start. A Start sent during the pause is remembered but takes effect
        // only at Restart.
        foreach (var command in commands.Split(' ')) rig.timer.SwitchTime(Enum.Parse<TimeState>(command));
        var before = rig.timer.value;

        rig.driver.Run(1);

        Assert.Equal(runs ? before - 0.1f : before, rig.timer.value, 2);
    }

    [Fact]
    public void Repeated_Start_or_a_halt_and_resume_in_one_frame_never_steps_twice_a_frame()
    {
        var rig = new TimerRig(10f);
        rig.timer.SwitchTime(TimeState.Start);
        // Sixty frames are one second, so the value must be 0.9 at the end. Were each command to
        // leave another countdown running, it would fall faster.
        for (var i = 0; i < 60; i++)
        {
            rig.timer.SwitchTime(TimeState.Start);
            rig.timer.SwitchTime(TimeState.Stop);
            rig.timer.SwitchTime(TimeState.Start);
            rig.timer.SwitchTime(TimeState.Restart);
            rig.driver.Frame();
        }

        Assert.Equal(0.9f, rig.timer.value, 2);
    }

    [Fact]
    public void Restart_of_an_untouched_turn_starts_a_fresh_countdown()
    {
        var rig = new TimerRig(10f);
        // With no countdown to resume, Restart acts as Start, and the state reads Start
        // afterwards.
        rig.timer.SwitchTime(TimeState.Restart);
        rig.driver.Run(1);

        Assert.Equal(0.9f, rig.timer.value, 2);
        Assert.Equal(TimeState.Start, rig.timer.currentTimeState);
    }

    [Fact]
    public void The_score_stage_ends_at_its_first_time_out_without_a_battle_phase()
    {
        var rig = new BattleRig(BattleRig.Enemy(time: 5f), new StageInfo { sid = 47 }, party: ["Red"]);
        // Three seconds of ready phase and the 5 s limit, plus 0.1 s to be past the time-out.
        rig.Run(3 + 5 + 0.1);

        Assert.Equal(GameState.End, rig.gc.GetGameState());
        rig.Run(6);
        // Six more seconds leave the journal empty and the turn at 1, so the time-out led to no
        // battle phase and no second turn.
        Assert.Empty(rig.journal);
        Assert.Equal(1, BattleController.turn);
    }
}
