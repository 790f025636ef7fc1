using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>The damage number over the enemy: its digits hop in one after another, stay a second and fade.</summary>
public sealed class DamageTextAnimationController : Component
{
    public const float DigitPitch = 40f;
    public const float DigitDelay = 0.05f;
    public const float HoldTime = 1f;

    public Sprite[] numberSpriteAry = new Sprite[10];
    public DamageTextMotion[] damageImage = Array.Empty<DamageTextMotion>();

    public IEnumerator DamageTextAnimationStart(float damage)
    {
        var digits = Digits(damage, damageImage.Length);
        for (var i = 0; i < digits.Length; i++)
        {
            var motion = damageImage[i];
            motion.SetValue(numberSpriteAry[digits[i]]);
            motion.gameObject.SetActive(true);
            motion.transform.localPosition = new Vector3(DigitPitch * i, 0f, 0f);
            motion.StartAnimation();
            yield return new WaitForSeconds(DigitDelay);
        }
        yield return new WaitForSeconds(HoldTime);
        for (var i = 0; i < digits.Length; i++) damageImage[i].FadeOut();
    }

    /// <summary>
    /// The digits of |damage|, most significant first, counted with integers. A value that is not a
    /// number shows 0; one too long for the digit objects shows all nines.
    /// </summary>
    public static int[] Digits(float damage, int maxDigits)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDigits, 1);
        var magnitude = MathF.Abs(damage);
        var limit = (long)Math.Pow(10, Math.Min(maxDigits, 18)) - 1;
        var value = float.IsNaN(magnitude) ? 0L : magnitude >= limit ? limit : (long)magnitude;
        var count = 1;
        for (var rest = value / 10; rest > 0; rest /= 10) count++;
        var digits = new int[count];
        for (var i = count - 1; i >= 0; i--, value /= 10) digits[i] = (int)(value % 10);
        return digits;
    }
}
