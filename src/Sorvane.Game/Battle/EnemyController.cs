using System.Collections;
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Party;
using Sorvane.Game.World;

namespace Sorvane.Game.Battle;

/// <summary>
/// The enemy's side of the battle: portrait, badges, HP bar, messages and the looks of its actions.
/// Its HP is the bar's fill; every battle phase's damage runs the bar down (or up) step by step.
/// The object carrying it is never hidden, so the battle's wait on the bar always ends.
/// </summary>
public sealed class EnemyController : Component, IBattleEnemy
{
    /// <summary>Seconds between two steps of the HP bar.</summary>
    public const float HpBarStep = 0.02f;
    public const float IdleHeight = 20f;
    public const float MessageFadeIn = 0.5f;
    public const float MessageFadeOutAt = 2f;
    public const float MessageFadeOut = 1f;
    public const float DefeatFade = 3f;

    // The bar steps every frame while it moves; a wait holds only its length, so one serves.
    private static readonly WaitForSeconds HpBarWait = new(HpBarStep);

    public bool isEnd { get; set; }
    public Image? enemyImage;
    public RectTransform? enemyImageRect;
    public Image? hpBar;
    public TypeBadge? typeBadge;
    public CutInController? cutInController;
    public CanvasGroup? canvasGroup;
    public Text? messageText;
    public Text? nameText;
    public Prefab? buffEffect;
    public Prefab? absorbEffect;
    public Image? stateBadge;
    public Sprite?[] stateBadgeSprite = new Sprite?[3];
    public DamageTextAnimationController? damageTextAnimationController;
    public EnemyInfo? enemyInfo;
    public Sequence? idleAnimationSequence;

    private Sequence? _message;
    private bool _defeated;

    protected override void Awake()
    {
        isEnd = false;
        if (WorldMapController.selectedEnemyInfo is { } chosen) SetEnemyStatus(chosen);
        IdleAnimation();
    }

    public void SetEnemyStatus(EnemyInfo ei)
    {
        ArgumentNullException.ThrowIfNull(ei);
        enemyInfo = ei;
        var portrait = runtime.resources.LoadRequired<Sprite>(Define.CHARACTOR_TEXTURE_URL + ei.number.ToString(CultureInfo.InvariantCulture));
        if (enemyImage is not null)
        {
            enemyImage.sprite = portrait;
            enemyImage.color = Color.White;
        }
        if (nameText is not null) nameText.text = ei.name;
        typeBadge?.SetTypeBadgeIcon(ei.type);
        cutInController?.SetEnemyIcon(portrait);
    }

    public EnemyInfo? GetEnemyInfo() => enemyInfo;

    public void IdleAnimation()
    {
        if (enemyImageRect is null || _defeated) return;
        idleAnimationSequence?.Kill();
        var bob = Engine.Tween.Sequence(enemyImageRect.gameObject);
        bob.Append(enemyImageRect.LocalMoveYTo(IdleHeight, 1f).SetEase(Ease.Linear));
        bob.Append(enemyImageRect.LocalMoveYTo(0f, 1f).SetEase(Ease.Linear));
        idleAnimationSequence = bob.SetLoops(-1);
    }

    public void DamageToEnemy(Dictionary<int, float> damageDic)
    {
        ArgumentNullException.ThrowIfNull(damageDic);
        StartCoroutine(HpBarAnimation(damageDic));
    }

    public float GetCurrentEnemyHp() => hpBar?.fillAmount ?? 1f;

    /// <summary>One battle phase: shake, move the bar, show the digits, and fade out on a defeat.</summary>
    public IEnumerator HpBarAnimation(Dictionary<int, float> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var total = PhaseTotal(dic);
        if (total != 0f) Shake();
        var rate = HpRate(total, enemyInfo?.hp ?? 0f);
        if (hpBar is not null && rate > 0f)
        {
            var target = MathF.Max(hpBar.fillAmount - rate, 0f);
            while (hpBar.fillAmount > target)
            {
                hpBar.fillAmount = LoweredFill(hpBar.fillAmount, target, runtime.time.deltaTime);
                yield return HpBarWait;
            }
        }
        else if (hpBar is not null && rate < 0f)
        {
            var target = MathF.Min(hpBar.fillAmount - rate, 1f);
            while (hpBar.fillAmount < target)
            {
                hpBar.fillAmount += runtime.time.deltaTime;
                yield return HpBarWait;
            }
        }
        if (damageTextAnimationController is { } digits) digits.StartCoroutine(digits.DamageTextAnimationStart(total));
        isEnd = true;
        if (GetCurrentEnemyHp() <= 0f) Defeat();
    }

