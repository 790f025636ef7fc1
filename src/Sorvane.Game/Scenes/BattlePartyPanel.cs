/*
 * Assembles the party's half of the battle screen and hands back the PlayerController that drives
 * it. Build makes two canvases, one for the bars and units and a higher one for hit flashes,
 * settles where attacks fly to, then has BuildLifeBar and BuildPartyRow create the objects and
 * fill in their controllers' references. It joins the two controllers only at the end, once both
 * exist. Nothing is kept here between calls: the class holds only constants and name tables, and
 * the state of a battle lives in the controllers. The hit flashes are prefabs, built from a recipe
 * when a copy is wanted.
 */
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The party's side of the battle screen, above the button bar: the row of up to five units with
/// their counters, and the life bar over it. Hit effects draw on a canvas of their own above both.
/// </summary>
public static class BattlePartyPanel
{
    public const float ButtonBarHeight = 100f;
    public const float RowHeight = 125f;
    public const float LifeBarHeight = 45f;
    public const float LifeBarWidth = 860f;
    public const float UnitSize = 116f;
    /// <summary>
    /// Leaves a gap of 56 between neighbouring units. Five units span 4 * 172 + 116 = 804, which
    /// fits the row's width of 860; a wider pitch or unit has to stay within that.
    /// </summary>
    public const float UnitPitch = 172f;
    public const float HitEffectSize = 260f;
    public const int CanvasOrder = 1;
    public const int EffectOrder = 2;
    /// <summary>Where the orbs fly while no enemy portrait is given: the middle of the enemy panel.</summary>
    public static readonly Vector2 DefaultEnemyTarget = new(0f, -250f);

    /// <summary>Element names in the order of the hit effects.</summary>
    private static readonly string[] EffectElements = ["Blue", "Red", "Green", "White", "Orange"];
    /// <summary>Element names in the order of the unit backs.</summary>
    private static readonly string[] BackElements = ["Blue", "Red", "Green", "Orange", "White"];

    private static readonly Color BarGreen = new(0.35f, 0.95f, 0.45f);
    private static readonly Color PreviewGreen = new(0.75f, 1f, 0.7f, 0.75f);
    private static readonly Color DamageRed = new(1f, 0.35f, 0.3f);
    private static readonly Color HealGreen = new(0.55f, 1f, 0.55f);

    /// <summary>The party, its life bar and their hit effects; the party's set-up starts the board's drop.</summary>
    public static PlayerController Build(Scene scene, BallController? board, RectTransform? enemyRect = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UIBuilder(scene);
        var canvas = ui.Canvas("PartyCanvas", CanvasOrder);
        var effects = ui.Canvas("HitEffectCanvas", EffectOrder);
        // The attacks need a RectTransform to aim at, not a bare point, so without an enemy
        // portrait an empty group of zero size stands at the default position, 250 below the top
        // edge.
        var target = enemyRect ?? ui.Group(canvas.transform, "EnemyTarget").Place(Anchors.TopCentre, DefaultEnemyTarget, Vector2.Zero);
        var life = BuildLifeBar(ui, canvas.transform, effects.transform);
        var party = BuildPartyRow(scene, ui, canvas.transform, effects.transform, target);
        party.lifeController = life;
        // The board may be null, and the controller's reference is then null too.
        party.ballController = board;
        return party;
    }

