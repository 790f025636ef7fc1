/*
 * Draws the balls, and two overlays for them, around a centre and a radius. Paint picks the
 * picture by kind: the bomb and the stone have their own methods, while the others go through
 * Element, which builds up body, facets, symbol, gloss and rim in that order. EnhanceBadge and
 * Spot are not reached from Paint and are called on their own. Measures are fractions of the
 * radius, so a picture keeps its proportions at different sizes. No state is kept between calls.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Glossy cut jewels for the board and the title, the rainbow bomb and the stone obstruction ball.</summary>
internal static class JewelPainter
{
    /// <summary>
    /// Paint does not check against this list. A new colour needs an entry in ElementPalette.Of as
    /// well, or it is painted in the neutral tones.
    /// </summary>
    public static readonly string[] Kinds = ["Blue", "Red", "Green", "White", "Orange", "Heal", "Bomb", "Block"];

    public static void Paint(SKCanvas canvas, string kind, SKPoint c, float r)
    {
        switch (kind)
        {
            case "Bomb": Rainbow(canvas, c, r); break;
            case "Block": Stone(canvas, c, r); break;
            // The kind is passed along with the palette because the symbol's shape depends on the
            // name and not on the colours.
            default: Element(canvas, ElementPalette.Of(kind) ?? ElementPalette.Neutral, kind, c, r); break;
        }
    }

    public static void Element(SKCanvas canvas, ElementPalette p, string kind, SKPoint c, float r)
    {
        // The gradient's centre sits up and to the left, so the light seems to come from there.
        // The far rim is about 1.48 r from that point, just past the gradient's radius of 1.45 r,
        // so the darkest tone is reached only at the lower right.
        using (var body = Ink.Fill(Ink.Radial(new SKPoint(c.X - 0.3f * r, c.Y - 0.38f * r), 1.45f * r,
                   [p.highlight, p.main, p.shade, p.outline], [0f, 0.38f, 0.78f, 1f])))
            canvas.DrawCircle(c, r, body);
        Facets(canvas, c, r, p);
        Symbol(canvas, kind, c, r, SKColors.White, p.outline);
        Gloss(canvas, c, r);
        // Half the stroke's width is 0.035 r, so the rim covers 0.93 r to 1.0 r and never goes
        // beyond the ball's radius.
        using var rim = Ink.Stroke(p.outline, r * 0.07f);
        canvas.DrawCircle(c, r * 0.965f, rim);
    }

    /// <summary>The brilliant cut: an octagonal table with alternating light and dark facets round it.</summary>
    private static void Facets(SKCanvas canvas, SKPoint c, float r, ElementPalette p)
    {
        const int Sides = 8;
        var inner = new SKPoint[Sides];
        var outer = new SKPoint[Sides];
        for (var i = 0; i < Sides; i++)
        {
            // Starting at -112.5 degrees puts the first two corners at -112.5 and -67.5, the same
            // height either side of the top, so the table has a flat upper side.
            var a = (i * 360f / Sides - 112.5f) * MathF.PI / 180f;
            inner[i] = new SKPoint(c.X + 0.6f * r * MathF.Cos(a), c.Y + 0.6f * r * MathF.Sin(a));
            // 0.93 r is where the rim drawn by Element begins, so the facets meet it without a
            // gap.
            outer[i] = new SKPoint(c.X + 0.93f * r * MathF.Cos(a), c.Y + 0.93f * r * MathF.Sin(a));
        }
        for (var i = 0; i < Sides; i++)
        {
            var j = (i + 1) % Sides;
            using var facet = Symbols.Polygon(inner[i], outer[i], outer[j], inner[j]);
            // The alternation flips halfway round. Facets 0 to 7 come out dark, light, dark,
            // light, light, dark, light, dark: the light pair, 3 and 4, lies at the bottom and
            // lower right, the dark pair, 7 and 0, at the top and upper left.
            var light = (i % 2 == 0) ^ (i < Sides / 2);
            using var paint = Ink.Fill(light ? Ink.Alpha(SKColors.White, 0.16f) : Ink.Alpha(p.outline, 0.16f));
            canvas.DrawPath(facet, paint);
        }
        using var table = Symbols.Polygon(inner);
        using (var fill = Ink.Fill(Ink.Vertical(c.Y - 0.6f * r, c.Y + 0.6f * r, Ink.Alpha(p.highlight, 0.55f), Ink.Alpha(p.main, 0.2f))))
            canvas.DrawPath(table, fill);
        using var edge = Ink.Stroke(Ink.Alpha(SKColors.White, 0.35f), r * 0.025f);
        canvas.DrawPath(table, edge);
    }

    public static void Symbol(SKCanvas canvas, string kind, SKPoint c, float r, SKColor fill, SKColor line)
    {
        var size = r * 0.98f;
        using var shape = Symbols.Of(kind, c, size);
        // The shadow is the same shape moved down by 0.05 r and has to be drawn first, so that
        // only its lower fringe shows.
        using (var shadow = Ink.Blurred(Ink.Alpha(line, 0.55f), r * 0.05f))
        {
            canvas.Save();
            canvas.Translate(0, r * 0.05f);
            canvas.DrawPath(shape, shadow);
            canvas.Restore();
        }
        // The fill drawn next covers the inner half of this stroke, leaving a line of about 0.055
        // r round the shape.
        using (var outline = Ink.Stroke(line, r * 0.11f))
            canvas.DrawPath(shape, outline);
        using (var paint = Ink.Fill(Ink.Vertical(c.Y - size / 2, c.Y + size / 2, fill, Ink.Mix(fill, line, 0.18f))))
            canvas.DrawPath(shape, paint);
        // Detail may return null, and then the symbol is finished. Otherwise the path is disposed
        // here. For Red it is a shape to fill with orange; for other kinds it is drawn as lines.
        if (Symbols.Detail(kind, c, size) is { } detail)
        {
            using (detail)
            {
                if (kind == "Red")
                {
                    using var core = Ink.Fill(Ink.Alpha(ElementPalette.Orange.main, 0.9f));
                    canvas.DrawPath(detail, core);
                }
                else
                {
                    using var vein = Ink.Stroke(Ink.Alpha(line, 0.7f), r * 0.06f);
                    canvas.DrawPath(detail, vein);
                }
            }
        }
    }

    /// <summary>The wet highlight: a soft crescent at the top left, a sharp dot, and a faint bounce light below.</summary>
    public static void Gloss(SKCanvas canvas, SKPoint c, float r)
    {
        canvas.Save();
        // Turning the canvas about the ball's centre swings the oval from the top towards the
        // upper left. Restore comes before the dot, whose offsets already point that way.
        canvas.RotateDegrees(-28f, c.X, c.Y);
        var top = new SKRect(c.X - 0.58f * r, c.Y - 0.86f * r, c.X + 0.58f * r, c.Y - 0.3f * r);
        using (var gloss = Ink.Fill(Ink.Vertical(top.Top, top.Bottom, Ink.Alpha(SKColors.White, 0.85f), Ink.Alpha(SKColors.White, 0f))))
            canvas.DrawOval(top, gloss);
        canvas.Restore();
        using (var dot = Ink.Fill(Ink.Radial(new SKPoint(c.X - 0.42f * r, c.Y - 0.5f * r), 0.16f * r,
                   [SKColors.White, Ink.Alpha(SKColors.White, 0f)])))
            canvas.DrawCircle(c.X - 0.42f * r, c.Y - 0.5f * r, 0.16f * r, dot);
        using var bounce = Ink.Stroke(Ink.Alpha(SKColors.White, 0.35f), r * 0.07f);
        // Angles run clockwise from the right because y grows downwards, so 40 to 140 degrees is
        // an arc centred on the bottom.
        canvas.DrawArc(new SKRect(c.X - 0.8f * r, c.Y - 0.8f * r, c.X + 0.8f * r, c.Y + 0.8f * r), 40f, 100f, false, bounce);
    }

    /// <summary>"虹色ジュエル": a sweep of every element colour round a white star.</summary>
    public static void Rainbow(SKCanvas canvas, SKPoint c, float r)
    {
        // Red stands at both ends so that the sweep closes without a seam where the last colour
        // meets the first.
        SKColor[] hues =
        [
            ElementPalette.Red.main, ElementPalette.Orange.main, new SKColor(0xFF, 0xE8, 0x3C), ElementPalette.Green.main,
            ElementPalette.Blue.main, new SKColor(0x8A, 0x5C, 0xF6), ElementPalette.Heal.main, ElementPalette.Red.main,
        ];
        using (var sweep = Ink.Fill(SKShader.CreateSweepGradient(c, hues)))
            canvas.DrawCircle(c, r, sweep);
        // This layer whitens the middle and darkens the border, which lets the star stand out and
        // gives the flat sweep some roundness.
        using (var core = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(SKColors.White, 0.85f), Ink.Alpha(SKColors.White, 0.1f), Ink.Alpha(ElementPalette.Rainbow.outline, 0.55f)], [0f, 0.55f, 1f])))
            canvas.DrawCircle(c, r, core);
        using (var rays = Ink.Fill(Ink.Alpha(SKColors.White, 0.3f)))
        {
            for (var i = 0; i < 8; i++)
            {
                // The turns go from 0 to 157.5 degrees. Each thin two-pointed star reaches out on
                // both sides of the centre, so half a circle of turns is enough for sixteen rays.
                using var ray = Symbols.Star(c, r * 0.92f, r * 0.08f, 2, i * 22.5f);
                canvas.DrawPath(ray, rays);
            }
        }
        using var star = Symbols.Star(c, r * 0.58f, r * 0.26f, 5);
        using (var outline = Ink.Stroke(ElementPalette.Rainbow.outline, r * 0.1f))
            canvas.DrawPath(star, outline);
        using (var fill = Ink.Fill(Ink.Vertical(c.Y - 0.58f * r, c.Y + 0.5f * r, SKColors.White, new SKColor(0xFF, 0xF0, 0xA0))))
            canvas.DrawPath(star, fill);
        Gloss(canvas, c, r);
        using var rim = Ink.Stroke(ElementPalette.Rainbow.outline, r * 0.07f);
        canvas.DrawCircle(c, r * 0.965f, rim);
    }

    /// <summary>"お邪魔ジュエル": a lumpy grey stone with cracks and speckles, plainly not a jewel.</summary>
    public static void Stone(SKCanvas canvas, SKPoint c, float r)
    {
        var p = ElementPalette.Stone;
        var random = new ArtRandom(7);
        const int Bumps = 11;
        using var b = new SKPathBuilder();
        // Runs one step past the last corner, and i % Bumps brings that step back to corner 0.
        // Even corners take the fixed 0.97 r, so the closing point equals the first one; odd
        // corners take a random, smaller radius. As 11 is odd, corners 10 and 0 are both high and
        // lie side by side.
        for (var i = 0; i <= Bumps; i++)
        {
            var a = i % Bumps * MathF.Tau / Bumps;
            var rr = r * (i % Bumps % 2 == 0 ? 0.97f : random.Range(0.86f, 0.92f));
            var point = new SKPoint(c.X + rr * MathF.Cos(a), c.Y + rr * MathF.Sin(a));
            if (i == 0) b.MoveTo(point);
            else b.LineTo(point);
        }
        b.Close();
        using var raw = b.Detach();
        // Rounding turns the straight-sided polygon into smooth lumps. The body, the clip and the
        // edge all use this shape, so they fit one another.
        using var shape = Ink.Rounded(raw, r * 0.3f);
        using (var body = Ink.Fill(Ink.Radial(new SKPoint(c.X - 0.3f * r, c.Y - 0.35f * r), 1.4f * r, [p.highlight, p.main, p.shade, p.outline], [0f, 0.4f, 0.8f, 1f])))
            canvas.DrawPath(shape, body);
        canvas.Save();
        // Specks are scattered over a square whose corners lie about 1.13 r from the centre,
        // outside the stone, so the clip is needed to cut off the strays.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var speck = Ink.Fill(Ink.Alpha(p.outline, 0.35f)))
        using (var fleck = Ink.Fill(Ink.Alpha(SKColors.White, 0.35f)))
        {
            for (var i = 0; i < 26; i++)
            {
                // Each speck draws x, y and then its size from the same generator that shaped the
                // outline, so adding or reordering draws changes the marks that follow. Every
                // third one is light, 9 of the 26.
                var x = c.X + random.Range(-0.8f, 0.8f) * r;
                var y = c.Y + random.Range(-0.8f, 0.8f) * r;
                canvas.DrawCircle(x, y, random.Range(0.02f, 0.05f) * r, i % 3 == 0 ? fleck : speck);
            }
        }
        using (var crack = Ink.Stroke(Ink.Alpha(p.outline, 0.85f), r * 0.055f))
        using (var crackPath = new SKPathBuilder())
        {
            crackPath.MoveTo(c.X - 0.55f * r, c.Y - 0.2f * r);
            crackPath.LineTo(c.X - 0.15f * r, c.Y - 0.05f * r);
            crackPath.LineTo(c.X + 0.05f * r, c.Y + 0.3f * r);
            crackPath.LineTo(c.X + 0.45f * r, c.Y + 0.4f * r);
            // The branch starts again at the crack's second point, so the two lines join in a
            // fork.
            crackPath.MoveTo(c.X - 0.15f * r, c.Y - 0.05f * r);
            crackPath.LineTo(c.X + 0.2f * r, c.Y - 0.45f * r);
            using var path = crackPath.Detach();
            canvas.DrawPath(path, crack);
        }
        canvas.Restore();
        using (var shine = Ink.Fill(Ink.Alpha(SKColors.White, 0.3f)))
            canvas.DrawOval(new SKRect(c.X - 0.55f * r, c.Y - 0.7f * r, c.X - 0.05f * r, c.Y - 0.45f * r), shine);
        // Drawn after Restore, since the clip would remove the outer half of the stroke.
        using var edge = Ink.Stroke(p.outline, r * 0.07f);
        canvas.DrawPath(shape, edge);
    }

    /// <summary>The enhanced-ball badge: a gold star with a white plus, readable at a glance.</summary>
    public static void EnhanceBadge(SKCanvas canvas, SKPoint c, float r)
    {
        using (var glow = Ink.Blurred(Ink.Alpha(new SKColor(0xFF, 0xF4, 0xA0), 0.8f), r * 0.12f))
            canvas.DrawCircle(c, r * 0.82f, glow);
        using var star = Symbols.Star(c, r * 0.92f, r * 0.46f, 5);
        // The gold fill goes on afterwards and hides the inner half, so about 0.08 r of brown
        // remains outside the star.
        using (var outline = Ink.Stroke(new SKColor(0x7A, 0x3C, 0x00), r * 0.16f))
            canvas.DrawPath(star, outline);
        using (var gold = Ink.Fill(Ink.Vertical(c.Y - r, c.Y + r, new SKColor(0xFF, 0xFB, 0xC8), new SKColor(0xFF, 0xC8, 0x1E), new SKColor(0xF0, 0x8C, 0x00))))
            canvas.DrawPath(star, gold);
        using var plus = Ink.Stroke(SKColors.White, r * 0.16f);
        // The plus is centred 0.05 r below the badge's centre, and both strokes reach 0.22 r from
        // there: the upright runs from -0.17 r to 0.27 r.
        canvas.DrawLine(c.X - 0.22f * r, c.Y + 0.05f * r, c.X + 0.22f * r, c.Y + 0.05f * r, plus);
        canvas.DrawLine(c.X, c.Y - 0.17f * r, c.X, c.Y + 0.27f * r, plus);
    }

    /// <summary>The marker on a traced ball: a bright white core in a soft halo.</summary>
    public static void Spot(SKCanvas canvas, SKPoint c, float r)
    {
        using (var halo = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(SKColors.White, 0.95f), Ink.Alpha(new SKColor(0xFF, 0xFA, 0xD0), 0.6f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.35f, 1f])))
            canvas.DrawCircle(c, r, halo);
        // The ring covers 0.51 r to 0.59 r, where the halo is already fading, so the marker keeps
        // a clear outline.
        using var ring = Ink.Stroke(Ink.Alpha(SKColors.White, 0.9f), r * 0.08f);
        canvas.DrawCircle(c, r * 0.55f, ring);
    }
}
