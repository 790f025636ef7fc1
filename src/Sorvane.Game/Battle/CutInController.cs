using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>The cut-in that opens each battle phase: the leader faces the enemy across a band.</summary>
public sealed class CutInController : Component
{
    public const string OutTrigger = "isOut";

    public Animator? cutInAnimator;
    public GameObject? playerIcon;
    public GameObject? enemyIcon;
    /// <summary>A flash over the field when the icons appear; it fades itself out.</summary>
    public GameObject? flash;

    /// <summary>Every showing starts with the band alone; the icons come when it is in.</summary>
    protected override void OnEnable()
    {
        playerIcon?.SetActive(false);
        enemyIcon?.SetActive(false);
    }

    // An icon shows only once it has been given a portrait.
    private bool _hasPlayerIcon;
    private bool _hasEnemyIcon;

    public void SetPlayerIcon(Sprite sprite) => _hasPlayerIcon = SetIcon(playerIcon, sprite);

    public void SetEnemyIcon(Sprite sprite) => _hasEnemyIcon = SetIcon(enemyIcon, sprite);

    private static bool SetIcon(GameObject? icon, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (icon?.GetComponent<Image>() is not { } image) return false;
        image.sprite = sprite;
        return true;
    }

    /// <summary>Called by the cut-in's animation once the band is in.</summary>
    public void IconAnimationStart()
    {
        if (_hasPlayerIcon) Pop(playerIcon);
        if (_hasEnemyIcon) Pop(enemyIcon);
        flash?.SetActive(true);
    }

    private static void Pop(GameObject? icon)
    {
        if (icon is null) return;
        icon.SetActive(true);
        icon.transform.localScale = Vector3.One;
        icon.transform.PunchScale(new Vector3(0.25f, 0.25f, 0f), 0.4f, 6, 0.5f);
    }

    public void CutOutAnimation() => cutInAnimator?.SetTrigger(OutTrigger);
}
