/*
 * Checks the idle hint in two ways. FindChain is called directly on small hand-written layouts to
 * see which balls it picks, and the IdleHint in a running battle is watched to see when it shows
 * and hides. The battle tests lay out a known row with BoardHarness and step time to just before
 * and just after five seconds.
 */
using System.Globalization;
using System.Numerics;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public sealed class IdleHintTests
{
    /// <summary>Balls as "name@x,y" separated by spaces; the trace limit in these cases is 2.</summary>
    private static (List<Vector2> positions, List<string> names) Field(string balls)
    {
        var positions = new List<Vector2>();
        var names = new List<string>();
        foreach (var ball in balls.Split(' '))
        {
            // "R@-1.5,0" becomes the name R at (-1.5, 0). The invariant culture keeps the point a
            // decimal sign on every machine.
            var (name, at) = (ball.Split('@')[0], ball.Split('@')[1].Split(','));
            names.Add(name);
            positions.Add(new Vector2(float.Parse(at[0], CultureInfo.InvariantCulture), float.Parse(at[1], CultureInfo.InvariantCulture)));
        }
        return (positions, names);
    }

    /// <summary>
    /// Two equal balls are too few and give an empty chain. Reds at 0, 1.9 and 3.5 link past the
    /// blue between them, as the gaps are 1.9 and 1.6. In the last case the outer balls are at
    /// least 2.12 apart, so a chain can only run through the centre to two of the three; several
    /// answers are right, hence null.
    /// </summary>
    [Theory]
    [InlineData("R@0,0 R@1,0 R@2,0", 3, "0 1 2")]
    [InlineData("R@0,0 R@1,0 B@2,0", 0, "")]
    [InlineData("R@0,0 R@2.5,0 R@5,0", 0, "")]
    [InlineData("B@0,0 B@1,0 R@0,1 R@1,1 R@2,1 R@3,1", 4, "2 3 4 5")]
    [InlineData("R@0,0 B@1,0 R@1.9,0 R@3.5,0", 3, "0 2 3")]
    [InlineData("R@0,0 R@1.5,0 R@-1.5,0 R@0,1.5", 3, null)]
    public void The_hint_is_the_longest_chain_whose_links_are_in_reach(string balls, int length, string? only)
    {
        var (positions, names) = Field(balls);
        var chain = IdleHint.FindChain(positions, names, 2f);
        Assert.Equal(length, chain.Count);
        Assert.Equal(chain.Count, chain.Distinct().Count());
        for (var i = 1; i < chain.Count; i++)
        {
            Assert.Equal(names[chain[0]], names[chain[i]]);
            Assert.True(Vector2.Distance(positions[chain[i - 1]], positions[chain[i]]) < 2f);
        }
        // Both sides are sorted because a chain may be listed from either end.
        if (!string.IsNullOrEmpty(only)) Assert.Equal(only.Split(' ').Select(int.Parse).Order(), chain.Order());
    }

    private static IdleHint Hint(BoardHarness h) => h.scene.FindObjectsOfType<IdleHint>().Single();

    [Fact]
    public void After_five_idle_seconds_in_play_a_chain_glows_and_the_next_press_takes_it_away()
    {
        var h = new BoardHarness(fill: false);
        var reds = h.Row("Red Red Red Blue Green");
        var hint = Hint(h);
        // Stopping at 4.9 s and again at 5.1 s brackets the five-second wait without depending on
        // the exact frame.
        h.Run(4.9f);
        Assert.False(hint.showing);
        h.Run(0.2f);
        Assert.True(hint.showing);
        Assert.Equal(reds.Take(3).ToHashSet(), hint.hintedBalls.ToHashSet());

        // A press anywhere, even on nothing, ends the hint on that frame.
        h.Pointer(new Vector2(0f, 2f), true);
        Assert.False(hint.showing);
        h.Lift();
        // The wait starts again from the press, so the seconds idled before it must not count.
        h.Run(4.9f);
        Assert.False(hint.showing);
        h.Run(0.2f);
        Assert.True(hint.showing);
    }

    [Fact]
    public void A_trace_taken_after_the_hint_removes_the_balls_as_usual()
    {
        var h = new BoardHarness(fill: false);
        var reds = h.Row("Red Red Red");
        h.Run(5.5f);
        Assert.True(Hint(h).showing);
        // The press that hides the hint must also start the trace on the first ball; if it were
        // used up by hiding, the row would stay.
        h.Drag(reds.ToArray());
        h.Lift();
        h.Run(0.5f);
        Assert.All(reds, b => Assert.True(b.destroyed));
    }

    [Fact]
    public void No_hint_outside_play_or_where_nothing_can_be_traced()
    {
        var over = new BoardHarness(fill: false);
        // This row could be traced, so only the ended game can keep the hint away.
        over.Row("Red Red Red");
        over.gc.SetGameState(GameState.End, 100f);
        over.Run(6f);
        Assert.False(Hint(over).showing);

        var stuck = new BoardHarness(fill: false);
        // There are just two balls of each colour, one short of a chain.
        stuck.Row("Red Blue Red Blue");
        stuck.Run(7f);
        Assert.False(Hint(stuck).showing);
    }
}
