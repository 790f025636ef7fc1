using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Board;

/// <summary>Frames of play in which nothing new is made allocate nothing, however long they go on.</summary>
[Collection("Board")]
public class PlayFrameAllocationTests
{
    [Fact]
    public void A_chain_held_under_the_finger_while_the_clock_runs_allocates_nothing_per_frame()
    {
        var h = new BoardHarness(fill: false);
        var row = h.Row("Red Red Red Blue Green");
        // A blinking enhanced ball, and a number left by an earlier chain that the live counter is checked against.
        row[4].GetComponent<Enhance>()!.SetEnhance(true);
        row[4].GetComponent<SelectedOfTouch>()!.SetBrightness(BrightType.Flash);
        // Past the battle's ready wait, which starts the clock.
        h.Run(3.5f);
        var timer = h.gc.timer!;
        Assert.Equal(TimeState.Start, timer.currentTimeState);
        var counter = h.board.chainCounterClass!;
        counter.SetChain(new Vector2(3f, 3f), 5);
        h.Drag(row[0], row[1], row[2]);
        Assert.Equal(3, h.board.removableBallList.Count);
        var around = BoardHarness.At(row[1]);
        void Wiggle(int frame) =>
            h.runtime.input.SetPointer(h.scene.mainCamera!.WorldToScreenPoint(around + 0.3f * new Vector2(MathF.Cos(frame * 0.4f), MathF.Sin(frame * 0.4f))), true);
        // Past the first steps of every routine the trace started.
        AllocationRuns.Allocated(10, h.Frame, Wiggle);
        var clock = timer.value;

        AllocationRuns.AssertSteady(15, h.Frame, i => Wiggle(10 + i));
        Assert.True(timer.value < clock, "the clock stood still");
        Assert.Equal(3, h.board.removableBallList.Count);
        Assert.Contains(counter.chainList, o => o.activeSelf);
        Assert.True(counter.count!.activeSelf);
    }

    [Fact]
    public void The_enemy_hp_bar_going_down_while_the_enemy_shakes_allocates_nothing_per_frame()
    {
        var h = new BoardHarness(fill: false);
        h.Run(3.5f);
        var enemy = h.scene.FindObjectsOfType<EnemyController>().Single();
        var hp = enemy.GetEnemyInfo()!.hp;
        // Six tenths of the bar, stepped every other frame by a frame's length: over a second of it.
        enemy.StartCoroutine(enemy.HpBarAnimation(new Dictionary<int, float> { [0] = 0.6f * hp }));
        h.Run(0.1f);
        var fill = enemy.hpBar!.fillAmount;

        AllocationRuns.AssertSteady(8, h.Frame);
        Assert.InRange(enemy.hpBar.fillAmount, fill - 0.25f, fill - 0.15f);
    }
}
