using System.Collections;
using System.Globalization;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// The player's life in battle and its bar: a heal preview behind the bar, current and maximum life,
/// floating damage and heal numbers, the enemy's hits on the bar and the heal-lock icon. The damage
/// of an enemy action is drawn only after the same phase's heal, because it waits for isFinished.
/// </summary>
public sealed class LifeController : Component
{
    public const float BarStep = 0.01f;
    public const float CountDuration = 0.25f;
    public const float FloatHeight = 20f;
    public const float FloatDuration = 1f;
    public const float ShakeDuration = 1f;
    public const float LockSpinDuration = 1f;
    public const float LockStartScale = 5f;
    /// <summary>The heal lock's first turn: the icon spins in, then counts down from one less.</summary>
    public const int LockTurns = 4;

    // A wait holds only its length: the bars step every frame while they move, so they share one.
    private static readonly WaitForSeconds BarWait = new(BarStep);

    /// <summary>An enemy's blow has landed on the bar.</summary>
    public event Action? hitShown;

    public Text? lifeText;
    public Image? lifeBar;
    public Image? lifeBarHeal;
    public Text? playerDamageText;
    public Text? playerHealText;
    public RectTransform? lifeBarRectTransForm;
    public Prefab?[] attackEffectEnemy = new Prefab?[2];
    public Image? lockIcon;
    public RectTransform? lockIconRect;
    public Text? lockTurnText;
    public GameObject? enemyCommonAttackParticle;
    public GameObject? enemyRateAttackParticle;
    /// <summary>Where the hit effects are drawn.</summary>
    public Transform? effectLayer;
    public int maxLife;
    public int curLife;
    public int effectNum;
    public bool isFinished;

    private Vector3 _healTextHome;
    private Engine.Tween? _count;
    private Coroutine? _healPreview;

    protected override void Awake()
    {
        if (playerHealText is not null) _healTextHome = playerHealText.transform.localPosition;
    }

    public void Initialized(int val)
    {
        maxLife = curLife = val;
        ShowLife();
        if (playerDamageText is not null) playerDamageText.text = "";
        if (playerHealText is not null) playerHealText.text = "";
        if (lifeBar is not null) lifeBar.fillAmount = 1f;
        if (lifeBarHeal is not null) lifeBarHeal.fillAmount = 0f;
    }

    public int GetCurrentLife() => curLife;

    /// <summary>Starts drawing the damage and returns the new life at once; curLife follows in the count.</summary>
    public int Subtraction(float val)
    {
        var damage = (int)MathF.Ceiling(val);
        var newLife = NewLifeAfter(curLife, damage);
        StartCoroutine(SubtractionStart(damage, newLife));
        return newLife;
    }

    public static int NewLifeAfter(int life, int damage) => Math.Max(life - damage, 0);

