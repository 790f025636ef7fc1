/*
 * Checks the way between window, virtual screen and world. Letterbox.Fit places a portrait screen
 * in a window of any shape, PointerMapper feeds window pointer reports through that box into
 * Input, and WorldView.Matrix must put a world point where the camera's own WorldToScreenPoint
 * does. The pointer tests share a 1920 × 1080 window, whose screen is 810 wide and starts at x =
 * 555.
 */
using System.Numerics;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

public sealed class ScreenMappingTests
{
    [Theory]
    // window          virtual screen and where it sits
    [InlineData(540, 960, 0, 0, 540, 960)]      // 9:16 fills the window
    [InlineData(720, 960, 0, 0, 720, 960)]      // 3:4, the widest that still fills
    [InlineData(1920, 1080, 555, 0, 810, 1080)] // landscape: bars left and right at 3:4
    [InlineData(450, 1050, 0, 0, 450, 1050)]    // 9:21, the tallest that still fills
    [InlineData(400, 1200, 0, 133, 400, 933)]   // taller than 9:21: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimised window still gives a screen
    public void Letterbox_fits_the_portrait_range(int ww, int wh, int x, int y, int w, int h)
    {
        // For 1920 × 1080 the width is 1080 × 3 / 4 = 810 and the left bar (1920 - 810) / 2 = 555.
        // For 400 × 1200 the height is 400 × 21 / 9, cut to 933, and the top bar is 133.
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (box.x, box.y, box.width, box.height));
        var aspect = (float)box.width / box.height;
        // The margin allows for sizes cut to whole pixels. The minimised case is left out because
        // its 1 × 1 screen has aspect 1, outside the range.
        if (ww > 0) Assert.InRange(aspect, Letterbox.TallestAspect - 0.01f, Letterbox.WidestAspect + 0.01f);
    }

    [Fact]
    public void Window_points_map_into_the_letterboxed_screen()
    {
        var box = Letterbox.Fit(1920, 1080);
        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(555, 0)));
        Assert.Equal(new Vector2(405, 540), box.ToVirtual(new Vector2(960, 540)));
        Assert.False(box.Contains(new Vector2(100, 500)));
        // The right edge is exclusive: 810 pixels in is already the bar, and 809 is the last
        // column of the screen.
        Assert.False(box.Contains(new Vector2(555 + 810, 500)));
        Assert.True(box.Contains(new Vector2(555 + 809, 1079)));
    }

    /// <summary>The window's pointer over a landscape window (bars left and right), one frame a report.</summary>
    private sealed class Pointer
    {
        public readonly Input input = new();
        private readonly PointerMapper _mapper = new();
        private readonly Letterbox _box = Letterbox.Fit(1920, 1080);

        public Input Frame(float x, float y, bool down, bool pressed = false, bool released = false)
        {
            // The report is fed before BeginFrame, so the flags and position read after Frame
            // belong to this report. The same Input is returned each time, so a test can keep its
            // first reference.
            _mapper.Feed(input, _box, new Vector2(x, y), down, pressed, released);
            input.BeginFrame();
            return input;
        }
    }

    [Fact]
    public void A_drag_that_leaves_the_screen_keeps_to_its_edge_and_ends_where_released()
    {
        var pointer = new Pointer();
        var input = pointer.Frame(700, 500, down: true, pressed: true);
        Assert.True(input.pointerDown);
        Assert.Equal(new Vector2(145, 500), input.pointerPosition);

        pointer.Frame(100, 1200, down: true);
        Assert.True(input.pointerHeld);
        // Window x 100 is 455 left of the screen and clamps to 0; y 1200 clamps to 1079, the last
        // row.
        Assert.Equal(new Vector2(0, 1079), input.pointerPosition);

        pointer.Frame(1000, 1300, down: false, released: true);
        Assert.True(input.pointerUp);
        Assert.False(input.pointerHeld);
        // The release still counts below the window: x is 1000 - 555 = 445, while y stays clamped.
        Assert.Equal(new Vector2(445, 1079), input.pointerPosition);
    }

    [Fact]
    public void A_press_in_the_bars_is_no_press_on_the_game()
    {
        var pointer = new Pointer();
        var input = pointer.Frame(100, 500, down: true, pressed: true);
        Assert.False(input.pointerDown);
        // Sliding into the screen with the button still held is hovering, not a press.
        pointer.Frame(800, 500, down: true);
        Assert.False(input.pointerDown);
        Assert.False(input.pointerHeld);
        pointer.Frame(800, 500, down: false, released: true);
        // The release is dropped too, since the game never saw the press that it would end.
        Assert.False(input.pointerUp);
    }

    [Fact]
    public void A_click_inside_one_frame_is_both_a_press_and_a_release()
    {
        var input = new Pointer().Frame(960, 540, down: false, pressed: true, released: true);
        // The button is already up when the frame is reported, so the press is known only from the
        // pressed flag, not from down.
        Assert.True(input.pointerDown);
        Assert.True(input.pointerUp);
        Assert.Equal(new Vector2(405, 540), input.pointerPosition);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(540, 960, 2f, -3.5f)]
    [InlineData(810, 1080, -1.25f, 6f)]
    [InlineData(400, 933, 4.5f, -5.3f)]
    public void World_drawing_agrees_with_the_camera_that_picks(int w, int h, float x, float y)
    {
        var runtime = new Runtime(new Resources(Path.GetTempPath()), Path.GetTempPath(), new RandomSource(1), new MemoryLog());
        runtime.screen.SetSize(w, h);
        Camera? camera = null;
        runtime.sceneManager.Register("c", s =>
        {
            camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0.5f, -1f, -10f);
        });
        runtime.sceneManager.LoadScene("c");
        runtime.Tick(1f / 60f);

        // The centre must repeat the camera position set in the builder, or the two mappings would
        // differ by that offset.
        var view = WorldView.Matrix(new Vector2(0.5f, -1f), camera!.orthographicSize, w, h);
        var drawn = Vector2.Transform(new Vector2(x, y), view);
        var expected = camera.WorldToScreenPoint(new Vector2(x, y));
        Assert.Equal(expected.X, drawn.X, 3);
        Assert.Equal(expected.Y, drawn.Y, 3);
        // Orthographic size 8 is half the screen height.
        Assert.Equal(h / 16f, view.M11, 3);
        // Negative because world y grows upwards and screen y downwards. At height 960 the scale
        // is 960 / 16 = 60 pixels a unit.
        Assert.Equal(-h / 16f, view.M22, 3);
    }
}
