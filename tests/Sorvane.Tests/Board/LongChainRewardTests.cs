/*
 * Checks what a long chain earns: a word of praise, a bomb announced by a chime and a glitter, and
 * larger bursts. LiftChain plays a whole trace through the pointer and returns just after the
 * finger is lifted, so a test can look at the praise at once or step on until the row is destroyed
 * and look at the bomb and bursts. Thresholds and growth are also checked directly through
 * ChainPraise and ChainBurst.
 */
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public sealed class LongChainRewardTests
{
    /// <summary>
    /// The cases sit on both sides of each threshold: 6 and 7, 9 and 10, 14 and 15.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(6, null)]
    [InlineData(7, "ナイス！")]
    [InlineData(9, "ナイス！")]
    [InlineData(10, "すごい！")]
    [InlineData(14, "すごい！")]
    [InlineData(15, "パーフェクト！")]
    [InlineData(45, "パーフェクト！")]
    public void Praise_words_start_at_seven_ten_and_fifteen(int chain, string? word) =>
        Assert.Equal(word, ChainPraise.WordFor(chain));

    /// <summary>
    /// Removal has only begun on return: one frame has run since the lift. At spacing 1.25 seven
    /// balls span x -3.75 to 3.75, slightly narrower than the default spacing would make them.
    /// </summary>
    private static (BoardHarness h, List<GameObject> row) LiftChain(int links)
    {
        var h = new BoardHarness(fill: false);
        var row = h.Row(string.Join(' ', Enumerable.Repeat("Blue", links)), spacing: 1.25f);
        h.Drag(row.ToArray());
        h.Lift();
        return (h, row);
    }

    private static ChainPraise Praise(BoardHarness h) => h.scene.FindObjectsOfType<ChainPraise>().Single();

    [Fact]
    public void A_long_chain_shows_its_word_at_once_and_the_word_is_gone_within_six_tenths_of_a_second()
    {
        var (h, _) = LiftChain(7);
        var praise = Praise(h);
        Assert.True(praise.showing);
        Assert.Equal("ナイス！", praise.label!.text);
        // The word lies over the field, so it must not be a target for touches.
        Assert.False(praise.label.raycastTarget);
        h.Run(0.6f);
        Assert.False(praise.showing);
    }

    [Fact]
    public void A_chain_of_six_earns_no_word_no_chime_and_no_glitter()
    {
        var (h, row) = LiftChain(6);
        Assert.False(Praise(h).showing);
        // Six balls go about a tenth of a second apart, so one second covers the whole removal and
        // any reward after it.
        h.Run(1f);
        Assert.All(row, b => Assert.True(b.destroyed));
        Assert.Equal(0, h.sounds.Count("SE/BombMade"));
        Assert.DoesNotContain(h.scene.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.name == "BombGlitter");
    }

    [Fact]
    public void The_bomb_a_long_chain_leaves_comes_with_one_chime_and_a_glitter_where_it_lands()
    {
        var (h, row) = LiftChain(7);
        // Read before the ball is destroyed, as the bomb is expected at this place.
        var end = BoardHarness.At(row[^1]);
        while (!row.All(b => b.destroyed)) h.Frame();
        h.Run(0.12f);
        Assert.Equal(1, h.sounds.Count("SE/BombMade"));
        var glitter = h.scene.FindObjectsOfType<ParticleSystem>().Where(p => p.gameObject.name == "BombGlitter").ToList();
        var only = Assert.Single(glitter);
        // The tolerance leaves room for the row to shift while the pile is moving.
        Assert.InRange(System.Numerics.Vector2.Distance(end, BoardHarness.At(only.gameObject)), 0f, 0.3f);
        h.Run(0.6f);
        Assert.DoesNotContain(h.scene.FindObjectsOfType<ParticleSystem>(), p => p.gameObject.name == "BombGlitter" && !p.gameObject.destroyed);
    }

    /// <summary>
    /// The cases fit 1 plus 0.05 for each ball beyond three: 12 gives 1 + 9 * 0.05 = 1.45 and 20
    /// gives 1.85. The same 1.85 at 60 shows that growth is capped.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(12, 1.45f)]
    [InlineData(20, 1.85f)]
    [InlineData(60, 1.85f)]
    public void A_burst_grows_with_its_removal_but_keeps_its_lifetime(int removed, float scale)
    {
        var h = new BoardHarness(fill: false);
        var made = h.scene.Instantiate(h.board.burstEffects[0]!, System.Numerics.Vector3.Zero);
        var sparks = made.GetComponent<ParticleSystem>()!;
        // Grow changes the particle system in place, so the template's values have to be copied
        // out first.
        var (size, speed, life) = (sparks.startSize, sparks.startSpeed, sparks.startLifetime);
        ChainBurst.Grow(made, removed);
        Assert.Equal(size.max * scale, sparks.startSize.max, 3);
        Assert.Equal(speed.max * scale, sparks.startSpeed.max, 3);
        Assert.Equal(life, sparks.startLifetime);
    }

    [Fact]
    public void The_bursts_of_a_removed_chain_are_grown_for_its_length()
    {
        // The plain burst is made in a second scene so that it cannot turn up in the search for
        // BurstBlue below.
        var other = new BoardHarness(fill: false);
        var plainSize = other.scene.Instantiate(other.board.burstEffects[0]!, System.Numerics.Vector3.Zero).GetComponent<ParticleSystem>()!.startSize.max;
        var (h, row) = LiftChain(7);
        while (!row.All(b => b.destroyed)) h.Frame();
        // The particle count filters for bursts that are showing at this moment.
        var bursts = h.scene.FindObjectsOfType<ParticleSystem>().Where(p => p.gameObject.name == "BurstBlue" && p.particleCount > 0).ToList();
        Assert.NotEmpty(bursts);
        Assert.All(bursts, b => Assert.Equal(plainSize * ChainBurst.Scale(7), b.startSize.max, 3));
    }
}
