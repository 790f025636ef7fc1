/*
 * Tests the real EnemyController on a hand-built panel: how damage moves the HP bar, what a defeat
 * does to the portrait, badge and idle motion, and how messages and state badges appear. EnemyRig
 * supplies the record and UI parts, Hit sends one battle phase of damage by slot, and the driver
 * then runs until the animation should have settled. The controller reports completion through
 * isEnd, and a fill of 0 counts as defeat.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsGroup.Name)]
public class EnemyControllerTests
{
    /// <summary>
    /// The frame time doubles as the tolerance on the bar's fill, since the bar moves in steps and
    /// may stop slightly past its target.
    /// </summary>
    private const float FrameStep = FrameDriver.Step;

    private sealed class EnemyRig
    {
        public EnemyRig(float hp, float fill = 1f)
        {
            // Clears the enemy chosen on the world map, a static another test may have set, so
            // that the record given below is the one in use.
            WorldMapController.selectedEnemyInfo = null;
            driver = new FrameDriver();
            var panel = driver.scene.CreateUIObject("EnemyPanel");
            enemy = panel.AddComponent<EnemyController>();
            enemy.enemyInfo = new EnemyInfo { hp = hp };
            enemy.hpBar = driver.scene.CreateUIObject("HpBar", panel.transform).AddComponent<Image>();
            // The starting fill is set apart from hp, which lets a test begin with a damaged
            // enemy.
            enemy.hpBar.fillAmount = fill;
            enemy.enemyImage = driver.scene.CreateUIObject("EnemyImage", panel.transform).AddComponent<Image>();
            enemy.enemyImageRect = enemy.enemyImage.rectTransform;
            enemy.stateBadge = driver.scene.CreateUIObject("StateBadge", panel.transform).AddComponent<Image>();
            var box = driver.scene.CreateUIObject("MessageBox", panel.transform);
            enemy.canvasGroup = box.AddComponent<CanvasGroup>();
            enemy.canvasGroup.alpha = 0f;
            enemy.messageText = driver.scene.CreateUIObject("MessageText", box.transform).AddComponent<Text>();
            // The first frame comes after the parts are assigned, so the controller does not start
            // with missing references.
            driver.Frame();
        }

        public FrameDriver driver { get; }
        public EnemyController enemy { get; }
        public float fill => enemy.GetCurrentEnemyHp();

        /// <summary>
        /// The position of an argument becomes its slot number, so Hit(a, b) fills slots 0 and 1.
        /// </summary>
        public void Hit(params float[] damage)
        {
            var dic = new Dictionary<int, float>();
            for (var i = 0; i < damage.Length; i++) dic[i] = damage[i];
            enemy.DamageToEnemy(dic);
        }
    }

    [Theory]
    // A quarter of the bar: it ends at or up to one step below 0.75.
    [InlineData(1000f, 1f, 250f, 0.75f - FrameStep, 0.75f, false)]
    [InlineData(1000f, 1f, 0f, 1f, 1f, false)]
    [InlineData(1000f, 1f, 5000f, 0f, 0f, true)]
    // Absorbed hits raise the bar, never above full.
    [InlineData(1000f, 0.5f, -250f, 0.75f, 0.75f + FrameStep, false)]
    [InlineData(1000f, 0.9f, -5000f, 1f, 1f, false)]
    // A bar meant to keep half a percent of HP: the last step would pass 0, it stops at the target.
    [InlineData(1000f, 0.01f, 5f, 0.005f, 0.005f, false)]
    // An enemy recorded with no HP falls to any positive hit and is never healed.
    [InlineData(0f, 1f, 1f, 0f, 0f, true)]
    [InlineData(-5f, 1f, 1f, 0f, 0f, true)]
    [InlineData(-5f, 0.6f, -100f, 0.6f, 0.6f, false)]
    [InlineData(float.NaN, 1f, 100f, 1f, 1f, false)]
    public void One_battle_phase_moves_the_bar_by_the_damage_share_and_settles(float hp, float fill, float total, float low, float high, bool defeated)
    {
        // The expected end is the fill minus damage over hp: 250 of 1000 takes 1 to 0.75, and -250
        // takes 0.5 back up to 0.75.
        var rig = new EnemyRig(hp, fill);

        rig.Hit(total);
        // The bar runs at most a full fill in 2 s; a defeat fades the portrait out over 3 s more.
        rig.driver.Run(5.5);

        Assert.True(rig.enemy.isEnd);
        Assert.InRange(rig.fill, low, high);
        Assert.Equal(defeated, BattleController.IsDefeated(rig.fill));
        // The portrait tells the outcomes apart: faded out after a defeat, fully opaque otherwise.
        Assert.Equal(defeated ? 0f : 1f, rig.enemy.enemyImage!.color.a, 3);
    }

    [Fact]
    public void A_hit_that_is_not_a_number_leaves_the_bar_and_the_other_slots_count()
    {
        var rig = new EnemyRig(1000f);

        // The NaN slot counts as nothing and the other takes 100 / 1000 = 0.1, leaving 0.9. A
        // plain sum would be NaN and lose the valid hit.
        rig.Hit(float.NaN, 100f);
        rig.driver.Run(3.0);

        Assert.True(rig.enemy.isEnd);
        Assert.InRange(rig.fill, 0.9f - FrameStep, 0.9f);
        Assert.False(BattleController.IsDefeated(rig.fill));
    }

    [Fact]
    public void No_damage_settles_at_once()
    {
        var rig = new EnemyRig(1000f);

        rig.Hit(0f, 0f);
        // A single frame must be enough, because the battle waits on isEnd even when nobody dealt
        // damage.
        rig.driver.Frame();

        Assert.True(rig.enemy.isEnd);
        Assert.Equal(1f, rig.fill);
    }

    [Fact]
    public void A_defeat_hides_the_state_badge_and_stops_the_idle_bob_for_good()
    {
        var rig = new EnemyRig(100f);
        // The bob and the badge are both running before the hit, so the defeat has something to
        // stop and hide.
        rig.enemy.IdleAnimation();
        rig.enemy.SetStateBadge(EnemyState.Rage);

        rig.Hit(500f);
        rig.driver.Run(4.5);

        Assert.False(rig.enemy.stateBadge!.gameObject.activeSelf);
        Assert.False(rig.enemy.idleAnimationSequence!.isActive);
        var rest = rig.enemy.enemyImageRect!.localPosition;
        // A second later the position must be exactly the same, which a bob still running would
        // break.
        rig.driver.Run(1.0);
        Assert.Equal(rest, rig.enemy.enemyImageRect.localPosition);
    }

    [Fact]
    public void A_message_that_arrives_while_one_shows_is_dropped_and_the_next_after_the_fade_out_shows()
    {
        var rig = new EnemyRig(1000f);

        rig.enemy.EnemyMessage("first");
        // The first message already holds the box, even before a frame has passed, so this one is
        // dropped rather than queued.
        rig.enemy.EnemyMessage("same frame");
        rig.driver.Run(1.0);
        rig.enemy.EnemyMessage("while shown");
        Assert.Equal("first", rig.enemy.messageText!.text);
        Assert.Equal(1f, rig.enemy.canvasGroup!.alpha, 3);

        // At 3.1 s the first message has faded out completely, and the box accepts a new text
        // within the call itself.
        rig.driver.Run(2.1);
        Assert.Equal(0f, rig.enemy.canvasGroup.alpha);
        rig.enemy.EnemyMessage("later");
        Assert.Equal("later", rig.enemy.messageText.text);
    }

    [Theory]
    [InlineData(EnemyState.Rage, true)]
    [InlineData(EnemyState.Absorb, true)]
    [InlineData(EnemyState.Nutral, false)]
    public void The_state_badge_shows_charge_and_absorption_only(EnemyState state, bool shown)
    {
        var rig = new EnemyRig(1000f);
        var absorb = new Sprite(new Texture2D(1, 1, new byte[4]), 100f);
        var rage = new Sprite(new Texture2D(1, 1, new byte[4]), 100f);
        // The order matters: the absorb sprite goes second and the rage sprite third, while the
        // first place, with no sprite, is for the state that shows no badge.
        rig.enemy.stateBadgeSprite = [null, absorb, rage];

        rig.enemy.SetStateBadge(state);

        Assert.Equal(shown, rig.enemy.stateBadge!.gameObject.activeSelf);
        // The sprite is checked just for the states that show a badge; a hidden badge may keep
        // whatever it had.
        if (shown) Assert.Same(state == EnemyState.Rage ? rage : absorb, rig.enemy.stateBadge.sprite);
    }
}
