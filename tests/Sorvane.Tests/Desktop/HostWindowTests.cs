using SkiaSharp;
using Sorvane.Desktop;
using Sorvane.Engine;

namespace Sorvane.Tests.Desktop;

[Collection(WindowCollection.name)]
public sealed class HostWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private (int code, SKBitmap? shot, string stderr) RunProbe(Action<Runtime> install, params string[] extra)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var err = new StringWriter();
        string[] args = ["--data-dir", _dir, "--screenshot", shot, "--at", "0.5", .. extra];
        var code = Program.Run(args, TextWriter.Null, err,
            (rt, _) => install(rt),
            (rt, _) => rt.sceneManager.LoadScene(ProbeScene.name),
            (o, rt, audio, start, failed) => new DesktopHost(o, rt, audio).Run(start, failed));
        return (code, File.Exists(shot) ? SKBitmap.Decode(shot) : null, err.ToString());
    }

    [DisplayFact]
    public void Screenshot_shows_world_through_the_camera_and_the_canvas_on_top()
    {
        var (code, shot, _) = RunProbe(rt => ProbeScene.Install(rt));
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
    public void A_character_the_font_lacks_leaves_the_rest_of_the_text_intact()
    {
        var (code, shot, _) = RunProbe(rt => ProbeScene.Install(rt, s => s.Find("Label")!.GetComponent<Text>()!.text = "★♪→×÷①😀〜「」Ａ０ｶ龍鬱"));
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

    private static readonly SKColor Failure = new(40, 16, 24);

    [DisplayFact]
    public void A_failing_install_is_shown_saved_and_exits_1()
    {
        var (code, shot, _) = RunProbe(_ => throw new InvalidDataException("SorvaneInfoJson: line 3 is not a record"));
        Assert.Equal(1, code);
        Assert.NotNull(shot);
        using var png = shot;
        Assert.Equal(Failure, png.GetPixel(5, 5));
        Assert.Equal(Failure, png.GetPixel(535, 955));
    }

    [DisplayFact]
    public void A_fault_inside_a_frame_replaces_the_half_built_screen()
    {
        var (code, shot, _) = RunProbe(rt => ProbeScene.Install(rt, s =>
            s.CreateObject("Broken").AddComponent<OnFirstUpdate>().act = _ => throw new KeyNotFoundException("no stage 99")));
        Assert.Equal(1, code);
        using var png = shot!;
        Assert.Equal(Failure, png.GetPixel(270, 480));
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_screen_and_the_game_sees_its_size()
    {
        Runtime? runtime = null;
        var (code, shot, _) = RunProbe(rt =>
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

[CollectionDefinition(name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string name = "window";
}
