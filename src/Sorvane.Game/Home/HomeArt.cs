/*
 * Registers a generator for the title's two subtitles, which are drawn from text rather than
 * loaded as image files. Resource paths under the shared prefix reach one switch, which renders
 * the matching subtitle or returns null for other paths. Register must run before either subtitle
 * is requested by path.
 */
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
    public const string subTitle = "つなげて、はじけて、たたかえ！";
    public const string subSubTitle = "〜 ジュエル連鎖パズルバトル 〜";

    public static void Register(Resources resources, string fontPath)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        SKTypeface? typeface = null;
        // Opens the font on the first call and keeps it in the captured variable, so both
        // subtitles share one typeface. A failed read assigns nothing, so the next call tries
        // again.
        SKTypeface Font() => typeface ??= SKTypeface.FromFile(fontPath)
            ?? throw new FileNotFoundException($"font \"{fontPath}\" could not be read");
        resources.RegisterGenerator<Sprite>(prefix, path => path switch
        {
            subTitlePath => ArtCanvas.Render(new ArtEntry(760, 100, 1f, c =>
                TextPainter.Label(c, Font(), subTitle, 760, 100, 62, new SKColor(0x5A, 0x12, 0x40), SKColors.White, new SKColor(0xFF, 0xD0, 0xF0), new SKColor(0xFF, 0x6A, 0xC0))), path),
            subSubTitlePath => ArtCanvas.Render(new ArtEntry(700, 76, 1f, c =>
                TextPainter.Label(c, Font(), subSubTitle, 700, 76, 44, new SKColor(0x10, 0x2A, 0x60), SKColors.White, new SKColor(0xC8, 0xF0, 0xFF), new SKColor(0x50, 0xB0, 0xFF))), path),
            _ => null,
        });
    }
}
