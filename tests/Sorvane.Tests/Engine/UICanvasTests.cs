/*
 * Checks how a Canvas sizes itself to the screen and how its points and elements map to screen
 * pixels. Each test builds a UITestScene of a given screen size, then reads the canvas, converts
 * points or takes the draw list. Changes to the screen or to canvas settings are followed by a
 * Tick before the results are read.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class UICanvasTests
{
    /// <summary>
    /// The width stays 900 units, so the scale is w / 900 and the height is h / scale: 540 / 900 =
    /// 0.6 and 960 / 0.6 = 1600.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.6f, 1600f)]
    [InlineData(720, 960, 0.8f, 1200f)]
    [InlineData(540, 1260, 0.6f, 2100f)]
    [InlineData(1080, 1920, 1.2f, 1600f)]
    public void Canvas_keeps_its_width_and_takes_the_screen_aspect(int w, int h, float scale, float height)
    {
        var t = new UITestScene(w, h);

        Assert.Equal(scale, t.canvas.scaleFactor, 4);
        Near(new Vector2(900f, height), t.canvas.rectTransform.size);
        // Canvas points start at the centre with y up, screen points at the top left with y down,
        // so the canvas's upper left corner maps to (0, 0).
        Near(Vector2.Zero, t.Screen(new Vector2(-450f, height / 2f)));
        Near(new Vector2(w, h), t.Screen(new Vector2(450f, -height / 2f)));
        Near(new Vector2(w / 2f, h / 2f), t.Screen(Vector2.Zero));
    }

    /// <summary>
    /// 900 by 1600 is the dividing shape. A 720 by 960 screen is wider, so the height stays 1600
    /// and the width becomes 720 / (960 / 1600) = 1200. A 540 by 1260 screen is narrower and keeps
    /// its width instead.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 900f, 1600f)]
    [InlineData(720, 960, 1200f, 1600f)]
    [InlineData(1080, 1080, 1600f, 1600f)]
    [InlineData(540, 1260, 900f, 2100f)]
    public void A_canvas_that_keeps_its_height_widens_on_wide_screens_only(int w, int h, float width, float height)
    {
        var t = new UITestScene(w, h);
        t.canvas.keepsHeightWhenWide = true;
        t.Tick();

        Near(new Vector2(width, height), t.canvas.rectTransform.size);
        Near(Vector2.Zero, t.Screen(new Vector2(-width / 2f, height / 2f)));
        Near(new Vector2(w, h), t.Screen(new Vector2(width / 2f, -height / 2f)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    public void Element_pinned_to_the_top_right_corner_lands_there_on_screen(int w, int h)
    {
        var t = new UITestScene(w, h);
        var go = t.scene.CreateUIObject("corner", t.canvas.transform);
        go.rectTransform.Place(Vector2.One, Vector2.Zero, new Vector2(100f, 50f));
        go.AddComponent<Image>();

        var item = UIDrawList.Of(t.scene).items.Single();

        // Pixels per canvas unit. At w = 540 it is 0.6, so the 100 by 50 element covers (480, 0)
        // to (540, 30).
        var k = w / 900f;
        Near(new Vector2(w - 100f * k, 0f), item.topLeft);
        Near(new Vector2(w, 50f * k), item.bottomRight);
        Assert.Equal(0f, item.rotation, 3);
    }

    [Fact]
    public void Scene_builder_sees_the_canvas_size_before_anything_wakes()
    {
        var seen = Vector2.Zero;
        var t = new UITestScene(720, 960, s =>
        {
            var canvas = s.CreateUIObject("Built").AddComponent<Canvas>();
            var panel = s.CreateUIObject("panel", canvas.transform).rectTransform.Stretch(left: 100f);
            // Read inside the build callback, so the canvas must have its size already: 900 - 100
            // = 800 wide, and 960 / 0.8 = 1200 high.
            seen = panel.size;
        });

        Near(new Vector2(800f, 1200f), seen);
    }

    [Fact]
    public void Screen_and_canvas_points_round_trip_after_the_screen_changes()
    {
        var t = new UITestScene();
        t.runtime.screen.SetSize(600, 1400);
        t.Tick();

        var p = new Vector2(123f, 456f);
        var back = t.canvas.CanvasToScreenPoint(t.canvas.ScreenToCanvasPoint(p));

        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.Equal(1400f / (600f / 900f), t.canvas.rectTransform.size.Y, 2);
    }

    [Fact]
    public void Turned_element_reports_clockwise_screen_rotation()
    {
        var t = new UITestScene();
        var image = t.Image("turned", Vector2.Zero, new Vector2(100f, 20f));
        image.transform.localRotationZ = 90f;

        var item = UIDrawList.Of(t.scene).items.Single();

        // A positive turn is counterclockwise on the canvas, so the clockwise screen angle is
        // negative. Width and height are those of the unturned element, 100 and 20 units at 0.6 px
        // each.
        Assert.Equal(-90f, item.rotation, 3);
        Assert.Equal(60f, item.width, 3);
        Assert.Equal(12f, item.height, 3);
    }

    /// <summary>
    /// Compares by distance, as scaled positions carry rounding errors. Internal because
    /// UIEventSystemTests uses it too.
    /// </summary>
    internal static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
