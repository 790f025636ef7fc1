/*
 * Makes the paints, colours, gradients and derived paths that the painters draw with. Nothing is
 * cached: each paint, shader or path is a new native object that belongs to the caller, who
 * disposes it. Input paths are only read and stay the caller's too.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Paint and colour shorthands shared by the painters.</summary>
internal static class Ink
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Shader = shader, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Fill,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Replaces the colour's own alpha, it does not multiply it. Values outside 0 to 1 are clamped
    /// before the cast; 0.35 gives 89.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));

    /// <summary>
    /// Gives a at t = 0 and b at t = 1, alpha included. t is not clamped, so keep it within that
    /// range or the casts to byte may go wrong.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Both end points share x = 0, so colour changes only with height. The colours are evenly
    /// spaced, and the end ones carry on beyond top and bottom.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// Without positions the colours are spread evenly; otherwise there must be one position per
    /// colour, rising from 0 to 1. Beyond the radius the last colour carries on.
    /// </summary>
    public static SKShader Radial(SKPoint center, float radius, SKColor[] colors, float[]? positions = null) =>
        SKShader.CreateRadialGradient(center, radius, colors, positions, SKShaderTileMode.Clamp);

    /// <summary>A path stroked into its outline shape, so open strokes can be filled and outlined like any shape.</summary>
    public static SKPath Outlined(SKPath path, float width)
    {
        // The colour plays no part, since only the stroke's geometry is taken: its width, round
        // joins and round caps.
        using var paint = Stroke(SKColors.White, width);
        using var builder = new SKPathBuilder();
        paint.GetFillPath(path, builder);
        return builder.Detach();
    }

    /// <summary>The path with its corners rounded off to the given radius.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        using var builder = new SKPathBuilder();
        paint.GetFillPath(path, builder);
        return builder.Detach();
    }

    /// <summary>
    /// Merges overlapping parts into a single outline, so a later stroke doesn't show the seams
    /// inside.
    /// </summary>
    public static SKPath Union(params SKPath[] parts)
    {
        using var builder = new SKPath.OpBuilder();
        foreach (var part in parts) builder.Add(part, SKPathOp.Union);
        var result = new SKPath();
        builder.Resolve(result);
        return result;
    }
}
