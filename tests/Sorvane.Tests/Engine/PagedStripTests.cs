/*
 * Tests PagedStrip, which slides a row of pages sideways by swipe, button or call. The nested Rig
 * builds a 900 by 600 masked view with three pages in a row, two buttons, and a list that records
 * each onPageChanged value. Tests send pointer input through the Rig's UITestScene, let the move
 * finish with Settle, then compare the current page, the row's x and the recorded changes. A new
 * move is refused while one runs, so Settle has to come between moves that should both count.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class PagedStripTests
{
    private sealed class Rig
    {
        public readonly UITestScene t = new();
        public readonly PagedStrip strip;
        public readonly RectTransform row;
        public readonly List<int> changes = new();
        public readonly Button previous;
        public readonly Button next;

        public Rig()
        {
            var view = t.Image("strip", Vector2.Zero, new Vector2(900f, 600f));
            view.gameObject.AddComponent<RectMask2D>();
            row = t.scene.CreateUIObject("row", view.transform).rectTransform;
            // Pinned at the view's top left with no size of its own; the fitter below takes the
            // width from the laid-out pages. Page n is in view when the row's x is -900 × n.
            row.Place(Anchors.TopLeft, Vector2.Zero, Vector2.Zero);
            row.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (var i = 0; i < 3; i++) t.Image($"page{i}", Vector2.Zero, new Vector2(900f, 600f), row);
            strip = view.gameObject.AddComponent<PagedStrip>();
            strip.content = row;
            // Equals the page width, as the layout group is given no spacing here; change both
            // together.
            strip.pagePitch = 900f;
            strip.pageCount = 3;
            strip.swipeThreshold = 100f;
            strip.moveDuration = 0.3f;
            strip.onPageChanged.AddListener(changes.Add);
            previous = t.Image("previous", new Vector2(-300f, -600f), new Vector2(120f, 120f)).gameObject.AddComponent<Button>();
            next = t.Image("next", new Vector2(300f, -600f), new Vector2(120f, 120f)).gameObject.AddComponent<Button>();
            previous.onClick.AddListener(() => strip.Previous());
            next.onClick.AddListener(() => strip.Next());
            t.Tick();
        }

        /// <summary>Drags across the strip by a distance in canvas units and lets go.</summary>
        public void Swipe(float canvasUnits)
        {
            // Points go through Screen because the pointer works in screen positions while the
            // tests think in canvas units.
            t.Down(t.Screen(Vector2.Zero));
            t.MoveTo(t.Screen(new Vector2(canvasUnits, 0f)), frames: 6);
            t.Up(t.Screen(new Vector2(canvasUnits, 0f)));
        }

        /// <summary>
        /// Thirty ticks last about half a second, comfortably longer than the 0.3 s move.
        /// </summary>
        public void Settle() => t.Tick(30);

        /// <summary>The pages onPageChanged was told of, in order.</summary>
        public string Changes() => string.Join(' ', changes);

        public float x => row.anchoredPosition.X;
    }

    [Fact]
    public void A_short_swipe_springs_back_and_a_long_one_turns_one_page()
    {
        var r = new Rig();
        // 60 units stay below the swipe threshold of 100, so release must bring the row back to
        // page 0.
        r.t.Down(r.t.Screen(Vector2.Zero));
        r.t.MoveTo(r.t.Screen(new Vector2(-60f, 0f)), frames: 6);
        // The row follows the finger in canvas units while it drags.
        Assert.Equal(-60f, r.x, 2);
        r.t.Up(r.t.Screen(new Vector2(-60f, 0f)));
        // Springing back counts as a move too, although the page stays the same and no change is
        // reported.
        Assert.True(r.strip.isMoving);
        r.Settle();
        Assert.Equal(0f, r.x, 3);
        Assert.Equal(0, r.strip.currentPage);
        Assert.Equal("", r.Changes());

        r.Swipe(-250f);
        // The page number changes on release, before the row arrives; isMoving tells the two
        // moments apart.
        Assert.Equal(1, r.strip.currentPage);
        Assert.True(r.strip.isMoving);
        Assert.False(r.strip.Next());
        Assert.False(r.strip.Previous());
        r.Settle();
        Assert.False(r.strip.isMoving);
        Assert.Equal(-900f, r.x, 3);

        // A positive distance drags the row to the right and so turns back a page.
        r.Swipe(250f);
        r.Settle();
        Assert.Equal(0, r.strip.currentPage);
        Assert.Equal("1 0", r.Changes());
    }

    [Fact]
    public void Moves_never_pass_the_ends()
    {
        var r = new Rig();
        Assert.False(r.strip.Previous());
        r.Swipe(250f);
        r.Settle();
        Assert.Equal(0f, r.x, 3);

        // A jump across page 1 is one move and reports only the page it ends on, hence the single
        // "2" below.
        Assert.True(r.strip.MoveTo(2));
        r.Settle();
        Assert.False(r.strip.Next());
        // Valid pages are 0 to 2. One past the end, a negative page and the page already shown are
        // all answered with false, not an exception.
        Assert.False(r.strip.MoveTo(3));
        Assert.False(r.strip.MoveTo(-1));
        Assert.False(r.strip.MoveTo(2));
        r.Swipe(-250f);
        r.Settle();
        Assert.Equal(2, r.strip.currentPage);
        Assert.Equal(-1800f, r.x, 3);
        Assert.Equal("2", r.Changes());
    }

    [Fact]
    public void Buttons_turn_the_pages_one_move_at_a_time()
    {
        var r = new Rig();
        var next = r.t.Screen(new Vector2(300f, -600f));
        var previous = r.t.Screen(new Vector2(-300f, -600f));

        r.t.Tap(next);
        r.t.Tap(next);
        // The second tap came while the first move ran.
        Assert.Equal(1, r.strip.currentPage);
        r.Settle();
        r.t.Tap(next);
        r.Settle();
        // Traced: the first tap goes to 1, the second is ignored, the third goes to 2, and this
        // one finds no page 3.
        r.t.Tap(next);
        r.Settle();
        Assert.Equal(2, r.strip.currentPage);
        r.t.Tap(previous);
        r.Settle();
        Assert.Equal(1, r.strip.currentPage);
        Assert.Equal(-900f, r.x, 3);
        Assert.Equal("1 2 1", r.Changes());
    }

    [Theory]
    [InlineData("pagePitch")]
    [InlineData("pageCount")]
    [InlineData("swipeThreshold")]
    [InlineData("moveDuration")]
    [InlineData("currentPage")]
    public void Settings_out_of_range_are_refused_by_name(string member)
    {
        var r = new Rig();
        // Each case sets one value just outside its range; currentPage takes the default arm, with
        // 3 being one past the last index.
        Action set = member switch
        {
            "pagePitch" => () => r.strip.pagePitch = 0f,
            "pageCount" => () => r.strip.pageCount = 0,
            "swipeThreshold" => () => r.strip.swipeThreshold = float.NaN,
            "moveDuration" => () => r.strip.moveDuration = -1f,
            _ => () => r.strip.currentPage = 3,
        };
        var e = Assert.ThrowsAny<ArgumentOutOfRangeException>(set);
        // The exception must carry the property's own name, not the "value" of its setter.
        Assert.Equal(member, e.ParamName);
    }
}
