/*
 * Draws still pictures on a Skia canvas from code alone. Paint picks one of three 900 x 1600
 * backdrops by name, while Battle and BattleFrame draw two layers of a larger scene, one behind
 * the balls and one in front, placed by the same Field constants. Pictures are built back to
 * front, so the order of calls decides what covers what. Scattered details come from an ArtRandom
 * that the picture's own method makes with a fixed seed, sometimes handing it on to several
 * helpers, so the number and order of its draws are part of the look.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Full-screen backdrops for the 900 x 1600 canvas.</summary>
internal static class BackgroundPainter
{
    public const int Width = 900;
    public const int Height = 1600;

    /// <summary>The canvas-sized backdrops; the battle's two pictures have their own size.</summary>
    public static readonly string[] Names = ["Home", "Loading", "World"];

    public static void Paint(SKCanvas canvas, string name)
    {
        // World is the default case, so an unknown name draws the sea chart instead of failing. A
        // new backdrop needs a case here as well as an entry in Names.
        switch (name)
        {
            case "Home": Home(canvas); break;
            case "Loading": Loading(canvas); break;
            default: World(canvas); break;
        }
    }

    /// <summary>A bright morning sky with a sunburst behind the logo, clouds and rolling hills.</summary>
    private static void Home(SKCanvas canvas)
    {
        using (var sky = Ink.Fill(Ink.Vertical(0, Height, new SKColor(0x5C, 0xB8, 0xFF), new SKColor(0xA8, 0xE0, 0xFF), new SKColor(0xFF, 0xEE, 0xF6))))
            canvas.DrawRect(0, 0, Width, Height, sky);
        // The rays reach 1400 from (450, 520), and the farthest canvas corner is about 1170 away,
        // so their outer ends stay out of sight.
        Sunburst(canvas, new SKPoint(Width / 2f, 520), 1400, 20, Ink.Alpha(SKColors.White, 0.16f));
        using (var sun = Ink.Fill(Ink.Radial(new SKPoint(Width / 2f, 520), 520, [Ink.Alpha(SKColors.White, 0.85f), Ink.Alpha(new SKColor(0xFF, 0xF4, 0xC0), 0.35f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.35f, 1f])))
            canvas.DrawCircle(Width / 2f, 520, 520, sun);
        // One generator serves Bokeh and then Flowers. Bokeh takes three values for each of its 26
        // dots, so changing that count or swapping the calls moves the flowers too.
        var random = new ArtRandom(11);
        Bokeh(canvas, random, 26, 0, 1200, 0.22f);
        Cloud(canvas, new SKPoint(140, 250), 1.1f, 0.9f);
        Cloud(canvas, new SKPoint(760, 170), 0.8f, 0.85f);
        Cloud(canvas, new SKPoint(700, 930), 1.3f, 0.75f);
        Cloud(canvas, new SKPoint(120, 1050), 0.9f, 0.7f);
        // The hills go from far to near: each one starts lower than the last and covers its foot.
        // The phases differ so that the crests do not line up.
        Hill(canvas, 1240, 90, new SKColor(0x9A, 0xE6, 0x8A), new SKColor(0x6C, 0xC8, 0x66), 0.4f);
        Hill(canvas, 1340, 70, new SKColor(0x6C, 0xD0, 0x6A), new SKColor(0x3E, 0xA8, 0x4C), 1.6f);
        Hill(canvas, 1450, 60, new SKColor(0x46, 0xB4, 0x56), new SKColor(0x24, 0x86, 0x3A), 3.1f);
        // The nearest ridge runs between y 1390 and 1450. Flowers are centred at 1470 or lower and
        // their petals reach 12 pixels up, so they stay on the grass.
        Flowers(canvas, random, 1470, 1600);
    }

    /// <summary>
    /// The battle's pictures cover the widest (3:4) and tallest (9:21) views at one pixel per canvas
    /// unit, centred on the world's origin, so the field's lines sit where its colliders are.
    /// </summary>
    public const int BattleWidth = 1200;
    public const int BattleHeight = 2140;

    /// <summary>The field in battle pixels: walls at x ±4.5, top at y 3.4, floor at y −5.3.</summary>
    private const float FieldLeft = BattleWidth / 2f - 450f;
    private const float FieldRight = BattleWidth / 2f + 450f;
    /// <summary>
    /// The picture's centre is (600, 1070) and one world unit is 100 pixels, so the field spans x
    /// 150 to 1050 and y 730 to 1600. Canvas y grows downward, which is why the top is subtracted
    /// and the floor added.
    /// </summary>
    private const float FieldTop = BattleHeight / 2f - 340f;
    private const float FieldFloor = BattleHeight / 2f + 530f;
    /// <summary>How far the wall rails reach in over the field, pixels.</summary>
    private const float RailInset = 8f;
    /// <summary>
    /// Thickness of the gold bars. BattleFrame sets the upper one this far above FieldTop and
    /// starts the lower one at FieldFloor, so neither covers the field.
    /// </summary>
    private const float RimHeight = 14f;

    private static readonly SKColor RimLight = new(0xFF, 0xE4, 0x90);
    private static readonly SKColor RimDark = new(0xC8, 0x84, 0x28);

    /// <summary>Behind the balls: the dark jewel-lattice well and the stone around it.</summary>
    public static void Battle(SKCanvas canvas)
    {
        using (var stone = Ink.Fill(Ink.Vertical(0, BattleHeight, new SKColor(0x2A, 0x1E, 0x4C), new SKColor(0x14, 0x0E, 0x2A))))
            canvas.DrawRect(0, 0, BattleWidth, BattleHeight, stone);
        var field = new SKRect(FieldLeft, FieldTop, FieldRight, FieldFloor);
        using (var well = Ink.Fill(Ink.Vertical(field.Top, field.Bottom, new SKColor(0x22, 0x1C, 0x4A), new SKColor(0x16, 0x12, 0x34), new SKColor(0x0E, 0x0A, 0x24))))
            canvas.DrawRect(field, well);
        canvas.Save();
        // The lattice lines begin and end outside the field, and this clip trims them. It must
        // come after Save so that Restore can lift it again.
        canvas.ClipRect(field);
        using (var lattice = Ink.Stroke(Ink.Alpha(new SKColor(0x8A, 0x7C, 0xE0), 0.12f), 2f))
        {
            // A line moves sideways by the field's height while it crosses that height, so it
            // slopes at 45 degrees. Starting one height (870) to the left, at x -720, and ending
            // one height past the right lets both directions fill the corners.
            for (var x = field.Left - field.Height; x < field.Right + field.Height; x += 75)
            {
                canvas.DrawLine(x, field.Top, x + field.Height, field.Bottom, lattice);
                canvas.DrawLine(x, field.Bottom, x + field.Height, field.Top, lattice);
            }
        }
        // Clear up to 350 pixels from the centre, then darker out to 700. A corner of the field is
        // about 626 away, so it gets roughly 0.43 black, not the full 0.55.
        using (var vignette = Ink.Fill(Ink.Radial(new SKPoint(field.MidX, field.MidY), 700, [Ink.Alpha(SKColors.Black, 0f), Ink.Alpha(SKColors.Black, 0f), Ink.Alpha(SKColors.Black, 0.55f)], [0f, 0.5f, 1f])))
            canvas.DrawRect(field, vignette);
        // The floor's shadow, so the pile looks as if it stands on something.
        using (var shadow = Ink.Fill(Ink.Vertical(field.Bottom - 60, field.Bottom, Ink.Alpha(SKColors.Black, 0f), Ink.Alpha(SKColors.Black, 0.45f))))
            canvas.DrawRect(field.Left, field.Bottom - 60, field.Width, 60, shadow);
        canvas.Restore();
    }

    /// <summary>
    /// In front of the balls: the dusk sky over the field, where new balls drop in unseen, the wall
    /// rails and the floor the pile rests on. The well itself is left clear.
    /// </summary>
    public static void BattleFrame(SKCanvas canvas)
    {
        using (var sky = Ink.Fill(Ink.Vertical(0, FieldTop, new SKColor(0x24, 0x1A, 0x5E), new SKColor(0x6A, 0x3C, 0x9C), new SKColor(0xF0, 0x9A, 0xA8))))
            canvas.DrawRect(0, 0, BattleWidth, FieldTop, sky);
        // The stars use this generator first and the two mountain ranges after them, so a
        // different star count also reshapes the mountains.
        var random = new ArtRandom(23);
        // Star centres stop at y 470, just above 490, the highest point a mountain can reach.
        using (var star = Ink.Fill(Ink.Alpha(SKColors.White, 0.8f)))
            for (var i = 0; i < 110; i++)
                canvas.DrawCircle(random.Range(0f, BattleWidth), random.Range(0f, FieldTop - 260), random.Range(0.8f, 2.4f), star);
        var moonAt = new SKPoint(FieldRight - 130, FieldTop - 560);
        using (var moon = Ink.Fill(Ink.Radial(moonAt, 90, [new SKColor(0xFF, 0xFA, 0xE0), Ink.Alpha(new SKColor(0xFF, 0xF0, 0xC0), 0.4f), Ink.Alpha(SKColors.White, 0f)], [0f, 0.45f, 1f])))
            canvas.DrawCircle(moonAt, 90, moon);
        // The far range comes first, taller and lighter, and the near one overlaps it. Both stand
        // on y 640, where the ground band begins.
        Mountains(canvas, random, FieldTop - 240, FieldTop - 90, new SKColor(0x4A, 0x30, 0x7A), 9, BattleWidth);
        Mountains(canvas, random, FieldTop - 180, FieldTop - 90, new SKColor(0x30, 0x1E, 0x56), 12, BattleWidth);
        using (var ground = Ink.Fill(Ink.Vertical(FieldTop - 90, FieldTop, new SKColor(0x2A, 0x1A, 0x4A), new SKColor(0x18, 0x10, 0x30))))
            canvas.DrawRect(0, FieldTop - 90, BattleWidth, 90, ground);

        // Each pillar reaches RailInset into the field. The flag names the side of the pillar that
        // carries the rail, so the left pillar passes true.
        Pillar(canvas, new SKRect(0, FieldTop, FieldLeft + RailInset, FieldFloor), right: true);
        Pillar(canvas, new SKRect(FieldRight - RailInset, FieldTop, BattleWidth, FieldFloor), right: false);

        using (var strip = Ink.Fill(Ink.Vertical(FieldFloor, BattleHeight, new SKColor(0x3A, 0x2A, 0x6A), new SKColor(0x1C, 0x14, 0x3A))))
            canvas.DrawRect(0, FieldFloor, BattleWidth, BattleHeight - FieldFloor, strip);
        // The rims come last so that they lie over the foot of the ground band and the top of the
        // strip.
        Rim(canvas, FieldTop - RimHeight);
        Rim(canvas, FieldFloor);
    }

    /// <summary>A stone pillar beside the field, its gold rail on the field's side.</summary>
    private static void Pillar(SKCanvas canvas, SKRect rect, bool right)
    {
        using (var stone = Ink.Fill(Ink.Vertical(rect.Top, rect.Bottom, new SKColor(0x3A, 0x2C, 0x64), new SKColor(0x22, 0x18, 0x40))))
            canvas.DrawRect(rect, stone);
        // The rail is 16 pixels wide and centred on the field's edge. The left pillar ends at 158,
        // so its rail runs from 142 to 158 around the edge at 150; the right one runs from 1042 to
        // 1058.
        var railX = right ? rect.Right - RailInset * 2 : rect.Left;
        var rail = new SKRect(railX, rect.Top, railX + RailInset * 2, rect.Bottom);
        using var gold = Ink.Fill(new SKColor(0xE8, 0xB8, 0x50));
        canvas.DrawRect(rail, gold);
        using var shine = Ink.Fill(Ink.Alpha(RimLight, 0.9f));
        canvas.DrawRect(right ? rail.Right - 4 : rail.Left, rail.Top, 4, rail.Height, shine);
    }

    private static void Rim(SKCanvas canvas, float top)
    {
        using var rim = Ink.Fill(Ink.Vertical(top, top + RimHeight, RimLight, RimDark));
        canvas.DrawRect(0, top, BattleWidth, RimHeight, rim);
    }

    /// <summary>Deep blue with rows of faint element symbols drifting diagonally.</summary>
    private static void Loading(SKCanvas canvas)
    {
        using (var back = Ink.Fill(Ink.Vertical(0, Height, new SKColor(0x1A, 0x24, 0x66), new SKColor(0x24, 0x18, 0x5A), new SKColor(0x10, 0x0C, 0x30))))
            canvas.DrawRect(0, 0, Width, Height, back);
        string[] kinds = ["Blue", "Red", "Green", "White", "Orange", "Heal"];
        canvas.Save();
        // In the turned grid the canvas corners reach about 225 pixels past the sides and 100 past
        // the top and bottom, so the 300 pixel margin in the loops leaves no corner bare.
        canvas.RotateDegrees(-18, Width / 2f, Height / 2f);
        using (var faint = Ink.Fill(Ink.Alpha(SKColors.White, 0.06f)))
        {
            var row = 0;
            // Row counts along with y, and odd rows start 65 pixels, half a column, further right,
            // which staggers the symbols.
            for (var y = -300f; y < Height + 300; y += 130, row++)
            for (var x = -300f + row % 2 * 65; x < Width + 300; x += 130)
            {
                // (x + 300) / 130 is the column, plus a half in odd rows that the cast drops
                // before the remainder is taken. Adding the row starts each row one kind later:
                // the first symbol of row 1 gives 0.5 + 1, cut to 1, which is "Red".
                using var symbol = Symbols.Of(kinds[(int)((x + 300) / 130 + row) % kinds.Length], new SKPoint(x, y), 62);
                canvas.DrawPath(symbol, faint);
            }
        }
        canvas.Restore();
        using var glow = Ink.Fill(Ink.Radial(new SKPoint(Width / 2f, Height * 0.45f), 620, [Ink.Alpha(new SKColor(0x8A, 0xB4, 0xFF), 0.35f), Ink.Alpha(SKColors.White, 0f)]));
        canvas.DrawRect(0, 0, Width, Height, glow);
    }

    /// <summary>A sea chart: sky into ocean, a faint grid and compass, drifting clouds.</summary>
    private static void World(SKCanvas canvas)
    {
        using (var sea = Ink.Fill(Ink.Vertical(0, Height, new SKColor(0x7C, 0xD8, 0xF8), new SKColor(0x3C, 0xB0, 0xE0), new SKColor(0x1E, 0x7C, 0xC0))))
            canvas.DrawRect(0, 0, Width, Height, sea);
        using (var grid = Ink.Stroke(Ink.Alpha(SKColors.White, 0.13f), 2f))
        {
            // Both bounds are inclusive. 900 is a multiple of 90, so a line falls on the right
            // edge; 1600 is not, so the last horizontal line is at 1530.
            for (var x = 0f; x <= Width; x += 90) canvas.DrawLine(x, 0, x, Height, grid);
            for (var y = 0f; y <= Height; y += 90) canvas.DrawLine(0, y, Width, y, grid);
        }
        var random = new ArtRandom(31);
        using (var wave = Ink.Stroke(Ink.Alpha(SKColors.White, 0.3f), 4f))
            for (var i = 0; i < 34; i++)
            {
                var x = random.Range(0f, Width);
                var y = random.Range(200f, Height);
                // Skia measures angles clockwise from the right, so 200 to 340 degrees is the
                // upper part of the oval. The two arcs sit side by side around x as a double
                // crest.
                canvas.DrawArc(new SKRect(x - 22, y - 10, x, y + 10), 200, 140, false, wave);
                canvas.DrawArc(new SKRect(x, y - 10, x + 22, y + 10), 200, 140, false, wave);
            }
        Compass(canvas, new SKPoint(760, 1430), 110);
        Cloud(canvas, new SKPoint(150, 160), 1.0f, 0.85f);
        Cloud(canvas, new SKPoint(720, 320), 0.75f, 0.8f);
        Cloud(canvas, new SKPoint(200, 1250), 0.8f, 0.6f);
    }

    private static void Sunburst(SKCanvas canvas, SKPoint c, float r, int rays, SKColor color)
    {
        using var paint = Ink.Fill(color);
        for (var i = 0; i < rays; i++)
        {
            // Each ray fills the first half of its slot. With 20 rays a slot is 18 degrees: 9 of
            // light, then 9 of gap.
            var a0 = i * MathF.Tau / rays;
            var a1 = a0 + MathF.Tau / rays / 2;
            using var ray = Symbols.Polygon(c, new SKPoint(c.X + r * MathF.Cos(a0), c.Y + r * MathF.Sin(a0)), new SKPoint(c.X + r * MathF.Cos(a1), c.Y + r * MathF.Sin(a1)));
            canvas.DrawPath(ray, paint);
        }
    }

    private static void Bokeh(SKCanvas canvas, ArtRandom random, int count, float top, float bottom, float alpha)
    {
        string[] kinds = ["Blue", "Red", "Green", "White", "Orange", "Heal"];
        for (var i = 0; i < count; i++)
        {
            // Each kind listed above must have a palette, because the result is used without a
            // null check.
            var p = ElementPalette.Of(kinds[i % kinds.Length])!;
            var c = new SKPoint(random.Range(0f, Width), random.Range(top, bottom));
            var r = random.Range(10f, 34f);
            // The centre is half as strong again as alpha, so 0.22 gives 0.33. An alpha above two
            // thirds would ask for more than full opacity.
            using var dot = Ink.Fill(Ink.Radial(c, r, [Ink.Alpha(p.highlight, alpha * 1.5f), Ink.Alpha(p.main, alpha), Ink.Alpha(p.main, 0f)], [0f, 0.6f, 1f]));
            canvas.DrawCircle(c, r, dot);
        }
    }

    private static void Cloud(SKCanvas canvas, SKPoint c, float scale, float alpha)
    {
        // A cloud is the outline of the "White" element symbol, so a change to that symbol changes
        // the clouds as well.
        using var shape = Symbols.Of("White", c, 220 * scale);
        using (var shade = Ink.Fill(Ink.Alpha(new SKColor(0xB8, 0xD4, 0xF0), alpha)))
        {
            // The same path is drawn a little lower in pale blue and then covered in white, which
            // leaves a shaded underside. Restore undoes the shift before the white goes on.
            canvas.Save();
            canvas.Translate(0, 10 * scale);
            canvas.DrawPath(shape, shade);
            canvas.Restore();
        }
        using var fill = Ink.Fill(Ink.Alpha(SKColors.White, alpha));
        canvas.DrawPath(shape, fill);
    }

    /// <summary>
    /// The ridge moves between top and top - swell, so top is its lowest level. With top 1240 and
    /// swell 90 it runs from y 1240 up to 1150.
    /// </summary>
    private static void Hill(SKCanvas canvas, float top, float swell, SKColor light, SKColor dark, float phase)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, Height);
        // The step must divide Width, as 20 does 900, or the ridge would stop short and slope
        // straight down to the corner.
        for (var x = 0; x <= Width; x += 20)
            b.LineTo(x, top - swell * (0.5f + 0.5f * MathF.Sin(x / 170f + phase)));
        b.LineTo(Width, Height);
        b.Close();
        using var hill = b.Detach();
        using var fill = Ink.Fill(Ink.Vertical(top - swell, Height, light, dark));
        canvas.DrawPath(hill, fill);
        using var rim = Ink.Stroke(Ink.Alpha(SKColors.White, 0.35f), 4f);
        canvas.DrawPath(hill, rim);
    }

    private static void Flowers(SKCanvas canvas, ArtRandom random, float top, float bottom)
    {
        SKColor[] petals = [SKColors.White, new(0xFF, 0xE0, 0x50), new(0xFF, 0x9A, 0xC8)];
        for (var i = 0; i < 22; i++)
        {
            var c = new SKPoint(random.Range(10f, Width - 10), random.Range(top, bottom));
            using var petal = Ink.Fill(petals[i % petals.Length]);
            // Five petals stand 72 degrees apart on a circle of radius 7, and the heart is drawn
            // afterwards to cover where they meet.
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.Tau / 5;
                canvas.DrawCircle(c.X + 7 * MathF.Cos(a), c.Y + 7 * MathF.Sin(a), 5, petal);
            }
            using var heart = Ink.Fill(new SKColor(0xFF, 0xB0, 0x20));
            canvas.DrawCircle(c, 4, heart);
        }
    }

    private static void Mountains(SKCanvas canvas, ArtRandom random, float peak, float baseY, SKColor color, int count, float width)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, baseY);
        var step = width / (float)count;
        for (var i = 0; i <= count; i++)
        {
            // Peaks lie half a step before each valley, so the first is off the left edge. With
            // peak 490 and base 640, summits fall between 490 and 565 and valleys between 595 and
            // 640, so a valley is never higher than a summit.
            b.LineTo(i * step - step / 2, peak + random.Range(0f, (baseY - peak) * 0.5f));
            b.LineTo(i * step, baseY - random.Range(0f, (baseY - peak) * 0.3f));
        }
        b.LineTo(width, baseY);
        b.Close();
        using var path = b.Detach();
        using var fill = Ink.Fill(color);
        canvas.DrawPath(path, fill);
    }

    private static void Compass(SKCanvas canvas, SKPoint c, float r)
    {
        using var ring = Ink.Stroke(Ink.Alpha(SKColors.White, 0.45f), 4f);
        canvas.DrawCircle(c, r, ring);
        canvas.DrawCircle(c, r * 0.8f, ring);
        // The four-pointed star stays just inside the outer ring and is filled after both rings,
        // so its points cross the inner one.
        using var needle = Symbols.Star(c, r * 0.95f, r * 0.16f, 4);
        using var fill = Ink.Fill(Ink.Alpha(SKColors.White, 0.5f));
        canvas.DrawPath(needle, fill);
    }
}
