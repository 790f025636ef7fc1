using SkiaSharp;
using Sorvane.Engine;
using Sorvane.Game.Art;

namespace Sorvane.Game.Home;

/// <summary>The title screen's own lettering: the two subtitles, drawn from the game's font.</summary>
public static class HomeArt
{
    public const string prefix = "Art/Home/";
    public const string subTitlePath = prefix + "SubTitle";
    public const string subSubTitlePath = prefix + "SubSubTitle";
    public const string titleLogoPath = prefix + "TitleLogo";
    public const string tapStartPath = prefix + "TapStart";
    public const string handlePath = prefix + "Handle";
    public const string subTitle = "つなげて、はじけて、たたかえ！";
    public const string subSubTitle = "〜 ジュエル連鎖パズルバトル 〜";

    public static void Register(Resources resources, string fontPath)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        SKTypeface? typeface = null;
        SKTypeface Font() => typeface ??= SKTypeface.FromFile(fontPath)
            ?? throw new FileNotFoundException($"font \"{fontPath}\" could not be read");
        resources.RegisterGenerator<Sprite>(prefix, path => path switch
        {
            subTitlePath => ArtCanvas.Render(new ArtEntry(760, 100, 1f, c =>
                TextPainter.Label(c, Font(), subTitle, 760, 100, 62, new SKColor(0x5A, 0x12, 0x40), SKColors.White, new SKColor(0xFF, 0xD0, 0xF0), new SKColor(0xFF, 0x6A, 0xC0))), path),
            subSubTitlePath => ArtCanvas.Render(new ArtEntry(700, 76, 1f, c =>
                TextPainter.Label(c, Font(), subSubTitle, 700, 76, 44, new SKColor(0x10, 0x2A, 0x60), SKColors.White, new SKColor(0xC8, 0xF0, 0xFF), new SKColor(0x50, 0xB0, 0xFF))), path),
            // Stand-ins for the title logo and tap control, used only when the art set has none.
            titleLogoPath => ArtCanvas.Render(new ArtEntry(820, 300, 1f, c =>
                TextPainter.Label(c, Font(), "ソルヴァン", 820, 300, 190, new SKColor(0x2A, 0x10, 0x60), SKColors.White, new SKColor(0xFF, 0xE8, 0x70), new SKColor(0xFF, 0x80, 0x20))), path),
            tapStartPath => ArtCanvas.Render(new ArtEntry(600, 130, 1f, c =>
                TextPainter.Label(c, Font(), "タップしてスタート", 600, 130, 64, new SKColor(0x10, 0x20, 0x50), SKColors.White, new SKColor(0xD0, 0xF4, 0xFF))), path),
            handlePath => ArtCanvas.Render(new ArtEntry(110, 110, 1f, Fingertip), path),
            _ => null,
        });
    }

    /// <summary>A glowing touch point with a ring, the "finger" that traces the title chain.</summary>
    private static void Fingertip(SKCanvas c)
    {
        var centre = new SKPoint(55, 55);
        using (var glow = Ink.Blurred(Ink.Alpha(SKColors.White, 0.8f), 10f))
            c.DrawCircle(centre, 30, glow);
        using (var ring = Ink.Stroke(new SKColor(0xFF, 0xC8, 0x40), 6f))
            c.DrawCircle(centre, 36, ring);
        using var core = Ink.Fill(Ink.Radial(centre, 24, new[] { SKColors.White, new SKColor(0xFF, 0xF0, 0xB0) }));
        c.DrawCircle(centre, 22, core);
    }
}
