/*
 * Checks the image fill, toggles, sliders and scroll views through real frames and pointer input.
 * Simple rules are tested by setting a property and reading it back, while dragging and clicking
 * go through the pointer helpers of the test scene. The scroll tests share List, which builds a
 * view with taller content and steps one frame before handing it over. Reported changes are
 * gathered in lists, so a missing, extra or misordered report fails a test as surely as a wrong
 * value.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class UIWidgetTests
{
    /// <summary>
    /// NaN must come out as 0. An ordinary clamp would return it unchanged, because comparisons
    /// with NaN are false, so it is a case of its own beside the infinite one.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_and_group_alpha_stay_within_0_and_1(float set, float expected)
    {
        var t = new UITestScene();
        var image = t.Image("bar", Vector2.Zero, new Vector2(10f, 10f));
        var group = image.gameObject.AddComponent<CanvasGroup>();

        image.fillAmount = set;
        group.alpha = set;

        Assert.Equal(expected, image.fillAmount);
        Assert.Equal(expected, group.alpha);
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_mark_and_reports_each_change()
    {
        var t = new UITestScene();
        var toggle = t.Image("auto", Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Toggle>();
        var mark = t.Image("mark", Vector2.Zero, new Vector2(50f, 50f), toggle.transform);
        // The mark lies over the middle of the toggle, right where the taps land, so it must not
        // catch the pointer itself.
        mark.raycastTarget = false;
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        t.Tick();

        t.Tap(t.Screen(Vector2.Zero));
        var markAfterFirst = mark.enabled;
        t.Tap(t.Screen(Vector2.Zero));
        // The silent set turns the toggle on without a report, and setting the same value again is
        // no change. Neither adds to the list, yet the mark must show, as the last check proves.
        toggle.SetIsOnWithoutNotify(true);
        toggle.isOn = true;

        Assert.Equal([true, false], seen);
        Assert.True(markAfterFirst);
        Assert.True(mark.enabled);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_unless_it_allows_none()
    {
        var t = new UITestScene();
        var group = t.Rect("tabs", Vector2.Zero, new Vector2(10f, 10f)).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var tg = t.Rect("tab" + i, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Toggle>();
            tg.group = group;
            return tg;
        }).ToArray();
        var offReports = 0;
        // Only the first toggle is listened to, so the one report expected is the group turning it
        // off when the second goes on.
        toggles[0].onValueChanged.AddListener(on => { if (!on) offReports++; });

        toggles[0].isOn = true;
        toggles[1].isOn = true;
        var afterSwitch = toggles.Select(x => x.isOn).ToArray();
        // The second toggle is now the only one on, so the group refuses to let it go off. The
        // same assignment works below once allowSwitchOff is set.
        toggles[1].isOn = false;
        var lastStaysOn = toggles[1].isOn;
        group.allowSwitchOff = true;
        toggles[1].isOn = false;

        Assert.Equal([false, true, false], afterSwitch);
        Assert.Equal(1, offReports);
        Assert.True(lastStaysOn);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The cases in turn: 4.4 is inside the range and stays, 4.6 rounds to 5, 12 stops at the
    /// maximum of 10, -1 rises to the minimum of 2, and NaN falls to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(2f, 4f, false, -1f, 2f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_value_is_clamped_to_its_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        var t = new UITestScene();
        var slider = t.Rect("s", Vector2.Zero, new Vector2(100f, 20f)).AddComponent<Slider>();
        slider.maxValue = max;
        slider.minValue = min;
        slider.wholeNumbers = whole;

        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_stretches_its_fill()
    {
        var t = new UITestScene();
        var bar = t.Image("bar", Vector2.Zero, new Vector2(400f, 40f));
        var slider = bar.gameObject.AddComponent<Slider>();
        var area = t.Rect("area", Vector2.Zero, Vector2.Zero, bar.transform);
        area.rectTransform.Stretch();
        var fill = t.Image("fill", Vector2.Zero, Vector2.Zero, area.transform);
        slider.fillRect = fill.rectTransform;
        // With no size of its own, the fill is as wide as the part of the area its anchors span,
        // so its width shows the slider's value directly.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        t.Tick();

        // The bar is 400 wide around 0, so it starts at -200. A press at -100 is 100 of 400 along,
        // a quarter, which gives 25 on a range of 100.
        t.Down(t.Screen(new Vector2(-100f, 0f)));
        var pressedAt = slider.value;
        t.MoveTo(t.Screen(new Vector2(100f, 0f)), 4);
        // 500 is far beyond the bar's right edge at 200. The drag goes on outside the bar and the
        // value stops at 100.
        t.MoveTo(t.Screen(new Vector2(500f, 0f)), 2);
        t.Up(t.Screen(new Vector2(500f, 0f)));

        Assert.Equal(25f, pressedAt);
        Assert.Equal(100f, slider.value);
        Assert.Equal(400f, fill.rectTransform.size.X, 3);
        // The pointer only moves right, so the reports must already be in rising order.
        Assert.Equal(seen.OrderBy(v => v), seen);
        // A silent set must still redraw the fill, half of 400 here, while the last report remains
        // 100.
        slider.SetValueWithoutNotify(50f);
        Assert.Equal(200f, fill.rectTransform.size.X, 3);
        Assert.Equal(100f, seen[^1]);
    }

    /// <summary>
    /// Builds a vertical list resting at its top, where the content's Y is 0 and the normalized
    /// position is 1. At the far end Y is 600 and the position is 0. The setup runs before the
    /// first frame, so a listener added there hears that frame too.
    /// </summary>
    private static (UITestScene t, ScrollRect scroll, RectTransform content) List(ScrollRect.MovementType movement, Action<ScrollRect>? setup = null)
    {
        var t = new UITestScene();
        var view = t.Image("view", Vector2.Zero, new Vector2(400f, 400f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        // Content hangs from the top of the view: 1000 tall, so 600 can scroll.
        var content = t.scene.CreateUIObject("content", view.transform).rectTransform;
        content.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 1000f));
        scroll.content = content;
        setup?.Invoke(scroll);
        t.Tick();
        return (t, scroll, content);
    }

    /// <summary>
    /// Drags from the centre by a canvas distance and lets go at the last point with no pause, so
    /// the list still has speed on release. More distance in fewer frames makes a faster fling.
    /// </summary>
    private static void Fling(UITestScene t, float canvasDy, int frames)
    {
        var start = t.Screen(Vector2.Zero);
        t.Down(start);
        t.MoveTo(t.Screen(new Vector2(0f, canvasDy)), frames);
        t.Up(t.Screen(new Vector2(0f, canvasDy)));
    }

    [Fact]
    public void Scroll_view_glides_after_release_slows_down_and_stops_at_the_far_end()
    {
        var (t, scroll, content) = List(ScrollRect.MovementType.Elastic);

        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        Fling(t, 200f, 4);
        var released = content.anchoredPosition.Y;
        t.Tick(10);
        var glided = content.anchoredPosition.Y;
        // Ten seconds are ample for the glide to die out. The speed must then be exactly zero, not
        // merely small.
        t.Tick(600);

        Assert.True(glided > released, $"kept moving after release: {released} -> {glided}");
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, 200f, 600.01f);
        Assert.InRange(scroll.verticalNormalizedPosition, -0.001f, 1f);
        Assert.Equal(0f, content.anchoredPosition.X);
    }

    [Fact]
    public void Pulled_past_the_end_an_elastic_list_stretches_less_than_the_pull_and_springs_back()
    {
        var (t, scroll, content) = List(ScrollRect.MovementType.Elastic);
        var start = t.Screen(Vector2.Zero);

        t.Down(start);
        // The list is already at its top, so this downward pull of 300 goes wholly past the end.
        // The stretch must be between 1 and 299, which shows that it gives way but resists.
        t.MoveTo(t.Screen(new Vector2(0f, -300f)), 5);
        var stretched = content.anchoredPosition.Y;
        t.Up(t.Screen(new Vector2(0f, -300f)));
        t.Tick(120);

        Assert.InRange(stretched, -299f, -1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void Clamped_list_never_passes_its_ends()
    {
        var (t, _, content) = List(ScrollRect.MovementType.Clamped);
        var positions = new List<float>();

        var start = t.Screen(Vector2.Zero);
        t.Down(start);
        t.MoveTo(t.Screen(new Vector2(0f, -300f)), 5);
        positions.Add(content.anchoredPosition.Y);
        // From -300 to 900 the pointer travels 1200, twice what can scroll, so the drag would
        // carry the content beyond its far end if nothing stopped it.
        t.MoveTo(t.Screen(new Vector2(0f, 900f)), 5);
        positions.Add(content.anchoredPosition.Y);
        t.Up(t.Screen(new Vector2(0f, 900f)));
        for (var i = 0; i < 30; i++)
        {
            t.Tick();
            positions.Add(content.anchoredPosition.Y);
        }

        Assert.All(positions, y => Assert.InRange(y, -0.01f, 600.01f));
        Assert.Equal(600f, positions[^1], 1);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_reports_the_change()
    {
        var seen = new List<Vector2>();
        var (t, scroll, content) = List(ScrollRect.MovementType.Elastic, s => s.onValueChanged.AddListener(seen.Add));
        // Idle frames must report nothing. The list checked at the end holds only the two changes
        // made below.
        t.Tick(3);

        scroll.verticalNormalizedPosition = 0f;
        t.Tick();
        var bottom = content.anchoredPosition.Y;
        // Halfway between 1 at the top and 0 at the bottom puts the content at half of 600, which
        // is 300.
        scroll.normalizedPosition = new Vector2(0f, 0.5f);
        t.Tick();

        Assert.Equal(600f, bottom, 2);
        Assert.Equal(300f, content.anchoredPosition.Y, 2);
        Assert.Equal([0f, 0.5f], seen.Select(v => MathF.Round(v.Y, 3)));
    }
}
