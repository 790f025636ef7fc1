/*
 * Checks which chain ChainStrategy picks from small hand-laid boards. A test builds a list of
 * balls, passes it to Choose with the two distances below, and reads plan.path, whose entries are
 * indexes into that same list, so the order in which balls are added matters. Boards are spaced so
 * that neighbours link and wider gaps do not. A null plan means that no chain can be made.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;

namespace Sorvane.Tests.Autoplay;

public class ChainStrategyTests
{
    /// <summary>
    /// With balls 1.3 apart, 2.35 links direct neighbours and diagonal ones (about 1.84), but not
    /// the ball after next (2.6).
    /// </summary>
    private const float Limit = 2.35f;
    private const float Reach = 1.6f;

    /// <summary>
    /// The name doubles as the colour; only "Bomb" sets the bomb flag.
    /// </summary>
    private static BoardBall Ball(string name, float x, float y, bool free = true) =>
        new(name, new Vector2(x, y), name == "Bomb", free);

    private static ChainStrategy Greedy() => new(new RandomSource(7)) { choiceWidth = 1 };

    [Fact]
    public void Takes_the_longest_chain_of_one_colour_and_never_mixes_colours()
    {
        // A row of four Red, a row of three Blue, both touching (1.3 apart).
        var board = new List<BoardBall>();
        for (var i = 0; i < 4; i++) board.Add(Ball("Red", i * 1.3f, 0f));
        for (var i = 0; i < 3; i++) board.Add(Ball("Blue", i * 1.3f, 1.3f));

        var plan = Greedy().Choose(board, Limit, Reach);

        Assert.NotNull(plan);
        Assert.Equal(4, plan.path.Count);
        Assert.All(plan.path, i => Assert.Equal("Red", board[i].name));
        for (var k = 1; k < plan.path.Count; k++)
            Assert.True(Vector2.Distance(board[plan.path[k - 1]].position, board[plan.path[k]].position) < Limit);
    }

    [Fact]
    public void Leaves_out_balls_that_are_taken_or_too_far_apart()
    {
        // The free balls form two pairs, 3.7 apart, and a pair is too short for a plan. If the
        // taken ball at 2.6 counted, the first three would make a chain and the result would not
        // be null.
        var board = new List<BoardBall>
        {
            Ball("Green", 0f, 0f), Ball("Green", 1.3f, 0f), Ball("Green", 2.6f, 0f, free: false),
            Ball("Green", 5f, 0f), Ball("Green", 6.3f, 0f),
        };

        Assert.Null(Greedy().Choose(board, Limit, Reach));
    }

    [Fact]
    public void Goes_through_a_bomb_to_change_colour_when_that_is_longer()
    {
        // Red, Red, Bomb, then four White: through the bomb the chain is worth far more.
        var board = new List<BoardBall>
        {
            Ball("Red", 0f, 0f), Ball("Red", 1.3f, 0f), Ball("Bomb", 2.6f, 0f),
            Ball("White", 3.9f, 0f), Ball("White", 5.2f, 0f), Ball("White", 6.5f, 0f), Ball("White", 7.8f, 0f),
        };

        var plan = Greedy().Choose(board, Limit, Reach);

        Assert.NotNull(plan);
        // Index 2 is the bomb; a length of 7 means that the whole row is used.
        Assert.Contains(2, plan.path);
        Assert.Equal(7, plan.path.Count);
    }

    [Fact]
    public void Uses_the_bomb_when_no_colour_chain_exists()
    {
        var board = new List<BoardBall>
        {
            Ball("Bomb", 0f, 0f), Ball("Red", 1.3f, 0f), Ball("Blue", -1.3f, 0f), Ball("Green", 0f, 1.3f),
        };

        var plan = Greedy().Choose(board, Limit, Reach);

        Assert.NotNull(plan);
        Assert.Contains(0, plan.path);
    }

    [Fact]
    public void The_same_seed_chooses_the_same_moves()
    {
        var random = new Random(3);
        string[] colours = ["Blue", "Red", "Green", "White", "Orange"];
        // Rows of seven by integer division: i = 9 lands in column 2 of row 1, at (2.6, 1.2).
        var board = Enumerable.Range(0, 45)
            .Select(i => Ball(colours[random.Next(5)], i % 7 * 1.3f, i / 7 * 1.2f))
            .ToList();

        // Each strategy owns a source with the same seed. Sharing one would make the calls draw
        // different numbers.
        var a = new ChainStrategy(new RandomSource(11));
        var b = new ChainStrategy(new RandomSource(11));
        for (var k = 0; k < 5; k++)
            Assert.Equal(a.Choose(board, Limit, Reach)?.path, b.Choose(board, Limit, Reach)?.path);
    }
}
