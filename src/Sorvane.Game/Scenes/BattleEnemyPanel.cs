/*
 * Builds the enemy's panel and the full-screen battle overlays in code, wiring the created objects
 * into the components that later drive them. Overlay comes first, since CutIn, StartMessages and
 * NextTurnBanner hang their roots on its canvas; CutIn comes before Enemy, which stores the
 * cut-in's controller. The builders leave the moving pieces invisible, transparent or inactive,
 * and the controllers they return are the handles for showing them. The ring effects are prefabs,
 * so their objects and tweens arise only when one is instantiated.
 */
using System.Globalization;
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Battle;
using Sorvane.Game.Party;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The enemy panel above the field (portrait, name, badges, HP bar, messages, damage digits) and
/// the battle's full-screen overlays: cut-in, ready/go and end signs, next-turn banner.
/// </summary>
public static class BattleEnemyPanel
{
    /// <summary>Canvas units from the top of the screen to the panel, and its height.</summary>
    public const float PanelTop = 70f;
    /// <summary>
    /// The panel ends at 70 + 360 = 430, exactly where BattleHudPanel's time bar begins, so a
    /// change here must be matched there.
    /// </summary>
    public const float PanelHeight = 360f;
    /// <summary>
    /// Ten places are enough for the largest int, 2147483647.
    /// </summary>
    public const int DigitCount = 10;
    /// <summary>
    /// Sits above the HUD canvas at 10 and below the pause menu at 500; the praise canvas uses the
    /// same 20.
    /// </summary>
    public const int OverlayOrder = 20;

    private static readonly Color PanelShade = new(0.07f, 0.05f, 0.14f, 1f);
    private static readonly Color MessageShade = new(0.02f, 0.02f, 0.08f, 0.85f);
    private static readonly Color HpColor = new(1f, 0.36f, 0.3f);
    private static readonly Color BuffColor = new(1f, 0.35f, 0.2f);
    private static readonly Color AbsorbColor = new(0.35f, 0.7f, 1f);
    private static readonly Vector2 DigitSize = new(48f, 66f);

    /// <summary>The canvas of the cut-in, signs and banner, drawn over everything else.</summary>
    public static Canvas Overlay(Scene scene) => new UIBuilder(scene).Canvas("OverlayCanvas", OverlayOrder);

    /// <summary>
    /// Later siblings draw over earlier ones, so the order of creation is also the drawing order:
    /// backdrop, frame, portrait, texts and bars, then the damage digits on top.
    /// </summary>
    public static EnemyController Enemy(Scene scene, CutInController cutIn)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UIBuilder(scene);
        var canvas = ui.Canvas("EnemyCanvas", 1);
        var panel = ui.Group(canvas.transform, "EnemyPanel").Place(Anchors.TopCentre, new Vector2(0f, -PanelTop), new Vector2(900f, PanelHeight));
        // Opaque: new balls drop in behind it.
        ui.Backdrop(panel, "EnemyBack", PanelShade).raycastTarget = false;
        ui.Panel(panel, "EnemyFrame").Stretch(10f, 6f, 10f, 6f).color = new Color(1f, 1f, 1f, 0.35f);

        var holder = ui.Group(panel, "Portrait").Place(Anchors.Centre, new Vector2(0f, 20f), new Vector2(230f, 230f));
        // Both stay out of sight until an enemy is set.
        var portrait = ui.Picture(holder, "EnemyImage", ArtPaths.White).Stretch().Invisible();

