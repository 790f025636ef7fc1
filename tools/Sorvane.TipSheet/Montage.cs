/*
 * Lays the crops on one dark surface, three to a row, and saves it as a PNG; cells share the
 * largest width and height, so a tile's place follows from its index alone.
 */
using SkiaSharp;

namespace Sorvane.TipSheet;

/// <summary>Crops of whole-screen shots laid out in a grid, each under a strip with its tip's number.</summary>
internal static class Montage
{
    private const int Columns = 3;
    private const int LabelHeight = 40;
    private const float LabelSize = 28f;
    private const int Gap = 8;

    public static void Write(string output, IReadOnlyList<(int tip, string shot, SKRectI area)> tiles, string fontFile)
    {
        // Max throws on an empty list, so at least one tile is needed.
        var width = tiles.Max(t => t.area.Width);
        var height = tiles.Max(t => t.area.Height) + LabelHeight;
        // Rounds up to count a part-filled last row: 7 tiles give (7 + 2) / 3 = 3.
        var rows = (tiles.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * (width + Gap) + Gap, rows * (height + Gap) + Gap));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x20, 0x20, 0x20));
        using var typeface = SKTypeface.FromFile(fontFile) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, LabelSize);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < tiles.Count; i++)
        {
            var (tip, shot, area) = tiles[i];
            var x = Gap + i % Columns * (width + Gap);
            var y = Gap + i / Columns * (height + Gap);
            canvas.DrawText($"#{tip}", x + 6, y + LabelHeight - 10, SKTextAlign.Left, font, ink);
            using var picture = SKImage.FromEncodedData(shot) ?? throw new IOException($"cannot read the shot \"{shot}\"");
            // Source and target sizes match, so nothing is scaled; a smaller crop leaves
            // background beside or below it.
            canvas.DrawImage(picture, area, SKRect.Create(x, y + LabelHeight, area.Width, area.Height), SKSamplingOptions.Default);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Opened only after every shot is drawn, so an unreadable one leaves an existing output
        // untouched.
        using var file = File.Create(output);
        png.SaveTo(file);
    }
}