    /// <summary>
    /// The phase's damage over all slots; absorbed (negative) hits lower it. A slot's damage that is
    /// not a number adds nothing, and a sum that is not one counts as no damage.
    /// </summary>
    public static float PhaseTotal(IReadOnlyDictionary<int, float> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var total = 0f;
        foreach (var value in dic.Values)
            if (!float.IsNaN(value)) total += value;
        return float.IsNaN(total) ? 0f : total;
    }

    /// <summary>
    /// The share of the bar a total takes, -1 to 1. An enemy recorded with no HP falls to any
    /// positive hit and cannot be healed.
    /// </summary>
    public static float HpRate(float total, float hp)
    {
        if (float.IsNaN(total) || float.IsNaN(hp)) return 0f;
        if (!(hp > 0f)) return total > 0f ? 1f : 0f;
        return Math.Clamp(total / hp, -1f, 1f);
    }

    /// <summary>
    /// One step down. The fill may pass the target by up to a step, but a bar meant to keep some HP
    /// never reaches 0 by that overshoot: it stops at the target instead.
    /// </summary>
    public static float LoweredFill(float fill, float target, float step)
    {
        var next = fill - step;
        return target > 0f && next <= 0f ? target : next;
    }

    private void Shake()
    {
        if (enemyImageRect is null) return;
        idleAnimationSequence?.Pause();
        var at = enemyImageRect.localPosition;
        enemyImageRect.PunchPosition(new Vector3(at.X + 20f, at.Y, at.Z), 1f, 10, 1f).OnComplete(() =>
        {
            if (_defeated) return;
            idleAnimationSequence?.Restart();
        });
    }

    private void Defeat()
    {
        _defeated = true;
        idleAnimationSequence?.Kill();
        SetStateBadge(EnemyState.Nutral);
        enemyImage?.FadeTo(0f, DefeatFade).SetEase(Ease.OutQuart);
    }

    /// <summary>Shows a message for about 3 s; one that arrives while another shows is dropped.</summary>
    public void EnemyMessage(string message)
    {
        if (canvasGroup is null || messageText is null) return;
        if (_message is { isActive: true } || canvasGroup.alpha > 0f) return;
        messageText.text = message;
        var show = Engine.Tween.Sequence(canvasGroup.gameObject);
        show.Append(canvasGroup.FadeTo(1f, MessageFadeIn).SetEase(Ease.OutQuint));
        show.Insert(MessageFadeOutAt, canvasGroup.FadeTo(0f, MessageFadeOut).SetEase(Ease.InQuint));
        show.OnComplete(() => messageText.GetComponent<DamageTextEvent>()?.ClearDamageText());
        _message = show;
    }

    public void ChargeAttackEffect() => PlayEffect(buffEffect);

    public void AbsorbEffect() => PlayEffect(absorbEffect);

    private void PlayEffect(Prefab? effect)
    {
        if (effect is null || enemyImageRect is null) return;
        scene.Instantiate(effect, enemyImageRect.position, 0f, enemyImageRect.parent);
    }

    public void SetStateBadge(EnemyState state)
    {
        if (stateBadge is null) return;
        var index = state switch
        {
            EnemyState.Rage => 2,
            EnemyState.Absorb => 1,
            _ => 0,
        };
        var sprite = index > 0 && index < stateBadgeSprite.Length ? stateBadgeSprite[index] : null;
        if (sprite is not null) stateBadge.sprite = sprite;
        stateBadge.gameObject.SetActive(sprite is not null);
    }
}