    /// <summary>The phase's heal; the next damage waits until its bar has been drawn.</summary>
    public void Addition(float addVal)
    {
        if (!(addVal > 0f))
        {
            isFinished = true;
            return;
        }
        isFinished = false;
        var h = (int)MathF.Ceiling(addVal);
        if (lifeBar is not null) StartCoroutine(RaiseHealBar(lifeBar, BarTarget(lifeBar.fillAmount, h, maxLife)));
        else isFinished = true;
        CountLifeTo(Math.Min(curLife + h, maxLife));
        if (playerHealText is not null) FloatAway(playerHealText, "+" + h.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The bar's fill after adding amount of maxLife, kept at 1 or less.</summary>
    public static float BarTarget(float fill, float amount, int maxLife) => maxLife > 0 ? MathF.Min(fill + amount / maxLife, 1f) : fill;

    /// <summary>The preview of the turn's running heal total behind the life bar.</summary>
    public void ProgressHeal(float healValue)
    {
        if (!(healValue > 0f) || lifeBar is null || lifeBarHeal is null) return;
        if (_healPreview is not null) StopCoroutine(_healPreview);
        _healPreview = StartCoroutine(RaiseTo(lifeBarHeal, BarTarget(lifeBar.fillAmount, healValue, maxLife)));
    }

    public void SetEffectNum(int num) => effectNum = num;

    public void SetLockIcon(int turn)
    {
        if (lockIcon is null || lockTurnText is null) return;
        if (turn == 0)
        {
            lockIcon.gameObject.SetActive(false);
            lockTurnText.gameObject.SetActive(false);
            return;
        }
        if (turn == LockTurns)
        {
            lockIcon.gameObject.SetActive(true);
            lockTurnText.gameObject.SetActive(true);
            var rect = lockIconRect ?? lockIcon.rectTransform;
            rect.localEulerAngles = Vector3.Zero;
            rect.LocalRotateTo(new Vector3(0f, 0f, -360f), LockSpinDuration, RotateMode.FastBeyond360).SetEase(Ease.InOutQuint);
            rect.localScale = new Vector3(LockStartScale, LockStartScale, 1f);
            rect.ScaleTo(1f, LockSpinDuration).SetEase(Ease.InCirc)
                .OnComplete(() => lockTurnText.text = (LockTurns - 1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        lockTurnText.text = turn.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator SubtractionStart(int damage, int newLife)
    {
        while (!isFinished) yield return BarWait;
        ShowHit();
        hitShown?.Invoke();
        if (lifeBar is not null)
        {
            var target = lifeBar.fillAmount - (maxLife > 0 ? (float)damage / maxLife : 0f);
            StartCoroutine(LowerLifeBar(lifeBar, target > 0f ? target : 0f));
        }
        CountLifeTo(newLife);
        if (playerDamageText is not null) playerDamageText.text = "-" + damage.ToString(CultureInfo.InvariantCulture);
        if (lifeBarRectTransForm is not null)
            lifeBarRectTransForm.PunchPosition(new Vector3(lifeBarRectTransForm.localPosition.X + 20f, 0f, 0f), ShakeDuration, 10, 1f)
                .OnComplete(() =>
                {
                    if (playerDamageText is not null) playerDamageText.text = "";
                });
        if (_healPreview is not null) StopCoroutine(_healPreview);
        if (lifeBarHeal is not null) lifeBarHeal.fillAmount = 0f;
    }

    private void ShowHit()
    {
        var rate = effectNum == 1;
        if (attackEffectEnemy.Length <= (rate ? 1 : 0) || attackEffectEnemy[rate ? 1 : 0] is not { } template) return;
        var at = (lifeBarRectTransForm ?? lifeBar?.rectTransform)?.position ?? transform.position;
        if (rate) enemyRateAttackParticle = HitEffect.Show(enemyRateAttackParticle, template, at, scene, effectLayer);
        else enemyCommonAttackParticle = HitEffect.Show(enemyCommonAttackParticle, template, at, scene, effectLayer);
    }

    private IEnumerator RaiseHealBar(Image bar, float target)
    {
        yield return RaiseTo(bar, target);
        isFinished = true;
    }

    private IEnumerator RaiseTo(Image bar, float target)
    {
        // A preview standing above a smaller new total comes down to it at the first step.
        while (bar.fillAmount < target)
        {
            yield return BarWait;
            bar.fillAmount = MathF.Min(bar.fillAmount + runtime.time.deltaTime, target);
        }
        bar.fillAmount = target;
    }

    private IEnumerator LowerLifeBar(Image bar, float target)
    {
        while (bar.fillAmount > target)
        {
            yield return BarWait;
            bar.fillAmount = MathF.Max(bar.fillAmount - runtime.time.deltaTime, target);
        }
        bar.fillAmount = target;
        if (lifeBarHeal is not null) lifeBarHeal.fillAmount = target;
    }

    private void CountLifeTo(int target)
    {
        _count?.Kill();
        _count = Engine.Tween.CountTo(gameObject, curLife, target, CountDuration, v =>
        {
            curLife = v;
            ShowLife();
        });
    }

    private void ShowLife()
    {
        if (lifeText is not null)
            lifeText.text = string.Create(CultureInfo.InvariantCulture, $"{curLife}/{maxLife}");
    }

    private void FloatAway(Text label, string text)
    {
        label.text = text;
        var home = _healTextHome;
        label.transform.localPosition = home;
        label.transform.LocalMoveYTo(home.Y + FloatHeight, FloatDuration).OnComplete(() =>
        {
            label.text = "";
            label.transform.localPosition = home;
        });
    }
}
