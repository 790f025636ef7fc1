/*
 * Builds the drop list of the result screen and the panel that reveals a dropped creature. The
 * list side hands ResultController the scrolling content row and a prefab, from which entries can
 * be created later in a given scene. The reveal side creates its pictures and texts see-through
 * and stores them in DropItemInfoAnimation, the component whose Close the backdrop calls. The
 * class keeps no state of its own between calls; what it builds is reached through the fields it
 * fills on those components.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Results;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The drop list with its entry template, and the panel that reveals a dropped creature.</summary>
public static class DropRevealPanel
{
    public const string DropHeading = "ドロップ";
    public const string LifeCaption = "HP";
    public const string AttackCaption = "こうげき";
    public const string HealCaption = "かいふく";
    public const string TapToClose = "タップでとじる";
    public const float EntrySize = 150f;
    public const float FlairSeconds = 0.6f;

    private static readonly Color PanelInk = new(0.3f, 0.16f, 0.08f);
    /// <summary>The gray backdrop when open.</summary>
    private static readonly Color Gray = new(0.05f, 0.05f, 0.08f, 0.8f);

    /// <summary>A row of entries that scrolls sideways, right of the rank.</summary>
    public static ScrollRect DropList(UIBuilder ui, Transform canvas, ResultController result)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(result);
        var panel = ui.Panel(canvas, "DropPanel").At(Anchors.TopRight, new Vector2(-30f, -450f), new Vector2(520f, 250f), Anchors.TopRight);
        ui.Label(panel.transform, "Heading", DropHeading, 30, PanelInk).Aligned(TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(34f, -20f), new Vector2(300f, 40f), Anchors.TopLeft);
        // The insets leave 520 - 24 - 24 = 472 across, the width the content row starts with, and
        // 250 - 22 - 62 = 166 in height, enough for an entry of 150.
        var viewport = ui.Picture(panel.transform, "Viewport", ArtPaths.White).Invisible().Stretch(24f, 22f, 24f, 62f);
        // The viewport draws nothing, yet it must be a raycast target so that a drag starting in a
        // gap between entries still reaches the ScrollRect on it.
        viewport.raycastTarget = true;
        viewport.gameObject.AddComponent<RectMask2D>();
        var row = ui.Row(viewport.transform, "Content", 16f, TextAnchor.MiddleLeft);
        // Anchored and pivoted on the left, so the row grows to the right when the fitter below
        // replaces its width. Three entries with two gaps take 3 * 150 + 2 * 16 = 482, already
        // more than 472, so scrolling begins at the third entry.
        row.rectTransform.Place(Anchors.MiddleLeft, Vector2.Zero, new Vector2(472f, EntrySize), Anchors.MiddleLeft);
        var fit = row.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = row.rectTransform;
        scroll.viewport = viewport.rectTransform;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        result.scrollViewContent = row.rectTransform;
        result.dropItem = EntryTemplate(ui);
        return scroll;
    }

    /// <summary>One drop entry: the portrait in a frame that takes taps, which swells and glows once when it flares.</summary>
    public static Prefab EntryTemplate(UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        // Both sprites are looked up once here and captured by the factory, so the entries share
        // them instead of loading again.
        var frame = ui.Sprite(ArtPaths.ElementBack("White"));
        var blank = ui.Sprite(ArtPaths.Star);
        return new Prefab(DropItem.ObjectName, scene =>
        {
            var go = scene.CreateUIObject(DropItem.ObjectName);
            go.rectTransform.sizeDelta = new Vector2(EntrySize, EntrySize);
            var back = go.AddComponent<Image>();
            back.sprite = frame;
            var icon = scene.CreateUIObject("CharactorIcon", go.transform).AddComponent<Image>();
            icon.sprite = blank;
            icon.preserveAspect = true;
            // The portrait lets taps through to the frame behind it, which is on the same object
            // as DropItem.
            icon.raycastTarget = false;
            icon.rectTransform.Stretch(12f, 12f, 12f, 12f);
            var item = go.AddComponent<DropItem>();
            item.charactorIcon = icon;
            item.dropItemAnimator = Flair(go, icon);
            return go;
        });
    }

    /// <summary>
    /// Idle goes to Flair on the trigger, and Flair returns to Idle when the clip has run out. The
    /// transition from any state lets a trigger that arrives during a flare start it again.
    /// </summary>
    private static Animator Flair(GameObject entry, Image icon)
    {
        var animator = entry.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddState(new AnimatorClip("Flair", FlairSeconds, false, (go, t) =>
        {
            // The sine is 0 at t = 0 and t = 1, giving scale 1 and no glow, and 1 at t = 0.5,
            // giving scale 1.25 and full glow. The entry therefore ends at its normal size without
            // a reset step.
            var swell = 1f + 0.25f * MathF.Sin(MathF.PI * t);
            go.transform.localScale = new Vector3(swell, swell, 1f);
            icon.glowStrength = MathF.Sin(MathF.PI * t);
        }));
        animator.AddTransition("Idle", "Flair", DropItem.FlairTrigger);
        animator.AddAnyStateTransition("Flair", DropItem.FlairTrigger);
        animator.AddExitTransition("Flair", "Idle");
        return animator;
    }

    /// <summary>The reveal panel over the whole screen; every element that it reveals starts see-through.</summary>
    public static DropItemInfoAnimation InfoPanel(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var root = ui.Group(canvas, "DropItemInfo").Stretch();
        // The component sits on the root, which stays active; only its child, the gray backdrop,
        // is switched off below. It has to exist before its Close can be bound to the button.
        var info = root.gameObject.AddComponent<DropItemInfoAnimation>();
        var gray = ui.Backdrop(root, "GrayBackground", Gray).Invisible();
        var close = gray.gameObject.AddComponent<Button>();
        close.transition = Selectable.Transition.None;
        // A tap on the backdrop does nothing until the button is made interactable, so the panel
        // cannot be closed before that.
        close.interactable = false;
        close.onClick.AddListener(info.Close);
        info.grayBackground = gray.gameObject;
        // The backdrop picture is made invisible above, so its open alpha of 0.8 is passed on
        // separately as the value to fade to.
        info.grayAlpha = Gray.a;
        // The index is the digit's value, so a star count can pick its sprite directly.
        for (var d = 0; d < 10; d++) info.numberSpriteAry[d] = ui.Sprite(ArtPaths.ChainDigit(d));

        var portrait = ui.Picture(gray.transform, "CharactorIcon", ArtPaths.Star).At(Anchors.Centre, new Vector2(0f, 400f), new Vector2(380f, 380f)).Invisible();
        info.charactorIconObject = portrait.gameObject;
        info.starImage = ui.Picture(gray.transform, "Star", ArtPaths.Star).At(Anchors.Centre, new Vector2(160f, 560f), new Vector2(80f, 80f)).Invisible();
        info.starNumberImage = ui.Picture(gray.transform, "StarNumber", ArtPaths.ChainDigit(0)).At(Anchors.Centre, new Vector2(222f, 560f), new Vector2(52f, 72f)).Invisible();
        var plate = ui.Panel(gray.transform, "Name").At(Anchors.Centre, new Vector2(0f, 150f), new Vector2(640f, 104f)).Invisible();
        info.nameObject = plate.gameObject;
        info.nameText = ui.Label(plate.transform, "NameText", "", 46, PanelInk).Stretch(20f, 10f, 20f, 10f).Invisible();
        Profile(ui, gray.transform, info);
        // This hint is not made invisible itself; it shows as soon as the backdrop object is
        // active.
        ui.Label(gray.transform, "TapToClose", TapToClose, 30).Outlined().At(Anchors.BottomCentre, new Vector2(0f, 120f), new Vector2(600f, 44f));
        gray.gameObject.SetActive(false);
        return info;
    }

    private static void Profile(UIBuilder ui, Transform gray, DropItemInfoAnimation info)
    {
        var field = ui.Panel(gray, "Profile").At(Anchors.Centre, new Vector2(0f, -250f), new Vector2(800f, 560f));
        // The rows take 3 * 60 + 2 * 110 = 400 and their four gaps 48, so 448 of the 494 left
        // inside the insets. The column follows the order of the calls below.
        var column = ui.Column(field.transform, "Rows", 12f).Stretch(40f, 30f, 40f, 36f);
        info.hpValueText = Stat(ui, column.transform, "Hp", LifeCaption);
        info.atkValueText = Stat(ui, column.transform, "Atk", AttackCaption);
        info.healValueText = Stat(ui, column.transform, "Heal", HealCaption);
        (info.passiveSkillIcon, info.passiveContentText) = Skill(ui, column.transform, "Passive");
        (info.activeSkillIcon, info.activeContentText) = Skill(ui, column.transform, "Active");
        // The values, skill icons and skill texts are also see-through on their own, so showing
        // the profile brings up only its plate and captions at first.
        info.profileObject = field.Hidden().gameObject;
    }

    private static Text Stat(UIBuilder ui, Transform column, string name, string caption)
    {
        var row = ui.Group(column, name + "Row");
        row.sizeDelta = new Vector2(720f, 60f);
        // The caption ends at 270 and the value begins at 720 - 10 - 400 = 310, so the two cannot
        // overlap within the row.
        ui.Label(row, "Caption", caption, 34, PanelInk).Aligned(TextAnchor.MiddleLeft).At(Anchors.MiddleLeft, new Vector2(10f, 0f), new Vector2(260f, 56f), Anchors.MiddleLeft);
        return ui.Label(row, name + "Value", "", 40, PanelInk).Aligned(TextAnchor.MiddleRight).At(Anchors.MiddleRight, new Vector2(-10f, 0f), new Vector2(400f, 56f), Anchors.MiddleRight).Invisible();
    }

    private static (Image icon, Text text) Skill(UIBuilder ui, Transform column, string name)
    {
        var row = ui.Group(column, name + "Skill");
        row.sizeDelta = new Vector2(720f, 110f);
        var icon = ui.Picture(row, name + "SkillIcon", ArtPaths.Star).At(Anchors.MiddleLeft, Vector2.Zero, new Vector2(96f, 96f), Anchors.MiddleLeft).Invisible();
        // The text starts 20 after the icon's right edge at 96 and ends at 716, just inside the
        // row's 720.
        var text = ui.Label(row, name + "ContentText", "", 30, PanelInk).Aligned(TextAnchor.MiddleLeft)
            .At(Anchors.MiddleLeft, new Vector2(116f, 0f), new Vector2(600f, 104f), Anchors.MiddleLeft).Invisible();
        return (icon, text);
    }
}
