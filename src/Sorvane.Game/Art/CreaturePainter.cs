/*
 * Turns a creature number and an optional element into a drawing. Roll seeds an ArtRandom from the
 * number and fills a Look with each trait; Draw then only reads that Look, so no chance is left
 * once painting starts. Drawing happens in a 256 x 256 space that Paint scales to the wanted size.
 * The body path is built first, and its tight bounds place the other parts, which are painted from
 * back to front. PaintMascot takes the same route but replaces the eyes and mouth.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>
/// Cute creatures made from a creature's number and element: body shape, ears or horns, eyes, mouth,
/// markings and a forehead gem are all drawn from one seeded generator, so a number always gives
/// the same creature and neighbouring numbers give different ones.
/// </summary>
internal static class CreaturePainter
{
    /// <summary>
    /// Roll casts random numbers to Body, Eyes, Mouth and Marking, so a new member there also needs
    /// a wider range in Roll. Reordering members changes the creatures that existing numbers give.
    /// </summary>
    private enum Body { Round, Pear, Bean, Drop, Square }
    private enum Top { None, CatEars, BunnyEars, Horns, Antenna, Sprout, Flame, Fins, Crown }
    private enum Eyes { Sparkle, Happy, Sleepy, Cyclops, Fierce }
    private enum Mouth { Smile, Open, Fang, Cat }
    private enum Marking { None, Belly, Spots, Stripes }

    /// <summary>
    /// The palette is already shifted for this creature, while the element name is kept so that the
    /// gem and antenna bulbs can use the unshifted colours. Squash widens the body as it flattens
    /// it, and eyeGap multiplies the distance of the eyes from the middle.
    /// </summary>
    private sealed record Look(ElementPalette palette, string element, Body body, Top top, Eyes eyes, Mouth mouth,
        Marking marking, bool wings, bool tail, bool gem, float squash, float eyeGap);

    public static void Paint(SKCanvas canvas, int number, string? element, float size) =>
        Paint(canvas, Roll(number, element), size);

    /// <summary>A title mascot: a creature from the generator, always bright-eyed and cheerful.</summary>
    public static void PaintMascot(SKCanvas canvas, int number, string element, float size) =>
        Paint(canvas, Roll(number, element) with { eyes = Eyes.Sparkle, mouth = Mouth.Open }, size);

    private static void Paint(SKCanvas canvas, Look look, float size)
    {
        canvas.Save();
        // The parts below use coordinates for a 256 square, so a size of 512 doubles them.
        canvas.Scale(size / 256f);
        // Ears, wings and tails reach past the body: shrink the whole creature so they stay inside the frame.
        var fit = look.wings ? 0.8f : 0.86f;
        // This scale acts inside the 256 space, around (128, 150). On a round body with squash 1 a
        // wing tip reaches x 263, outside the frame; at 0.8 it comes back to about 236.
        canvas.Scale(fit, fit, 128f, 150f);
        Draw(canvas, look);
        canvas.Restore();
    }

    private static Look Roll(int number, string? element)
    {
        // The seed depends on the number alone, so 0 gives 17 and 1 gives 2654435778. The element
        // only affects the palette and the choice of tops.
        var random = new ArtRandom((ulong)number * 2654435761UL + 17UL);
        // A missing or unknown element gets the neutral palette here and may have any top,
        // including none, from the default case below.
        var basePalette = ElementPalette.Of(element) ?? ElementPalette.Neutral;
        var palette = basePalette.Shifted(random.Range(-14f, 14f));
        var tops = element switch
        {
            "Red" => new[] { Top.Flame, Top.Horns, Top.CatEars, Top.Crown },
            "Blue" => new[] { Top.Fins, Top.BunnyEars, Top.Antenna, Top.None },
            "Green" => new[] { Top.Sprout, Top.BunnyEars, Top.CatEars, Top.Antenna },
            "White" => new[] { Top.Crown, Top.BunnyEars, Top.Antenna, Top.None },
            "Orange" => new[] { Top.Antenna, Top.Horns, Top.CatEars, Top.Flame },
            _ => Enum.GetValues<Top>(),
        };
        // Arguments are evaluated from left to right, and each takes its value from the same
        // generator after the palette shift. Adding, removing or moving a draw changes the traits
        // after it for existing numbers.
        return new Look(
            palette, element ?? "",
            (Body)random.Range(0, 5),
            random.Pick(tops),
            (Eyes)random.Range(0, 5),
            (Mouth)random.Range(0, 4),
            (Marking)random.Range(0, 4),
            random.Chance(0.3f),
            random.Chance(0.45f),
            random.Chance(0.5f),
            random.Range(0.9f, 1.1f),
            random.Range(0.8f, 1.15f));
    }

    private static void Draw(SKCanvas canvas, Look look)
    {
        var p = look.palette;
        var line = Ink.Mix(p.outline, SKColors.Black, 0.25f);
        var stroke = 6f;
        using var body = BodyPath(look.body, look.squash);
        // Tight bounds follow the curve itself, not its control points. For a Bean with squash 1
        // the upper control points are at y 86 but the body's top is near 102, so plain bounds
        // could leave ears and horns floating.
        var bounds = body.TightBounds;

        using (var shadow = Ink.Blurred(Ink.Alpha(SKColors.Black, 0.28f), 6f))
            canvas.DrawOval(new SKRect(bounds.Left + 20, bounds.Bottom - 12, bounds.Right - 20, bounds.Bottom + 10), shadow);

        // Tail, wings and the rear kinds of top piece go before the body, which then hides their
        // roots.
        if (look.tail) Tail(canvas, look, bounds, line, stroke);
        if (look.wings) Wings(canvas, look, bounds, line, stroke);
        // TopPiece is called twice, and each kind draws in only one of the passes: ears, antennae
        // and fins here, horns, sprout, flame and crown after the body.
        TopPiece(canvas, look, bounds, line, stroke, behind: true);

        // The stroke is centred on the path and twice as wide as wanted. The fill then covers its
        // inner half, leaving 6 units visible outside.
        using (var outline = Ink.Stroke(line, stroke * 2))
            canvas.DrawPath(body, outline);
        using (var fill = Ink.Fill(Ink.Radial(new SKPoint(bounds.MidX - bounds.Width * 0.2f, bounds.Top + bounds.Height * 0.3f), bounds.Width * 0.9f,
                   [Ink.Mix(p.highlight, SKColors.White, 0.2f), p.main, p.shade], [0f, 0.55f, 1f])))
            canvas.DrawPath(body, fill);

        canvas.Save();
        // Belly, stripes and spots may reach over the body's edge. The clip trims them and is
        // lifted before the feet, which do stick out.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        Markings(canvas, look, bounds);
        canvas.Restore();

        Feet(canvas, look, bounds, line, stroke);
        TopPiece(canvas, look, bounds, line, stroke, behind: false);
        Face(canvas, look, bounds, line);
        if (look.gem) ForeheadGem(canvas, look, bounds);

        // The highlight comes last, so it also lies over markings or any other part at the upper
        // left.
        using var shine = Ink.Fill(Ink.Alpha(SKColors.White, 0.55f));
        canvas.DrawOval(new SKRect(bounds.Left + bounds.Width * 0.14f, bounds.Top + bounds.Height * 0.1f,
            bounds.Left + bounds.Width * 0.36f, bounds.Top + bounds.Height * 0.22f), shine);
    }

    private static SKPath BodyPath(Body body, float squash)
    {
        // Width is multiplied and height divided by squash, so their product stays the same. At
        // 1.1 the body is 165 wide and about 136 high; at 0.9 it is 135 wide and about 167 high.
        var w = 150f * squash;
        var h = 150f / squash;
        var cx = 128f;
        // Height grows upward from this fixed ground line, so tall and flat bodies stand at nearly
        // the same level.
        var bottom = 226f;
        var top = bottom - h;
        var l = cx - w / 2;
        var r = cx + w / 2;
        return body switch
        {
            Body.Round => Oval(new SKRect(l - 6, top, r + 6, bottom)),
            Body.Pear => Symbols.Svg($"M{cx},{top} C{r - 10},{top} {r - 14},{top + h * 0.4f} {r + 4},{top + h * 0.65f} C{r + 14},{bottom} {l - 14},{bottom} {l - 4},{top + h * 0.65f} C{l + 14},{top + h * 0.4f} {l + 10},{top} {cx},{top} Z"),
            Body.Bean => Symbols.Svg($"M{l - 12},{top + h * 0.5f} C{l - 12},{top + 10} {r + 12},{top + 10} {r + 12},{top + h * 0.5f} C{r + 12},{bottom + 4} {l - 12},{bottom + 4} {l - 12},{top + h * 0.5f} Z"),
            Body.Drop => Symbols.Svg($"M{cx},{top - 12} C{cx + 20},{top + 18} {r + 6},{top + h * 0.45f} {r + 6},{top + h * 0.66f} C{r + 6},{bottom + 2} {l - 6},{bottom + 2} {l - 6},{top + h * 0.66f} C{l - 6},{top + h * 0.45f} {cx - 20},{top + 18} {cx},{top - 12} Z"),
            _ => Symbols.RoundRect(new SKRect(l - 4, top + 4, r + 4, bottom), 52),
        };
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it, as Draw does with its body.
    /// </summary>
    private static SKPath Oval(SKRect rect)
    {
        using var b = new SKPathBuilder();
        b.AddOval(rect, SKPathDirection.Clockwise);
        return b.Detach();
    }

    private static void Face(SKCanvas canvas, Look look, SKRect b, SKColor line)
    {
        var cx = b.MidX;
        var eyeY = b.Top + b.Height * 0.45f;
        // The gap is measured from the middle to one eye. With eyeGap between 0.8 and 1.15 it runs
        // from 24 to 34.5.
        var gap = 30f * look.eyeGap;
        using var dark = Ink.Fill(new SKColor(0x2A, 0x1A, 0x30));
        using var white = Ink.Fill(SKColors.White);
        using var lineStroke = Ink.Stroke(new SKColor(0x2A, 0x1A, 0x30), 6f);

        // The cheeks are painted before the eyes so that the eyes stay crisp on top. They use the
        // gap even for a cyclops, whose eye does not.
        using (var blush = Ink.Blurred(Ink.Alpha(new SKColor(0xFF, 0x6A, 0x8A), 0.55f), 4f))
        {
            canvas.DrawOval(new SKRect(cx - gap - 30, eyeY + 18, cx - gap + 2, eyeY + 32), blush);
            canvas.DrawOval(new SKRect(cx + gap - 2, eyeY + 18, cx + gap + 30, eyeY + 32), blush);
        }

        switch (look.eyes)
        {
            case Eyes.Sparkle:
                foreach (var x in new[] { cx - gap, cx + gap })
                {
                    canvas.DrawOval(new SKRect(x - 13, eyeY - 18, x + 13, eyeY + 18), dark);
                    // Both eyes have their glints at the same offsets and are not mirrored, so the
                    // light seems to come from one side.
                    canvas.DrawCircle(x - 4, eyeY - 7, 6, white);
                    canvas.DrawCircle(x + 5, eyeY + 7, 3, white);
                }
                break;
            case Eyes.Happy:
                foreach (var x in new[] { cx - gap, cx + gap })
                    canvas.DrawArc(new SKRect(x - 13, eyeY - 8, x + 13, eyeY + 16), 200, 140, false, lineStroke);
                break;
            case Eyes.Sleepy:
                foreach (var x in new[] { cx - gap, cx + gap })
                {
                    // 20 to 160 degrees is the lower part of the oval, so the eye sags, and the
                    // straight lid crosses the oval's middle at eyeY - 2.
                    canvas.DrawArc(new SKRect(x - 13, eyeY - 14, x + 13, eyeY + 10), 20, 140, false, lineStroke);
                    canvas.DrawLine(x - 13, eyeY - 2, x + 13, eyeY - 2, lineStroke);
                }
                break;
            case Eyes.Cyclops:
                // The layers go from large to small: white ball, outline ring, iris, pupil, glint.
                // Another order would hide the smaller ones.
                using (var ring = Ink.Stroke(line, 5f))
                {
                    canvas.DrawCircle(cx, eyeY - 4, 26, white);
                    canvas.DrawCircle(cx, eyeY - 4, 26, ring);
                }
                using (var iris = Ink.Fill(look.palette.shade))
                    canvas.DrawCircle(cx, eyeY - 2, 16, iris);
                canvas.DrawCircle(cx, eyeY - 2, 9, dark);
                canvas.DrawCircle(cx - 6, eyeY - 9, 5, white);
                break;
            default:
                // Dir is 1 for the left eye and -1 for the right, which mirrors the brows: outer
                // ends at eyeY - 24, inner ends lower at eyeY - 16, for a frown.
                foreach (var (x, dir) in new[] { (cx - gap, 1f), (cx + gap, -1f) })
                {
                    canvas.DrawOval(new SKRect(x - 12, eyeY - 12, x + 12, eyeY + 14), dark);
                    canvas.DrawCircle(x - 3, eyeY - 4, 5, white);
                    canvas.DrawLine(x - 16 * dir, eyeY - 24, x + 12 * dir, eyeY - 16, lineStroke);
                }
                break;
        }

        var mouthY = eyeY + 30;
        switch (look.mouth)
        {
            case Mouth.Smile:
                canvas.DrawArc(new SKRect(cx - 14, mouthY - 12, cx + 14, mouthY + 8), 20, 140, false, lineStroke);
                break;
            case Mouth.Open:
                using (var mouth = Symbols.Svg($"M{cx - 15},{mouthY - 4} Q{cx},{mouthY - 8} {cx + 15},{mouthY - 4} Q{cx + 12},{mouthY + 20} {cx},{mouthY + 20} Q{cx - 12},{mouthY + 20} {cx - 15},{mouthY - 4} Z"))
                using (var tongue = Ink.Fill(new SKColor(0xFF, 0x70, 0x88)))
                {
                    canvas.DrawPath(mouth, dark);
                    canvas.Save();
                    // The tongue's circle is centred on the mouth's lowest point, so its lower
                    // half would hang over the chin without this clip.
                    canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
                    canvas.DrawCircle(cx, mouthY + 20, 10, tongue);
                    canvas.Restore();
                }
                break;
            case Mouth.Fang:
                canvas.DrawLine(cx - 16, mouthY, cx + 16, mouthY, lineStroke);
                // A single fang, right of the middle. Its top lies just under the mouth line and
                // its outline is thinner, so the small tooth stays readable.
                using (var fang = Symbols.Polygon(new(cx + 4, mouthY + 2), new(cx + 14, mouthY + 2), new(cx + 9, mouthY + 13)))
                using (var edge = Ink.Stroke(new SKColor(0x2A, 0x1A, 0x30), 2.5f))
                {
                    canvas.DrawPath(fang, white);
                    canvas.DrawPath(fang, edge);
                }
                break;
            default:
                // Two lower half circles meet in the middle and give the curled cat's mouth.
                canvas.DrawArc(new SKRect(cx - 16, mouthY - 10, cx, mouthY + 6), 0, 180, false, lineStroke);
                canvas.DrawArc(new SKRect(cx, mouthY - 10, cx + 16, mouthY + 6), 0, 180, false, lineStroke);
                break;
        }
    }

    private static void Markings(SKCanvas canvas, Look look, SKRect b)
    {
        var p = look.palette;
        switch (look.marking)
        {
            case Marking.Belly:
                // The oval ends 15 percent of the height below the body. Draw's clip cuts it, so
                // the patch runs right down to the edge.
                using (var belly = Ink.Fill(Ink.Alpha(Ink.Mix(p.highlight, SKColors.White, 0.5f), 0.9f)))
                    canvas.DrawOval(new SKRect(b.MidX - b.Width * 0.3f, b.Top + b.Height * 0.62f, b.MidX + b.Width * 0.3f, b.Bottom + b.Height * 0.15f), belly);
                break;
            case Marking.Spots:
                using (var spot = Ink.Fill(Ink.Alpha(p.shade, 0.7f)))
                {
                    canvas.DrawCircle(b.Left + b.Width * 0.15f, b.Top + b.Height * 0.7f, 11, spot);
                    canvas.DrawCircle(b.Right - b.Width * 0.12f, b.Top + b.Height * 0.6f, 14, spot);
                    canvas.DrawCircle(b.Right - b.Width * 0.25f, b.Top + b.Height * 0.86f, 8, spot);
                    canvas.DrawCircle(b.MidX + 10, b.Top + b.Height * 0.12f, 9, spot);
                }
                break;
            case Marking.Stripes:
                using (var stripe = Ink.Stroke(Ink.Alpha(p.shade, 0.75f), 9f))
                {
                    // Three short stripes at the crown lean slightly inward, from 26 units apart
                    // at the top to 20 below. They start 4 above the body so that the clip gives
                    // them clean ends.
                    for (var i = -1; i <= 1; i++)
                        canvas.DrawLine(b.MidX + i * 26, b.Top - 4, b.MidX + i * 20, b.Top + 22, stripe);
                    canvas.DrawLine(b.Left - 4, b.Top + b.Height * 0.6f, b.Left + 22, b.Top + b.Height * 0.64f, stripe);
                    canvas.DrawLine(b.Right + 4, b.Top + b.Height * 0.6f, b.Right - 22, b.Top + b.Height * 0.64f, stripe);
                }
                break;
        }
    }

    private static void Feet(SKCanvas canvas, Look look, SKRect b, SKColor line, float stroke)
    {
        // This stroke is not doubled as the body's is, so only 3 units of outline show around the
        // small limbs.
        using var outline = Ink.Stroke(line, stroke);
        using var fill = Ink.Fill(look.palette.shade);
        foreach (var x in new[] { b.MidX - b.Width * 0.24f, b.MidX + b.Width * 0.24f })
        {
            var foot = new SKRect(x - 20, b.Bottom - 14, x + 20, b.Bottom + 8);
            canvas.DrawOval(foot, outline);
            canvas.DrawOval(foot, fill);
        }
        // Arms are drawn here too. The offsets cancel out, -6 + 6 on the right and +6 - 6 on the
        // left, so each 28 wide arm is centred on the body's edge.
        foreach (var (x, dir) in new[] { (b.Left + 6, -1f), (b.Right - 6, 1f) })
        {
            var y = b.Top + b.Height * 0.66f;
            var arm = new SKRect(x - 14 + dir * 6, y - 10, x + 14 + dir * 6, y + 12);
            canvas.DrawOval(arm, outline);
            using var armFill = Ink.Fill(look.palette.main);
            canvas.DrawOval(arm, armFill);
        }
    }

    private static void TopPiece(SKCanvas canvas, Look look, SKRect b, SKColor line, float stroke, bool behind)
    {
        var p = look.palette;
        var cx = b.MidX;
        // Pieces are measured from 6 units inside the body's top, so that their lower ends overlap
        // it and leave no gap.
        var top = b.Top + 6;
        using var outline = Ink.Stroke(line, stroke * 2);
        using var fill = Ink.Fill(Ink.Vertical(top - 60, top + 20, p.highlight, p.main));
        using var inner = Ink.Fill(Ink.Alpha(new SKColor(0xFF, 0xA8, 0xC0), 0.9f));
        // Outline first, then face, so that the face covers the inner half of the line as on the
        // body.
        void Shape(SKPath path, SKPaint face)
        {
            canvas.DrawPath(path, outline);
            canvas.DrawPath(path, face);
        }
        // The pass is part of each case, so a top that belongs to the other pass matches nothing
        // and draws nothing. Top.None has no case at all.
        switch (look.top)
        {
            case Top.CatEars when behind:
                foreach (var d in new[] { -1f, 1f })
                {
                    using var ear = Symbols.Polygon(new(cx + d * 26, top + 18), new(cx + d * 64, top - 34), new(cx + d * 70, top + 30));
                    Shape(ear, fill);
                    using var innerEar = Symbols.Polygon(new(cx + d * 38, top + 16), new(cx + d * 60, top - 16), new(cx + d * 62, top + 22));
                    canvas.DrawPath(innerEar, inner);
                }
                break;
            case Top.BunnyEars when behind:
                foreach (var d in new[] { -1f, 1f })
                {
                    canvas.Save();
                    // Each ear turns 14 degrees outward around a point near its root. Save and
                    // Restore enclose one ear, or the second would inherit the turn of the first.
                    canvas.RotateDegrees(d * 14, cx + d * 26, top + 10);
                    var ear = new SKRect(cx + d * 26 - 15, top - 62, cx + d * 26 + 15, top + 20);
                    canvas.DrawOval(ear, outline);
                    canvas.DrawOval(ear, fill);
                    canvas.DrawOval(new SKRect(ear.Left + 7, ear.Top + 12, ear.Right - 7, ear.Bottom - 24), inner);
                    canvas.Restore();
                }
                break;
            case Top.Horns when !behind:
                foreach (var d in new[] { -1f, 1f })
                {
                    using var horn = Symbols.Svg($"M{cx + d * 22},{top + 8} Q{cx + d * 40},{top - 40} {cx + d * 62},{top - 44} Q{cx + d * 50},{top - 16} {cx + d * 46},{top + 14} Z");
                    using var bone = Ink.Fill(Ink.Vertical(top - 44, top + 14, SKColors.White, new SKColor(0xE8, 0xD6, 0xB0)));
                    Shape(horn, bone);
                }
                break;
            case Top.Antenna when behind:
                foreach (var d in new[] { -1f, 1f })
                {
                    using var stalk = Ink.Stroke(line, 5f);
                    canvas.DrawLine(cx + d * 14, top + 10, cx + d * 30, top - 44, stalk);
                    // The bulb takes the element's unshifted palette and falls back to Heal's when
                    // the element has none.
                    var ball = ElementPalette.Of(look.element) ?? ElementPalette.Heal;
                    using var bulb = Ink.Fill(Ink.Radial(new SKPoint(cx + d * 30 - 3, top - 50), 14, [ball.highlight, ball.main]));
                    canvas.DrawCircle(cx + d * 30, top - 46, 11, outline);
                    canvas.DrawCircle(cx + d * 30, top - 46, 11, bulb);
                }
                break;
            case Top.Sprout when !behind:
                // The stem goes first and rises to top - 24. The leaves start at top - 22 and
                // cover its tip.
                using (var stem = Ink.Stroke(new SKColor(0x2E, 0x7A, 0x2A), 6f))
                    canvas.DrawLine(cx, top + 6, cx, top - 24, stem);
                foreach (var d in new[] { -1f, 1f })
                {
                    using var leaf = Symbols.Svg($"M{cx},{top - 22} Q{cx + d * 18},{top - 52} {cx + d * 46},{top - 40} Q{cx + d * 30},{top - 12} {cx},{top - 22} Z");
                    using var green = Ink.Fill(Ink.Vertical(top - 52, top - 12, new SKColor(0xB8, 0xF5, 0x7A), new SKColor(0x3C, 0xB0, 0x3C)));
                    Shape(leaf, green);
                }
                break;
            case Top.Flame when !behind:
                using (var flame = Symbols.Svg($"M{cx},{top - 54} C{cx + 10},{top - 30} {cx + 34},{top - 20} {cx + 26},{top + 12} L{cx - 26},{top + 12} C{cx - 34},{top - 14} {cx - 18},{top - 20} {cx - 12},{top - 36} C{cx - 6},{top - 24} {cx - 2},{top - 30} {cx},{top - 54} Z"))
                using (var fire = Ink.Fill(Ink.Vertical(top - 54, top + 12, new SKColor(0xFF, 0xF0, 0x80), new SKColor(0xFF, 0x8A, 0x1E), new SKColor(0xF0, 0x3A, 0x1E))))
                    Shape(flame, fire);
                break;
            case Top.Fins when behind:
                using (var fin = Symbols.Svg($"M{cx - 30},{top + 14} Q{cx - 10},{top - 50} {cx + 30},{top - 46} Q{cx + 14},{top - 14} {cx + 30},{top + 14} Z"))
                    Shape(fin, fill);
                foreach (var d in new[] { -1f, 1f })
                {
                    // The side fins begin 4 units inside the body's bounds and reach 30 beyond.
                    // The inner ends are hidden when the body is painted over them.
                    using var side = Symbols.Svg($"M{cx + d * (b.Width / 2 - 4)},{b.Top + b.Height * 0.35f} L{cx + d * (b.Width / 2 + 30)},{b.Top + b.Height * 0.22f} L{cx + d * (b.Width / 2 + 14)},{b.Top + b.Height * 0.55f} Z");
                    Shape(side, fill);
                }
                break;
            case Top.Crown when !behind:
                using (var crown = Symbols.Polygon(new(cx - 30, top + 6), new(cx - 34, top - 30), new(cx - 16, top - 14), new(cx, top - 40), new(cx + 16, top - 14), new(cx + 34, top - 30), new(cx + 30, top + 6)))
                using (var goldFill = Ink.Fill(Ink.Vertical(top - 40, top + 6, new SKColor(0xFF, 0xF6, 0xB0), new SKColor(0xFF, 0xC0, 0x20), new SKColor(0xE0, 0x8A, 0x00))))
                {
                    Shape(crown, goldFill);
                    using var jewel = Ink.Fill(new SKColor(0xFF, 0x4A, 0x6A));
                    canvas.DrawCircle(cx, top - 8, 6, jewel);
                }
                break;
        }
    }

    private static void Wings(SKCanvas canvas, Look look, SKRect b, SKColor line, float stroke)
    {
        using var outline = Ink.Stroke(line, stroke * 1.6f);
        using var fill = Ink.Fill(Ink.Vertical(b.Top, b.Bottom, SKColors.White, Ink.Mix(look.palette.highlight, SKColors.White, 0.4f)));
        foreach (var d in new[] { -1f, 1f })
        {
            // The root lies 0.45 of the width from the middle, a little inside the body's edge.
            // Multiplying the x offsets by d mirrors one outline for both sides.
            var x = b.MidX + d * b.Width * 0.45f;
            var y = b.Top + b.Height * 0.38f;
            using var wing = Symbols.Svg($"M{x},{y} Q{x + d * 40},{y - 50} {x + d * 62},{y - 30} Q{x + d * 56},{y - 8} {x + d * 44},{y} Q{x + d * 52},{y + 16} {x + d * 36},{y + 26} Q{x + d * 20},{y + 30} {x},{y + 20} Z");
            canvas.DrawPath(wing, outline);
            canvas.DrawPath(wing, fill);
        }
    }

    private static void Tail(SKCanvas canvas, Look look, SKRect b, SKColor line, float stroke)
    {
        // The tail shows on the right only, and its root lies 14 units inside the bounds, where
        // the body later covers it.
        var x = b.Right - 14;
        var y = b.Bottom - 30;
        using var tail = Symbols.Svg($"M{x},{y} Q{x + 40},{y} {x + 36},{y - 40} Q{x + 54},{y - 30} {x + 48},{y - 6} Q{x + 40},{y + 22} {x - 6},{y + 16} Z");
        using var outline = Ink.Stroke(line, stroke * 2);
        using var fill = Ink.Fill(look.palette.shade);
        canvas.DrawPath(tail, outline);
        canvas.DrawPath(tail, fill);
    }

    private static void ForeheadGem(SKCanvas canvas, Look look, SKRect b)
    {
        // One fifth of the way down keeps the gem above the eyes, which are centred at 0.45 of the
        // height.
        var c = new SKPoint(b.MidX, b.Top + b.Height * 0.2f);
        var gem = ElementPalette.Of(look.element) ?? ElementPalette.Heal;
        using var diamond = Symbols.Polygon(new(c.X, c.Y - 11), new(c.X + 9, c.Y), new(c.X, c.Y + 11), new(c.X - 9, c.Y));
        using var edge = Ink.Stroke(Ink.Mix(gem.outline, SKColors.Black, 0.3f), 3f);
        using var face = Ink.Fill(Ink.Vertical(c.Y - 11, c.Y + 11, gem.highlight, gem.shade));
        canvas.DrawPath(diamond, face);
        // Here the edge goes over the face, so the full 3 unit line shows, half of it inside the
        // stone.
        canvas.DrawPath(diamond, edge);
    }
}
