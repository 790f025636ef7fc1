/*
 * Fills the widgets of a profile panel from values the caller passes in. The setters are
 * independent and can run in any order, but the panel does not remember which creature it shows: a
 * caller that skips one leaves the previous creature's value on screen. Widgets left null are
 * passed over, so a panel may wire up only some of them.
 */
using System.Globalization;
using Common;
using Sorvane.Engine;

namespace Sorvane.Game.Party;

/// <summary>The profile panel: portrait, name, life, attack, heal, element badge, both skills and the cost digit.</summary>
public sealed class CharactorProfile : Component
{
    public Image? charactorIcon;
    public Image? activeSkillIcon;
    public Image? passiveSkillIcon;
    public Image? typeIcon;
    public Image? starNumberImage;
    public Sprite?[] numberSpriteAry = [];
    /// <summary>The card behind the portrait, in the element's colours.</summary>
    public Image? backGround;
    public Sprite?[] backGroundImages = [];
    public Text? nameText;
    public Text? lifeText;
    public Text? attackText;
    public Text? healText;
    public Text? activeSkillContentText;
    public Text? passiveSkillContentText;

    public void SetCharactorProfileIcon(Sprite sprite)
    {
        if (charactorIcon is not null) charactorIcon.sprite = sprite;
    }

    public void SetName(string name)
    {
        if (nameText is not null) nameText.text = name;
    }

    public void SetCharactorProfileLifeValue(int life)
    {
        if (lifeText is not null) lifeText.text = life.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCharactorProfileAttackValue(float atk)
    {
        // No format is given, so a fraction shows as it is: 12.5 gives "12.5" and 120 gives "120",
        // with a point in every locale.
        if (attackText is not null) attackText.text = atk.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCharactorProfileHealValue(float heal)
    {
        if (healText is not null) healText.text = heal.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTypeIcon(string type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // The card changes only when the type has an index and a sprite exists there; otherwise
        // the previous card stays.
        if (backGround is not null && Battle.UnitController.BackIndex.TryGetValue(type, out var i) && i < backGroundImages.Length && backGroundImages[i] is { } back)
            backGround.sprite = back;
        // Checked after the card, so a panel without a badge still gets its background.
        if (typeIcon is null) return;
        typeIcon.sprite = runtime.resources.LoadRequired<Sprite>(Define.TYPE_BADGE_ICON_URL + type);
        typeIcon.gameObject.SetActive(true);
    }

    public void SetActiveSkillInfo(Sprite sprite, string content)
    {
        if (activeSkillIcon is not null) activeSkillIcon.sprite = sprite;
        if (activeSkillContentText is not null) activeSkillContentText.text = content;
    }

    public void SetPassiveSkillInfo(Sprite sprite, string content)
    {
        if (passiveSkillIcon is not null) passiveSkillIcon.sprite = sprite;
        if (passiveSkillContentText is not null) passiveSkillContentText.text = content;
    }

    /// <summary>Shows the cost as one digit; a cost beyond the digits shows the highest.</summary>
    public void SetCost(int num)
    {
        // An empty array must stop here, because Math.Clamp throws when its upper bound, here -1,
        // is below 0.
        if (starNumberImage is null || numberSpriteAry.Length == 0) return;
        // With ten sprites, a cost of 12 shows index 9 and a cost of -1 shows index 0.
        starNumberImage.sprite = numberSpriteAry[Math.Clamp(num, 0, numberSpriteAry.Length - 1)];
    }
}
