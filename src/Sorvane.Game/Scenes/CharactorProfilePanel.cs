/*
 * Builds the panel that describes one creature and returns its CharactorProfile with each text and
 * picture linked. Build places the portrait, name, badge and cost by hand, while Stat and Skill
 * produce the repeated parts, a labelled value and an icon with two lines of text. Values start
 * empty, to be written later through the profile. ElementBacks is also used by the list's entries,
 * so both show the same backs under the same index.
 */
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Party;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The profile of the creature last pressed: portrait, name and badge, stats, cost digit, both skills.</summary>
public static class CharactorProfilePanel
{
    /// <summary>
    /// The panel is 490 high and so ends at 1038, which leaves 22 before the sort controls at 1060.
    /// A taller panel would run into them.
    /// </summary>
    public const float Top = 548f;
    public const string LifeLabel = "体力";
    public const string AttackLabel = "攻撃";
    public const string HealLabel = "回復";
    public const string CostLabel = "コスト";
    public const string ActiveLabel = "リーダースキル";
    public const string PassiveLabel = "パッシブスキル";

    private static readonly Vector2 PanelSize = new(880f, 490f);
    private static readonly Vector2 PortraitSize = new(230f, 230f);
    private static readonly Vector2 StatSize = new(260f, 46f);
    private static readonly Vector2 SkillIconSize = new(80f, 80f);
    private static readonly Vector2 SkillTextSize = new(720f, 44f);
    private static readonly Color Faint = new(0.55f, 0.4f, 0.25f);

    public static CharactorProfile Build(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var panel = ui.Panel(canvas, "CharactorProfile").At(Anchors.TopCentre, new Vector2(0f, -Top), PanelSize, new Vector2(0.5f, 1f)).transform;
        var profile = panel.gameObject.AddComponent<CharactorProfile>();
        profile.backGround = ui.Picture(panel, "PortraitBack", ArtPaths.ElementBack("Red")).At(Anchors.TopLeft, new Vector2(30f, -28f), PortraitSize, new Vector2(0f, 1f));
        profile.backGroundImages = ElementBacks(ui);
        // Has the same place and size as the element back and is made after it, so the back shows
        // through wherever the portrait is transparent.
        profile.charactorIcon = ui.Picture(panel, "Portrait", ArtPaths.EmptySlot).At(Anchors.TopLeft, new Vector2(30f, -28f), PortraitSize, new Vector2(0f, 1f));
        // Runs from 290 to 730 across the panel. The badge begins at 880 - 36 - 72 = 772, so a
        // wider name box has 42 to spare.
        profile.nameText = ui.Label(panel, "Name", "", 44, SceneInk).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(290f, -30f), new Vector2(440f, 60f), new Vector2(0f, 1f));
        var badge = ui.Picture(panel, "TypeBadge", ArtPaths.TypeBadge("Red")).At(Anchors.TopRight, new Vector2(-36f, -26f), new Vector2(72f, 72f), new Vector2(1f, 1f));
        badge.gameObject.AddComponent<TypeBadge>().badgeIcon = badge;
        // Hidden while no creature has been chosen, since the red art it is made with would
        // otherwise name an element.
        profile.typeIcon = badge.Hidden();

        // Three rows of 46 with two gaps of 6 come to 150, which just fits the height of 160; a
        // fourth stat needs a taller column.
        var stats = ui.Column(panel, "Stats", 6f, TextAnchor.UpperLeft).rectTransform
            .Place(Anchors.TopLeft, new Vector2(290f, -100f), new Vector2(280f, 160f), new Vector2(0f, 1f));
        profile.lifeText = Stat(ui, stats, "Life", LifeLabel);
        profile.attackText = Stat(ui, stats, "Attack", AttackLabel);
        profile.healText = Stat(ui, stats, "Heal", HealLabel);

        ui.Label(panel, "CostLabel", CostLabel, 30, Faint).At(Anchors.TopRight, new Vector2(-150f, -120f), new Vector2(120f, 44f), new Vector2(1f, 1f));
        profile.starNumberImage = ui.Picture(panel, "Cost", ArtPaths.ChainDigit(0)).At(Anchors.TopRight, new Vector2(-70f, -104f), new Vector2(56f, 78f), new Vector2(1f, 1f));
        // The index is the digit itself, 0 to 9. A cost of 10 or more has no picture here.
        profile.numberSpriteAry = Enumerable.Range(0, 10).Select(d => ui.Sprite(ArtPaths.ChainDigit(d))).ToArray();

        (profile.activeSkillIcon, profile.activeSkillContentText) = Skill(ui, panel, "ActiveSkill", ActiveLabel, -276f, Define.ACTIVE_SKILL_ICON_URL + "0");
        (profile.passiveSkillIcon, profile.passiveSkillContentText) = Skill(ui, panel, "PassiveSkill", PassiveLabel, -380f, Define.PASSIVE_SKILL_ICON_URL + "0");
        return profile;
    }

    /// <summary>The element backs in the order "Blue", "Red", "Green", "Orange", "White".</summary>
    public static Sprite?[] ElementBacks(UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Makes a new array on each call, so a caller that changes its copy doesn't affect
        // another's.
        return BackElements.Select(e => (Sprite?)ui.Sprite(ArtPaths.ElementBack(e))).ToArray();
    }

    /// <summary>
    /// The order is a contract with the code that picks a back by index: Orange is 3 and White is
    /// 4. Reordering the names would give creatures the wrong colour.
    /// </summary>
    private static readonly string[] BackElements = ["Blue", "Red", "Green", "Orange", "White"];

    private static Color SceneInk => CharactorSelectSceneBuilder.Ink;

    private static Text Stat(UIBuilder ui, Transform column, string name, string label)
    {
        var row = ui.Group(column, name);
        row.sizeDelta = StatSize;
        // The insets split the row's 260 without overlap: the label stops 160 short of the right
        // edge and so gets the first 100, and the value starts at 100 and gets the other 160.
        ui.Label(row, "Label", label, 30, Faint).Aligned(TextAnchor.MiddleLeft).Stretch(0f, 0f, 160f, 0f);
        return ui.Label(row, "Value", "", 34, SceneInk).Aligned(TextAnchor.MiddleRight).Stretch(100f, 0f, 0f, 0f);
    }

    /// <summary>
    /// The y is the block's top edge, negative because it counts down from the panel's top. With
    /// -276, the icon reaches down to -356, the label to -308, and the text runs from -310 to -354.
    /// The next block at -380 thus clears it by 24.
    /// </summary>
    private static (Image icon, Text text) Skill(UIBuilder ui, Transform panel, string name, string label, float y, string icon)
    {
        var image = ui.Picture(panel, name + "Icon", icon).At(Anchors.TopLeft, new Vector2(30f, y), SkillIconSize, new Vector2(0f, 1f));
        ui.Label(panel, name + "Label", label, 24, Faint).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(126f, y), SkillTextSize with { Y = 32f }, new Vector2(0f, 1f));
        var text = ui.Label(panel, name + "Text", "", 28, SceneInk).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(126f, y - 34f), SkillTextSize, new Vector2(0f, 1f));
        return (image, text);
    }
}
