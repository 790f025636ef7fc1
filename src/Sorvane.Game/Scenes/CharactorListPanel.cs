/*
 * Builds the lower part of the collection screen: a row of sort buttons, and under it a list that
 * scrolls sideways. Build links the scroll view, its content and an entry prefab to the
 * CharactorSelect it is given, and the buttons call back into that same object. The list is left
 * empty here; entries come from the prefab, whose recipe sets up one complete, unselected entry at
 * a time. Because the handlers refer to the CharactorSelect directly, it must exist before Build
 * is called.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Party;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The sort controls and the horizontally scrolling list of owned creatures along the bottom.
/// Each key control sorts in the direction the direction control shows.
/// </summary>
public static class CharactorListPanel
{
    /// <summary>
    /// Measured down from the top of the canvas. The buttons are 76 high, so they end at 1136 and
    /// leave 24 before the list at 1160; moving one means checking the other.
    /// </summary>
    public const float SortTop = 1060f;
    public const float ListTop = 1160f;
    public const string Descending = "大きい順";
    public const string Ascending = "小さい順";

    /// <summary>The sort controls, left to right: key and label.</summary>
    public static readonly (string key, string label)[] SortKeys =
    [
        ("number", "番号"), ("atk", "攻撃"), ("heal", "回復"), ("life", "体力"), ("kind", "コスト"),
    ];

    public static readonly Vector2 EntrySize = new(200f, 270f);
    private static readonly Vector2 SortButtonSize = new(128f, 76f);
    private static readonly Vector2 ViewSize = new(880f, 300f);

    public static ScrollRect Build(UIBuilder ui, Transform canvas, CharactorSelect select)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(select);
        SortControls(ui, canvas, select);
        // The extra 10 by 24 is the frame's border. The viewport's insets of 5 and 12 on each side
        // take it off again, which leaves exactly ViewSize, 880 by 300.
        var view = ui.Panel(canvas, "CharactorListView").At(Anchors.TopCentre, new Vector2(0f, -ListTop), ViewSize + new Vector2(10f, 24f), new Vector2(0.5f, 1f));
        // Not drawn, but it still takes the pointer, so the list can also be dragged by the gaps
        // between entries. The mask added to it cuts off entries that reach past its edges.
        var viewport = ui.Picture(view.transform, "Viewport", ArtPaths.White).Invisible().Stretch(5f, 12f, 5f, 12f);
        viewport.raycastTarget = true;
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = ui.Row(viewport.transform, "Content", 14f, TextAnchor.MiddleLeft);
        content.padding = new RectOffset(12, 12, 0, 0);
        // The width starts at 0 and is set by the fitter below from the entries in the row. With
        // the pivot on the left edge, the content grows to the right and its first entry stays in
        // place.
        content.rectTransform.Place(Anchors.MiddleLeft, Vector2.Zero, new Vector2(0f, ViewSize.Y), new Vector2(0f, 0.5f));
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content.rectTransform;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        select.scrollView = scroll;
        select.scrollViewContent = content.rectTransform;
        select.charactorSelectButton = EntryTemplate(ui);
        return scroll;
    }

    private static void SortControls(UIBuilder ui, Transform canvas, CharactorSelect select)
    {
        var row = ui.Row(canvas, "SortControls", 10f).rectTransform
            .Place(Anchors.TopCentre, new Vector2(0f, -SortTop), new Vector2(880f, SortButtonSize.Y), new Vector2(0.5f, 1f));
        // Each pass has its own key variable, so each button keeps sorting by its own key. The
        // five buttons, the wider direction button and five gaps take 5 * 128 + 180 + 50 = 870 of
        // the row's 880.
        foreach (var (key, label) in SortKeys)
            CharactorSelectSceneBuilder.Labelled(ui.Button(row, "Sort_" + key, ArtPaths.Button, () => select.SortBy(key)), label, ui, 28).Sized(SortButtonSize);
        // The first label is fixed, so it is only right while the select's sortDescending starts
        // out true.
        var direction = CharactorSelectSceneBuilder.Labelled(ui.Button(row, "SortOrder", ArtPaths.Button, select.FlipSortOrder), Descending, ui, 26)
            .Sized(SortButtonSize with { X = 180f });
        var text = direction.GetComponentInChildren<Text>()!;
        // Added after the flip handler given to the button above, because it must read
        // sortDescending once it has changed. Run the other way round, the label would show the
        // previous direction.
        direction.onClick.AddListener(() => text.text = select.sortDescending ? Descending : Ascending);
    }

    /// <summary>One list entry: element back, portrait, drag frame, value tag and party mark.</summary>
    public static Prefab EntryTemplate(UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var backs = CharactorProfilePanel.ElementBacks(ui);
        // Sorted by index value so that a tag's place in the array equals its SortBackIndex. That
        // holds as long as those values run from 0 without gaps or repeats.
        var tags = CharactorSelectButton.SortBackIndex.OrderBy(p => p.Value).Select(p => (Sprite?)ui.Sprite(ArtPaths.SortTag(p.Key))).ToArray();
        return new Prefab(CharactorSelectButton.EntryObjectName, scene =>
        {
            // An entry's parts have to be made in the scene the recipe is run for, so it takes a
            // builder of its own. The backs and tags above are captured instead, and shared
            // between entries.
            var b = new UIBuilder(scene);
            var back = scene.CreateUIObject(CharactorSelectButton.EntryObjectName).AddComponent<Image>();
            back.sprite = b.Sprite(ArtPaths.ElementBack("Blue"));
            back.rectTransform.sizeDelta = EntrySize;
            var entry = back.gameObject.AddComponent<CharactorSelectButton>();
            entry.backGround = back;
            entry.backGroundImages = backs;
            entry.sortbackGroundImages = tags;
            entry.charactorIcon = b.Picture(back.transform, "Icon", ArtPaths.EmptySlot).At(Anchors.TopCentre, new Vector2(0f, -10f), new Vector2(180f, 180f), new Vector2(0.5f, 1f));
            entry.frameImage = b.Picture(back.transform, "Frame", ArtPaths.SlotFrame).Stretch();
            // Lets the frame fill the entry's full 200 by 270 whatever the proportions of its art.
            entry.frameImage.preserveAspect = false;
            entry.sortTextBackGround = b.Picture(back.transform, "SortTag", ArtPaths.SortTag("number")).At(Anchors.BottomCentre, new Vector2(0f, 10f), new Vector2(150f, 48f), new Vector2(0.5f, 0f));
            entry.sortTextBackGround.preserveAspect = false;
            entry.sortValueText = b.Label(entry.sortTextBackGround.transform, "Value", "", 30).Outlined(new Color(0.15f, 0.1f, 0.05f)).Stretch();
            entry.badge = b.Picture(back.transform, "PartyMark", ArtPaths.PartyMark).At(Anchors.TopRight, new Vector2(-6f, -6f), new Vector2(54f, 54f), new Vector2(1f, 1f));
            // Comes after the pictures and the badge are assigned, so the selected state is set on
            // a complete entry.
            entry.SetSelected(false);
            return back.gameObject;
        });
    }
}
