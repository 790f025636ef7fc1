/*
 * Draws report charts of one fixed size and returns each as PNG bytes. Bars, Stacked and Lines
 * differ only in the callback they hand to Draw, which owns the surface, scales, grid, axis labels
 * and title. Draw gives the callback the canvas, a function from item index to pixel x, one from
 * value to pixel y, and the width of one label's slot. The typeface is loaded once and shared by
 * the drawing calls, so the instance must stay undisposed until the last chart is made.
 */
using System.Globalization;
using SkiaSharp;
using Sorvane.Game;
using Sorvane.Game.Autoplay;

namespace Sorvane.Sim;

/// <summary>The report's charts, drawn with SkiaSharp into PNG bytes: bars with whiskers, stacked shares, lines.</summary>
public sealed class Charts : IDisposable
{
    public const int Width = 1200;
    public const int Height = 420;
    /// <summary>
    /// Margins in pixels around the plot, which leaves it 1110 wide and 316 high; the title and the
    /// legend sit in the top margin, the x labels in the bottom one.
    /// </summary>
    private const float Left = 70, Right = 20, Top = 48, Bottom = 56;

    private static readonly SKColor Ink = new(0x33, 0x33, 0x33);
    private static readonly SKColor Grid = new(0xDD, 0xDD, 0xDD);

    /// <summary>
    /// Owned by this instance and released in Dispose; the fonts made for each chart only borrow
    /// it.
    /// </summary>
    private readonly SKTypeface _typeface;

    public Charts()
    {
        // The game's own font: the charts need no font of the system's.
        _typeface = SKTypeface.FromFile(Path.Combine(HeadlessBattle.PackagedResources, SorvaneApp.FontFile))
            ?? throw new FileNotFoundException("the game's font is missing", SorvaneApp.FontFile);
    }

    public void Dispose() => _typeface.Dispose();

