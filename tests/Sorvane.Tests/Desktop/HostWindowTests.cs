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
}

[CollectionDefinition(name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string name = "window";
}
