/*
 * Checks which UI objects the pointer hits and which events, clicks, tints and drags follow. Each
 * test builds a UITestScene, adds images around the canvas centre, converts canvas points with
 * Screen and feeds pointer input through helpers such as Down, MoveTo and Up. The results are read
 * from the event system's raycasts, a Recorder's log, the draw list or a button's click listener.
 * Expected pixel sizes rest on the default scene's scale of 0.6 px per canvas unit.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class UIEventSystemTests
{
    /// <summary>
    /// Implements the six pointer and drag interfaces and logs one word per call, so a test can
    /// compare the whole sequence, including calls that should not be there.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Replaced at each event, so a test that needs an earlier event's values must copy them
        /// before sending more input.
        /// </summary>
        public PointerEventData? last;

        public void OnPointerDown(PointerEventData e) => Note("down", e);
        public void OnPointerUp(PointerEventData e) => Note("up", e);
        public void OnPointerClick(PointerEventData e) => Note("click", e);
        public void OnBeginDrag(PointerEventData e) => Note("begin", e);
        public void OnDrag(PointerEventData e) => Note("drag", e);
        public void OnEndDrag(PointerEventData e) => Note("end", e);

        private void Note(string what, PointerEventData e)
        {
            log.Add(what);
            last = e;
        }
    }

    /// <summary>
    /// The objects overlap at the centre, apart from elsewhere. Front wins through its sortingOrder
    /// of 1, later beats parent and its child as the later sibling, and child beats the parent it
    /// lies in. notTarget and inactive cover the point too but must be left out.
    /// </summary>
    [Fact]
    public void Hits_run_front_to_back_over_canvases_siblings_and_children()
    {
        Canvas? front = null;
        var t = new UITestScene(build: s =>
        {
            front = s.CreateUIObject("Front").AddComponent<Canvas>();
            front.sortingOrder = 1;
        });
        var parent = t.Image("parent", Vector2.Zero, new Vector2(400f, 400f));
        t.Image("child", Vector2.Zero, new Vector2(100f, 100f), parent.transform);
        t.Image("later", Vector2.Zero, new Vector2(200f, 200f));
        t.Image("notTarget", Vector2.Zero, new Vector2(200f, 200f)).raycastTarget = false;
        t.Image("inactive", Vector2.Zero, new Vector2(200f, 200f)).gameObject.SetActive(false);
        t.Image("elsewhere", new Vector2(300f, 300f), new Vector2(50f, 50f));
        t.Image("onTop", Vector2.Zero, new Vector2(50f, 50f), front!.transform);
        // currentRaycast and IsPointerOverGameObject follow the real pointer and need a Tick to
        // see it move; RaycastAll is given its point directly.
        t.runtime.input.SetPointer(t.Screen(Vector2.Zero), false);
        t.Tick();

        var names = t.events.RaycastAll(t.Screen(Vector2.Zero)).Select(g => g.name);

        Assert.Equal(["onTop", "later", "child", "parent"], names);
        Assert.Equal("onTop", t.events.currentRaycast?.name);
        Assert.True(t.events.IsPointerOverGameObject());
    }

    [Fact]
    public void Groups_that_do_not_block_let_the_pointer_through_and_masks_clip_hits()
    {
        var t = new UITestScene();
        t.Image("below", Vector2.Zero, new Vector2(800f, 800f));
        var overlay = t.Image("overlay", Vector2.Zero, new Vector2(800f, 800f));
        var ghost = t.Image("ghost", Vector2.Zero, new Vector2(100f, 100f), overlay.transform);
        // The group sits on overlay but also governs ghost beneath it, so turning blocking off
        // removes both from the hits at the centre.
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        // The view spans y 250 to 350. The spill inside it is 600 high and spans y 0 to 600, so it
        // sticks out on both sides of the mask.
        var view = t.Rect("view", new Vector2(0f, 300f), new Vector2(100f, 100f));
        view.AddComponent<RectMask2D>();
        t.Image("spill", Vector2.Zero, new Vector2(100f, 600f), view.transform);

        Assert.Equal("ghost", t.events.RaycastAll(t.Screen(Vector2.Zero))[0].name);
        group.blocksRaycasts = false;
        Assert.Equal(["below"], t.events.RaycastAll(t.Screen(Vector2.Zero)).Select(g => g.name));
        // At y 300 the point lies within both the mask and spill.
        Assert.Equal("spill", t.events.RaycastAll(t.Screen(new Vector2(0f, 300f)))[0].name);
        // spill reaches down to canvas y 0 but the mask stops at 250.
        Assert.Equal("below", t.events.RaycastAll(t.Screen(new Vector2(0f, 100f)))[0].name);
        Assert.NotEqual(ghost.gameObject, t.events.RaycastAll(t.Screen(Vector2.Zero)).FirstOrDefault());
    }

    /// <summary>
    /// The text picks a branch of the switch in the test below, so the two must match. Text without
    /// a branch sends no input, and a case expecting false would then pass without testing
    /// anything.
    /// </summary>
    public static TheoryData<string, bool> ButtonCases => new()
    {
        { "released inside", true },
        { "pressed and released in one frame", true },
        { "released outside", false },
        { "dragged out and back in", true },
        { "not interactable", false },
        { "group not interactable", false },
        { "button disabled", false },
        { "pressed outside, released inside", false },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Button_clicks_only_when_a_press_on_it_is_released_over_it(string how, bool clicks)
    {
        var t = new UITestScene();
        var go = t.Image("button", Vector2.Zero, new Vector2(200f, 100f)).gameObject;
        var button = go.AddComponent<Button>();
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);
        var inside = t.Screen(Vector2.Zero);
        // The button is 100 high and so ends at y 50; 400 is well clear of it.
        var outside = t.Screen(new Vector2(0f, 400f));
        t.Tick();

        switch (how)
        {
            case "released inside":
                t.Down(inside);
                t.Up(inside + new Vector2(5f, 0f));
                break;
            case "pressed and released in one frame":
                // Both changes reach the input before a single Tick, so the frame that sees the
                // press sees the release as well. The click must not be lost.
                t.runtime.input.Press(inside);
                t.runtime.input.Release(inside);
                t.Tick();
                break;
            case "released outside":
                t.Down(inside);
                t.MoveTo(outside, 3);
                t.Up(outside);
                break;
            // Where the pointer went in between does not matter: the press began on the button and
            // the release is over it.
            case "dragged out and back in":
                t.Down(inside);
                t.MoveTo(outside, 3);
                t.MoveTo(inside, 3);
                t.Up(inside);
                break;
            case "not interactable":
                button.interactable = false;
                t.Tap(inside);
                break;
            case "group not interactable":
                // The group is on the button's own object, and the button's own interactable stays
                // true, so the group alone has to stop the click.
                go.AddComponent<CanvasGroup>().interactable = false;
                t.Tap(inside);
                break;
            case "button disabled":
                button.enabled = false;
                t.Tap(inside);
                break;
            // The release is over the button, but the press was not on it, so there is no click.
            case "pressed outside, released inside":
                t.Down(outside);
                t.MoveTo(inside, 3);
                t.Up(inside);
                break;
        }

        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void Pressed_button_is_tinted_while_the_pointer_stays_over_it()
    {
        var t = new UITestScene();
        var image = t.Image("button", Vector2.Zero, new Vector2(200f, 100f));
        image.color = new Color(1f, 0.5f, 0f, 1f);
        var button = image.gameObject.AddComponent<Button>();
        var inside = t.Screen(Vector2.Zero);
        t.Tick();

        t.Down(inside);
        var pressed = UIDrawList.Of(t.scene).items[0].color;
        // The pointer is still held here, but off the button, which is enough to drop the tint.
        t.MoveTo(t.Screen(new Vector2(0f, 400f)));
        var draggedOff = UIDrawList.Of(t.scene).items[0].color;
        t.Up(t.Screen(new Vector2(0f, 400f)));
        button.interactable = false;
        t.Tick();
        var disabled = UIDrawList.Of(t.scene).items[0].color;

        // The tint multiplies the image's colour by 0.78: 1 becomes 0.78 and 0.5 becomes 0.39.
        // Alpha stays 1.
        Assert.Equal(new Color(0.78f, 0.39f, 0f, 1f), pressed);
        Assert.Equal(image.color, draggedOff);
        Assert.Equal(0.5f, disabled.a, 5);
        // Tints show in the draw list alone; the image's own colour is left as it was set.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), image.color);
    }

    [Fact]
    public void Pressed_scale_shrinks_the_button_and_its_label_about_the_centre()
    {
        var t = new UITestScene();
        var image = t.Image("button", new Vector2(100f, 0f), new Vector2(200f, 100f));
        t.Rect("label", Vector2.Zero, new Vector2(200f, 100f), image.transform).AddComponent<Text>().text = "OK";
        var button = image.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.Scale;
        button.pressedScale = 0.5f;
        t.Tick();

        t.Down(t.Screen(new Vector2(100f, 0f)));
        var items = UIDrawList.Of(t.scene).items;

        // 200 units * 0.6 px * pressedScale 0.5 = 60 px. The label is a child of the button and
        // shrinks with it, and both keep their centre.
        Assert.All(items, i => Assert.Equal(60f, i.width, 3));
        Assert.All(items, i => UICanvasTests.Near(t.Screen(new Vector2(100f, 0f)), i.center));
    }

    [Fact]
    public void Drag_events_carry_press_position_and_deltas_and_end_on_release()
    {
        var t = new UITestScene();
        var target = t.Image("target", Vector2.Zero, new Vector2(300f, 300f));
        var rec = target.gameObject.AddComponent<Recorder>();
        var start = t.Screen(Vector2.Zero);
        t.Tick();

        t.Down(start);
        // Four pixels are too few to start a drag, so nothing is logged. The next move, to 20,
        // logs both begin and drag.
        t.MoveTo(start + new Vector2(4f, 0f));
        t.MoveTo(start + new Vector2(20f, 0f));
        t.MoveTo(start + new Vector2(30f, 5f));
        // Copied before Up, whose events replace last. The delta is the last step alone: (30, 5) -
        // (20, 0) = (10, 5).
        var lastDrag = (rec.last!.delta, rec.last.pressPosition, rec.last.pointerPressRaycast);
        t.Up(start + new Vector2(30f, 5f));

        // The click still comes after a drag, since the release is over the object that was
        // pressed. The end of the drag comes last.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end"], rec.log);
        Assert.Equal(new Vector2(10f, 5f), lastDrag.delta);
        Assert.Equal(start, lastDrag.pressPosition);
        Assert.Equal(target.gameObject, lastDrag.pointerPressRaycast);
    }

    [Fact]
    public void Drag_from_a_button_inside_a_scroll_view_scrolls_and_cancels_the_click()
    {
        var t = new UITestScene();
        var viewImage = t.Image("view", Vector2.Zero, new Vector2(400f, 400f));
        var scroll = viewImage.gameObject.AddComponent<ScrollRect>();
        var content = t.Rect("content", Vector2.Zero, new Vector2(400f, 1200f), viewImage.transform);
        scroll.content = content.rectTransform;
        scroll.horizontal = false;
        var entry = t.Image("entry", Vector2.Zero, new Vector2(300f, 100f), content.transform).gameObject.AddComponent<Button>();
        var clicked = false;
        entry.onClick.AddListener(() => clicked = true);
        var start = t.Screen(Vector2.Zero);
        t.Tick();

        t.Down(start);
        // Screen y points down, so -60 moves the pointer up. The button does not take the drag, so
        // it passes to the ScrollRect above it.
        t.MoveTo(start + new Vector2(0f, -60f), 4);
        // Read before Up, as the release would end the press anyway and hide whether the drag had
        // cancelled it.
        var pressedDuringDrag = entry.isPressed;
        // The content is 800 units taller than the view and starts centred, so it can move 400
        // either way and this drag meets no limit. The stretch before the drag began counts as
        // well.
        var scrolled = content.rectTransform.anchoredPosition.Y;
        t.Up(start + new Vector2(0f, -60f));

        Assert.False(clicked);
        Assert.False(pressedDuringDrag);
        // 60 screen px up is 100 canvas units at 0.6 px per unit.
        Assert.Equal(100f, scrolled, 1);
    }

    [Fact]
    public void Handlers_on_an_object_deactivated_mid_press_get_nothing_more()
    {
        var t = new UITestScene();
        var target = t.Image("target", Vector2.Zero, new Vector2(300f, 300f));
        var rec = target.gameObject.AddComponent<Recorder>();
        var p = t.Screen(Vector2.Zero);
        t.Tick();

        t.Down(p);
        // Switched off between press and release: neither up nor click may reach the recorder, and
        // the pointer no longer counts as over an object.
        target.gameObject.SetActive(false);
        t.Up(p);

        Assert.Equal(["down"], rec.log);
        Assert.False(t.events.IsPointerOverGameObject());
    }
}
