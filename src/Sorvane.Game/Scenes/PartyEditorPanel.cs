/*
 * Builds the party editing area: the page controls, a clipped window over a strip of party pages,
 * and the pop-up for going over the cost limit. Build places these on the canvas and stores the
 * references in the CharactorSelect it is given, while the strip's own controller receives the
 * page prefab and the pop-up. PageTemplate's delegate creates one page with its slots and power
 * meter when the prefab is built. Buttons call back into these controllers, so each controller is
 * created before the buttons that use it.
 */
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Party;
using Sorvane.Game.Data;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The five party pages under the header: page buttons and label, the strip of pages (five slots
/// and a power meter each) seen through a window one page wide, and the cost pop-up.
/// </summary>
public static class PartyEditorPanel
{
    public const float Top = 116f;
    public const float WindowTop = 176f;
    public const float PageHeight = 360f;
    public const float SlotSize = 150f;
    public const float SlotSpacing = 18f;
    public const int StarCount = 10;
    public const float DotPitch = 44f;
    public const int PopUpOrder = 5;
    public const string RemoveLabel = "はずす";
    public const string PopUpTitle = "コストオーバー";
    public const string PopUpText = "パーティのコストが上限をこえます";
    public const string PopUpClose = FilmPanel.CloseLabel;
    public const string LifeLabel = "体力";
    public const string AttackLabel = "攻撃";
    public const string HealLabel = "回復";

    private static readonly Vector2 PageButtonSize = new(96f, 96f);
    /// <summary>
    /// Size of the window, of the strip and of each page alike, so that one page fills the window
    /// exactly.
    /// </summary>
    private static readonly Vector2 WindowSize = new(900f, PageHeight);
    private static readonly Vector2 BarSize = new(830f, 26f);
    private static readonly Vector2 PopUpSize = new(720f, 420f);
    private static readonly Color Faint = new(0.55f, 0.4f, 0.25f);

    /// <summary>The bars back to front, so blue is drawn over the others.</summary>
    private static readonly (string element, Color color)[] Bars =
    [
        ("White", new Color(0.95f, 0.95f, 0.9f)),
        ("Orange", new Color(1f, 0.62f, 0.15f)),
        ("Red", new Color(0.92f, 0.22f, 0.2f)),
        ("Green", new Color(0.25f, 0.78f, 0.3f)),
        ("Blue", new Color(0.2f, 0.45f, 0.95f)),
    ];

    /// <summary>
    /// Besides returning the table controller, this fills in select's page text, scroll pointer,
    /// two scroll buttons and table reference. Neither ui nor select may be null.
    /// </summary>
    public static UnitScrollTableController Build(UIBuilder ui, Transform canvas, CharactorSelect select)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(select);
        select.pageText = ui.Label(canvas, "PageLabel", "", 30, CharactorSelectSceneBuilder.Ink)
            .At(Anchors.TopCentre, new Vector2(0f, -Top + 4f), new Vector2(400f, 40f), new Vector2(0.5f, 1f));
        select.scrollPointer = Pointer(ui, canvas);
        select.backScrollButton = CharactorSelectSceneBuilder.Labelled(ui.Button(canvas, "BackScrollButton", ArtPaths.ButtonRound, select.BackTableScroll), "◀", ui, 34)
            .At(Anchors.TopLeft, new Vector2(40f, -Top + 24f), PageButtonSize, new Vector2(0f, 1f));
        select.nextScrollButton = CharactorSelectSceneBuilder.Labelled(ui.Button(canvas, "NextScrollButton", ArtPaths.ButtonRound, select.NextTableScroll), "▶", ui, 34)
            .At(Anchors.TopRight, new Vector2(-40f, -Top + 24f), PageButtonSize, new Vector2(1f, 1f));

        // The window shows one page; the pages beyond it are clipped and cannot be hit.
        var window = ui.Group(canvas, "PartyWindow").Place(Anchors.TopCentre, new Vector2(0f, -WindowTop), WindowSize, new Vector2(0.5f, 1f));
        window.gameObject.AddComponent<RectMask2D>();
        // Anchored and pivoted at the left middle, as the pages are, so positions along the strip
        // are measured from its left edge.
        var strip = ui.Group(window, "Strip").Place(Anchors.MiddleLeft, Vector2.Zero, WindowSize, new Vector2(0f, 0.5f));
        var table = strip.gameObject.AddComponent<UnitScrollTableController>();
        table.rect = strip;
        // Read at this moment, so select must already hold its screen width when Build is called.
        table.deviceScreenWidth = select.deviceScreenWidth;
        // The empty-slot sprite is looked up once here and captured by the prefab, so every page
        // built from it uses the same one.
        table.party = PageTemplate(ui.Sprite(ArtPaths.EmptySlot));
        (table.popUp, table.popUpRect) = CostPopUp(ui, table);
        select.unitScrollTableController = table;
        return table;
    }

    /// <summary>Five dots under the page label and the marker that slides to the page shown.</summary>
    private static ScrollPointer Pointer(UIBuilder ui, Transform canvas)
    {
        // The row's width, the number of dots and their centring all follow SaveData.PartyPresets,
        // so one change there keeps them in step.
        var row = ui.Group(canvas, "ScrollPointer").Place(Anchors.TopCentre, new Vector2(0f, -Top - 44f), new Vector2(DotPitch * SaveData.PartyPresets, 30f), new Vector2(0.5f, 1f));
        var pointer = row.gameObject.AddComponent<ScrollPointer>();
        pointer.rectAry = Enumerable.Range(0, SaveData.PartyPresets).Select(i =>
        {
            var dot = ui.Picture(row, "Marker" + i.ToString(CultureInfo.InvariantCulture), ArtPaths.Dot)
                .At(Anchors.Centre, new Vector2((i - (SaveData.PartyPresets - 1) / 2f) * DotPitch, 0f), new Vector2(20f, 20f));
            dot.color = new Color(0.55f, 0.4f, 0.25f, 0.45f);
            return dot.rectTransform;
        }).ToArray();
        var marker = ui.Picture(row, "Pointer", ArtPaths.Dot).At(Anchors.Centre, Vector2.Zero, new Vector2(30f, 30f));
        marker.color = new Color(1f, 0.6f, 0.1f);
        pointer.pointerRect = marker.rectTransform;
        return pointer;
    }

    /// <summary>One party page: five slots over the power meter.</summary>
    public static Prefab PageTemplate(Sprite unknown) => new("PartyPage", scene =>
    {
        // A page is built with the scene handed to the delegate; from outside it takes only the
        // sprite for unknown units.
        var ui = new UIBuilder(scene);
        var page = scene.CreateUIObject("PartyPage");
        page.rectTransform.Place(Anchors.MiddleLeft, Vector2.Zero, WindowSize, new Vector2(0f, 0.5f));
        var list = page.AddComponent<UniteListController>();
        // The row is as wide as the attack bar, 830. Five slots of 150 with four gaps of 18 take
        // 822, so a larger slot or gap has to be checked against it.
        var row = ui.Row(page.transform, "Slots", SlotSpacing).rectTransform
            .Place(Anchors.TopCentre, new Vector2(0f, -4f), new Vector2(BarSize.X, SlotSize + 56f), new Vector2(0.5f, 1f));
        // Loaded once per page and shared by all its slots, so a slot that changed the array would
        // change it for its neighbours.
        var backs = CharactorProfilePanel.ElementBacks(ui);
        // Creating the slots is a side effect of the Select, which is lazy; ToArray makes it run,
        // and puts slot i at preSets[i].
        list.preSets = Enumerable.Range(0, Define.MAX_PARTY).Select(i => Slot(ui, row, list, i, unknown, backs)).ToArray();
        list.powerMeter = Meter(ui, page.transform);
        return page;
    });

    /// <summary>
    /// Builds one slot inside a holder that also has room for the remove button. The extra 56 of
    /// height takes the button's 52 and leaves a gap of 4 under the picture.
    /// </summary>
    private static UnitePreSet Slot(UIBuilder ui, Transform row, UniteListController list, int index, Sprite unknown, Sprite?[] backs)
    {
        var holder = ui.Group(row, "SlotHolder" + index.ToString(CultureInfo.InvariantCulture));
        holder.sizeDelta = new Vector2(SlotSize, SlotSize + 56f);
        var back = ui.Picture(holder, UnitePreSet.UnitObjectName, ArtPaths.ElementBack("Blue")).At(Anchors.TopCentre, Vector2.Zero, new Vector2(SlotSize, SlotSize), new Vector2(0.5f, 1f));
        // Presses must land on the object that carries UnitePreSet, so its picture is made a
        // raycast target.
        back.raycastTarget = true;
        var slot = back.gameObject.AddComponent<UnitePreSet>();
        slot.index = index;
        slot.backGround = back;
        slot.backGroundImages = backs;
        slot.unknownImage = unknown;
        slot.uniteIcon = ui.Picture(back.transform, "Icon", ArtPaths.EmptySlot).Stretch(6f, 6f, 6f, 6f);
        slot.frameImage = ui.Picture(back.transform, "Frame", ArtPaths.SlotFrame).Stretch();
        slot.powerText = ui.Label(back.transform, "Power", "", 28).Outlined(new Color(0.2f, 0.1f, 0f)).Aligned(TextAnchor.LowerCenter).Stretch(4f, 4f, 4f, 0f);
        // Both skill icons are given a sprite but start hidden, so an empty slot shows neither.
        slot.passiveSkillIcon = ui.Picture(back.transform, "PassiveSkillIcon", Define.PASSIVE_SKILL_ICON_URL + "1").At(Anchors.TopRight, new Vector2(-4f, -4f), new Vector2(46f, 46f), new Vector2(1f, 1f)).Hidden();
        slot.activeSkillIcon = ui.Picture(back.transform, "ActiveSkillIcon", Define.ACTIVE_SKILL_ICON_URL + "0").At(Anchors.TopLeft, new Vector2(4f, -4f), new Vector2(52f, 52f), new Vector2(0f, 1f)).Hidden();
        // The lambda captures this call's own index, so each button removes its own slot from the
        // list.
        CharactorSelectSceneBuilder.Labelled(ui.Button(holder, "RemoveButton", ArtPaths.Button, () => list.RemoveParty(index)), RemoveLabel, ui, 24)
            .At(Anchors.BottomCentre, Vector2.Zero, new Vector2(SlotSize, 52f), new Vector2(0.5f, 0f));
        // Comes after the slot's images, texts and icons are assigned, so the initial state can be
        // applied to them.
        slot.InitializeData();
        return slot;
    }

    /// <summary>
    /// Builds the lower part of a page: totals on top, the attack bar below them, and stars and
    /// cost along the bottom. Only the parts that change are stored in the PowerMeter.
    /// </summary>
    private static PowerMeter Meter(UIBuilder ui, Transform page)
    {
        // Sits 4 above the page's bottom and is 140 high, so it starts 216 below the top of the
        // 360-high page. The slots end at 210, which leaves 6 between them.
        var area = ui.Group(page, "PowerMeter").Place(Anchors.BottomCentre, new Vector2(0f, 4f), new Vector2(BarSize.X, 140f), new Vector2(0.5f, 0f));
        var meter = area.gameObject.AddComponent<PowerMeter>();
        var totals = ui.Row(area, "Totals", 24f).rectTransform.Place(Anchors.TopCentre, Vector2.Zero, new Vector2(BarSize.X, 44f), new Vector2(0.5f, 1f));
        meter.totalLifeText = Total(ui, totals, "Life", LifeLabel);
        meter.totalAttackText = Total(ui, totals, "Attack", AttackLabel);
        meter.totalHealText = Total(ui, totals, "Heal", HealLabel);

        var bar = ui.Group(area, "AttackBar").Place(Anchors.TopCentre, new Vector2(0f, -52f), BarSize, new Vector2(0.5f, 1f));
        // Reaches 4 beyond the bar on each side, and is made first so that the fills cover its
        // middle.
        ui.Panel(bar, "Frame", ArtPaths.BarFrame).Stretch(-4f, -4f, -4f, -4f);
        // All fills lie on top of each other at full width, so the order of Bars decides which one
        // covers which. Each starts at a reveal of 0.
        foreach (var (element, color) in Bars)
        {
            var fill = ui.Panel(bar, "Meter" + element, ArtPaths.BarFill).Stretch().RevealedFromLeft(0f);
            fill.color = color;
            switch (element)
            {
                case "Blue": meter.meterBlue = fill; break;
                case "Green": meter.meterGreen = fill; break;
                case "Red": meter.meterRed = fill; break;
                case "Orange": meter.meterOrange = fill; break;
                // White is the only name in Bars without a case of its own. A further element
                // would also land here and replace the white meter, so it needs its own case.
                default: meter.meterWhite = fill; break;
            }
        }

        // Ten stars of 44 with nine gaps of 4 take 476 of the 480 reserved. The cost text takes
        // 300 from the right, so the two do not meet within 830.
        var stars = ui.Row(area, "Stars", 4f, TextAnchor.MiddleLeft).rectTransform
            .Place(Anchors.BottomLeft, Vector2.Zero, new Vector2(StarCount * 48f, 48f), new Vector2(0f, 0f));
        meter.starImageAry = Enumerable.Range(0, StarCount)
            .Select(i => (Image?)ui.Picture(stars, "Star" + i.ToString(CultureInfo.InvariantCulture), ArtPaths.Star).Sized(new Vector2(44f, 44f))).ToArray();
        meter.costText = ui.Label(area, "Cost", "", 32, CharactorSelectSceneBuilder.Ink).Aligned(TextAnchor.MiddleRight)
            .At(Anchors.BottomRight, Vector2.Zero, new Vector2(300f, 48f), new Vector2(1f, 0f));
        return meter;
    }

    /// <summary>
    /// Returns the value text, which starts empty. Insets of 180 and 80 divide the 260-wide cell
    /// into 80 for the label and 180 for the value.
    /// </summary>
    private static Text Total(UIBuilder ui, Transform row, string name, string label)
    {
        var group = ui.Group(row, name);
        group.sizeDelta = new Vector2(260f, 44f);
        ui.Label(group, "Label", label, 26, Faint).Aligned(TextAnchor.MiddleLeft).Stretch(0f, 0f, 180f, 0f);
        return ui.Label(group, "Value", "", 32, CharactorSelectSceneBuilder.Ink).Aligned(TextAnchor.MiddleRight).Stretch(80f, 0f, 0f, 0f);
    }

    /// <summary>The pop-up over an addition that would pass the cost limit: its backdrop takes every press.</summary>
    private static (GameObject root, RectTransform panel) CostPopUp(UIBuilder ui, UnitScrollTableController table)
    {
        // A canvas of its own, with order 5, lets the pop-up lie over canvases of a lower order,
        // and the page window's mask does not clip it.
        var canvas = ui.Canvas("CostPopUpCanvas", PopUpOrder).transform;
        var root = ui.Group(canvas, "CostPopUp").Stretch();
        ui.Backdrop(root, "Backdrop", ModalPopup.BackdropColor);
        var panel = ui.Panel(root, "Panel").At(Anchors.Centre, Vector2.Zero, PopUpSize);
        ui.Label(panel.transform, "Title", PopUpTitle, 46, new Color(0.8f, 0.15f, 0.1f)).At(Anchors.TopCentre, new Vector2(0f, -50f), new Vector2(640f, 70f), new Vector2(0.5f, 1f));
        ui.Label(panel.transform, "Text", PopUpText, 32, CharactorSelectSceneBuilder.Ink).At(Anchors.Centre, new Vector2(0f, 10f), new Vector2(640f, 60f));
        // Closing goes through the table controller, which is given the root and panel only after
        // this method returns.
        CharactorSelectSceneBuilder.Labelled(ui.Button(panel.transform, "CloseButton", ArtPaths.Button, table.ClosePopUpView), PopUpClose, ui)
            .At(Anchors.BottomCentre, new Vector2(0f, 46f), new Vector2(260f, 90f), new Vector2(0.5f, 0f));
        // Starts closed. Only the root is switched off while its canvas stays active, so
        // activating the returned root is enough to show the pop-up.
        root.gameObject.SetActive(false);
        return (root.gameObject, panel.rectTransform);
    }
}
