/*
 * Checks where layout groups, fitters and anchor presets put rectangles, against positions worked
 * out by hand. All tests but the nested scroll one start from Panel; they then add a group, make
 * children with Child and, where the group controls sizes, state wishes with Wants. Layout runs on
 * a Tick, on ForceRebuild or when the draw list is built, so the group tests do one of these
 * before reading sizes or TopLeft. Coordinates have their origin at the canvas centre with y
 * upwards, so a list runs towards smaller y.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class LayoutGroupTests
{
    /// <summary>A panel of 400 × 600 canvas units at the canvas centre: its top left corner is (-200, 300).</summary>
    private static (UITestScene t, RectTransform panel) Panel()
    {
        var t = new UITestScene();
        var panel = t.Rect("panel", Vector2.Zero, new Vector2(400f, 600f)).rectTransform;
        return (t, panel);
    }

    /// <summary>
    /// Each child starts at the parent's centre, so any other position read later was set by the
    /// group. The size given here survives only on axes the group does not control.
    /// </summary>
    private static RectTransform Child(UITestScene t, RectTransform parent, string name, float width, float height) =>
        t.Rect(name, Vector2.Zero, new Vector2(width, height), parent).rectTransform;

    private static Vector2 TopLeft(RectTransform r) => r.GetWorldCorners()[1];

    /// <summary>
    /// The -1 defaults state no wish, and a controlled child without one can shrink to 0. The
    /// element is returned so that a caller can set further limits, such as minWidth.
    /// </summary>
    private static LayoutElement Wants(RectTransform r, float preferredWidth = -1f, float preferredHeight = -1f, float flexibleWidth = -1f)
    {
        var e = r.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = preferredWidth;
        e.preferredHeight = preferredHeight;
        e.flexibleWidth = flexibleWidth;
        return e;
    }

    [Fact]
    public void A_vertical_list_stacks_active_children_inside_the_padding_with_spacing()
    {
        var (t, panel) = Panel();
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the first child's corner is at -200 + 10 and 300
        // - 30.
        list.padding = new RectOffset(10f, 20f, 30f, 40f);
        list.spacing = 5f;
        var a = Child(t, panel, "a", 100f, 50f);
        var hidden = Child(t, panel, "hidden", 100f, 70f);
        var b = Child(t, panel, "b", 120f, 60f);
        var loose = Child(t, panel, "loose", 80f, 80f);
        // An ignored child keeps its own position and adds nothing to the total, although it is
        // active.
        loose.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        hidden.gameObject.SetActive(false);
        t.Tick();

        Assert.Equal(new Vector2(-190f, 270f), TopLeft(a));
        Assert.Equal(new Vector2(100f, 50f), a.size);
        // One child and one gap below the top: 270 - 50 - 5 = 215. The hidden child takes neither
        // height nor spacing.
        Assert.Equal(new Vector2(-190f, 215f), TopLeft(b));
        Assert.Equal(new Vector2(120f, 60f), b.size);
        Assert.Equal(Vector2.Zero, loose.anchoredPosition);
        // Across the list the widest child counts, along it the sum: 150 × 185 with padding.
        Assert.Equal(new Vector2(10f + 120f + 20f, 30f + 50f + 5f + 60f + 40f), list.totalPreferred);

        // Showing the hidden child makes room for it at once, before anything is drawn.
        hidden.gameObject.SetActive(true);
        // No tick runs here; asking for the draw list alone has to bring the layout up to date.
        // The shown child takes 215, and b drops by its 70 plus 5 of spacing to 140.
        UIDrawList.Of(t.scene);
        Assert.Equal(new Vector2(-190f, 215f), TopLeft(hidden));
        Assert.Equal(new Vector2(-190f, 140f), TopLeft(b));
    }

    /// <summary>
    /// The block is 210 × 50 and the padded area runs from (-180, 280) to (180, -280). Centred, its
    /// corner is at (-105, 25); at the lower right it is at (180 - 210, -280 + 50) = (-30, -230).
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Alignments => new()
    {
        // a row of two 100 × 50 children, 10 apart, in the 400 × 600 panel with padding 20 all round
        { TextAnchor.UpperLeft, -180f, 280f },
        { TextAnchor.MiddleCenter, -105f, 25f },
        { TextAnchor.LowerRight, -30f, -230f },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Child_alignment_places_the_row_as_a_block_in_the_padded_area(TextAnchor alignment, float left, float top)
    {
        var (t, panel) = Panel();
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = RectOffset.All(20f);
        row.spacing = 10f;
        row.childAlignment = alignment;
        var a = Child(t, panel, "a", 100f, 50f);
        var b = Child(t, panel, "b", 100f, 50f);
        // Lays the panel out on the spot, so the positions can be read without a tick.
        LayoutRebuilder.ForceRebuild(panel);

        Assert.Equal(new Vector2(left, top), TopLeft(a));
        Assert.Equal(new Vector2(left + 110f, top), TopLeft(b));
    }

    [Fact]
    public void Controlled_children_get_their_preferred_size_and_flexible_ones_share_what_is_left()
    {
        var (t, panel) = Panel();
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = RectOffset.All(20f);
        row.spacing = 10f;
        row.childControlWidth = true;
        row.childControlHeight = true;
        var fixedOne = Child(t, panel, "fixed", 10f, 10f);
        Wants(fixedOne, preferredWidth: 100f, preferredHeight: 40f);
        var wide = Child(t, panel, "wide", 10f, 10f);
        Wants(wide, preferredWidth: 50f, flexibleWidth: 3f);
        var narrow = Child(t, panel, "narrow", 10f, 10f);
        Wants(narrow, preferredWidth: 50f, flexibleWidth: 1f);
        t.Tick();

        // 360 inside the padding, less 20 of spacing and 200 wanted: 140 left, shared 3 : 1.
        Assert.Equal(new Vector2(100f, 40f), fixedOne.size);
        // The row controls height too, and this child states no preferred height, so it ends up 0
        // high whatever size it was made with.
        Assert.Equal(new Vector2(50f + 105f, 0f), wide.size);
        Assert.Equal(new Vector2(50f + 35f, 0f), narrow.size);
        // Starts after the first two children and their gaps: -180 + (100 + 10) + (155 + 10) = 95.
        Assert.Equal(new Vector2(-180f + 110f + 165f, 280f), TopLeft(narrow));
    }

    [Theory]
    // row width: each child's width, between its least (50) and wanted (100) sizes
    [InlineData(300f, 100f)]
    [InlineData(200f, 100f)]
    [InlineData(150f, 75f)]
    [InlineData(100f, 50f)]
    [InlineData(60f, 50f)]
    public void Short_of_room_controlled_children_shrink_evenly_towards_their_least_size(float width, float each)
    {
        var (t, panel) = Panel();
        // There is no padding or spacing, so the children share the whole width. At 150 the room
        // lies halfway between the least total of 100 and the wanted 200, which gives each 50 +
        // 0.5 × 50 = 75. At 300 the extra stays unused because neither child is flexible.
        panel.sizeDelta = new Vector2(width, 100f);
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        var children = new[] { Child(t, panel, "a", 10f, 10f), Child(t, panel, "b", 10f, 10f) };
        foreach (var c in children) Wants(c, preferredWidth: 100f).minWidth = 50f;
        t.Tick();

        Assert.All(children, c => Assert.Equal(each, c.size.X, 3));
        // Holds even when the children overflow: at width 60 both stay 50 wide, and the second
        // starts at -30 + 50 = 20.
        Assert.Equal(-width / 2f + each, TopLeft(children[1]).X, 3);
    }

    [Fact]
    public void Force_expand_fills_the_panel_and_stretches_only_the_axes_it_controls()
    {
        var (t, panel) = Panel();
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.padding = RectOffset.All(20f);
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        // Height is expanded but not controlled, so the slots grow and the children do not: 560 -
        // 200 leaves 360, or 180 more for each slot.
        list.childForceExpandHeight = true;
        var a = Child(t, panel, "a", 100f, 100f);
        var b = Child(t, panel, "b", 100f, 100f);
        t.Tick();

        // Width is controlled and expanded to the padded width; height keeps its own size in a
        // slot of half the room (280 each), aligned at the slot's top.
        Assert.Equal(new Vector2(360f, 100f), a.size);
        Assert.Equal(new Vector2(-180f, 280f), TopLeft(a));
        Assert.Equal(new Vector2(-180f, 0f), TopLeft(b));
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_inside_padding_and_spacing()
    {
        var (t, panel) = Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.padding = new RectOffset(10f, 10f, 20f, 20f);
        grid.cellSize = new Vector2(110f, 80f);
        grid.spacing = new Vector2(15f, 5f);
        // ToList matters: without it, each pass over the sequence would create seven more
        // children.
        var cells = Enumerable.Range(0, 7).Select(i => Child(t, panel, $"c{i}", 30f, 30f)).ToList();
        cells[1].gameObject.SetActive(false);
        t.Tick();

        // 380 wide inside the padding takes three 110-unit columns 15 apart.
        Assert.Equal(new Vector2(-190f, 280f), TopLeft(cells[0]));
        // The inactive cell 1 leaves no hole, so cell 2 takes the second column. Columns step by
        // 110 + 15 = 125 and rows by 80 + 5 = 85; a fourth column would need 485 of the 380
        // available.
        Assert.Equal(new Vector2(-190f + 125f, 280f), TopLeft(cells[2]));
        Assert.Equal(new Vector2(-190f + 250f, 280f), TopLeft(cells[3]));
        Assert.Equal(new Vector2(-190f, 280f - 85f), TopLeft(cells[4]));
        Assert.Equal(new Vector2(-190f + 125f, 280f - 85f), TopLeft(cells[5]));
        Assert.All(cells.Where(c => c.gameObject.activeSelf), c => Assert.Equal(new Vector2(110f, 80f), c.size));

        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        t.Tick();
        // Two columns of 235 in all, centred: 82.5 spare on each side of the padded width.
        Assert.Equal(new Vector2(-190f + 72.5f, 280f), TopLeft(cells[0]));
        // Six active cells in two columns make three rows, and cell 5 opens the third, two steps
        // of 85 down. The columns take 235 of 380, so the block is shifted by (380 - 235) / 2 =
        // 72.5.
        Assert.Equal(new Vector2(-190f + 72.5f, 280f - 170f), TopLeft(cells[5]));
        Assert.Equal(new Vector2(20f + 2 * 110f + 15f, 40f + 3 * 80f + 2 * 5f), grid.totalPreferred);
    }

    [Fact]
    public void Layout_reruns_only_when_something_it_depends_on_changed()
    {
        var (t, panel) = Panel();
        // Stretched over the canvas, so a change of the screen's shape reaches it.
        panel.SetAnchors(Anchors.Stretch);
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        var a = Child(t, panel, "a", 100f, 50f);
        var b = Child(t, panel, "b", 100f, 50f);
        t.Tick();
        // Taken as a baseline because settling may need more than one layout; only the differences
        // from here on matter.
        var settled = list.layoutCount;
        Assert.True(settled > 0);

        // Further ticks, the draw list and a raycast all read the layout, and none of them may run
        // it again while nothing has changed.
        t.Tick(10);
        UIDrawList.Of(t.scene);
        t.events.RaycastAll(Vector2.Zero);
        Assert.Equal(settled, list.layoutCount);

        // Each kind of change reruns the layout once.
        var changes = new Action[]
        {
            () => a.sizeDelta = new Vector2(100f, 80f),
            () => b.SetAsFirstSibling(),
            () => b.gameObject.SetActive(false),
            () => Child(t, panel, "c", 10f, 10f),
            () => list.spacing = 3f,
            () => panel.sizeDelta = new Vector2(-100f, 0f),
            () => t.runtime.screen.SetSize(600, 960),
            () => t.scene.Destroy(a.gameObject),
        };
        // The changes build on one another, so their order counts: a is destroyed last because
        // earlier steps still need it.
        for (var i = 0; i < changes.Length; i++)
        {
            var before = list.layoutCount;
            changes[i]();
            // Three ticks show that the change is handled once and does not leave the group
            // rebuilding on each frame.
            t.Tick(3);
            Assert.True(before + 1 == list.layoutCount, $"change {i}: {list.layoutCount - before} layouts");
        }
    }

    [Fact]
    public void A_sibling_moved_to_the_front_is_laid_out_first()
    {
        var (t, panel) = Panel();
        panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child(t, panel, "a", 100f, 50f);
        var b = Child(t, panel, "b", 100f, 50f);
        var c = Child(t, panel, "c", 100f, 50f);
        // Moves the last child between the other two. Without padding or spacing the children then
        // start at -200, -100 and 0 in sibling order, not in order of creation.
        c.SetSiblingIndex(1);
        t.Tick();

        Assert.Equal("a c b", string.Join(' ', panel.children.Select(x => x.gameObject.name)));
        Assert.Equal(-200f, TopLeft(a).X);
        Assert.Equal(-100f, TopLeft(c).X);
        Assert.Equal(0f, TopLeft(b).X);
    }

    [Fact]
    public void Nested_groups_and_a_fitter_grow_the_content_and_the_scroll_range_follows()
    {
        var t = new UITestScene();
        var view = t.Image("view", Vector2.Zero, new Vector2(400f, 300f));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var content = t.scene.CreateUIObject("content", view.transform).rectTransform.SetAnchors(Anchors.TopStretch);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10f;
        list.padding = new RectOffset(0f, 0f, 5f, 5f);
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        // Makes one list entry whose height comes from below: the icon wants 90, the inner group
        // passes that on as its own wish, and the fitter applies it to the row. The outer list
        // sets only the width.
        RectTransform Entry(int i)
        {
            var row = Child(t, content, $"entry{i}", 10f, 10f);
            row.gameObject.AddComponent<Image>();
            var inner = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            inner.childControlHeight = true;
            Child(t, row, "icon", 50f, 10f).gameObject.AddComponent<LayoutElement>().preferredHeight = 90f;
            row.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            return row;
        }
        var entries = Enumerable.Range(0, 2).Select(Entry).ToList();
        // One call has to settle the whole chain from icon to entry to content, as the content's
        // height depends on the entries' heights.
        LayoutRebuilder.ForceRebuild(content);

        // Each entry is as tall as its icon wants: 5 + 90 + 10 + 90 + 5.
        Assert.Equal(new Vector2(400f, 200f), content.size);
        Assert.Equal(new Vector2(400f, 90f), entries[1].size);
        Assert.Equal(new Vector2(-200f, 150f - 105f), TopLeft(entries[1]));

        scroll.verticalNormalizedPosition = 0f;
        // The content is 200 high in a view of 300, so there is nothing to scroll and even the
        // bottom position leaves it at 0.
        Assert.Equal(0f, content.anchoredPosition.Y);
        entries.AddRange(Enumerable.Range(2, 3).Select(Entry));
        t.Tick();
        // Five entries need 5 + 5 × 90 + 4 × 10 + 5 = 500, which is 200 more than the view shows.
        Assert.Equal(500f, content.size.Y);
        // The bottom of the longer list is 200 further down.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(200f, content.anchoredPosition.Y, 3);
        // The view ends at y = -150 and the padding takes 5, so the last entry's lower edge is at
        // -145 and this point lies 10 above it.
        var last = t.Screen(new Vector2(0f, -145f + 10f));
        Assert.Equal("entry4", t.events.RaycastAll(last)[0].name);
    }

    [Fact]
    public void Anchor_presets_span_their_sides_and_keep_the_size_across()
    {
        var (t, panel) = Panel();
        var bar = Child(t, panel, "bar", 120f, 60f);

        bar.SetAnchors(Anchors.TopStretch);
        Assert.Equal(new Vector2(400f, 60f), bar.size);
        Assert.Equal(new Vector2(-200f, 300f), TopLeft(bar));

        bar.SetAnchors(Anchors.RightStretch);
        // The width kept is the 400 that the preset before it produced, not the 120 the bar was
        // made with, so the order of these calls matters.
        Assert.Equal(new Vector2(400f, 600f), bar.size);
        Assert.Equal(new Vector2(200f - 400f, 300f), TopLeft(bar));

        // With both axes stretched, sizeDelta is added to the parent's size: 400 - 20 by 600 - 20.
        bar.SetAnchors(Anchors.Stretch).sizeDelta = new Vector2(-20f, -20f);
        Assert.Equal(new Vector2(380f, 580f), bar.size);
        bar.Place(Anchors.BottomRight, new Vector2(-5f, 5f), new Vector2(50f, 20f));
        // The bar's lower right corner sits 5 inside the panel's, so its left edge is at 200 - 5 -
        // 50 and its top at -300 + 5 + 20.
        Assert.Equal(new Vector2(200f - 55f, -300f + 25f), TopLeft(bar));
    }
}
