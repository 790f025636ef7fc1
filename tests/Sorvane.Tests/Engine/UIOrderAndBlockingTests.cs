/*
 * Checks that drawing order and pointer order agree, and that a ModalBlocker keeps a press from
 * the UI under it and from the world. The order tests stack coloured squares and compare
 * DrawnColours, which reads back to front, with TopHit, which takes the frontmost hit. The
 * blocking tests share the scene from EntryUnderBackdrop and compare the plain pointer state of
 * the input with its world counterpart. The last test covers hits on list entries outside a mask.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class UIOrderAndBlockingTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Same size and same centre, so the squares hide each other fully and order alone decides
    /// which is on top.
    /// </summary>
    private static Image Coloured(UITestScene t, string name, Color color, Transform? parent = null)
    {
        var image = t.Image(name, Vector2.Zero, new Vector2(200f, 200f), parent);
        image.color = color;
        return image;
    }

    /// <summary>The colours drawn, back to front, as the letters of red, green and blue.</summary>
    private static string DrawnColours(UITestScene t) =>
        string.Concat(UIDrawList.Of(t.scene).items.Select(i => i.color == Red ? 'R' : i.color == Green ? 'G' : 'B'));

    /// <summary>
    /// Front to back, the reverse of DrawnColours.
    /// </summary>
    private static string HitNames(UITestScene t, Vector2 screen) => string.Join(' ', t.events.RaycastAll(screen).Select(g => g.name));

    private static string? TopHit(UITestScene t) => t.events.RaycastAll(t.Screen(Vector2.Zero)).FirstOrDefault()?.name;

    [Fact]
    public void Sibling_order_decides_what_draws_on_top_and_what_takes_the_pointer()
    {
        var t = new UITestScene();
        var red = Coloured(t, "red", Red);
        var blue = Coloured(t, "blue", Blue);
        var green = Coloured(t, "green", Green);
        Assert.Equal("RBG", DrawnColours(t));
        Assert.Equal("green", TopHit(t));

        // Red, blue, green becomes green, red, blue.
        green.transform.SetAsFirstSibling();
        Assert.Equal("GRB", DrawnColours(t));
        Assert.Equal("blue", TopHit(t));

        blue.transform.SetSiblingIndex(0);
        // An index past the end is clamped to the last place, 2 of 0 to 2. A negative one throws
        // instead.
        red.transform.SetSiblingIndex(99);
        Assert.Equal("BGR", DrawnColours(t));
        Assert.Equal("red", TopHit(t));
        Assert.Equal(2, red.transform.GetSiblingIndex());
        Assert.Throws<ArgumentOutOfRangeException>(() => red.transform.SetSiblingIndex(-1));
    }

    [Fact]
    public void Root_canvases_of_one_sorting_order_follow_the_order_of_the_roots()
    {
        Canvas second = null!;
        // Built in the callback, yet it comes after the main canvas among the roots, so it starts
        // on top.
        var t = new UITestScene(build: s => second = s.CreateUIObject("Second").AddComponent<Canvas>());
        Coloured(t, "first", Red);
        Coloured(t, "second", Blue, second.transform);
        Assert.Equal("RB", DrawnColours(t));
        Assert.Equal("second", TopHit(t));

        second.transform.SetAsFirstSibling();
        Assert.Equal("BR", DrawnColours(t));
        Assert.Equal("first", TopHit(t));

        second.transform.SetAsLastSibling();
        Assert.Equal("second", TopHit(t));
        // The index counts all root objects, not just canvases.
        Assert.Equal(t.scene.rootObjects.Count - 1, second.transform.GetSiblingIndex());
    }

    /// <summary>A list entry on the main canvas, and a full-screen backdrop over it on a pop-up canvas.</summary>
    private static (UITestScene t, Button entry, GameObject backdrop) EntryUnderBackdrop(bool blocker, bool picture)
    {
        Canvas popup = null!;
        var t = new UITestScene(build: s =>
        {
            popup = s.CreateUIObject("Popup").AddComponent<Canvas>();
            popup.sortingOrder = 10;
        });
        var entry = t.Image("entry", Vector2.Zero, new Vector2(300f, 100f)).gameObject.AddComponent<Button>();
        var backdrop = t.scene.CreateUIObject("backdrop", popup.transform);
        backdrop.rectTransform.SetAnchors(Anchors.Stretch);
        // The picture and the blocker are added separately, so tests can have a blocker with
        // nothing to draw, or a picture that does not block.
        if (picture) backdrop.AddComponent<Image>().color = Color.Black.WithAlpha(0.5f);
        if (blocker) backdrop.AddComponent<ModalBlocker>();
        // Covers y 250 to 550, clear of the entry at the centre, so a point can be over the
        // backdrop alone or over the dialog as well.
        t.Image("dialog", new Vector2(0f, 400f), new Vector2(600f, 300f), popup.transform);
        t.Tick();
        return (t, entry, backdrop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_on_a_modal_backdrop_reaches_nothing_under_it(bool picture)
    {
        var (t, entry, backdrop) = EntryUnderBackdrop(blocker: true, picture);
        var clicks = 0;
        entry.onClick.AddListener(() => clicks++);
        var input = t.runtime.input;
        var over = t.Screen(Vector2.Zero);

        // The entry lies under this point too, but the hits end at the blocker.
        Assert.Equal("backdrop", HitNames(t, over));
        t.Down(over);
        // The plain state still reports the press; the world state hides it.
        Assert.True(input.pointerDown);
        Assert.False(input.worldPointerDown);
        Assert.True(input.pointerBlocked);
        t.MoveTo(over + new Vector2(3f, 0f));
        Assert.False(input.worldPointerHeld);
        // The backdrop goes away while the finger is still down: the press stays the UI's.
        backdrop.SetActive(false);
        // Whose press it is was settled when it began, so removing the blocker does not hand the
        // rest of it, held or release, to the world or to the entry.
        t.MoveTo(over);
        Assert.False(input.worldPointerHeld);
        t.Up(over);
        Assert.False(input.worldPointerUp);
        Assert.Equal(0, clicks);

        // Once it has gone the entry and the world have the pointer again.
        t.Tap(over);
        Assert.Equal(1, clicks);
        // The entry is under the pointer, but a button does not block the world; that takes a
        // ModalBlocker.
        t.Down(over);
        Assert.True(input.worldPointerDown);
        Assert.False(input.pointerBlocked);
    }

    [Fact]
    public void A_dialog_over_a_backdrop_takes_its_press_and_the_world_still_hears_nothing()
    {
        var (t, _, _) = EntryUnderBackdrop(blocker: true, picture: true);
        var onDialog = t.Screen(new Vector2(0f, 400f));

        // The dialog is in front and takes the press. The blocker behind it still ends the list
        // and keeps the press from the world.
        Assert.Equal("dialog backdrop", HitNames(t, onDialog));
        t.Down(onDialog);
        Assert.Equal("dialog", t.events.currentPointer?.pointerPressRaycast?.name);
        Assert.False(t.runtime.input.worldPointerDown);
    }

    [Fact]
    public void A_plain_picture_takes_the_ui_press_but_leaves_the_world_alone()
    {
        // Without a ModalBlocker the image is an ordinary raycast target: the UI finds it, and the
        // world hears the press too.
        var (t, _, _) = EntryUnderBackdrop(blocker: false, picture: true);
        var over = t.Screen(Vector2.Zero);

        t.Down(over);
        Assert.Equal("backdrop", t.events.currentRaycast?.name);
        Assert.True(t.runtime.input.worldPointerDown);
    }

    [Fact]
    public void List_entries_scrolled_out_of_the_mask_cannot_be_hit()
    {
        var t = new UITestScene();
        // Far larger than the view, so a point the mask cuts off still hits something, and the
        // name shows that the entry was skipped.
        t.Image("below", Vector2.Zero, new Vector2(800f, 1200f));
        var view = t.Image("view", Vector2.Zero, new Vector2(400f, 200f));
        view.gameObject.AddComponent<RectMask2D>();
        var content = t.scene.CreateUIObject("content", view.transform).rectTransform.SetAnchors(Anchors.TopStretch);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        // The entries keep their height of 100, so the content grows to 4 * 100 = 400, twice the
        // height of the view.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
            t.Image($"entry{i}", Vector2.Zero, new Vector2(10f, 100f), content).gameObject.AddComponent<Button>();
        t.Tick();

        // Entries 0 and 1 fill the view (y 100 down to -100); 2 and 3 hang below it.
        Assert.Equal("entry1", TopHitAt(t, new Vector2(0f, -50f)));
        Assert.Equal("below", TopHitAt(t, new Vector2(0f, -150f)));
        Assert.Equal("below", TopHitAt(t, new Vector2(0f, -250f)));
        content.anchoredPosition = new Vector2(0f, 250f);
        // Moved up by 250, entry3 spans y 50 down to -50, so this point is on its bottom edge,
        // which counts as a hit.
        Assert.Equal("entry3", TopHitAt(t, new Vector2(0f, -50f)));
        // Moved entries reach this height as well, but it is above the view's top at 100, so the
        // mask hides them.
        Assert.Equal("below", TopHitAt(t, new Vector2(0f, 150f)));
    }

    private static string? TopHitAt(UITestScene t, Vector2 canvasPoint) =>
        t.events.RaycastAll(t.Screen(canvasPoint)).FirstOrDefault()?.name;
}
