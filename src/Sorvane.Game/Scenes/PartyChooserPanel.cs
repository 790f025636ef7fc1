/*
 * Builds the panel for choosing a party before a battle, along with the prefab for one page of it.
 * Build creates the paged strip and its controller, then adds arrows that call the controller, the
 * page dots, and a row with the caller's start and cancel actions. PageTemplate is handed to the
 * controller as a prefab; its delegate builds a page with slots, totals and attack bars, and
 * stores the parts that change in a PartyList. Nothing is filled with party data here: texts,
 * icons and bars start empty, zero or hidden.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The party chooser under the chapter panel: the strip of five party pages with its arrows and page
/// pointer, and the start and cancel controls; plus the template of one page.
/// </summary>
public static class PartyChooserPanel
{
    public const string StartLabel = "出撃";
    public const string CancelLabel = "もどる";
    public const string LeaderHeading = "リーダースキル";
    public static readonly Vector2 PageSize = new(Canvas.ReferenceWidth, 620f);
    /// <summary>
    /// Vertical offset from the canvas's top centre. The dots and the controls are placed from Top
    /// and PageSize.Y, so moving the panel or changing its height carries them along.
    /// </summary>
    public const float Top = -540f;
    private const float DotPitch = 70f;
    /// <summary>
    /// Used for two things: the unit slots on a page and the dots of the page pointer. Changing it
    /// changes both.
    /// </summary>
    private const int SlotCount = 5;
    private static readonly Vector2 SlotSize = new(128f, 128f);
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);
    private static readonly Color Heading = new(0.85f, 0.4f, 0.05f);

    /// <summary>Bar colours by element, drawn back to front: white behind, blue in front.</summary>
    private static readonly (string element, Color color)[] BarColors =
    [
        ("White", new(0.85f, 0.8f, 1f)),
        ("Orange", new(1f, 0.62f, 0.1f)),
        ("Red", new(0.95f, 0.25f, 0.2f)),
        ("Green", new(0.25f, 0.8f, 0.3f)),
        ("Blue", new(0.2f, 0.55f, 1f)),
    ];

    /// <summary>
    /// The actions passed in are attached to the buttons unchanged. The dots and controls are
    /// children of the canvas, not of the chooser's holder, so hiding the holder alone leaves them
    /// visible.
    /// </summary>
    public static PartyListTableViewController Build(UIBuilder ui, Transform canvas, Action start, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var holder = ui.Group(canvas, "PartyChooser").Place(Anchors.TopCentre, new Vector2(0f, Top), PageSize);
        var chooser = holder.gameObject.AddComponent<PartyListTableViewController>();
        chooser.rect = holder;
        chooser.tableView = ui.Pages(holder, "TableView", PageSize);
        chooser.tableView.rectTransform.Place(Anchors.Centre, Vector2.Zero, PageSize);
        chooser.party = PageTemplate();
        // The sprites stand in the order of ElementSprites.Order, so an index into this array
        // means the element at the same place there.
        chooser.typeBackGroundSprite = ElementSprites.Order.Select(e => (Sprite?)ui.Sprite(ArtPaths.ElementBack(e))).ToArray();
        chooser.flashMaterial = new Material("Flash");

        // The arrows bind to methods of the chooser, so the component has to be added before they
        // are made.
        chooser.backButton = Arrow(ui, holder, "BackButton", ArtPaths.ArrowLeft, Anchors.MiddleLeft, new Vector2(6f, 0f), chooser.BackTableScroll);
        chooser.nextButton = Arrow(ui, holder, "NextButton", ArtPaths.ArrowRight, Anchors.MiddleRight, new Vector2(-6f, 0f), chooser.NextTableScroll);
        // The images sit on the same objects as the buttons and are kept separately, so the
        // chooser can change an arrow's look as well as its button.
        chooser.backButtonImage = chooser.backButton.gameObject.RequireComponent<Image>();
        chooser.nextButtonImage = chooser.nextButton.gameObject.RequireComponent<Image>();

        chooser.scrollPointer = Pointer(ui, canvas);
        // Lies 110 below the strip: -540 - 620 - 110 = -1270. Two buttons of 320 and the gap of 40
        // take 680 of the 700 width.
        var controls = ui.Row(canvas, "ChooserControls", 40f).rectTransform.Place(Anchors.TopCentre, new Vector2(0f, Top - PageSize.Y - 110f), new Vector2(700f, 110f));
        Labelled(ui, controls, "CancelButton", CancelLabel, cancel);
        // The start button is kept so the chooser can refuse a start; the cancel button needs no
        // reference.
        chooser.startButton = Labelled(ui, controls, "StartButton", StartLabel, start);
        chooser.controls = controls.gameObject;
        return chooser;
    }

    private static Button Arrow(UIBuilder ui, Transform parent, string name, string art, Vector2 anchor, Vector2 offset, Action onClick) =>
        ui.Button(parent, name, art, onClick).At(anchor, offset, new Vector2(96f, 96f));

    private static Button Labelled(UIBuilder ui, Transform row, string name, string label, Action onClick)
    {
        // Tinted, so a start refused for an empty page looks refused.
        var button = ui.Button(row, name, ArtPaths.Button, onClick, Selectable.Transition.ColorTint).Sized(new Vector2(320f, 110f));
        ui.Label(button.transform, "Label", label, 46).Outlined(new Color(0.45f, 0.18f, 0f)).Stretch();
        return button;
    }

    /// <summary>Five dots a fixed pitch apart and the marker that slides between them.</summary>
    private static ScrollPointer Pointer(UIBuilder ui, Transform canvas)
    {
        var row = ui.Group(canvas, "ScrollPointer").Place(Anchors.TopCentre, new Vector2(0f, Top - PageSize.Y - 14f), new Vector2(DotPitch * SlotCount, 40f));
        var pointer = row.gameObject.AddComponent<ScrollPointer>();
        pointer.rectAry = Enumerable.Range(0, SlotCount).Select(i =>
        {
            // Subtracting half of the last index centres the dots on the row: indices 0 to 4 land
            // at -140, -70, 0, 70 and 140. The name adds the index to the character '0', which
            // gives a digit only up to index 9.
            var dot = ui.Picture(row, "Marker" + (char)('0' + i), ArtPaths.Dot).At(Anchors.Centre, new Vector2((i - (SlotCount - 1) / 2f) * DotPitch, 0f), new Vector2(26f, 26f));
            dot.color = new Color(1f, 1f, 1f, 0.45f);
            return dot.rectTransform;
        }).ToArray();
        // The marker is larger than a dot and is created after them. It starts at the centre, on
        // the middle dot, until ScrollPointer moves it.
        var marker = ui.Picture(row, "Pointer", ArtPaths.Dot).At(Anchors.Centre, Vector2.Zero, new Vector2(40f, 40f));
        marker.color = new Color(1f, 0.85f, 0.2f);
        pointer.pointerRect = marker.rectTransform;
        return pointer;
    }

    /// <summary>One party page: five slots, the leader's skill, the totals and the stacked attack bars.</summary>
    public static Prefab PageTemplate() => new("Party", scene =>
    {
        // The delegate makes its own UIBuilder from the scene it receives and captures nothing
        // from Build, so a page does not depend on the panel that asked for it.
        var ui = new UIBuilder(scene);
        var page = scene.CreateUIObject("Party").rectTransform;
        page.sizeDelta = PageSize;
        var list = page.gameObject.AddComponent<PartyList>();
        var card = ui.Panel(page, "Card").At(Anchors.Centre, Vector2.Zero, new Vector2(PageSize.X - 130f, PageSize.Y - 20f));

        // The width is five slots of 128 plus 48, which is the four gaps of 12 between them: 688.
        // A different spacing means a different 48.
        var slots = ui.Row(card.transform, "Slots", 12f).rectTransform.Place(Anchors.TopCentre, new Vector2(0f, -40f), new Vector2(SlotSize.X * SlotCount + 48f, SlotSize.Y));
        list.unitSettingAry = Enumerable.Range(0, SlotCount).Select(i => Slot(ui, slots, i)).ToArray();

        ui.Label(card.transform, "LeaderHeading", LeaderHeading, 30, Heading).At(Anchors.TopCentre, new Vector2(0f, -206f), new Vector2(600f, 44f));
        list.activeSkillContent = ui.Label(card.transform, "ActiveSkillContent", "", 32, Ink).At(Anchors.TopCentre, new Vector2(0f, -252f), new Vector2(700f, 90f));

        // Three cells of 220 and two gaps of 20 need 700, which fits the 720 here.
        var totals = ui.Row(card.transform, "Totals", 20f).rectTransform.Place(Anchors.TopCentre, new Vector2(0f, -360f), new Vector2(720f, 60f));
        list.totalLife = Total(ui, totals, "Life", "HP");
        list.totalAttack = Total(ui, totals, "Attack", "攻撃");
        list.totalHeal = Total(ui, totals, "Heal", "回復");

        var bars = ui.Group(card.transform, "Meters").Place(Anchors.TopCentre, new Vector2(0f, -450f), new Vector2(680f, 40f));
        // Negative insets make the frame larger than the bars by 6 on each side. It is created
        // before them so that they are drawn over it.
        ui.Panel(bars, "Frame", ArtPaths.BarFrame).Stretch(-6f, -6f, -6f, -6f);
        // ToDictionary runs through BarColors in order, so the bars are created back to front as
        // listed. The lookups below throw if an element name is missing, so names must match in
        // both places.
        var meters = BarColors.ToDictionary(c => c.element, c => Meter(ui, bars, c.element, c.color));
        list.meterWhite = meters["White"];
        list.meterOrange = meters["Orange"];
        list.meterRed = meters["Red"];
        list.meterGreen = meters["Green"];
        list.meterBlue = meters["Blue"];
        return page.gameObject;
    });

    /// <summary>
    /// Builds one slot with the blue background as its first look. The icon is inset by 8 on each
    /// side, leaving 112 by 112, so the element's colour shows as a border.
    /// </summary>
    private static UnitSetting Slot(UIBuilder ui, Transform row, int index)
    {
        var back = ui.Picture(row, "Unit" + (char)('0' + index), ArtPaths.ElementBack("Blue")).Sized(SlotSize);
        var unit = back.gameObject.AddComponent<UnitSetting>();
        unit.backGround = back;
        unit.icon = ui.Picture(back.transform, "Icon", ArtPaths.White).Stretch(8f, 8f, 8f, 8f);
        // The badge starts hidden, and the slot keeps its game object rather than the image, so
        // the whole badge can be switched on.
        unit.bonusBadge = ui.Picture(back.transform, "BonusBadge", ArtPaths.Badge("Bonus")).At(Anchors.BottomCentre, new Vector2(0f, -16f), new Vector2(124f, 40f)).Hidden().gameObject;
        return unit;
    }

    /// <summary>
    /// Returns only the value text, since the heading never changes. The widths of 80 and 140 fill
    /// the 220 of the cell exactly.
    /// </summary>
    private static Text Total(UIBuilder ui, Transform row, string name, string heading)
    {
        var cell = ui.Group(row, name);
        cell.sizeDelta = new Vector2(220f, 60f);
        ui.Label(cell, "Heading", heading, 28, Heading).Aligned(TextAnchor.MiddleLeft).At(Anchors.MiddleLeft, Vector2.Zero, new Vector2(80f, 50f));
        return ui.Label(cell, "Value", "0", 34, Ink).Aligned(TextAnchor.MiddleRight).At(Anchors.MiddleRight, Vector2.Zero, new Vector2(140f, 50f));
    }

    /// <summary>
    /// Each bar covers the full width and starts revealed to 0. As the bars overlap, one further
    /// back shows only where it reaches past those in front: blue at 0.3 and green at 0.5 show 0.3
    /// of blue, then 0.2 of green.
    /// </summary>
    private static Image Meter(UIBuilder ui, Transform bars, string element, Color color)
    {
        var meter = ui.Picture(bars, "Meter" + element, ArtPaths.White).Stretch().RevealedFromLeft(0f);
        // Keeping the sprite's proportions would stop it from filling the long, low bar.
        meter.preserveAspect = false;
        meter.color = color;
        return meter;
    }
}
