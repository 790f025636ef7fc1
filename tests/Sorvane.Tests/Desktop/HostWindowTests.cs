using System.Numerics;
using SkiaSharp;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

[Collection(WindowGroup.Name)]
public sealed class HostWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The real host in a window, with the probe scene as its first scene.</summary>
    private static int Launch(string[] args, Action<Runtime> install) =>
        Program.Run(args, TextWriter.Null, TextWriter.Null,
            (rt, _) => install(rt),
            (rt, _) => rt.sceneManager.LoadScene(ProbeScene.Name),
            (o, rt, audio, start, failed) => new DesktopHost(o, rt, audio).Run(start, failed));

    private (int code, SKBitmap? shot) RunProbe(Action<Runtime> install)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var code = Launch(["--data-dir", _dir, "--screenshot", shot, "--at", "0.5"], install);
        return (code, File.Exists(shot) ? SKBitmap.Decode(shot) : null);
    }

    [DisplayFact]
    public void Screenshot_shows_world_through_the_camera_and_the_canvas_on_top()
    {
        var (code, shot) = RunProbe(rt => ProbeScene.Install(rt));
        Assert.Equal(0, code);
        Assert.NotNull(shot);
        using var png = shot;
        Assert.Equal((540, 960), (png.Width, png.Height));
        // 16 world units tall in 960 px: 60 px a unit, the 2-unit square spans 120 px about the centre.
        Assert.Equal(new SKColor(255, 0, 0), png.GetPixel(270, 480));
        Assert.Equal(new SKColor(255, 0, 0), png.GetPixel(270 + 55, 480 - 55));
        Assert.Equal(new SKColor(0, 0, 255), png.GetPixel(270 + 65, 480));
        // The line at y = 4 runs 240 px above the centre.
        Assert.Equal(new SKColor(0, 255, 0), png.GetPixel(270, 240));
        // The bar is 60 px high at the bottom and filled from the left to the middle.
        Assert.Equal(new SKColor(255, 255, 255), png.GetPixel(100, 930));
        Assert.Equal(new SKColor(0, 0, 255), png.GetPixel(440, 930));
    }

    [DisplayFact]
    public void A_character_no_font_has_leaves_the_rest_of_the_text_intact()
    {
        var (code, shot) = RunProbe(rt => ProbeScene.Install(rt, s => s.Find("Label")!.GetComponent<Text>()!.text = "★♪→×😀〜「」Ａ０龍"));
        Assert.Equal(0, code);
        using var png = shot!;
        // The label's rectangle ends 180 px from the top; nothing may land below it, but for the line at 231..249.
        for (var y = 185; y < 415; y += 3)
            for (var x = 0; x < 540; x += 3)
                if (y is < 228 or > 252) Assert.Equal(new SKColor(0, 0, 255), png.GetPixel(x, y));
        var lettered = 0;
        for (var x = 0; x < 540; x++)
            if (png.GetPixel(x, 120) != new SKColor(0, 0, 255)) lettered++;
        Assert.InRange(lettered, 40, 400);
    }

    [DisplayFact]
    public void Radial_fills_and_sliced_borders_land_where_the_canvas_puts_them()
    {
        var (code, shot) = RunProbe(rt => ProbeScene.Install(rt, s =>
        {
            var canvas = s.Find("Canvas")!.transform;
            // A quarter clockwise from the top: only the top right quadrant shows.
            var dial = s.CreateUIObject("Dial", canvas).AddComponent<Image>();
            dial.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-200f, 300f), new Vector2(200f, 200f));
            dial.type = Image.Type.Filled;
            dial.fillMethod = Image.FillMethod.Radial360;
            dial.fillOrigin = 2;
            dial.fillClockwise = true;
            dial.fillAmount = 0.25f;
            // A frame with a 20 px red border around white: the border keeps its size on a wide panel.
            var px = new byte[60 * 60 * 4];
            for (var y = 0; y < 60; y++)
                for (var x = 0; x < 60; x++)
                {
                    var edge = x < 20 || y < 20 || x >= 40 || y >= 40;
                    var i = (y * 60 + x) * 4;
                    (px[i], px[i + 1], px[i + 2], px[i + 3]) = edge ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)255, (byte)255, (byte)255, (byte)255);
                }
            var frame = s.CreateUIObject("Frame", canvas).AddComponent<Image>();
            frame.sprite = new Sprite(new Texture2D(60, 60, px)) { border = new Vector4(20, 20, 20, 20) };
            frame.type = Image.Type.Sliced;
            frame.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(800f, 200f));
        }));
        Assert.Equal(0, code);
        using var png = shot!;
        // The dial's centre is at (150, 300) on screen, 60 px to each side.
        var white = new SKColor(255, 255, 255);
        var blue = new SKColor(0, 0, 255);
        Assert.Equal(white, png.GetPixel(150 + 30, 300 - 30));
        Assert.Equal(blue, png.GetPixel(150 - 30, 300 - 30));
        Assert.Equal(blue, png.GetPixel(150 - 30, 300 + 30));
        Assert.Equal(blue, png.GetPixel(150 + 30, 300 + 30));
        // The frame spans x 30..510 and y 660..780 on screen; its border is 12 px (20 canvas units) thick.
        // (The centre's texels are stretched, so the border colour bleeds a little way into it.)
        var red = new SKColor(255, 0, 0);
        Assert.Equal(red, png.GetPixel(30 + 5, 720));
        Assert.Equal(white, png.GetPixel(30 + 40, 720));
        Assert.Equal(red, png.GetPixel(510 - 5, 720));
        Assert.Equal(red, png.GetPixel(270, 660 + 5));
        Assert.Equal(white, png.GetPixel(270, 660 + 20));
        Assert.Equal(red, png.GetPixel(270, 780 - 5));
    }

    [DisplayFact]
    public void A_rect_mask_clips_its_children_on_screen()
    {
        var (code, shot) = RunProbe(rt => ProbeScene.Install(rt, s =>
        {
            // A 400 x 200 window in the upper half, with a white child three times its size.
            var view = s.CreateUIObject("Viewport", s.Find("Canvas")!.transform);
            view.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(400f, 200f));
            view.AddComponent<RectMask2D>();
            var content = s.CreateUIObject("Content", view.transform).AddComponent<Image>();
            content.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 600f));
        }));
        Assert.Equal(0, code);
        using var png = shot!;
        // On screen the window spans x 150..390 and y 270..390.
        var white = new SKColor(255, 255, 255);
        var blue = new SKColor(0, 0, 255);
        Assert.Equal(white, png.GetPixel(155, 275));
        Assert.Equal(white, png.GetPixel(385, 385));
        Assert.Equal(blue, png.GetPixel(145, 330));
        Assert.Equal(blue, png.GetPixel(395, 330));
        Assert.Equal(blue, png.GetPixel(270, 265));
        Assert.Equal(blue, png.GetPixel(270, 395));
    }

    [DisplayFact]
    public void A_painted_picture_let_go_after_its_upload_is_painted_again_for_the_next_window()
    {
        var paints = 0;
        // Yellow over its top half, green under it: a repaint in the wrong order or size would show.
        var texture = new Texture2D(40, 40, () =>
        {
            Interlocked.Increment(ref paints);
            var px = new byte[40 * 40 * 4];
            for (var i = 0; i < px.Length; i += 4)
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = i < px.Length / 2 ? ((byte)255, (byte)255, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)0, (byte)255);
            return px;
        });
        void Show(Scene s)
        {
            var image = s.CreateUIObject("Painted", s.Find("Canvas")!.transform).AddComponent<Image>();
            image.sprite = new Sprite(texture);
            image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 300f), new Vector2(200f, 200f));
        }

        for (var window = 1; window <= 2; window++)
        {
            var (code, shot) = RunProbe(rt => ProbeScene.Install(rt, Show));
            Assert.Equal(0, code);
            using var png = shot!;
            // On screen the picture spans x 30..150 and y 240..360.
            Assert.Equal(new SKColor(255, 255, 0), png.GetPixel(90, 260));
            Assert.Equal(new SKColor(0, 255, 0), png.GetPixel(90, 340));
            // The uploaded picture keeps no pixels: each window painted it for itself.
            Assert.Equal(window, paints);
        }
    }

    [DisplayFact]
    public void A_picture_drawn_fully_clear_is_not_asked_for()
    {
        // A screenshot waits for every picture it draws, and a failed painting fails the frame:
        // a picture that cannot show must be left alone.
        var texture = new Texture2D(40, 40, () => throw new InvalidOperationException("painted"));
        void Show(Scene s)
        {
            var world = s.CreateObject("Faded").AddComponent<SpriteRenderer>();
            world.sprite = new Sprite(texture);
            world.color = Color.White.WithAlpha(0f);
            var image = s.CreateUIObject("Hidden", s.Find("Canvas")!.transform).AddComponent<Image>();
            image.sprite = new Sprite(texture);
            image.color = Color.White.WithAlpha(0f);
        }

        var (code, shot) = RunProbe(rt => ProbeScene.Install(rt, Show));
        shot?.Dispose();
        Assert.Equal(0, code);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_a_failure()
    {
        var folder = Path.Combine(_dir, "shots");
        Directory.CreateDirectory(folder);
        var code = Launch(["--data-dir", _dir, "--screenshot", Path.Combine(folder, "x.png"), "--at", "0.1"], rt =>
        {
            ProbeScene.Install(rt);
            Directory.Delete(folder);
        });
        Assert.Equal(1, code);
    }

    [DisplayFact]
    public void Quit_after_ends_a_run_without_a_screenshot()
    {
        var code = Launch(["--data-dir", _dir, "--quit-after", "0.2"], rt => ProbeScene.Install(rt));
        Assert.Equal(0, code);
        Assert.Empty(Directory.GetFiles(_dir, "*.png"));
    }

    private static readonly SKColor Failure = new(40, 16, 24);

    [DisplayFact]
    public void A_failing_install_is_shown_saved_and_exits_1()
    {
        var (code, shot) = RunProbe(_ => throw new InvalidDataException("SorvaneInfoJson: line 3 is not a record"));
        Assert.Equal(1, code);
        Assert.NotNull(shot);
        using var png = shot;
        Assert.Equal(Failure, png.GetPixel(5, 5));
        Assert.Equal(Failure, png.GetPixel(535, 955));
    }

    [DisplayFact]
    public void A_fault_inside_a_frame_replaces_the_half_built_screen()
    {
        var (code, shot) = RunProbe(rt => ProbeScene.Install(rt, s =>
            s.CreateObject("Broken").AddComponent<OnFirstUpdate>().act = _ => throw new KeyNotFoundException("no stage 99")));
        Assert.Equal(1, code);
        using var png = shot!;
        Assert.Equal(Failure, png.GetPixel(270, 480));
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_screen_and_the_game_sees_its_size()
    {
        Runtime? runtime = null;
        var (code, shot) = RunProbe(rt =>
        {
            runtime = rt;
            ProbeScene.Install(rt, s => s.CreateObject("Resizer").AddComponent<OnFirstUpdate>().act = _ => Raylib_cs.Raylib.SetWindowSize(1280, 960));
        });
        Assert.Equal(0, code);
        using var png = shot!;
        Assert.Equal((1280, 960), (png.Width, png.Height));
        // 3:4 at most: 720 px wide in the middle, black bars of 280 px either side.
        Assert.Equal((720, 960), (runtime!.screen.width, runtime.screen.height));
        Assert.Equal(new SKColor(0, 0, 0), png.GetPixel(100, 480));
        Assert.Equal(new SKColor(0, 0, 0), png.GetPixel(1180, 480));
        Assert.Equal(new SKColor(0, 0, 255), png.GetPixel(290, 480));
        Assert.Equal(new SKColor(255, 0, 0), png.GetPixel(640, 480));
        // The canvas scales with the screen's width: the half bar now ends at 640.
        Assert.Equal(new SKColor(255, 255, 255), png.GetPixel(620, 940));
        Assert.Equal(new SKColor(0, 0, 255), png.GetPixel(660, 940));
    }
}

/// <summary>Does one thing on its first update, from inside the running game.</summary>
internal sealed class OnFirstUpdate : Component
{
    public Action<OnFirstUpdate>? act;
    private bool _done;

    protected internal override void Update()
    {
        if (_done) return;
        _done = true;
        act?.Invoke(this);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowGroup : ICollectionFixture<DisplayHold>
{
    public const string Name = "window";
}
