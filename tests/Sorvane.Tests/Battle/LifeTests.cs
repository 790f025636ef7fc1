/*
 * Checks the player's life bar: the figures it returns at once, the drawing that follows over
 * later frames, and the lock icon and hit effects attached to it. Subtraction gives the new life
 * immediately but keeps the drawn damage waiting until the phase's heal, reported through
 * Addition, has been drawn. Tests therefore often call Addition(0f) first, so that later damage is
 * drawn without delay. Time passes only through ui.Tick, at 60 frames a second.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Scenes;
using Sorvane.Game.UI;
using Sorvane.Tests.Engine;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.Battle;

public class LifeTests
{
    /// <summary>
    /// The bar comes from the panel's own builder and gets its maximum after one frame, so each
    /// test begins with full life.
    /// </summary>
    private static (UITestScene ui, LifeController life) Rig(int maxLife = 1200)
    {
        var ui = new UITestScene();
        BlankArt.Register(ui.runtime.resources);
        LifeController life = null!;
        ui.scene.Build(s => life = BattlePartyPanel.BuildLifeBar(new UIBuilder(s), ui.canvas.transform, ui.canvas.transform));
        ui.Tick();
        life.Initialized(maxLife);
        return (ui, life);
    }

    /// <summary>Seconds of frames at 60 a second.</summary>
    private static void Run(UITestScene ui, float seconds) => ui.Tick((int)MathF.Ceiling(seconds * 60f));

    [Fact]
    public void Initialized_shows_a_full_bar_and_no_numbers()
    {
        var (_, life) = Rig();
        Assert.Equal("1200/1200", life.lifeText!.text);
        Assert.Equal(1f, life.lifeBar!.fillAmount);
        Assert.Equal(0f, life.lifeBarHeal!.fillAmount);
        Assert.Equal("", life.playerDamageText!.text);
        Assert.Equal("", life.playerHealText!.text);
    }

    /// <summary>
    /// 119.2 rounds up to 120, leaving 1080 of 1200, a fill of 0.9. For 5000 the label shows the
    /// whole hit although life stops at 0.
    /// </summary>
    [Theory]
    [InlineData(119.2f, 1080, "-120", 0.9f)]
    [InlineData(5000f, 0, "-5000", 0f)]
    public void Damage_returns_the_new_life_at_once_and_draws_it_after_the_phase_heal(float damage, int expected, string shown, float fill)
    {
        var (ui, life) = Rig();
        Assert.Equal(expected, life.Subtraction(damage));
        // Half a second without an Addition must leave the hit undrawn, although its result has
        // already been returned.
        Run(ui, 0.5f);
        Assert.Equal(1200, life.curLife);
        Assert.Equal("", life.playerDamageText!.text);

        // A heal of zero still counts as the phase's heal and releases the waiting damage.
        life.Addition(0f);
        ui.Tick(2);
        Assert.Equal(shown, life.playerDamageText.text);
        Run(ui, 1.2f);
        Assert.Equal(expected, life.curLife);
        Assert.Equal($"{expected}/1200", life.lifeText!.text);
        Assert.Equal(fill, life.lifeBar!.fillAmount, 5);
        Assert.Equal(fill, life.lifeBarHeal!.fillAmount, 5);
        Assert.Equal("", life.playerDamageText.text);
    }

    [Fact]
    public void A_heal_shows_its_rounded_up_amount_but_counts_only_to_the_maximum()
    {
        var (ui, life) = Rig();
        life.Addition(0f);
        life.Subtraction(10f);
        Run(ui, 1.2f);
        Assert.Equal(1190, life.curLife);

        // 30.5 is shown as 31, but only 10 points fit between 1190 and 1200.
        life.Addition(30.5f);
        Assert.False(life.isFinished);
        ui.Tick();
        Assert.Equal("+31", life.playerHealText!.text);
        Run(ui, 1.1f);
        Assert.Equal(1200, life.curLife);
        Assert.Equal("1200/1200", life.lifeText!.text);
        Assert.Equal(1f, life.lifeBar!.fillAmount);
        Assert.True(life.isFinished);
        Assert.Equal("", life.playerHealText.text);
    }

    [Fact]
    public void The_damage_of_a_phase_waits_until_its_heal_is_drawn()
    {
        var (ui, life) = Rig(1000);
        life.Addition(0f);
        life.Subtraction(600f);
        Run(ui, 1.5f);
        // 1000 - 600 leaves 400, so the bar rests at 0.4 before the heal begins.
        Assert.Equal(0.4f, life.lifeBar!.fillAmount, 5);

        // The heal's count ends after 0.25 s, its bar only after 0.5 s; the damage comes in between.
        life.Addition(500f);
        Run(ui, 0.3f);
        Assert.Equal(900, life.curLife);
        // The count has reached 400 + 500 = 900 while the bar is still moving, so this hit lands
        // in the gap between the two animations.
        Assert.Equal(800, life.Subtraction(100f));
        var drawnWhileHealing = false;
        for (var i = 0; i < 30; i++)
        {
            ui.Tick();
            // Catches a frame in which the damage number is up and the bar is below the healed 0.9
            // before isFinished is set. The 1e-4 margin absorbs float error.
            if (life.playerDamageText!.text.Length > 0 && life.lifeBar.fillAmount < 0.9f - 1e-4f && !life.isFinished) drawnWhileHealing = true;
        }
        Assert.False(drawnWhileHealing);
        Assert.Equal("-100", life.playerDamageText!.text);
        Run(ui, 1.2f);
        Assert.Equal(800, life.curLife);
        Assert.Equal(0.8f, life.lifeBar.fillAmount, 5);
    }

    [Fact]
    public void The_heal_preview_rises_to_the_running_total_and_comes_down_to_a_smaller_one()
    {
        var (ui, life) = Rig(1000);
        life.Addition(0f);
        life.Subtraction(500f);
        Run(ui, 1.5f);

        // From 500 of 1000 life the preview aims at (500 + 250) / 1000 = 0.75 and climbs there
        // over several frames, so one tick must leave it below 0.74.
        life.ProgressHeal(250f);
        ui.Tick();
        Assert.InRange(life.lifeBarHeal!.fillAmount, 0f, 0.74f);
        Run(ui, 0.5f);
        Assert.Equal(0.75f, life.lifeBarHeal.fillAmount, 5);
        // A smaller total takes effect within one frame, at (500 + 100) / 1000 = 0.6. The zero
        // that follows leaves the preview where it is.
        life.ProgressHeal(100f);
        ui.Tick();
        Assert.Equal(0.6f, life.lifeBarHeal.fillAmount, 5);
        life.ProgressHeal(0f);
        ui.Tick();
        Assert.Equal(0.6f, life.lifeBarHeal.fillAmount, 5);
    }

    [Fact]
    public void The_heal_lock_spins_in_then_counts_down_and_hides()
    {
        var (ui, life) = Rig();
        life.SetLockIcon(4);
        // A second count given before the spin ends replaces the first: the label ends on 3. The
        // icon shrinks from scale 5 to 1 while it makes one full turn.
        life.SetLockIcon(3);
        Assert.True(life.lockIcon!.gameObject.activeSelf);
        Assert.Equal(5f, life.lockIconRect!.localScale.X, 3);
        Run(ui, 1.1f);
        Assert.Equal("3", life.lockTurnText!.text);
        Assert.Equal(1f, life.lockIconRect.localScale.X, 3);
        Assert.Equal(-360f, life.lockIconRect.localEulerAngles.Z, 1);

        // Once the icon has settled, a new count is written at once, and zero hides both icon and
        // number.
        life.SetLockIcon(2);
        Assert.Equal("2", life.lockTurnText.text);
        Assert.True(life.lockIcon.gameObject.activeSelf);
        life.SetLockIcon(0);
        Assert.False(life.lockIcon.gameObject.activeSelf);
        Assert.False(life.lockTurnText.gameObject.activeSelf);
    }

    [Fact]
    public void The_enemy_hit_effects_are_kept_hidden_and_shown_again()
    {
        var (ui, life) = Rig();
        life.Addition(0f);
        // effectNum chooses the effect: 0 uses the common particle, 1 the rate particle, which
        // stays null until its first use.
        life.effectNum = 0;
        life.Subtraction(10f);
        ui.Tick(2);
        var common = life.enemyCommonAttackParticle!;
        Assert.True(common.activeSelf);
        Run(ui, 1.2f);
        // After the animation the object is only deactivated, so the next hit can show the same
        // instance again.
        Assert.False(common.destroyed);
        Assert.False(common.activeSelf);

        life.Subtraction(10f);
        ui.Tick(2);
        Assert.Same(common, life.enemyCommonAttackParticle);
        Assert.True(common.activeSelf);
        Assert.Null(life.enemyRateAttackParticle);
        life.effectNum = 1;
        life.Subtraction(10f);
        ui.Tick(2);
        Assert.NotNull(life.enemyRateAttackParticle);
        Assert.NotSame(common, life.enemyRateAttackParticle);
    }
}
