using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Game.Battle;

/// <summary>
/// One party slot: the creature's portrait on its element back, its running damage counter and the
/// orb it throws at the enemy; it answers the battle's questions about the creature's attack,
/// defence bonus and heal.
/// </summary>
public sealed class UnitController : Component, IBattleUnit
{
    public const string PortraitPath = "SorvaneImage/Image/";
    public const float OrbFlight = 0.3f;
    public const float OrbFade = 0.25f;

    /// <summary>The back's index by element: Orange and White swap places against the hit effects.</summary>
    public static readonly IReadOnlyDictionary<string, int> BackIndex = new Dictionary<string, int>
    {
        ["Blue"] = 0, ["Red"] = 1, ["Green"] = 2, ["Orange"] = 3, ["White"] = 4,
    };

    public Animator? attackAnimation;
    public Image? icon;
    public Image? backGround;
    public Text? progressDamageText;
    public Tween? tween;
    public Image? attackSphere;
    public RectTransform? enemyRect;
    public SorvaneInfo? sorvaneInfo;
    public float combEnhanceCompensationValue;
    public int combEnhanceCount;
    public int defenseEnhanceCount;
    public float damageDecreaseValue;
    public Color textColor = Color.White;
    public GameObject? attackParticleObjectPool;
    /// <summary>Where the hit effects are drawn: a layer over the enemy panel.</summary>
    public Transform? effectLayer;

    public void SetSorvaneInfo(SorvaneInfo record, Sprite?[] typeBackGroundIcon)
    {
        ArgumentNullException.ThrowIfNull(record);
        sorvaneInfo = record;
        SetUnitIcon();
        SetColor(typeBackGroundIcon);
    }

    public void SetUnitIcon()
    {
        if (icon is null || sorvaneInfo is null) return;
        icon.sprite = runtime.resources.LoadRequired<Sprite>(PortraitPath + sorvaneInfo.number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A dark edge for light element colours, a light one for dark ones, so every counter reads on its portrait.</summary>
    public static Color EdgeFor(Color text) =>
        0.299f * text.r + 0.587f * text.g + 0.114f * text.b > 0.5f ? new Color(0.1f, 0.08f, 0.2f) : Color.White;

    public void SetColor(Sprite?[] typeBackGroundIcon)
    {
        ArgumentNullException.ThrowIfNull(typeBackGroundIcon);
        var type = sorvaneInfo?.type ?? "";
        textColor = TextColorOf(type);
        if (progressDamageText is not null)
        {
            progressDamageText.color = textColor;
            progressDamageText.outlineColor = EdgeFor(textColor);
        }
        if (backGround is null) return;
        var back = BackIndex.TryGetValue(type, out var i) && i < typeBackGroundIcon.Length ? typeBackGroundIcon[i] : null;
        backGround.sprite = back;
        backGround.enabled = back is not null;
    }

    /// <summary>The counter's colour for an element; yellow for Orange, white for anything unknown.</summary>
    public static Color TextColorOf(string type) => type switch
    {
        "Blue" => new Color(0f, 0f, 1f, 1f),
        "Green" => new Color(0f, 1f, 0f, 1f),
        "Red" => new Color(1f, 0f, 0f, 1f),
        "Orange" => new Color(1f, 0.92f, 0.016f, 1f),
        _ => Color.White,
    };

    public void SetPosition(Vector3 position)
    {
        transform.localPosition = position;
        gameObject.SetActive(true);
    }

    public Sprite? GetUnitIcon() => icon?.sprite;

    public string? GetUniteType() => sorvaneInfo?.type;

    public SorvaneInfo? GetSorvaneInfo() => sorvaneInfo;

    public void CombEnhance(int count, float compensation)
    {
        combEnhanceCount = count;
        combEnhanceCompensationValue = compensation;
    }

    public void DefenseEnhance(int count, float compensation)
    {
        defenseEnhanceCount = count;
        damageDecreaseValue = compensation;
    }

    public float GetCharactorStatus(int count)
    {
        var atk = sorvaneInfo?.atk ?? 0f;
        return combEnhanceCount != 0 && count >= combEnhanceCount ? atk * combEnhanceCompensationValue : atk;
    }

    public float GetDamageDecrease(int count) => defenseEnhanceCount != 0 && count >= defenseEnhanceCount ? damageDecreaseValue : 0f;

    public float GetCharactorHealValue() => sorvaneInfo?.heal ?? 0f;

    public void UpdateProgressDamageText(float damageValue) => tween?.ProgressDamageTextAnimation((int)damageValue);

    public void InitializedProgressDamageText() => tween?.ClearNumber();

    /// <summary>The orb flies to the enemy and fades; the counter empties when it has faded, the hit shows where it lands.</summary>
    public void Attack(float damage, Prefab? effect)
    {
        if (attackSphere is null) return;
        var orb = attackSphere;
        var target = enemyRect?.position ?? orb.transform.position;
        orb.color = orb.color.WithAlpha(1f);
        orb.transform.MoveTo(target, OrbFlight).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            if (effect is not null) attackParticleObjectPool = HitEffect.Show(attackParticleObjectPool, effect, target, scene, effectLayer);
            orb.transform.localPosition = Vector3.Zero;
        });
        orb.FadeTo(0f, OrbFade).SetEase(Ease.InCirc).OnComplete(() => tween?.Clear());
    }

    public void Stay() => attackAnimation?.SetTrigger("isReturn");
}
