/*
 * Drives the battle's visual pieces (damage digits, turn banner, start and end signs, cut-in,
 * fader) through simulated frames and checks what they show at chosen moments. The tests build a
 * scene through a FrameDriver or a BattleRig, trigger one animation, then advance the clock in two
 * or more steps that bracket a change, so both a late and an early change fail. Where art is
 * looked up by name, BlankArt must be registered before the UI is built. Sprites are compared by
 * reference, not by picture.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Scenes;
using Sorvane.Game.UI;
using Sorvane.Tests.Engine;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsGroup.Name)]
public class BattlePresentationTests
{
    /// <summary>
    /// Rows cover the edges of the conversion: the sign is dropped, a fraction is cut off (12.7
    /// gives 12), NaN becomes a single 0, and a magnitude too large for ten digits, infinity
    /// included, is capped at ten nines.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(1234f, "1234")]
    [InlineData(-250f, "250")]
    [InlineData(9999999f, "9999999")]
    [InlineData(10f, "10")]
    [InlineData(12.7f, "12")]
    [InlineData(float.NaN, "0")]
    [InlineData(1e12f, "9999999999")]
    [InlineData(float.NegativeInfinity, "9999999999")]
    public void Damage_digits_are_those_of_the_magnitude_most_significant_first(float damage, string shown)
    {
        var digits = DamageTextAnimationController.Digits(damage, 10);
        Assert.Equal(shown, string.Concat(digits));
    }

    /// <summary>
    /// Builds a row of six digit slots, hidden at first, with ten digit sprites and one blank. Each
    /// call to Blank makes a new object, so although the pictures are identical, Same and Equal can
    /// still tell which digit a slot holds.
    /// </summary>
    private static (FrameDriver driver, DamageTextAnimationController digits, Sprite[] sprites, Sprite blank) DigitRig()
    {
        var driver = new FrameDriver();
        var row = driver.scene.CreateUIObject("DamageText");
        var digits = row.AddComponent<DamageTextAnimationController>();
        Sprite Blank() => new(new Texture2D(1, 1, new byte[4]), 100f);
        var sprites = Enumerable.Range(0, 10).Select(_ => Blank()).ToArray();
        var blank = Blank();
        digits.numberSpriteAry = sprites;
        digits.damageImage = Enumerable.Range(0, 6).Select(i =>
        {
            var obj = driver.scene.CreateUIObject("Digit" + i, row.transform);
            var motion = obj.AddComponent<DamageTextMotion>();
            motion.rect = obj.rectTransform;
            motion.image = obj.AddComponent<Image>();
            motion.canvasGroup = obj.AddComponent<CanvasGroup>();
            motion.clearImage = blank;
            // Slots start inactive, so a slot found active later was switched on by the animation.
            obj.SetActive(false);
            return motion;
        }).ToArray();
        driver.Frame();
        return (driver, digits, sprites, blank);
    }

    [Fact]
    public void Damage_digits_hop_in_forty_units_apart_then_fade_back_to_hidden_blanks()
    {
        var (driver, digits, sprites, blank) = DigitRig();

        // 1234 needs four of the six slots; the other two must stay inactive, which the count of 4
        // checks.
        digits.StartCoroutine(digits.DamageTextAnimationStart(1234f));
        driver.Run(0.35);

        var shown = digits.damageImage.Where(m => m.gameObject.activeSelf).ToArray();
        Assert.Equal(4, shown.Length);
        Assert.Equal([sprites[1], sprites[2], sprites[3], sprites[4]], shown.Select(m => m.image!.sprite));
        // Spacing is 40 units from the left slot, so the fourth digit sits at 3 × 40 = 120. By now
        // the hop is over and Y is back at 0.
        Assert.Equal([0f, 40f, 80f, 120f], shown.Select(m => m.transform.localPosition.X));
        Assert.All(shown, m => Assert.Equal(0f, m.transform.localPosition.Y, 3));

        driver.Run(1.0);
        Assert.All(digits.damageImage, m => Assert.False(m.gameObject.activeSelf));
        Assert.All(shown, m => Assert.Same(blank, m.image!.sprite));
        // The fade must give its alpha back: a slot left at 0 would be invisible when next
        // switched on.
        Assert.All(shown, m => Assert.Equal(1f, m.canvasGroup!.alpha));
    }

    /// <summary>Passes the banner on and notes when it started.</summary>
    private sealed class BannerProbe(NextTurnAnimation banner, Scene scene) : INextTurnBanner
    {
        /// <summary>
        /// Stays null until the banner starts, which lets the test wait for the start without
        /// knowing when the battle phase ends.
        /// </summary>
        public double? startedAt { get; private set; }

        public void AnimationStart(GameController gC)
        {
            startedAt = scene.time;
            banner.AnimationStart(gC);
        }
    }

    [Fact]
    public void The_next_turn_banner_ends_four_seconds_later_by_starting_the_next_full_turn()
    {
        var rig = new BattleRig(BattleRig.Enemy(time: 5f), party: ["Red"]);
        BlankArt.Register(rig.driver.runtime.resources);
        var scene = rig.driver.scene;
        var banner = BattleEnemyPanel.NextTurnBanner(scene, new UIBuilder(scene).Canvas("Overlay"));
        var probe = new BannerProbe(banner, scene);
        rig.battle.nextTurnAnimation = probe;

        // Waits frame by frame for the battle to call the banner, giving up after 1200 frames,
        // which is 20 s at 1/60 s. The null check after the loop turns a timeout into a failure.
        for (var i = 0; i < 60 * 20 && probe.startedAt is null; i++) rig.driver.Frame();
        Assert.NotNull(probe.startedAt);
        Assert.Equal(GameState.Battle, rig.gc.GetGameState());

        // 3.9 s is just short of the banner's four seconds and the next 0.15 s takes it to 4.05 s,
        // so the state change has to fall in between.
        rig.Run(3.9);
        Assert.Equal(GameState.Battle, rig.gc.GetGameState());
        rig.Run(0.15);
        Assert.Equal(GameState.Playing, rig.gc.GetGameState());
        Assert.Equal(TimeState.Reset, rig.timer.currentTimeState);
        var up = banner.nextTurnImageUp!.rectTransform;
        // The two halves end at their rest places: the upper one its own height above the origin,
        // the lower one at the origin.
        Assert.Equal(new Vector3(0f, up.sizeDelta.Y, 0f), up.localPosition);
        Assert.Equal(Vector3.Zero, banner.nextTurnImageDown!.transform.localPosition);

        // The turn after it runs its clock out and the battle phase comes again.
        rig.Run(5.5);
        // The enemy's time is 5 s, so 5.5 s is enough for the new turn's clock to run out.
        Assert.Equal(GameState.Battle, rig.gc.GetGameState());
    }

    [Fact]
    public void The_ready_and_go_signs_play_for_three_seconds_then_hide()
    {
        var driver = new FrameDriver();
        BlankArt.Register(driver.runtime.resources);
        GameStartMessageAnimation messages = null!;
        // The build callback assigns the captured variable, so messages is set once Build has run
        // it; the null above merely satisfies the compiler.
        driver.scene.Build(s => messages = BattleEnemyPanel.StartMessages(s, new UIBuilder(s).Canvas("Overlay")));
        driver.Frame();

        messages.StartAnimation();
        // Samples fall at 1.7 s (ready opaque, go still clear), 2.3 s (swapped) and 3.05 s (both
        // objects inactive).
        driver.Run(1.7);
        Assert.Equal(1f, messages.readyImage!.color.a, 2);
        Assert.Equal(0f, messages.goImage!.color.a);
        driver.Run(0.6);
        Assert.Equal(0f, messages.readyImage.color.a, 3);
        Assert.Equal(1f, messages.goImage.color.a, 3);
        driver.Run(0.75);
        Assert.False(messages.ready!.activeSelf);
        Assert.False(messages.go!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_sign_is_stage_clear_for_a_win_and_game_over_otherwise(bool isCleared)
    {
        var driver = new FrameDriver();
        BlankArt.Register(driver.runtime.resources);
        GameStartMessageAnimation messages = null!;
        driver.scene.Build(s => messages = BattleEnemyPanel.StartMessages(s, new UIBuilder(s).Canvas("Overlay")));
        driver.Frame();

        messages.EndAnimation(isCleared);
        driver.Run(1.6);

        // Both signs are checked in both cases, so showing the two together would fail as well as
        // showing the wrong one.
        Assert.Equal(isCleared ? 1f : 0f, messages.stageClearImage!.color.a, 3);
        Assert.Equal(isCleared ? 0f : 1f, messages.gameOverImage!.color.a, 3);
    }

    [Fact]
    public void The_cut_in_shows_its_icons_once_the_band_is_in_and_leaves_on_the_out_trigger()
    {
        var driver = new FrameDriver();
        BlankArt.Register(driver.runtime.resources);
        var cutIn = BattleEnemyPanel.CutIn(driver.scene, new UIBuilder(driver.scene).Canvas("Overlay"));
        var portrait = new Sprite(new Texture2D(1, 1, new byte[4]), 100f);
        // Portraits are handed over while the cut-in has yet to be switched on, so they have to be
        // kept until the icons appear.
        cutIn.SetPlayerIcon(portrait);
        cutIn.SetEnemyIcon(portrait);
        driver.Frame();

        cutIn.gameObject.SetActive(true);
        driver.Frame();
        // One frame in, just the band is moving; the icons wait until it has arrived and the
        // animator reaches Hold.
        Assert.False(cutIn.playerIcon!.activeSelf);
        driver.Run(0.5);
        Assert.True(cutIn.playerIcon.activeSelf);
        Assert.True(cutIn.enemyIcon!.activeSelf);
        Assert.True(cutIn.cutInAnimator!.IsInState("Hold"));

        cutIn.CutOutAnimation();
        driver.Run(0.5);
        Assert.True(cutIn.cutInAnimator.IsInState("Out"));

        // Shown again at the next battle phase, it starts with the band alone.
        cutIn.gameObject.SetActive(false);
        // No frame runs between this and the assertions, so switching the object on must itself
        // hide the icons and put the animator back to In.
        cutIn.gameObject.SetActive(true);
        Assert.False(cutIn.playerIcon.activeSelf);
        Assert.True(cutIn.cutInAnimator.IsInState("In"));
    }

    [Fact]
    public void A_cut_in_icon_without_a_portrait_stays_hidden()
    {
        var driver = new FrameDriver();
        BlankArt.Register(driver.runtime.resources);
        var cutIn = BattleEnemyPanel.CutIn(driver.scene, new UIBuilder(driver.scene).Canvas("Overlay"));
        // Only the enemy gets a portrait; the player's icon has none and must stay inactive even
        // after the band is in.
        cutIn.SetEnemyIcon(new Sprite(new Texture2D(1, 1, new byte[4]), 100f));
        driver.Frame();

        cutIn.gameObject.SetActive(true);
        driver.Run(0.5);

        Assert.False(cutIn.playerIcon!.activeSelf);
        Assert.True(cutIn.enemyIcon!.activeSelf);
    }

    [Fact]
    public void The_fader_fades_its_sprite_while_shown_then_hides_itself_ready_again()
    {
        var driver = new FrameDriver();
        var obj = driver.Make("Flash");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var fade = obj.AddComponent<Fade>();
        // At speed 2 a full fade takes 0.5 s: after 0.25 s alpha is near 0.5, and at 0.65 s the
        // object has hidden itself. The range of 0.05 either way leaves room for a frame's step of
        // about 0.033.
        fade.speed = 2f;
        driver.Frame();

        driver.Run(0.25);
        Assert.InRange(sprite.color.a, 0.45f, 0.55f);
        driver.Run(0.4);
        Assert.False(obj.activeSelf);
        // Both the counter and the sprite's colour are restored, so the same object can be shown
        // again and fade from full.
        Assert.Equal(1f, fade.alfa);
        Assert.Equal(Color.White, sprite.color);
    }
}