    /// <summary>A bar per label; whiskers, when given, mark an interval around each bar.</summary>
    public byte[] Bars(string title, IReadOnlyList<string> labels, IReadOnlyList<double> values, IReadOnlyList<(double low, double high)>? whiskers,
        double yMax, string yFormat, SKColor colour)
    {
        ArgumentNullException.ThrowIfNull(labels);
        ArgumentNullException.ThrowIfNull(values);
        // There should be as many labels as values, because the slot width comes from the label
        // count and further bars would run past the right edge.
        return Draw(title, yMax, yFormat, labels, (canvas, x, y, step) =>
        {
            using var fill = new SKPaint { Color = colour, IsAntialias = true };
            using var line = new SKPaint { Color = Ink, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            for (var i = 0; i < values.Count; i++)
            {
                var cx = x(i);
                // Pixel y grows downwards, so the rectangle starts at the value's y and reaches
                // down to the zero line. It fills 70% of the slot, leaving a gap between
                // neighbours.
                canvas.DrawRect(SKRect.Create(cx - step * 0.35f, y(values[i]), step * 0.7f, y(0) - y(values[i])), fill);
                if (whiskers is null) continue;
                // When whiskers are given, each value needs its own entry at the same index.
                var (lo, hi) = whiskers[i];
                canvas.DrawLine(cx, y(lo), cx, y(hi), line);
                canvas.DrawLine(cx - step * 0.15f, y(lo), cx + step * 0.15f, y(lo), line);
                canvas.DrawLine(cx - step * 0.15f, y(hi), cx + step * 0.15f, y(hi), line);
            }
        });
    }

    /// <summary>A bar per label split into shares (each label's shares add up to 1), with a legend.</summary>
    public byte[] Stacked(string title, IReadOnlyList<string> labels, IReadOnlyList<IReadOnlyList<double>> shares, IReadOnlyList<string> legend, IReadOnlyList<SKColor> colours)
    {
        ArgumentNullException.ThrowIfNull(shares);
        ArgumentNullException.ThrowIfNull(legend);
        ArgumentNullException.ThrowIfNull(colours);
        // The axis runs to 1 and P0 prints it as percentages, so a full bar reaches the top grid
        // line.
        return Draw(title, 1, "P0", labels, (canvas, x, y, step) =>
        {
            using var fill = new SKPaint { IsAntialias = true };
            for (var i = 0; i < shares.Count; i++)
            {
                // Running sum of the shares already drawn, which is the bottom edge of the next
                // one: shares 0.5 and 0.3 fill 0 to 0.5, then 0.5 to 0.8.
                var from = 0.0;
                for (var k = 0; k < shares[i].Count; k++)
                {
                    // The colour index is the share's position and the legend uses the same one,
                    // so colours must cover both lists in the same order.
                    fill.Color = colours[k];
                    canvas.DrawRect(SKRect.Create(x(i) - step * 0.4f, y(from + shares[i][k]), step * 0.8f, y(from) - y(from + shares[i][k])), fill);
                    from += shares[i][k];
                }
            }
            using var font = new SKFont(_typeface, 14);
            using var ink = new SKPaint { Color = Ink, IsAntialias = true };
            // Each legend entry takes 56 pixels and the block ends at the right margin: 7 entries
            // start at x = 788. Longer legend texts would run into the next swatch.
            var lx = Width - Right - legend.Count * 56f;
            for (var k = 0; k < legend.Count; k++)
            {
                fill.Color = colours[k];
                canvas.DrawRect(SKRect.Create(lx + k * 56, 16, 14, 14), fill);
                canvas.DrawText(legend[k], lx + k * 56 + 18, 28, SKTextAlign.Left, font, ink);
            }
        });
    }

    /// <summary>Thin lines for each series (y per x = 1, 2, …) and a thick one for highlight.</summary>
    public byte[] Lines(string title, IReadOnlyList<int[]> series, IReadOnlyList<double>? highlight, double yMax, int xMax)
    {
        ArgumentNullException.ThrowIfNull(series);
        // The labels set the x scale, index 0 being x = 1. An xMax below the longest series would
        // push its last points beyond the plot; zero or less still gives one label.
        var labels = Enumerable.Range(1, Math.Max(xMax, 1)).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToList();
        return Draw(title, yMax, "F0", labels, (canvas, x, y, _) =>
        {
            // The last colour byte is a low alpha, so places where many runs overlap look darker
            // than a single line.
            using var thin = new SKPaint { Color = new SKColor(0x4A, 0x7F, 0xC1, 0x50), StrokeWidth = 1.2f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            using var thick = new SKPaint { Color = new SKColor(0xC1, 0x3B, 0x2A), StrokeWidth = 3f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            foreach (var s in series) Polyline(canvas, [.. s.Select(v => (double)v)], x, y, thin);
            // Drawn after the series so that it lies on top of them.
            if (highlight is not null) Polyline(canvas, highlight, x, y, thick);
        });
    }

    private static void Polyline(SKCanvas canvas, IReadOnlyList<double> values, Func<int, float> x, Func<double, float> y, SKPaint paint)
    {
        // An empty series has no first point to move to.
        if (values.Count == 0) return;
        using var b = new SKPathBuilder();
        b.MoveTo(x(0), y(values[0]));
        for (var i = 1; i < values.Count; i++) b.LineTo(x(i), y(values[i]));
        using var path = b.Detach();
        canvas.DrawPath(path, paint);
    }

    private byte[] Draw(string title, double yMax, string yFormat, IReadOnlyList<string> labels, Action<SKCanvas, Func<int, float>, Func<double, float>, float> plot)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("SkiaSharp could not make a drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        // Y divides by yMax, so a zero, negative or NaN maximum, as from a chart without data,
        // becomes 1.
        yMax = yMax > 0 ? yMax : 1;
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        // Keeps the division below valid when there are no labels.
        var count = Math.Max(labels.Count, 1);
        var step = plotWidth / count;
        // Centre of slot i: with 10 labels a slot is 111 wide and the first centre is at 125.5.
        float X(int i) => Left + step * (i + 0.5f);
        // Maps 0 to the bottom of the plot (364) and yMax to its top (48). Values outside that
        // range are clamped to the edge, so a bar that is too tall is cut off there and shares
        // summing slightly above 1 stay inside.
        float Y(double v) => Top + plotHeight * (1 - (float)(Math.Clamp(v, 0, yMax) / yMax));

        using var font = new SKFont(_typeface, 14);
        using var titleFont = new SKFont(_typeface, 20);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var grid = new SKPaint { Color = Grid, StrokeWidth = 1 };
        // Six grid lines at equal fifths of yMax, drawn before the plot so that the data covers
        // them.
        for (var t = 0; t <= 5; t++)
        {
            var v = yMax * t / 5;
            canvas.DrawLine(Left, Y(v), Width - Right, Y(v), grid);
            canvas.DrawText(v.ToString(yFormat, CultureInfo.InvariantCulture), Left - 8, Y(v) + 5, SKTextAlign.Right, font, ink);
        }
        plot(canvas, X, Y, step);
        // Drawn after the plot, so the base line stays visible over the feet of the bars.
        canvas.DrawLine(Left, Top + plotHeight, Width - Right, Top + plotHeight, ink);
        // Leaves at least about 28 pixels per printed label: 100 labels give 2.52, rounded up to
        // 3, so each third one is printed. The points themselves are unaffected.
        var every = (int)Math.Ceiling(count / (plotWidth / 28.0));
        for (var i = 0; i < labels.Count; i += every)
            canvas.DrawText(labels[i], X(i), Top + plotHeight + 20, SKTextAlign.Center, font, ink);
        canvas.DrawText(title, Left, 30, SKTextAlign.Left, titleFont, ink);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the using declarations release the native image and surface.
        return png.ToArray();
    }
}