    public static LifeController BuildLifeBar(UIBuilder ui, Transform canvas, Transform effects)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Stands directly on the party row: its offset from the bottom is 100 + 125 = 225, so
        // changing either height moves the bar along with the row.
        var bar = ui.Group(canvas, "LifeBar").Place(Anchors.BottomCentre, new Vector2(0f, ButtonBarHeight + RowHeight), new Vector2(LifeBarWidth, LifeBarHeight));
        ui.Panel(bar, "Frame", ArtPaths.BarFrame).Stretch();
        // Made before the fill and with the same insets, so the fill covers it and only the part
        // of a previewed heal beyond the current life shows. It starts at 0, wholly concealed,
        // while the fill starts at 1, a full bar.
        var preview = ui.Panel(bar, "HealPreview", ArtPaths.BarFill).Stretch(4f, 4f, 4f, 4f).RevealedFromLeft(0f);
        preview.color = PreviewGreen;
        var fill = ui.Panel(bar, "Fill", ArtPaths.BarFill).Stretch(4f, 4f, 4f, 4f).RevealedFromLeft(1f);
        fill.color = BarGreen;
        var life = bar.gameObject.AddComponent<LifeController>();
        life.lifeBar = fill;
        life.lifeBarHeal = preview;
        life.lifeBarRectTransForm = bar;
        life.lifeText = ui.Label(bar, "LifeText", "", 30).Outlined().Stretch();
        life.playerDamageText = ui.Label(bar, "DamageText", "", 38, DamageRed).Outlined()
            .At(Anchors.MiddleRight, new Vector2(-20f, 34f), new Vector2(240f, 50f));
        // Shares the exact place and size of the damage text, so the two would overlap if both
        // held text at once. Both start empty.
        life.playerHealText = ui.Label(bar, "HealText", "", 38, HealGreen).Outlined()
            .At(Anchors.MiddleRight, new Vector2(-20f, 34f), new Vector2(240f, 50f));
        life.lockIcon = ui.Picture(bar, "LockIcon", ArtPaths.IconLock).At(Anchors.MiddleLeft, new Vector2(10f, 0f), new Vector2(52f, 52f)).Hidden();
        life.lockIconRect = life.lockIcon.rectTransform;
        life.lockTurnText = ui.Label(bar, "LockTurnText", "", 30).Outlined()
            .At(Anchors.MiddleLeft, new Vector2(66f, 0f), new Vector2(40f, 44f)).Hidden();
        // Position matters to whoever picks from this array: index 0 is the red ring, index 1 the
        // untinted bomb burst.
        life.attackEffectEnemy = [HitTemplate(ui, "EnemyHit", ArtPaths.Ring, DamageRed), HitTemplate(ui, "EnemyRateHit", ArtPaths.Burst("Bomb"), Color.White)];
        life.effectLayer = effects;
        return life;
    }

    public static PlayerController BuildPartyRow(Scene scene, UIBuilder ui, Transform canvas, Transform effects, RectTransform enemyRect)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        var party = scene.CreateObject("PlayerController").AddComponent<PlayerController>();
        var row = ui.Group(canvas, "PartyRow").Place(Anchors.BottomCentre, new Vector2(0f, ButtonBarHeight), new Vector2(LifeBarWidth, RowHeight));
        // Two sets of slots are needed because an odd party has a unit in the middle and an even
        // one has a gap there. The even set is one slot shorter than the full party.
        party.patternOdd = Placeholders(ui, row, "PatternOdd", Define.MAX_PARTY);
        party.patternEven = Placeholders(ui, row, "PatternEven", Define.MAX_PARTY - 1);
        // Indexed by the order of the unit backs, which differs from the order of the hit effects
        // below: index 3 is Orange here but White there, and index 4 the reverse. One index must
        // not be used for both.
        party.typeBackGroundSprite = BackElements.Select(e => (Sprite?)ui.Sprite(ArtPaths.ElementBack(e))).ToArray();
        party.attackEffect = EffectElements.Select(e => (Prefab?)HitTemplate(ui, "Hit" + e, ArtPaths.Burst(e), Color.White)).ToList();
        // The array's own length, set by PlayerController, decides how many units are made. They
        // all start on the same spot at the centre of the row and have to be moved to slots
        // afterwards.
        for (var i = 0; i < party.units.Length; i++) party.units[i] = BuildUnit(ui, row, enemyRect, effects);
        return party;
    }

    /// <summary>Slots one pitch apart, centred on the row.</summary>
    private static Transform?[] Placeholders(UIBuilder ui, Transform row, string name, int count)
    {
        var group = ui.Group(row, name).Stretch();
        var slots = new Transform?[count];
        // Subtracting half of count - 1 centres the slots for odd and even counts alike. Five
        // slots give -344, -172, 0, 172 and 344; four give -258, -86, 86 and 258.
        for (var i = 0; i < count; i++)
            slots[i] = ui.Group(group, "Slot").Place(Anchors.Centre, new Vector2((i - (count - 1) / 2f) * UnitPitch, 0f), Vector2.Zero);
        return slots;
    }

    private static UnitController BuildUnit(UIBuilder ui, Transform row, RectTransform enemyRect, Transform effects)
    {
        var slot = ui.Group(row, "Unit").Place(Anchors.Centre, Vector2.Zero, new Vector2(UnitSize, UnitSize));
        var unit = slot.gameObject.AddComponent<UnitController>();
        unit.backGround = ui.Picture(slot, "BackGround", ArtPaths.ElementBack("Blue")).Stretch();
        unit.icon = ui.Picture(slot, "Icon", ArtPaths.ElementBack("Blue")).Stretch(10f, 10f, 10f, 10f);
        // As wide as the pitch, not the unit, so a long number may spill past the unit's edges
        // without running into the counter of the next slot.
        var counter = ui.Label(slot, "ProgressDamageText", "", 36).Outlined().At(Anchors.TopCentre, new Vector2(0f, 6f), new Vector2(UnitPitch, 44f));
        unit.progressDamageText = counter;
        unit.tween = counter.gameObject.AddComponent<Battle.Tween>();
        unit.attackSphere = ui.Picture(slot, "AttackSphere", ArtPaths.Orb).At(Anchors.Centre, Vector2.Zero, new Vector2(84f, 84f)).Invisible();
        unit.enemyRect = enemyRect;
        unit.effectLayer = effects;
        // Units start inactive, so places the party doesn't fill stay out of sight. A unit has to
        // be activated once it is given a creature.
        slot.gameObject.SetActive(false);
        return unit;
    }

    /// <summary>A hit flash to copy over its target; it hides itself when played, to be shown again.</summary>
    private static Prefab HitTemplate(UIBuilder ui, string name, string art, Color tint)
    {
        // Looked up once, outside the recipe, so the copies share one sprite.
        var sprite = ui.Sprite(art);
        return new Prefab(name, s =>
        {
            var image = s.CreateUIObject(name).AddComponent<Image>();
            image.sprite = sprite;
            image.color = tint;
            // The flash lies over other controls, so it must not catch presses meant for what is
            // below it.
            image.raycastTarget = false;
            image.rectTransform.sizeDelta = new Vector2(HitEffectSize, HitEffectSize);
            image.gameObject.AddComponent<HitEffect>().image = image;
            return image.gameObject;
        });
    }
}
