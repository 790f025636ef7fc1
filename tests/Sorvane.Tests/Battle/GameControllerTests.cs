/*
 * Checks the battle state machine of GameController: the timed step from Ready to Playing, the
 * finality of End, and the countdown that the first turn starts. Tests of the controller alone
 * build it in a FrameDriver scene, some with a probe standing in for the message animation, while
 * tests that involve the turn clock run a whole BattleRig. States are changed through
 * SetGameState, and delayed effects are observed as invokes still pending in the scene.
 */
using Sorvane.Game.Battle;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsCollection.name)]
public class GameControllerTests
{
    private sealed class MessageProbe : IBattleMessages
    {
        public int starts;
        public List<bool> ends { get; } = new();
        public void StartAnimation() => starts++;
        public void EndAnimation(bool isCleared) => ends.Add(isCleared);
    }

    [Fact]
    public void Opens_in_Ready_and_turns_Playing_after_the_three_second_ready_phase()
    {
        GameController? gc = null;
        var h = new FrameDriver(s => gc = s.CreateObject("GameController").AddComponent<GameController>());

        Assert.Equal(GameState.Ready, gc!.GetGameState());
        // 2.9 s stays short of the three seconds and 0.15 s more makes 3.05 s, so the switch is
        // pinned between the two.
        h.Run(2.9f);
        Assert.Equal(GameState.Ready, gc.GetGameState());
        h.Run(0.15f);
        Assert.Equal(GameState.Playing, gc.GetGameState());
    }

    [Fact]
    public void The_first_turn_takes_the_enemy_time_limit_and_starts_the_countdown()
    {
        var rig = new BattleRig(BattleRig.Enemy(time: 12f), party: ["Red"]);
        rig.Run(0.1);
        Assert.Equal(12f, rig.timer.limit);
        Assert.Equal(1f, rig.timer.value);

        // Three seconds of ready phase, then 6 s of the 12 s limit, leave 1 - 6/12 = 0.5.
        rig.Run(3 + 6);

        Assert.Equal(GameState.Playing, rig.gc.GetGameState());
        Assert.Equal(0.5f, rig.timer.value, 1);
    }

    /// <summary>A game controller alone, its ready message over and the first turn under way.</summary>
    private static (FrameDriver h, GameController gc, MessageProbe messages) PastTheReadyMessage()
    {
        var messages = new MessageProbe();
        GameController? gc = null;
        var h = new FrameDriver(s =>
        {
            gc = s.CreateObject("GameController").AddComponent<GameController>();
            // Assigned during the scene build, before any frame runs, so the probe also counts the
            // start message.
            gc.gameStartMessageAnimation = messages;
        });
        h.Run(3.1);
        return (h, gc!, messages);
    }

    [Fact]
    public void End_is_final_so_the_end_message_and_the_result_are_scheduled_once()
    {
        var (h, gc, messages) = PastTheReadyMessage();

        gc.SetGameState(GameState.End, 3f);
        // Each of these three calls must be ignored, whatever its state or delay: one end message
        // and one pending invoke remain from the first End.
        gc.SetGameState(GameState.End, 0f);
        gc.SetGameState(GameState.Playing, 3f);
        gc.SetGameState(GameState.End, 3f);

        Assert.Equal(GameState.End, gc.GetGameState());
        Assert.Equal([false], messages.ends);
        Assert.Equal(1, messages.starts);
        Assert.Equal(1, h.scene.invokes.count);
        h.Run(3.1);
        Assert.Equal(0, h.scene.invokes.count);
    }

    [Fact]
    public void Setting_the_current_state_again_changes_nothing()
    {
        var (h, gc, messages) = PastTheReadyMessage();

        gc.SetGameState(GameState.Playing, 3f);

        Assert.Empty(messages.ends);
        Assert.Equal(0, h.scene.invokes.count);
    }

    [Fact]
    public void A_retire_during_the_ready_phase_starts_no_countdown()
    {
        var rig = new BattleRig(party: ["Red"]);
        rig.Run(1);
        rig.gc.SetGameState(GameState.End, 0f);

        // The retire came at 1 s, so these three seconds pass the moment when Playing would have
        // started the clock.
        rig.Run(3);

        Assert.Equal(GameState.End, rig.gc.GetGameState());
        Assert.Equal(1f, rig.timer.value);
    }
}
