/*
 * Covers how new balls come into being: which colour is drawn, whether a ball is enhanced, how a
 * drop is spaced out in time and which picture a ball wears. The lottery and the enhancement
 * chances live in lists on BallController, which the tests change and then sample many times or
 * inspect directly. One test builds a scene by hand instead of using BoardHarness, to show that
 * the party's additions survive the battle's set-up whichever object was created first.
 */
using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public class SpawnTests
{
    /// <summary>
    /// The lottery starts with two entries for each of five colours, and each added name is one
    /// more entry. "Red Red" therefore makes 12 entries, 4 of them Red, and every other colour
    /// falls from 2/10 to 2/12.
    /// </summary>
    [Theory]
    [InlineData("", "Blue:2/10 Red:2/10 Green:2/10 White:2/10 Orange:2/10")]
    [InlineData("Red", "Blue:2/11 Red:3/11 Green:2/11 White:2/11 Orange:2/11")]
    [InlineData("Red Red", "Blue:2/12 Red:4/12 Green:2/12 White:2/12 Orange:2/12")]
    [InlineData("Red Blue", "Blue:3/12 Red:3/12 Green:2/12 White:2/12 Orange:2/12")]
    public void A_colour_is_drawn_by_its_share_of_the_lottery_entries(string added, string odds)
    {
        var h = new BoardHarness(fill: false);
        foreach (var kind in added.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            h.board.WeightListAdd(Enum.Parse<BallKind>(kind));
        var random = new RandomSource(5);
        const int Draws = 60000;
        var seen = new Dictionary<BallKind, int>();
        for (var i = 0; i < Draws; i++)
        {
            var k = h.board.DrawKind(random);
            seen[k] = seen.GetValueOrDefault(k) + 1;
        }

        foreach (var entry in odds.Split(' '))
        {
            var (name, share) = (entry.Split(':')[0], entry.Split(':')[1].Split('/'));
            var expected = double.Parse(share[0], CultureInfo.InvariantCulture) / double.Parse(share[1], CultureInfo.InvariantCulture);
            // With 60000 draws the standard deviation of a share is below 0.002, so a tolerance of
            // 0.01 leaves ample room for chance yet still tells 2/10 from 2/11, which lie 0.018
            // apart.
            Assert.Equal(expected, seen.GetValueOrDefault(Enum.Parse<BallKind>(name)) / (double)Draws, 0.01);
        }
        // Only the five colours may come out of the lottery; a bomb or a heal ball would make a
        // sixth key.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Restarting_the_lottery_drops_added_entries()
    {
        var h = new BoardHarness(fill: false);
        h.board.WeightListAdd(BallKind.Orange);
        h.board.InitWeightList();

        // The added Orange made 11 entries, 3 of them Orange; the restart must bring back 10 and
        // 2.
        Assert.Equal(10, h.board.weightList.Count);
        Assert.Equal(2, h.board.weightList.Count(k => k == BallKind.Orange));
    }

    /// <summary>
    /// The chance is a percentage tied to one colour: 5 gives a rate of 0.05 for that colour and 0
    /// for another, while 100 enhances every ball of its colour.
    /// </summary>
    [Theory]
    [InlineData("Red", 5, "Red", 0.05)]
    [InlineData("Red", 5, "Blue", 0.0)]
    [InlineData("Red", 0, "Red", 0.0)]
    [InlineData("Green", 100, "Green", 1.0)]
    public void New_balls_come_enhanced_by_their_colour_s_chance(string colour, int chance, string dropped, double rate)
    {
        var h = new BoardHarness(fill: false);
        h.board.AddEnhanceBallList(colour, chance);
        var random = new RandomSource(9);
        const int Rolls = 40000;
        var hits = Enumerable.Range(0, Rolls).Count(_ => h.board.RollEnhance(dropped, random));

        Assert.Equal(rate, hits / (double)Rolls, 0.006);
    }

    [Fact]
    public void Enhancement_chances_add_up_per_colour()
    {
        var h = new BoardHarness(fill: false);
        h.board.AddEnhanceBallList("White", 5);
        h.board.AddEnhanceBallList("White", 10);

        // A second call for the same colour adds to its entry rather than replacing it: 5 + 10 =
        // 15.
        Assert.Equal(15, h.board.enhanceList["White"]);
    }

    /// <summary>A party whose passive skills add a Red lottery entry and a Red enhancement chance.</summary>
    private sealed class PassiveParty : Component
    {
        public BallController? ballController;

        /// <summary>
        /// Runs only when GameController raises partySetUp, so ballController must be assigned
        /// before the first frame.
        /// </summary>
        public void Apply()
        {
            ballController!.WeightListAdd(BallKind.Red);
            ballController.AddEnhanceBallList(BallKindName.Red, 5);
        }
    }

    /// <summary>
    /// The six rows are all the orders in which three objects can be created, so no order can pass
    /// by luck.
    /// </summary>
    [Theory]
    [InlineData("Board Game Party")]
    [InlineData("Board Party Game")]
    [InlineData("Game Board Party")]
    [InlineData("Game Party Board")]
    [InlineData("Party Board Game")]
    [InlineData("Party Game Board")]
    public void The_party_set_up_adds_to_the_board_after_its_reset_whatever_order_the_scene_made_them_in(string order)
    {
        // The dictionary is static and outlives a test. Starting it at 4 makes the final check for
        // 0 prove that the set-up clears it.
        BallController.resultRemovableDic = new Dictionary<string, int> { ["Red"] = 4 };
        BallController board = null!;
        var h = new FrameDriver(s =>
        {
            // ToList forces the objects into being here, in the order of the names. Left lazy, the
            // query would create a fresh set each time it was read below.
            var made = order.Split(' ').Select(name => name switch
            {
                "Board" => (Component)s.CreateObject(name).AddComponent<BallController>(),
                "Game" => s.CreateObject(name).AddComponent<GameController>(),
                _ => s.CreateObject(name).AddComponent<PassiveParty>(),
            }).ToList();
            board = made.OfType<BallController>().Single();
            var gc = made.OfType<GameController>().Single();
            var party = made.OfType<PassiveParty>().Single();
            gc.ballController = board;
            party.ballController = board;
            gc.partySetUp += party.Apply;
            // Made before the battle's set-up: the reset drops it.
            board.WeightListAdd(BallKind.Blue);
        });
        h.Frame();

        // The reset leaves 10 entries and the party then adds one Red, which makes 11 with 3 Red.
        // Blue stays at 2 because the entry added before the set-up is gone. If the party ran
        // before the reset, the count would be 10.
        Assert.Equal(11, board.weightList.Count);
        Assert.Equal(3, board.weightList.Count(k => k == BallKind.Red));
        Assert.Equal(2, board.weightList.Count(k => k == BallKind.Blue));
        Assert.Equal(5, board.enhanceList[BallKindName.Red]);
        Assert.Equal(0, BallController.resultRemovableDic["Red"]);
    }

    [Fact]
    public void A_drop_of_three_lands_them_a_twentieth_of_a_second_apart_and_enhanced_ones_blink()
    {
        var h = new BoardHarness(fill: false);
        // Which colours will drop is left to the lottery, so all five get a chance of 100 to make
        // every ball enhanced whatever is drawn.
        h.board.AddEnhanceBallList("Blue", 100);
        h.board.AddEnhanceBallList("Red", 100);
        h.board.AddEnhanceBallList("Green", 100);
        h.board.AddEnhanceBallList("White", 100);
        h.board.AddEnhanceBallList("Orange", 100);

        h.board.StartBallDrop(3);
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            // The count is taken before the frame is stepped, so the first entry shows that one
            // ball is there as soon as StartBallDrop returns.
            counts.Add(h.Balls().Count);
            h.Frame();
        }
        // The second and third balls each appear three frames after the one before, and the run of
        // threes at the end shows that the drop stops at the number asked for.
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3, 3, 3, 3], counts);
        Assert.All(h.Balls(), b =>
        {
            Assert.InRange(b.transform.position.X, -2.7f, 2.7f);
            Assert.True(b.GetComponent<Enhance>()!.GetEnhance());
            Assert.Equal(BrightType.Flash, b.GetComponent<SelectedOfTouch>()!.initBrightType);
        });
    }

    [Fact]
    public void Each_new_ball_wears_its_own_kind_s_picture_and_squashes_back_to_its_own_rest()
    {
        var h = new BoardHarness(fill: false);
        // Pictures of a size of their own per kind, so each kind rests at a scale of its own.
        h.runtime.resources.RegisterGenerator("Art/Ball/", path =>
        {
            // The remainder is worked out before 8 is added, so the side lies between 8 and 20
            // pixels. Path lengths that differ by one, as for Blue and Red, always give different
            // sides.
            var side = 8 + 4 * path.Length % 13;
            return new Sprite(new Texture2D(side, side, new byte[side * side * 4]), 100f);
        });
        var kinds = new[] { BallKind.Blue, BallKind.Red, BallKind.Blue, BallKind.Heal, BallKind.Bomb, BallKind.Red };
        var balls = kinds.Select((k, i) => h.Place(k, -3f + 1.3f * i, 3f)).ToList();
        SpriteRenderer Look(GameObject b) => b.GetComponent<SelectedOfTouch>()!.ballSprite!;
        // The squash poses the picture's width and height; its depth plays no part in a flat field.
        System.Numerics.Vector2 Scale(GameObject b) => new(Look(b).transform.localScale.X, Look(b).transform.localScale.Y);
        var rests = balls.Select(Scale).ToList();

        for (var i = 0; i < kinds.Length; i++)
        {
            var art = h.runtime.resources.Load<Sprite>("Art/Ball/" + BallKindName.Of(kinds[i]))!;
            Assert.Same(art, Look(balls[i]).sprite);
                // Scale times picture width comes to 2.06 * 0.62 = 1.2772 units for each kind, so
                // a wider picture rests at a smaller scale and the balls look equally wide.
                Assert.Equal(2.06f * 0.62f / art.size.X, rests[i].X, 1e-5f);
        }
        // If both kinds rested at the same scale, a ball returning to another kind's rest would go
        // unnoticed.
        Assert.NotEqual(rests[0], rests[1]);
        // The squash of one ball poses that ball alone, and each comes back to where it rested.
        foreach (var i in new[] { 0, 1, 3 }) Look(balls[i]).GetComponent<Animator>()!.SetTrigger("isPuni");
        h.Run(0.1f);
        Assert.NotEqual(rests[0], Scale(balls[0]));
        // Ball 2 is Blue like ball 0 but was not triggered, so its unchanged scale shows that the
        // squash is not shared between balls of one kind.
        Assert.Equal(rests[2], Scale(balls[2]));
        h.Run(0.3f);
        Assert.Equal(rests, balls.Select(Scale));
    }
}
