/*
 * Checks how BallController removes balls, from the pace, sounds and counts to the bombs left
 * behind, the replacements dropped and the freeze of the pile. Some tests trace with the pointer
 * through BoardHarness, others mark balls as selected and call BallDestroy directly to choose the
 * list and the wait. Removal runs over many frames, so they step until balls are destroyed and
 * then read the field. The statistics are static and set anew at each battle start, so each test
 * builds its harness before reading them.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Board;

/// <summary>
/// Classes of one xUnit collection do not run in parallel. This matters because resultRemovableDic
/// is static: a battle started by another board test midway would reset the counts read here.
/// </summary>
[Collection("Board")]
public class RemovalTests
{
    /// <summary>
    /// Puts balls into the state a trace leaves them in, so BallDestroy can be called without
    /// pointer input. It returns the same list for chaining.
    /// </summary>
    private static List<GameObject> Selected(List<GameObject> balls)
    {
        foreach (var b in balls) b.GetComponent<SelectedOfTouch>()!.SetSelected(true);
        return balls;
    }

    /// <summary>Seconds from the first frame until the condition holds, stepping one frame at a time.</summary>
    private static float Until(BoardHarness h, Func<bool> condition, float limit = 10f)
    {
        var t = 0f;
        // The condition is tested before the first step, so one that already holds gives 0.
        while (!condition())
        {
            h.Frame();
            t += BoardHarness.Step;
            if (t > limit) throw new TimeoutException("condition never held");
        }
        return t;
    }

    [Fact]
    public void A_traced_chain_goes_ball_by_ball_with_a_sound_each_then_as_many_new_balls_drop()
    {
        var h = new BoardHarness(fill: false);
        var row = h.Row("Red Red Red Red Red Red");
        h.Drag(row.ToArray());
        h.Lift();

        var times = new List<float>();
        var t = 0f;
        for (var i = 0; i < row.Count; i++)
        {
            // Waits for one more destroyed ball than there are times recorded. If two went in the
            // same frame, the second wait would return 0 and the gap check would fail.
            t += Until(h, () => row.Count(b => b.destroyed) > times.Count);
            times.Add(t);
        }
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // At 1/60 s a frame this allows 6 frames (0.100 s) or 7 (0.117 s), but not 5 (0.083 s).
        Assert.All(gaps, g => Assert.InRange(g, 0.09f, 0.12f));
        Assert.Equal(6, h.sounds.Count("SE/Explosion"));
        Assert.Equal(0, h.sounds.Count("SE/Explosion2"));
        Assert.Equal(6, BallController.resultRemovableDic["Red"]);
        Assert.Equal(6, BallController.resultRemovableDic["All"]);

        h.Run(1f);
        Assert.Equal(6, h.Balls().Count);
        Assert.DoesNotContain(h.Balls(), b => b.name == "Bomb");
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(6, false)]
    public void Seven_links_leave_a_bomb_where_the_chain_ended(int links, bool bomb)
    {
        var h = new BoardHarness(fill: false);
        var row = h.Row(string.Join(' ', Enumerable.Repeat("Blue", links)), spacing: 1.25f);
        // Taken before the trace, while the last ball still exists and rests in place.
        var end = BoardHarness.At(row[^1]);
        h.Drag(row.ToArray());
        h.Lift();
        Until(h, () => row.All(b => b.destroyed));
        h.Run(0.12f);

        var bombs = h.Balls().Where(b => b.name == "Bomb").ToList();
        Assert.Equal(bomb ? 1 : 0, bombs.Count);
        if (bomb)
        {
            Assert.Equal(end, BoardHarness.At(bombs[0]), new Vector2Comparer(0.3f));
            Assert.True(bombs[0].CompareTag("Bomb"));
        }
        h.Run(1f);
        // The bomb takes the place of one new ball: seven links give one bomb and six balls, still
        // seven in all.
        Assert.Equal(links, h.Balls().Count);
    }

    [Theory]
    // Ends walking through the blast victims one way, the other way, or on the bomb itself.
    [InlineData("B0 B1 B2 B3 B4 B5 Bomb Right Up")]
    [InlineData("B0 B1 B2 B3 B4 B5 Bomb Up Right")]
    [InlineData("B0 B1 B2 B3 B4 B5 Over Bomb")]
    public void A_long_chain_that_ends_after_a_blast_leaves_its_bomb_at_the_last_traced_ball(string path)
    {
        var h = new BoardHarness(fill: false);
        // With physics off nothing falls, so the distances laid out below hold for the whole test.
        h.physics.autoSimulation = false;
        // A bomb reaches 1.0 + 0.62 = 1.62 here. Neighbours at 1.25 are caught by the blast, while
        // a diagonal one at about 1.77 is not.
        const float Gap = 1.25f;
        var row = h.Row("Blue Blue Blue Blue Blue Blue Bomb Blue", spacing: Gap, y: -4f);
        var bomb = BoardHarness.At(row[6]);
        var named = new Dictionary<string, GameObject>
        {
            ["Bomb"] = row[6],
            ["Right"] = row[7],
            ["Up"] = h.Place(BallKind.Blue, bomb.X, bomb.Y + Gap),
            // Diagonal to the bomb: outside its blast, so it can only join as a link.
            ["Over"] = h.Place(BallKind.Blue, bomb.X - Gap, bomb.Y + Gap),
        };
        for (var i = 0; i < 6; i++) named["B" + i] = row[i];
        var links = path.Split(' ').Select(n => named[n]).ToArray();

        h.Drag(links);
        Assert.True(h.board.chainCount >= 7, $"chainCount {h.board.chainCount}");
        // The blast adds victims to the removal, but the last ball must stay the one the finger
        // reached last.
        Assert.Same(links[^1], h.board.lastBall);
        h.Lift();
        // Both bombs carry the same name, so the old one has to be gone before a ball called Bomb
        // can be taken for the new one.
        Until(h, () => named["Bomb"].destroyed && h.Balls().Any(b => b.name == "Bomb"));

        var made = Assert.Single(h.Balls(), b => b.name == "Bomb");
        Assert.Equal(BoardHarness.At(links[^1]), BoardHarness.At(made), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_long_traced_chain_holds_the_pile_until_its_last_ball_is_gone()
    {
        // Twenty balls at about a tenth of a second each take far longer than the freeze of a
        // short chain, which would expose a hold of fixed length. Spacing 0.8 packs ten into a row
        // 7.2 wide.
        var h = new BoardHarness(fill: false);
        var chain = Selected(h.Row("Red Red Red Red Red Red Red Red Red Red", spacing: 0.8f, y: -4.5f)
            .Concat(h.Row("Blue Blue Blue Blue Blue Blue Blue Blue Blue Blue", spacing: 0.8f, y: -3.3f)).ToList());
        h.board.BallDestroy(chain, false, h.board.waitTime);

        var t = 0f;
        while (!chain.All(b => b.destroyed))
        {
            Assert.False(h.physics.autoSimulation, $"the pile moved at {t:F3} s with {chain.Count(b => !b.destroyed)} balls still to go");
            h.Frame();
            t += BoardHarness.Step;
            Assert.True(t < 5f, "the chain was never removed");
        }
        // Free again within a frame or two of the last ball, not held on.
        h.Run(2f * BoardHarness.Step);
        Assert.True(h.physics.autoSimulation);
    }

    [Fact]
    public void A_touched_bomb_takes_its_neighbours_fast_with_one_sound_and_the_pile_keeps_moving()
    {
        // The five victims lie between 1.1 and about 1.27 from the bomb, inside its reach of 1.62;
        // the far ball is nearly 4 away.
        var h = new BoardHarness(fill: false);
        var y = MainSceneBuilder.FloorY + 0.62f;
        var bomb = h.Place(BallKind.Bomb, 0f, y + 1.1f);
        List<GameObject> victims =
        [
            h.Place(BallKind.Red, -0.63f, y), h.Place(BallKind.Blue, 0.63f, y),
            h.Place(BallKind.Green, -1.26f, y + 1.1f), h.Place(BallKind.White, 1.26f, y + 1.1f),
            h.Place(BallKind.Orange, 0f, y + 2.2f),
        ];
        var far = h.Place(BallKind.Red, 3.8f, y);

        h.Pointer(BoardHarness.At(bomb), true);
        // Selection happens on the press, before the lift starts the removal.
        Assert.Equal(5, victims.Count(v => v.GetComponent<SelectedOfTouch>()!.GetSelected()));
        h.Lift();
        var took = Until(h, () => bomb.destroyed && victims.All(v => v.destroyed));

        // Six balls within 0.15 s is far quicker than a traced chain, which would need about half
        // a second.
        Assert.InRange(took, 0f, 0.15f);
        Assert.False(far.destroyed);
        Assert.True(h.physics.autoSimulation);
        Assert.Equal(1, h.sounds.Count("SE/Explosion2"));
        Assert.Equal(0, h.sounds.Count("SE/Explosion"));
        Assert.Equal(1, BallController.resultRemovableDic["Bomb"]);
        // The bomb counts itself along with its five victims.
        Assert.Equal(6, BallController.resultRemovableDic["All"]);
        h.Run(1f);
        // Six replacements plus the far ball that was never hit.
        Assert.Equal(7, h.Balls().Count);
    }

    [Fact]
    public void Touching_a_bomb_uses_its_own_grown_range_while_passing_through_uses_the_template_range()
    {
        var h = new BoardHarness(fill: false);
        h.physics.autoSimulation = false;
        // This must come before the bombs are placed, because Place copies the board's range into
        // each one.
        h.board.BombExplosionExpand(0.4f);
        var y = -4f;
        // Gap 1.9: beyond the template's reach (1.0 + 0.62) but within the grown one (1.4 + 0.62).
        var touched = h.Place(BallKind.Bomb, -2f, y);
        var nearTouched = h.Place(BallKind.Green, -2f, y + 1.9f);
        h.Pointer(BoardHarness.At(touched), true);
        Assert.True(nearTouched.GetComponent<SelectedOfTouch>()!.GetSelected());
        h.Lift();

        // Four units from the first bomb, so neither blast can reach the other group. The trace
        // starts on a red ball and only passes over this bomb.
        var passed = h.Place(BallKind.Bomb, 2f, y);
        var start = h.Place(BallKind.Red, 0.75f, y);
        var nearPassed = h.Place(BallKind.Green, 2f, y + 1.9f);
        h.Drag(start, passed);
        Assert.False(nearPassed.GetComponent<SelectedOfTouch>()!.GetSelected());
    }

    // Heal balls exist only through the colour-change skills: replacing them keeps the field full,
    // while the statistics still count the five colours and bombs only.
    [Theory]
    [InlineData("Red Red Red Block Block", 3, 3)]
    [InlineData("Block", 0, 0)]
    [InlineData("Heal Heal Green", 3, 1)]
    [InlineData("Heal Heal Heal", 3, 0)]
    public void Removed_obstruction_balls_are_not_replaced_and_heal_balls_are_without_a_count(string kinds, int dropped, int counted)
    {
        var h = new BoardHarness(fill: false);
        h.physics.autoSimulation = false;
        var list = Selected(h.Row(kinds));

        h.board.BallDestroy(list, false, 0.01f);
        h.Run(1.5f);

        // The removed balls are gone, so what remains is the replacements. Three red and two Block
        // give 3 dropped and 3 counted; two Heal and one green give 3 dropped but 1 counted.
        Assert.Equal(dropped, h.Balls().Count);
        Assert.Equal(counted, BallController.resultRemovableDic["All"]);
        Assert.DoesNotContain("Heal", BallController.resultRemovableDic.Keys);
    }

    [Fact]
    public void An_empty_removal_does_nothing()
    {
        var h = new BoardHarness(fill: false);
        // With balls in the list this wait would freeze the pile and start a cool-down; an empty
        // list must do neither, and must drop nothing.
        h.board.BallDestroy(new List<GameObject>(), true, h.board.waitTime);
        h.Run(1f);

        Assert.True(h.physics.autoSimulation);
        Assert.False(h.board.isCoolTime);
        Assert.Empty(h.Balls());
    }

    [Fact]
    public void A_traced_removal_freezes_the_pile_for_its_length_and_then_not_again_during_the_cool_down()
    {
        var h = new BoardHarness(fill: false);
        var first = Selected(h.Row("Red Red Red Red Red Blue Blue Blue Blue Blue", spacing: 0.8f, y: -4.5f).Take(10).ToList());
        h.board.BallDestroy(first, false, h.board.waitTime);
        Assert.False(h.physics.autoSimulation);
        var frozen = Until(h, () => h.physics.autoSimulation);
        // Ten balls have nine gaps of about 0.1 s between them, hence a freeze of about 0.9 s.
        Assert.InRange(frozen, 0.88f, 0.95f);
        Assert.True(h.board.isCoolTime);

        h.Run(1f);
        var second = Selected(h.Row("Green Green Green", y: 0f));
        // The same wait as the first removal, but the cool-down is still on, so the pile must keep
        // moving.
        h.board.BallDestroy(second, false, h.board.waitTime);
        Assert.True(h.physics.autoSimulation);

        var cool = Until(h, () => !h.board.isCoolTime);
        // One second has already passed since the freeze ended, so the cool-down lasts about 1.2
        // to 1.3 s in all.
        Assert.InRange(cool, 0.2f, 0.3f);
        var third = Selected(h.Row("White White White", y: 2f));
        // The cool-down is over, so here it is the short wait that keeps the pile from freezing.
        h.board.BallDestroy(third, false, 0.01f);
        Assert.True(h.physics.autoSimulation);
    }

    [Fact]
    public void Shuffle_ends_a_freeze_at_once_and_pushes_every_ball_up_and_to_the_left()
    {
        var h = new BoardHarness(fill: false);
        var resting = h.Row("Red Blue Green White Orange");
        var taken = Selected(h.Row("Red Red Red", y: 0f));
        // Starts a freeze for the shuffle to break; the row on the floor is not part of the
        // removal.
        h.board.BallDestroy(taken, false, h.board.waitTime);
        Assert.False(h.physics.autoSimulation);

        h.scene.FindObjectsOfType<Shuffle>().Single().ShuffleBall();

        Assert.True(h.physics.autoSimulation);
        Assert.All(resting, b =>
        {
            // No frame has run since the shuffle, so the push must set the velocities at once and
            // not wait for a physics step.
            var v = b.GetComponent<Rigidbody2D>()!.velocity;
            Assert.True(v.X < -1f && v.Y > 1f, $"{b.name} moves at {v}");
        });
    }

    [Fact]
    public void Battle_start_resets_the_statistics_to_seven_keys_in_order()
    {
        // Stale counts and an extra key are planted first, so the test fails unless the battle
        // start replaces the whole dictionary.
        BallController.resultRemovableDic = new Dictionary<string, int> { ["Heal"] = 9, ["Red"] = 4 };
        _ = new BoardHarness(fill: false);

        // Sequences are compared in order, so the order in which the keys are added is part of
        // what is checked.
        Assert.Equal(["Blue", "Green", "Red", "White", "Orange", "Bomb", "All"], BallController.GetResultRemovableDic().Keys);
        Assert.All(BallController.GetResultRemovableDic().Values, v => Assert.Equal(0, v));
    }
}
