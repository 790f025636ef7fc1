using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Additive-looking effect pictures: soft sparks, rings and per-colour bursts.</summary>
internal static class EffectPainter
{
    public static void Spark(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        using (var halo = Ink.Fill(Ink.Radial(c, size / 2f, [Ink.Alpha(SKColors.White, 0.9f), Ink.Alpha(new SKColor(0xFF, 0xF6, 0xC0), 0.35f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.3f, 1f])))
            canvas.DrawCircle(c, size / 2f, halo);
        using var star = Symbols.Star(c, size * 0.48f, size * 0.07f, 4);
        using var fill = Ink.Fill(SKColors.White);
        canvas.DrawPath(star, fill);
    }

    public static void Ring(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f;
        using var ring = Ink.Fill(Ink.Radial(c, r,
            [Ink.Alpha(SKColors.White, 0f), Ink.Alpha(SKColors.White, 0f), Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(SKColors.White, 0.4f), Ink.Alpha(SKColors.White, 0f)],
            [0f, 0.62f, 0.8f, 0.88f, 1f]));
        canvas.DrawCircle(c, r, ring);
    }

    /// <summary>A star-shaped flash in a ball colour with a white heart, for where a ball pops.</summary>
    public static void Burst(SKCanvas canvas, string kind, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        var r = size / 2f;
        var p = kind switch
        {
            "Bomb" => ElementPalette.Rainbow,
            "Block" => ElementPalette.Stone,
            _ => ElementPalette.Of(kind) ?? ElementPalette.Neutral,
        };
        using (var glow = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(p.highlight, 0.9f), Ink.Alpha(p.main, 0.5f), Ink.Alpha(p.main, 0f)], [0f, 0.45f, 1f])))
            canvas.DrawCircle(c, r, glow);
        using (var rays = Symbols.Star(c, r * 0.98f, r * 0.3f, 8, -90f))
        using (var ray = Ink.Fill(Ink.Radial(c, r, [SKColors.White, Ink.Alpha(p.highlight, 0.8f), Ink.Alpha(p.main, 0f)], [0f, 0.4f, 1f])))
            canvas.DrawPath(rays, ray);
        using var core = Ink.Fill(Ink.Radial(c, r * 0.35f, [SKColors.White, Ink.Alpha(SKColors.White, 0f)]));
        canvas.DrawCircle(c, r * 0.35f, core);
    }
}
