/*
 * Exercises tracing: a finger pressed on a ball links neighbours into a chain, and lifting it
 * removes the chain or lets the balls go. Most tests take a board from Pinned, lay out a row, move
 * the pointer with Drag or Pointer and end with Lift, then read the chain from the board and the
 * looks from the balls. Drag leaves the finger down, so the state of a live trace can be checked
 * before Lift. The later tests follow the chain counter and the digits it leaves behind.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public class TraceTests
{
    private static BoardHarness Pinned()
    {
        var h = new BoardHarness(fill: false);
        // Hold every ball exactly where the test lays it.
        h.physics.autoSimulation = false;
        return h;
    }

    private static SelectedOfTouch Touch(GameObject o) => o.GetComponent<SelectedOfTouch>()!;

    /// <summary>
    /// Bombs are listed but not counted, and they let the colour change: "Red Red Bomb Blue Blue"
    /// lists 5 and counts 4. Rows that list three or more are removed, even when the count is only
    /// 2. In "Red Blue Red" the last Red stays out because it lies 2.6 from the first, beyond the
    /// reach of a link.
    /// </summary>
    [Theory]
    // kinds laid out in a row, dragged left to right: links listed, chainCount, removed on release
    [InlineData("Red Red Red", 3, 3, true)]
    [InlineData("Red Red", 2, 2, false)]
    [InlineData("Red Blue Red", 1, 1, false)]
    [InlineData("Red Red Blue Blue", 2, 2, false)]
    [InlineData("Red Red Bomb Blue Blue", 5, 4, true)]
    [InlineData("Bomb Green Green", 3, 2, true)]
    [InlineData("Red Heal Heal", 1, 1, false)]
    [InlineData("Red Bomb Block", 3, 2, true)]
    public void Links_follow_the_kind_rule_and_bombs_join_any_colour(string kinds, int listed, int chain, bool removed)
    {
        var h = Pinned();
        var row = h.Row(kinds, spacing: 1.3f);
        // Keep blasts to the row itself: their radius reaches only the touching neighbours.
        h.Drag(row.ToArray());

        Assert.Equal(listed, h.board.removableBallList.Count);
        Assert.Equal(chain, h.board.chainCount);
        h.Lift();

        Assert.Null(h.board.firstBall);
        Assert.Empty(h.board.removableBallList);
        h.Run(1f);
        // Only the listed balls are looked at. One survivor among them is enough to make this
        // false.
        var gone = row.Take(listed).All(b => b.destroyed);
        Assert.Equal(removed, gone);
    }

    /// <summary>
    /// The limit is 2.35 plus the extension, and a gap equal to it does not link. With an extension
    /// of 0.3 it becomes 2.65, so 2.5 links and 2.65 does not.
    /// </summary>
    [Theory]
    [InlineData(2.34f, 0f, true)]
    [InlineData(2.35f, 0f, false)]
    [InlineData(2.5f, 0f, false)]
    [InlineData(2.5f, 0.3f, true)]
    [InlineData(2.65f, 0.3f, false)]
    public void A_link_must_lie_strictly_closer_than_the_distance_limit(float gap, float extension, bool linked)
    {
        var h = Pinned();
        h.board.ChainDistanceLimitExtend(extension);
        var a = h.Place(BallKind.Red, 0f, -4f);
        var b = h.Place(BallKind.Red, gap, -4f);

        h.Pointer(BoardHarness.At(a), true);
        // Approach b from beyond it so the finger never crosses anything else.
        h.Pointer(BoardHarness.At(b) + new Vector2(0.3f, 0f), true);
        h.Pointer(BoardHarness.At(b), true);

        Assert.Equal(linked, Touch(b).GetIsDrag());
        Assert.Equal(linked ? 2 : 1, h.board.chainCount);
    }

    [Fact]
    public void Moving_back_over_earlier_links_changes_nothing()
    {
        var h = Pinned();
        var row = h.Row("Red Red Red Red");
        h.Drag(row[0], row[1], row[2]);
        // The finger was never lifted, so this goes on with the same trace and ends on the first
        // ball. The third must still count as the last link.
        h.Drag(row[1], row[0]);

        Assert.Equal(row.Take(3), h.board.removableBallList);
        Assert.Equal(3, h.board.chainCount);
        Assert.Same(row[2], h.board.lastBall);
    }

    [Fact]
    public void A_fast_drag_takes_every_ball_the_finger_crossed_in_order()
    {
        var h = Pinned();
        var row = h.Row("Orange Orange Orange Orange Orange");

        h.Pointer(BoardHarness.At(row[0]), true);
        // The pointer is reported only at the first and fifth balls. The three between them are
        // linked only if the whole path since the previous frame is searched, and in the order it
        // crosses them.
        h.Pointer(BoardHarness.At(row[4]), true);

        Assert.Equal(row, h.board.removableBallList);
        Assert.Equal(5, h.board.chainCount);
    }

    [Fact]
    public void A_released_short_trace_returns_balls_to_their_resting_look()
    {
        var h = Pinned();
        var plain = h.Place(BallKind.Red, 0f, -4f);
        var enhanced = h.Place(BallKind.Red, 1.3f, -4f);
        enhanced.GetComponent<Enhance>()!.SetEnhance(true);
        Touch(enhanced).SetBrightness(BrightType.Flash);

        // Two links are too few for a removal, so lifting has to undo everything the trace changed
        // on both balls.
        h.Drag(plain, enhanced);
        Assert.Equal(2, plain.GetComponent<LineRenderer>()!.positionCount);
        Assert.Equal(new Color(0.65f, 0.65f, 0.65f, 1f), Touch(enhanced).ballSprite!.color);
        h.Lift();
        h.Run(0.2f);

        foreach (var ball in new[] { plain, enhanced })
        {
            Assert.False(ball.destroyed);
            Assert.False(Touch(ball).GetSelected());
            Assert.False(Touch(ball).GetIsDrag());
            Assert.False(Touch(ball).spotIconSprite!.gameObject.activeSelf);
            Assert.Equal(0, ball.GetComponent<LineRenderer>()!.positionCount);
        }
        // The two balls rest differently: the plain one goes back to white, while the enhanced one
        // must have its flashing running again after the trace had dimmed it to grey.
        Assert.Equal(Color.White, Touch(plain).ballSprite!.color);
        Assert.NotNull(Touch(enhanced).flashCoroutine);
    }

    [Fact]
    public void A_traced_ball_is_drawn_above_every_other_ball_its_neighbours_badges_included()
    {
        var h = Pinned();
        var row = h.Row("Red Red Blue Red");
        foreach (var b in row) b.GetComponent<Enhance>()!.SetEnhance(true);
        static int Picture(GameObject b) => Touch(b).ballSprite!.sortingOrder;
        static int Badge(GameObject b) => b.GetComponent<Enhance>()!.enhanceBadge!.sortingOrder;
        // Includes the child renderers, so a badge counts towards a ball's topmost layer.
        static int Highest(GameObject b) => b.GetComponentsInChildren<SpriteRenderer>().Max(r => r.sortingOrder);

        h.Drag(row[0], row[1]);
        foreach (var traced in row.Take(2))
        {
            // Comparing with the neighbour's highest renderer, not just its picture, catches a
            // badge that would show through a traced ball.
            foreach (var other in row.Skip(2))
                Assert.True(Picture(traced) > Highest(other), $"a traced ball at {Picture(traced)} is under a neighbour's picture at {Highest(other)}");
            Assert.True(Badge(traced) > Picture(traced), "a traced ball hides its own badge");
        }

        h.Lift();
        // The third ball was never traced, so its order serves as the resting value the others
        // must return to.
        Assert.All(row, b => Assert.Equal(Picture(row[2]), Picture(b)));
        Assert.All(row, b => Assert.True(Badge(b) > Picture(b)));
    }

    [Theory]
    [InlineData(GameState.Battle)]
    [InlineData(GameState.End)]
    public void The_battle_phase_or_the_end_resolves_a_trace_as_if_the_finger_lifted(GameState state)
    {
        var h = Pinned();
        var row = h.Row("White White White");
        h.Drag(row.ToArray());

        h.gc.SetGameState(state, 3f);
        // The pointer is still pressed in this frame, so only the change of state can have ended
        // the trace.
        h.Pointer(BoardHarness.At(row[2]), true);

        Assert.Null(h.board.firstBall);
        // The balls stay selected while they wait to be removed, unlike those of a chain that was
        // too short, which are deselected on release.
        Assert.All(row, b => Assert.True(Touch(b).GetSelected()));
        h.Run(0.5f);
        Assert.All(row, b => Assert.True(b.destroyed));
    }

    [Fact]
    public void No_trace_starts_before_the_battle_is_playing()
    {
        // Pinned builds a board that is already playing, so this test makes its own and stops the
        // physics itself.
        var h = new BoardHarness(fill: false, playing: false);
        h.physics.autoSimulation = false;
        var row = h.Row("Red Red Red");
        h.Drag(row.ToArray());

        Assert.Null(h.board.firstBall);
        Assert.False(Touch(row[0]).GetSelected());
    }

    [Fact]
    public void A_tap_within_one_frame_still_ends_its_trace()
    {
        var h = Pinned();
        var ball = h.Place(BallKind.Blue, 0f, -4f);
        var screen = h.scene.mainCamera!.WorldToScreenPoint(BoardHarness.At(ball));
        // Both events arrive before the one frame that is stepped. The board has to begin and end
        // the trace within it, or firstBall would stay set with no finger down.
        h.runtime.input.Press(screen);
        h.runtime.input.Release(screen);
        h.Frame();

        Assert.Null(h.board.firstBall);
        Assert.False(Touch(ball).GetSelected());
    }

    [Fact]
    public void The_counter_follows_the_chain_and_leaves_its_number_where_it_ended()
    {
        var h = Pinned();
        var counter = h.board.chainCounterClass!;
        var row = h.Row("Green Green Green");
        var shown = new List<int>();

        h.Pointer(BoardHarness.At(row[0]), true);
        shown.Add(counter.count!.GetComponent<ChainNumber>()!.digit);
        foreach (var b in row.Skip(1))
        {
            h.Pointer(BoardHarness.At(b), true);
            shown.Add(counter.count!.GetComponent<ChainNumber>()!.digit);
        }
        var end = BoardHarness.At(row[2]);
        // The live counter sits 1 to the right of the finger and 0.5 above it.
        Assert.Equal(new Vector2(end.X + 1f, end.Y + 0.5f), new Vector2(counter.transform.position.X, counter.transform.position.Y));
        h.Lift();

        Assert.Equal([1, 2, 3], shown);
        // Lifting hides the live counter and shows a digit from chainList at the last ball
        // instead. That digit is later switched off, not destroyed.
        Assert.False(counter.count!.activeSelf);
        var left = Assert.Single(counter.chainList, o => o.activeSelf);
        Assert.Equal(3, left.GetComponent<ChainNumber>()!.digit);
        Assert.Equal(end, BoardHarness.At(left), new Vector2Comparer(0.05f));
        h.Run(1.5f);
        Assert.False(left.activeSelf);
    }

    [Fact]
    public void The_trace_line_follows_moving_links_and_stops_with_a_console_line_when_its_target_vanishes()
    {
        var h = Pinned();
        var row = h.Row("Blue Blue Blue");
        h.Drag(row[0], row[1]);
        row[1].transform.position += new Vector3(0f, 0.4f, 0f);
        h.Run(0.05f);
        // Point 1 of a ball's line is the next link. Physics is off, so the line can only match
        // the moved ball if it is read again while the trace is held.
        Assert.Equal(row[1].transform.position, row[0].GetComponent<LineRenderer>()!.GetPosition(1));

        h.scene.Destroy(row[1]);
        h.Run(0.05f);

        Assert.Contains(h.log.lines, l => l.Contains("Null Reference Exception >>> "));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void Counter_and_chain_number_stay_on_screen_beside_the_right_wall(int chain)
    {
        var h = Pinned();
        var counter = h.board.chainCounterClass!;
        // Centre of a ball lying against the right wall, the place where a counter shown to the
        // right of the finger is most likely to leave the view.
        var wallBall = MainSceneBuilder.FieldHalfWidth - 0.62f;
        var viewRight = h.scene.mainCamera!.halfExtents.X;
        // Digits the size of the game's own (64 x 88 pixels at 100 a unit).
        var digit = new Sprite(new Texture2D(64, 88, new byte[64 * 88 * 4]));
        Array.Fill(counter.numberImages, digit);
        // Centre plus half the sprite's width, which is 0.32 for a digit 64 pixels wide.
        float RightEdge(GameObject digit) =>
            digit.transform.position.X + digit.GetComponent<SpriteRenderer>()!.sprite!.size.X / 2f;

        var row = h.Row("Red Red Red");
        // Shifts the row so that its last ball touches the wall and the others lie 1.3 and 2.6 to
        // its left.
        foreach (var (b, i) in row.Select((b, i) => (b, i))) b.transform.position = new Vector3(wallBall - (2 - i) * 1.3f, -4f, 0f);
        h.Drag(row.ToArray());
        Assert.True(RightEdge(counter.count!) <= viewRight, $"counter reaches {RightEdge(counter.count!)}");

        counter.SetCount(chain);
        counter.SetPosition(new Vector2(wallBall + 1f, -3.5f));
        var shownDigits = chain < 10 ? [counter.count!] : new[] { counter.count!, counter.count1! };
        Assert.All(shownDigits, d => Assert.True(RightEdge(d) <= viewRight, $"{d.name} reaches {RightEdge(d)}"));

        counter.SetChain(new Vector2(wallBall, -4f), chain);
        var left = counter.chainList.Where(o => o.activeSelf).OrderBy(o => o.transform.position.X).ToList();
        Assert.Equal(chain < 10 ? 1 : 2, left.Count);
        Assert.All(left, d => Assert.True(RightEdge(d) <= viewRight, $"chain digit reaches {RightEdge(d)}"));
        // Digits pushed back from the edge must move together, or the gap of 1.4 between them
        // would shrink.
        if (chain >= 10) Assert.Equal(1.4f, left[1].transform.position.X - left[0].transform.position.X, 3);
    }

    // A new trace that starts beside the last one's end must not draw its counter over the number
    // that chain left: the old number gives way.
    [Fact]
    public void The_live_counter_never_overlaps_the_number_left_by_the_previous_chain()
    {
        var h = Pinned();
        var counter = h.board.chainCounterClass!;
        var digit = new Sprite(new Texture2D(64, 88, new byte[64 * 88 * 4]));
        Array.Fill(counter.numberImages, digit);
        var first = h.Row("Green Green Green", y: 0f);
        h.Drag(first.ToArray());
        var end = BoardHarness.At(first[2]);
        h.Lift();
        var left = Assert.Single(counter.chainList, o => o.activeSelf);

        // The next trace starts where its counter, up and right of the finger, lands on that number.
        var next = h.Row("Blue Blue Blue", y: -1f);
        // The first ball lies 1 left of the old end and 1 below it, so the counter's offset of (1,
        // 0.5) puts it straight under the old number, 0.5 lower. A digit is 0.88 high at scale 1,
        // so the two would overlap.
        foreach (var (b, i) in next.Select((b, i) => (b, i))) b.transform.position = new Vector3(end.X - 1f - i * 1.3f, -1f, 0f);
        h.Pointer(BoardHarness.At(next[0]), true);
        h.Run(0.02f);

        Assert.True(counter.count!.activeSelf);
        var live = Box(counter.count);
        Assert.All(counter.chainList.Where(o => o.activeSelf), o => Assert.False(Overlap(live, Box(o)), $"a left number at {o.transform.position} lies under the counter at {counter.count.transform.position}"));
        // The check above also passes when no digit is active, so this one states which outcome is
        // expected: the old number is hidden.
        Assert.False(left.activeSelf);
    }

    /// <summary>
    /// Corners of a digit around its centre, with localScale.X applied to both axes. At scale 1, a
    /// 64 x 88 digit reaches 0.32 sideways and 0.44 up and down. Inactive children are searched
    /// too, so a hidden digit can be measured.
    /// </summary>
    private static (Vector2 min, Vector2 max) Box(GameObject digit)
    {
        var half = digit.GetComponentInChildren<SpriteRenderer>(true)!.sprite!.size / 2f * digit.transform.localScale.X;
        var p = new Vector2(digit.transform.position.X, digit.transform.position.Y);
        return (p - half, p + half);
    }

    /// <summary>
    /// Boxes overlap only if they do so on both axes; edges that merely touch do not count.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void Two_digit_chains_show_both_digits_and_leave_them_apart()
    {
        var h = Pinned();
        var counter = h.board.chainCounterClass!;

        counter.SetCount(12);
        // The number is split with the tens in count and the units in count1, so 12 shows as 1 and
        // 2. The digits left by SetChain keep the same order.
        Assert.Equal(1, counter.count!.GetComponent<ChainNumber>()!.digit);
        Assert.True(counter.count1!.activeSelf);
        Assert.Equal(2, counter.count1.GetComponent<ChainNumber>()!.digit);

        counter.SetChain(new Vector2(1f, 2f), 12);
        var shown = counter.chainList.Where(o => o.activeSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.Equal([1, 2], shown.Select(o => o.GetComponent<ChainNumber>()!.digit));
        Assert.Equal(1.4f, shown[1].transform.position.X - shown[0].transform.position.X, 3);
    }
}

/// <summary>
/// Lets Assert.Equal accept points up to the tolerance apart, the limit included.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two points that count as equal may have different coordinates, and equal items must share a
    /// hash code, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
