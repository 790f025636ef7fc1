using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>
/// The time stop: a clock drops in from four times its size while its second hand sweeps a full turn,
/// the hour hand ticks on, and then a countdown from 9 to 0 runs, one digit a second, before the
/// clock starts again: about 3 + 1 + 10 s with the clock standing still.
/// </summary>
public sealed class ClockSkillAnimation : SkillPresentation
{
    public const float DropTime = 1f;
    public const float SecondHandTime = 3f;
    public const float HourHandTime = 1f;
    public const float SecondHandTurn = -360f;
    public const float HourHandTurn = -20f;
    /// <summary>Seconds the last picture stays after the clock has started again.</summary>
    public const float GoTime = 0.6f;

    public GameObject? clock;
    public Transform? secondHand;
    public Transform? hourHand;
    public Image? numberImage;
    /// <summary>Digits 0 to 9, then the picture shown when the clock starts again.</summary>
    public Sprite?[] numberAry = new Sprite?[11];

    private Vector3 _size = Vector3.One;

    protected override void Awake()
    {
        if (clock is null) return;
        // Fitted to the screen once; a wide screen must not push the clock past the canvas sides.
        var factor = MathF.Min(1f, UtilityController.ScreenSizeToScale(runtime.screen));
        var scale = clock.transform.localScale;
        _size = new Vector3(scale.X * factor, scale.Y * factor, scale.Z);
        clock.transform.localScale = _size;
    }

    protected override IEnumerator Effect()
    {
        numberImage?.gameObject.SetActive(false);
        if (clock is not null)
        {
            clock.SetActive(true);
            yield return Over(SecondHandTime + HourHandTime, Turn);
            clock.SetActive(false);
        }
        if (secondHand is not null) secondHand.localRotationZ = 0f;
        if (hourHand is not null) hourHand.localRotationZ = 0f;
        var second = new WaitForSeconds(1f);
        for (var d = 9; d >= 0; d--)
        {
            ShowNumber(d);
            yield return second;
        }
        ShowNumber(10);
        AnimationFinished();
        yield return new WaitForSeconds(GoTime);
        SetInActiveSkillObject();
    }

    /// <summary>The clock at a share of its 4 s: the drop and the sweep start together, the hour hand follows.</summary>
    private void Turn(float share)
    {
        var t = share * (SecondHandTime + HourHandTime);
        if (clock is not null)
        {
            var drop = Mathf.Lerp(4f, 1f, EaseFunctions.Evaluate(Ease.OutExpo, MathF.Min(t / DropTime, 1f)));
            clock.transform.localScale = _size * drop;
        }
        if (secondHand is not null)
            secondHand.localRotationZ = SecondHandTurn * EaseFunctions.Evaluate(Ease.OutExpo, MathF.Min(t / SecondHandTime, 1f));
        if (hourHand is not null)
            hourHand.localRotationZ = HourHandTurn * EaseFunctions.Evaluate(Ease.OutElastic, Math.Clamp((t - SecondHandTime) / HourHandTime, 0f, 1f));
    }

    private void ShowNumber(int index)
    {
        if (numberImage is null || index >= numberAry.Length) return;
        numberImage.sprite = numberAry[index];
        numberImage.gameObject.SetActive(true);
        numberImage.transform.localScale = Vector3.One;
        numberImage.transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.35f, 5, 0.6f);
    }
}