        var enemy = panel.gameObject.AddComponent<EnemyController>();
        enemy.enemyImage = portrait;
        enemy.enemyImageRect = portrait.rectTransform;
        enemy.cutInController = cutIn;
        // The name starts at 96, just past the type badge, which spans 32 to 92.
        enemy.nameText = ui.Label(panel, "EnemyName", "", 40).Outlined().Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.TopLeft, new Vector2(96f, -22f), new Vector2(460f, 52f));
        var badge = ui.Picture(panel, "TypeBadge", ArtPaths.TypeBadge("Red")).At(Anchors.TopLeft, new Vector2(32f, -18f), new Vector2(60f, 60f)).Hidden();
        enemy.typeBadge = badge.gameObject.AddComponent<TypeBadge>();
        enemy.typeBadge.badgeIcon = badge;
        enemy.stateBadge = ui.Picture(panel, "StateBadge", ArtPaths.Badge("Rage")).At(Anchors.TopRight, new Vector2(-30f, -24f), new Vector2(160f, 52f)).Hidden();
        // Position matters: index 0 has no picture, 1 is Absorb and 2 is Rage.
        enemy.stateBadgeSprite = [null, ui.Sprite(ArtPaths.Badge("Absorb")), ui.Sprite(ArtPaths.Badge("Rage"))];

        var frame = ui.Panel(panel, "HpBarFrame", ArtPaths.BarFrame).At(Anchors.BottomCentre, new Vector2(0f, 22f), new Vector2(800f, 40f));
        var fill = ui.Panel(frame.transform, "HpBar", ArtPaths.BarFill).Stretch(6f, 6f, 6f, 6f).RevealedFromLeft(1f);
        fill.color = HpColor;
        enemy.hpBar = fill;

        var box = ui.Group(panel, "MessageBox").Place(Anchors.BottomCentre, new Vector2(0f, 74f), new Vector2(780f, 70f));
        // One group fades the box's back and its text together; alpha 0 keeps both unseen until it
        // is raised.
        enemy.canvasGroup = box.gameObject.AddComponent<CanvasGroup>();
        enemy.canvasGroup.alpha = 0f;
        ui.Panel(box, "MessageBack").Stretch().color = MessageShade;
        enemy.messageText = ui.Label(box, "MessageText", "", 34).Outlined().Stretch(16f, 0f, 16f, 0f);
        enemy.messageText.gameObject.AddComponent<DamageTextEvent>().damageText = enemy.messageText;

        enemy.buffEffect = Ring("BuffEffect", BuffColor);
        enemy.absorbEffect = Ring("AbsorbEffect", AbsorbColor);
        enemy.damageTextAnimationController = DamageDigits(ui, panel);
        return enemy;
    }

    /// <summary>
    /// Makes the pool of digit images, reused for each number instead of being created per hit. The
    /// row has no size, so the digits all start on one point, and their spacing has to come from
    /// the animation.
    /// </summary>
    private static DamageTextAnimationController DamageDigits(UIBuilder ui, RectTransform panel)
    {
        var row = ui.Group(panel, "DamageText").Place(Anchors.Centre, new Vector2(-70f, 40f), Vector2.Zero);
        // Enlarges the digits from 48 by 66 to 72 by 99 canvas units.
        row.localScale = new Vector3(1.5f, 1.5f, 1f);
        var digits = row.gameObject.AddComponent<DamageTextAnimationController>();
        // The sprite's index is the digit it shows, so a digit's value can pick its picture
        // directly.
        for (var d = 0; d < digits.numberSpriteAry.Length; d++) digits.numberSpriteAry[d] = ui.Sprite(ArtPaths.ChainDigit(d));
        var clear = ui.Sprite(ArtPaths.White);
        digits.damageImage = new DamageTextMotion[DigitCount];
        for (var i = 0; i < DigitCount; i++)
        {
            var image = ui.Picture(row, "Digit" + i.ToString(CultureInfo.InvariantCulture), ArtPaths.ChainDigit(0)).At(Anchors.Centre, Vector2.Zero, DigitSize);
            var motion = image.gameObject.AddComponent<DamageTextMotion>();
            motion.rect = image.rectTransform;
            motion.image = image;
            motion.canvasGroup = image.gameObject.AddComponent<CanvasGroup>();
            motion.clearImage = clear;
            digits.damageImage[i] = motion;
            // Switched off only after the motion has its references, so a digit is fully wired by
            // the time it is activated.
            image.gameObject.SetActive(false);
        }
        return digits;
    }

    /// <summary>A ring that swells and fades over the portrait, then removes itself.</summary>
    private static Prefab Ring(string name, Color color) => new(name, scene =>
    {
        // The ring gets a root of its own, which carries the tween and is what the prefab returns,
        // leaving the ring's scale free for the swell.
        var image = new UIBuilder(scene).Picture(scene.CreateUIObject(name + "Root").transform, name, ArtPaths.Ring);
        var root = image.transform.parent!.gameObject;
        image.Sized(new Vector2(300f, 300f)).color = color;
        // The swell starts at 300 × 0.4 = 120 units across and ends at 300 × 1.6 = 480.
        image.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        var swell = Engine.Tween.Sequence(root);
        swell.Append(image.transform.ScaleTo(1.6f, 0.8f).SetEase(Ease.OutCubic));
        // Join runs the fade alongside the swell; both last 0.8 seconds, so the ring is fully
        // clear when the root is destroyed.
        swell.Join(image.FadeTo(0f, 0.8f).SetEase(Ease.InQuad));
        swell.OnComplete(() => scene.Destroy(root));
        return root;
    });

    /// <summary>
    /// Builds the band that slides in, waits and slides out, driven by an Animator whose clips are
    /// code. The icons are children of the band and therefore travel with it.
    /// </summary>
    public static CutInController CutIn(Scene scene, Canvas overlay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(overlay);
        var ui = new UIBuilder(scene);
        var root = ui.Group(overlay.transform, "CutIn").Stretch();
        var band = ui.Picture(root, "CutInBand", ArtPaths.CutInBand).At(Anchors.Centre, new Vector2(0f, 60f), new Vector2(900f, 360f));
        band.preserveAspect = false;
        var cutIn = root.gameObject.AddComponent<CutInController>();
        cutIn.playerIcon = ui.Picture(band.transform, "PlayerIcon", ArtPaths.White).At(Anchors.MiddleLeft, new Vector2(70f, 0f), new Vector2(270f, 270f)).gameObject;
        cutIn.enemyIcon = ui.Picture(band.transform, "EnemyIcon", ArtPaths.White).At(Anchors.MiddleRight, new Vector2(-70f, 0f), new Vector2(270f, 270f)).gameObject;
        cutIn.flash = Flash(scene);
        cutIn.cutInAnimator = root.gameObject.AddComponent<Animator>();
        var bandRect = band.rectTransform;
        // Brings the band from one band width left of centre, fast and then slowing: halfway
        // through, OutCubic gives 0.875, so x is -112.5. The event at 0.35, the clip's end, starts
        // the icons once the band has arrived.
        var slideIn = new AnimatorClip("In", 0.35f, false, (_, t) =>
        {
            bandRect.anchoredPosition = new Vector2(Mathf.Lerp(-900f, 0f, EaseFunctions.Evaluate(Ease.OutCubic, t)), 60f);
            // Restores full opacity, because the slide out leaves the band transparent and the
            // same object is used again.
            band.color = Color.White;
        }).AddEvent(0.35f, _ => cutIn.IconAnimationStart());
        // Mirrors the slide in, speeding up to the right while fading: halfway through, InCubic
        // gives 0.125, so x is 112.5 and alpha 0.5.
        var slideOut = new AnimatorClip("Out", 0.3f, false, (_, t) =>
        {
            bandRect.anchoredPosition = new Vector2(Mathf.Lerp(0f, 900f, EaseFunctions.Evaluate(Ease.InCubic, t)), 60f);
            band.color = Color.White.WithAlpha(1f - t);
        });
        // In passes to Hold by itself when its clip ends, and Hold waits for the trigger. The
        // direct way from In to Out lets a trigger that comes during the slide in take effect
        // without waiting for Hold.
        cutIn.cutInAnimator.AddState(slideIn).AddState("Hold").AddState(slideOut)
            .AddExitTransition("In", "Hold")
            .AddTransition("Hold", "Out", CutInController.OutTrigger)
            .AddTransition("In", "Out", CutInController.OutTrigger);
        root.gameObject.SetActive(false);
        return cutIn;
    }

    /// <summary>A white flash over the field when the cut-in's icons appear.</summary>
    private static GameObject Flash(Scene scene)
    {
        var white = scene.runtime.resources.LoadRequired<Sprite>(ArtPaths.White);
        var obj = scene.CreateObject("CutInFlash");
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sprite = white;
        sprite.sortingOrder = 40;
        // Dividing by the picture's own size makes the flash cover 12 by 22 world units whatever
        // the picture measures; one 4 units square would be scaled by 3 and 5.5.
        obj.transform.localScale = new Vector3(12f / white.size.X, 22f / white.size.Y, 1f);
        obj.AddComponent<Fade>().speed = 3f;
        // The flash is a world object outside the cut-in's root, so hiding that root would not
        // hide it and it needs its own switch.
        obj.SetActive(false);
        return obj;
    }

    public static GameStartMessageAnimation StartMessages(Scene scene, Canvas overlay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(overlay);
        var ui = new UIBuilder(scene);
        var root = ui.Group(overlay.transform, "GameStartMessage").Stretch();
        // The name both labels the object and selects the picture, so renaming a sign needs art
        // under the new name. The signs share one place and size, so two shown together would
        // overlap.
        GameObject Sign(string name) =>
            ui.Picture(root, name, ArtPaths.Message(name)).At(Anchors.Centre, new Vector2(0f, 60f), new Vector2(760f, 200f)).Invisible().gameObject;
        var messages = root.gameObject.AddComponent<GameStartMessageAnimation>();
        messages.ready = Sign("Ready");
        messages.go = Sign("Go");
        messages.stageClear = Sign("StageClear");
        messages.gameOver = Sign("GameOver");
        return messages;
    }

    public static NextTurnAnimation NextTurnBanner(Scene scene, Canvas overlay)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(overlay);
        var ui = new UIBuilder(scene);
        var root = ui.Group(overlay.transform, "NextTurn").Stretch();
        var holder = ui.Group(root, "Banner").Place(Anchors.Centre, new Vector2(0f, -40f), new Vector2(900f, 0f));
        // Created first so that the lettering draws over it.
        var down = ui.Picture(holder, "NextTurnDown", ArtPaths.CutInBand).At(Anchors.Centre, Vector2.Zero, new Vector2(900f, 150f)).Invisible();
        down.preserveAspect = false;
        // Waits 200 units above the band, while the go picture already lies on the band's centre
        // at 0.6 of this size.
        var up = ui.Picture(holder, "NextTurnUp", ArtPaths.Message("NextTurn")).At(Anchors.Centre, new Vector2(0f, 200f), new Vector2(760f, 200f)).Invisible();
        var go = ui.Picture(holder, "NextTurnGo", ArtPaths.Message("Go")).At(Anchors.Centre, Vector2.Zero, new Vector2(456f, 120f)).Invisible();
        var banner = root.gameObject.AddComponent<NextTurnAnimation>();
        banner.nextTurnImageUp = up.gameObject;
        banner.nextTurnImageDown = down.gameObject;
        banner.goImage = go.gameObject;
        return banner;
    }
}
