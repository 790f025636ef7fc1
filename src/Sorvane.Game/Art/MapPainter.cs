/*
 * Draws one framed area map per call, chosen by its number. Paint lays down the frame, then clips
 * to its inside and adds water, island, scenery and route in that order, with the rim last. A
 * single random generator, seeded from the area number, is handed through the helpers, so their
 * call order is part of the picture: one extra draw early on shifts everything random after it.
 * Island and Route only compute shapes, while Water, DrawFeature and DrawRoute paint.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>
/// The seven area maps of the world map: each an island in its own climate (meadow, forest, desert,
/// snow, volcano, coast, sky) with a dotted route of stage markers ending in a flag.
/// </summary>
internal static class MapPainter
{
    /// <summary>
    /// Has to agree with the number of entries in Areas; nothing ties the two together.
    /// </summary>
    public const int AreaCount = 7;
    public const int Width = 800;
    public const int Height = 480;

    /// <summary>
    /// DrawFeature has no case for Castle and draws it as the default, so a new member without its
    /// own case would come out as a castle too.
    /// </summary>
    private enum Feature { Tree, Pine, Dune, Cactus, Peak, Volcano, Palm, Castle }

    /// <summary>
    /// The land is a vertical gradient from land to landDark, and landDark also tints the patches
    /// on it. Setting sky replaces the waves with stars.
    /// </summary>
    private sealed record Area(SKColor water, SKColor land, SKColor landDark, SKColor shore, Feature[] features, bool sky);

    /// <summary>
    /// Ordered by area number, with number 1 at index 0. Repeating a feature in an entry raises its
    /// share, because the choice is made by position in that list.
    /// </summary>
    private static readonly Area[] Areas =
    [
        new(new(0x5C, 0xC4, 0xF0), new(0x9A, 0xE0, 0x6A), new(0x5C, 0xB0, 0x48), new(0xF4, 0xE4, 0xA8), [Feature.Tree, Feature.Tree, Feature.Peak], false),
        new(new(0x4A, 0xA8, 0xD8), new(0x5E, 0xB8, 0x4E), new(0x2E, 0x7C, 0x36), new(0xD8, 0xD0, 0x90), [Feature.Pine, Feature.Tree, Feature.Pine], false),
        new(new(0x5C, 0xC0, 0xE4), new(0xF4, 0xD0, 0x80), new(0xD8, 0xA0, 0x48), new(0xFF, 0xEC, 0xB8), [Feature.Dune, Feature.Cactus, Feature.Dune], false),
        new(new(0x7C, 0xB8, 0xE8), new(0xF4, 0xFA, 0xFF), new(0xB4, 0xCC, 0xE8), new(0xDC, 0xEC, 0xFA), [Feature.Peak, Feature.Pine, Feature.Peak], false),
        new(new(0x4A, 0x3C, 0x5C), new(0x7A, 0x5A, 0x50), new(0x4A, 0x34, 0x30), new(0x9A, 0x6A, 0x50), [Feature.Volcano, Feature.Peak, Feature.Dune], false),
        new(new(0x2C, 0xC8, 0xE0), new(0x8C, 0xDC, 0x70), new(0x48, 0xA8, 0x58), new(0xFF, 0xF0, 0xC0), [Feature.Palm, Feature.Palm, Feature.Tree], false),
        new(new(0x3A, 0x3A, 0x8C), new(0xF6, 0xF4, 0xFF), new(0xC4, 0xC4, 0xE8), new(0xFF, 0xFF, 0xFF), [Feature.Castle, Feature.Tree, Feature.Peak], true),
    ];

    /// <summary>
    /// Expects a number from 1 to 7; anything else fails on the array lookup before a pixel is
    /// drawn. The canvas is taken to be Width by Height.
    /// </summary>
    public static void Paint(SKCanvas canvas, int number)
    {
        var area = Areas[number - 1];
        // Seeding from the number alone repeats the same layout for an area on each call, while
        // different areas get different ones.
        var random = new ArtRandom((ulong)number * 977UL);
        var frame = new SKRect(6, 6, Width - 6, Height - 10);
        using (var shadow = Ink.Blurred(Ink.Alpha(SKColors.Black, 0.4f), 5f))
            canvas.DrawRoundRect(new SKRect(frame.Left + 2, frame.Top + 8, frame.Right - 2, frame.Bottom + 6), 30, 30, shadow);
        using (var border = Ink.Fill(Ink.Vertical(frame.Top, frame.Bottom, new SKColor(0xFF, 0xE0, 0x8A), new SKColor(0xE0, 0x9A, 0x30), new SKColor(0x9A, 0x54, 0x14))))
            canvas.DrawRoundRect(frame, 30, 30, border);
        var inner = WidgetPainter.Inset(frame, 12);
        using var clip = Symbols.RoundRect(inner, 20);
        // Holds water, land, scenery and route within the rounded inner frame until the matching
        // Restore near the end.
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        Water(canvas, area, inner, random);
        using var island = Island(inner, random);
        // Drawn before the land, which hides the inner half, so 13 of the 26 pixels remain as a
        // beach.
        using (var shore = Ink.Stroke(area.shore, 26f))
            canvas.DrawPath(island, shore);
        using (var land = Ink.Fill(Ink.Vertical(inner.Top, inner.Bottom, area.land, area.landDark)))
            canvas.DrawPath(island, land);
        // A second, nested clip keeps the dark patches from spilling into the water. It is lifted
        // before the scenery, whose tops may rise past the coast.
        canvas.Save();
        canvas.ClipPath(island, SKClipOperation.Intersect, true);
        using (var patch = Ink.Fill(Ink.Alpha(area.landDark, 0.35f)))
            for (var i = 0; i < 9; i++)
                canvas.DrawOval(SKRect.Create(random.Range(inner.Left, inner.Right), random.Range(inner.Top, inner.Bottom), random.Range(40f, 110f), random.Range(20f, 50f)), patch);
        canvas.Restore();

        // Computed before the scenery, which must keep clear of the stops, but drawn after it so
        // the path stays visible.
        var route = Route(inner, random);
        var features = new List<SKPoint>();
        // Trial and error with a cap: at most 60 tries for up to 11 spots. A crowded island simply
        // ends up with fewer features, and the loop cannot hang.
        for (var i = 0; i < 60 && features.Count < 11; i++)
        {
            var p = new SKPoint(random.Range(inner.Left + 40, inner.Right - 40), random.Range(inner.Top + 50, inner.Bottom - 30));
            // A spot is the foot of a feature. It must be on land, at least 50 pixels from the
            // route's stops and 54 from other features. The dotted line between stops is not
            // checked.
            if (!island.Contains(p.X, p.Y) || route.Any(r => Distance(r, p) < 50) || features.Any(f => Distance(f, p) < 54)) continue;
            features.Add(p);
        }
        // Going from top to bottom lets nearer features overlap those behind. The order also
        // decides which feature gets which random scale.
        foreach (var p in features.OrderBy(f => f.Y))
            DrawFeature(canvas, area.features[(int)(p.X + p.Y) % area.features.Length], p, random);
        DrawRoute(canvas, route);
        canvas.Restore();
        // Comes after the clip is lifted, so the full 3 pixel line shows and covers the clipped
        // edge.
        using var rim = Ink.Stroke(new SKColor(0x7A, 0x40, 0x0E), 3f);
        canvas.DrawRoundRect(inner, 20, 20, rim);
    }

    private static void Water(SKCanvas canvas, Area area, SKRect r, ArtRandom random)
    {
        using (var water = Ink.Fill(Ink.Vertical(r.Top, r.Bottom, Ink.Mix(area.water, SKColors.White, 0.2f), area.water)))
            canvas.DrawRect(r, water);
        // The star branch draws 150 random values and the wave branch 52, so switching an area's
        // sky flag also reshapes its island and everything after it.
        if (area.sky)
        {
            using var star = Ink.Fill(Ink.Alpha(SKColors.White, 0.85f));
            for (var i = 0; i < 50; i++) canvas.DrawCircle(random.Range(r.Left, r.Right), random.Range(r.Top, r.Bottom), random.Range(1f, 2.6f), star);
            return;
        }
        using var wave = Ink.Stroke(Ink.Alpha(SKColors.White, 0.45f), 3f);
        for (var i = 0; i < 26; i++)
        {
            var x = random.Range(r.Left, r.Right);
            var y = random.Range(r.Top, r.Bottom);
            // Angles run clockwise from the right, so 200 plus a sweep of 140 passes over the top
            // at 270. The two arcs meet at x as a pair of small humps.
            canvas.DrawArc(new SKRect(x - 14, y - 6, x, y + 6), 200, 140, false, wave);
            canvas.DrawArc(new SKRect(x, y - 6, x + 14, y + 6), 200, 140, false, wave);
        }
    }

    /// <summary>
    /// Returns a closed, wobbly oval that the caller must dispose. Even at the largest offset it
    /// reaches 0.43 * 1.05, about 45% of the width, from the centre, so it stays within the sides
    /// of r.
    /// </summary>
    private static SKPath Island(SKRect r, ArtRandom random)
    {
        var c = new SKPoint(r.MidX, r.MidY + 8);
        const int Points = 18;
        // ToArray fixes the offsets. Left lazy, the sequence would roll new values whenever At
        // read it, and the outline would not join up.
        var offsets = Enumerable.Range(0, Points).Select(_ => random.Range(0.82f, 1.05f)).ToArray();
        using var b = new SKPathBuilder();
        SKPoint At(int i)
        {
            // The index wraps, so At(18) is At(0) and At(19) is At(1), a 20 degree step round the
            // oval.
            var a = i % Points * MathF.Tau / Points;
            return new SKPoint(c.X + r.Width * 0.43f * offsets[i % Points] * MathF.Cos(a), c.Y + r.Height * 0.4f * offsets[i % Points] * MathF.Sin(a));
        }
        var start = Mid(At(0), At(1));
        b.MoveTo(start);
        // The rolled points serve as control points and the curves meet at the midpoints between
        // them, which keeps the coast free of corners. The last curve, i = 18, ends at the
        // midpoint of At(0) and At(1), exactly where the path began.
        for (var i = 1; i <= Points; i++)
            b.QuadTo(At(i), Mid(At(i), At(i + 1)));
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Five stops from left to right, at 18%, 34%, 50%, 66% and 82% of the width. Their heights
    /// follow one full sine wave, with a separate random phase shift per stop to make it uneven.
    /// </summary>
    private static List<SKPoint> Route(SKRect r, ArtRandom random)
    {
        var route = new List<SKPoint>();
        for (var i = 0; i < 5; i++)
        {
            var t = i / 4f;
            route.Add(new SKPoint(r.Left + r.Width * (0.18f + 0.64f * t), r.MidY + 8 + MathF.Sin(t * MathF.PI * 2 + random.Range(0f, 1f)) * r.Height * 0.18f));
        }
        return route;
    }

    /// <summary>
    /// Needs at least one stop, since the first and last are read unchecked.
    /// </summary>
    private static void DrawRoute(SKCanvas canvas, List<SKPoint> route)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(route[0]);
        // The control point is halfway across at the previous stop's height, so the path leaves
        // each stop level and then bends to the next.
        for (var i = 1; i < route.Count; i++)
            b.QuadTo(new SKPoint((route[i - 1].X + route[i].X) / 2, route[i - 1].Y), route[i]);
        using var path = b.Detach();
        // Dashes of 4 with gaps of 14 put a dot every 18 pixels. Only the white stroke uses it;
        // the brown one beneath stays continuous.
        using var dash = SKPathEffect.CreateDash([4f, 14f], 0);
        using (var under = Ink.Stroke(Ink.Alpha(new SKColor(0x5A, 0x30, 0x10), 0.35f), 12f))
            canvas.DrawPath(path, under);
        using (var dots = Ink.Stroke(SKColors.White, 7f))
        {
            dots.PathEffect = dash;
            canvas.DrawPath(path, dots);
        }
        // Stops short of the last point, which gets the flag instead of a marker.
        for (var i = 0; i < route.Count - 1; i++)
        {
            using (var ring = Ink.Fill(new SKColor(0x7A, 0x40, 0x0E)))
                canvas.DrawCircle(route[i], 14, ring);
            using var marker = Ink.Fill(Ink.Vertical(route[i].Y - 11, route[i].Y + 11, new SKColor(0xFF, 0xF2, 0x9A), new SKColor(0xF0, 0x9A, 0x1E)));
            canvas.DrawCircle(route[i], 11, marker);
        }
        var end = route[^1];
        using var pole = Ink.Stroke(new SKColor(0x5A, 0x30, 0x10), 5f);
        canvas.DrawLine(end.X, end.Y + 8, end.X, end.Y - 52, pole);
        using var flag = Symbols.Polygon(new(end.X + 2, end.Y - 52), new(end.X + 40, end.Y - 40), new(end.X + 2, end.Y - 28));
        using var red = Ink.Fill(new SKColor(0xF0, 0x3A, 0x4A));
        using var edge = Ink.Stroke(new SKColor(0x7A, 0x10, 0x1E), 3f);
        canvas.DrawPath(flag, red);
        canvas.DrawPath(flag, edge);
    }

    /// <summary>
    /// Here p is the point where the feature meets the ground, and shapes grow upwards from it.
    /// Within a case, later parts cover earlier ones.
    /// </summary>
    private static void DrawFeature(SKCanvas canvas, Feature feature, SKPoint p, ArtRandom random)
    {
        var line = new SKColor(0x3A, 0x2A, 0x20);
        using var outline = Ink.Stroke(line, 3f);
        // Stretches the gradient over the path's own bounds, so each part runs from its top colour
        // to its bottom colour whatever its size.
        void Fill(SKPath path, SKColor top, SKColor bottom)
        {
            var b = path.TightBounds;
            using var paint = Ink.Fill(Ink.Vertical(b.Top, b.Bottom, top, bottom));
            canvas.DrawPath(path, paint);
            canvas.DrawPath(path, outline);
        }
        // Drawn for all features, even the castle, which ignores it. Moving it into the cases
        // would change the random values that follow.
        var s = random.Range(0.8f, 1.2f);
        switch (feature)
        {
            case Feature.Tree:
            {
                using var trunk = Symbols.RoundRect(new SKRect(p.X - 4 * s, p.Y - 10 * s, p.X + 4 * s, p.Y + 6 * s), 2);
                Fill(trunk, new SKColor(0xA0, 0x64, 0x30), new SKColor(0x70, 0x40, 0x1C));
                // Merged so the outline runs round the whole crown and not through the overlapping
                // circles.
                using var crown = Ink.Union(Symbols.Circle(p.X, p.Y - 26 * s, 17 * s), Symbols.Circle(p.X - 12 * s, p.Y - 14 * s, 12 * s), Symbols.Circle(p.X + 12 * s, p.Y - 14 * s, 12 * s));
                Fill(crown, new SKColor(0x8A, 0xE0, 0x5A), new SKColor(0x2E, 0x90, 0x3A));
                break;
            }
            case Feature.Pine:
            {
                using var pine = Symbols.Polygon(new(p.X, p.Y - 50 * s), new(p.X + 20 * s, p.Y - 4 * s), new(p.X - 20 * s, p.Y - 4 * s));
                Fill(pine, new SKColor(0x5A, 0xB8, 0x6A), new SKColor(0x1E, 0x6A, 0x3A));
                break;
            }
            case Feature.Dune:
            {
                using var dune = Symbols.Svg($"M{p.X - 40 * s},{p.Y} Q{p.X - 6 * s},{p.Y - 34 * s} {p.X + 40 * s},{p.Y} Z");
                Fill(dune, new SKColor(0xFF, 0xE2, 0xA0), new SKColor(0xD0, 0x92, 0x40));
                break;
            }
            case Feature.Cactus:
            {
                // A trunk and two arms, each arm an upright and a crossbar, merged for a single
                // outline. The right arm sits 6 units higher than the left.
                using var body = Ink.Union(
                    Symbols.RoundRect(new SKRect(p.X - 7 * s, p.Y - 44 * s, p.X + 7 * s, p.Y), 7 * s),
                    Symbols.RoundRect(new SKRect(p.X - 20 * s, p.Y - 32 * s, p.X - 10 * s, p.Y - 14 * s), 5 * s),
                    Symbols.RoundRect(new SKRect(p.X - 20 * s, p.Y - 18 * s, p.X, p.Y - 10 * s), 4 * s),
                    Symbols.RoundRect(new SKRect(p.X + 10 * s, p.Y - 38 * s, p.X + 20 * s, p.Y - 20 * s), 5 * s),
                    Symbols.RoundRect(new SKRect(p.X, p.Y - 24 * s, p.X + 20 * s, p.Y - 16 * s), 4 * s));
                Fill(body, new SKColor(0x8A, 0xD8, 0x6A), new SKColor(0x3A, 0x90, 0x48));
                break;
            }
            case Feature.Peak:
            {
                using var peak = Symbols.Polygon(new(p.X, p.Y - 58 * s), new(p.X + 42 * s, p.Y), new(p.X - 42 * s, p.Y));
                Fill(peak, new SKColor(0xB8, 0xB0, 0xC8), new SKColor(0x6A, 0x62, 0x80));
                // The outer corners lie on the slopes: 19 units below the top, the mountain is 42
                // * 19 / 58, about 14, wide to each side. It is filled directly because the Fill
                // helper would outline it.
                using var snow = Symbols.Polygon(new(p.X, p.Y - 58 * s), new(p.X + 14 * s, p.Y - 39 * s), new(p.X + 4 * s, p.Y - 42 * s), new(p.X - 4 * s, p.Y - 36 * s), new(p.X - 14 * s, p.Y - 39 * s));
                using var white = Ink.Fill(SKColors.White);
                canvas.DrawPath(snow, white);
                break;
            }
            case Feature.Volcano:
            {
                using var cone = Symbols.Polygon(new(p.X - 14 * s, p.Y - 52 * s), new(p.X + 14 * s, p.Y - 52 * s), new(p.X + 50 * s, p.Y), new(p.X - 50 * s, p.Y));
                Fill(cone, new SKColor(0x8A, 0x5A, 0x4A), new SKColor(0x3A, 0x24, 0x20));
                using var lava = Symbols.Polygon(new(p.X - 12 * s, p.Y - 52 * s), new(p.X + 12 * s, p.Y - 52 * s), new(p.X + 4 * s, p.Y - 30 * s), new(p.X + 10 * s, p.Y - 12 * s), new(p.X - 6 * s, p.Y - 34 * s));
                Fill(lava, new SKColor(0xFF, 0xE0, 0x40), new SKColor(0xF0, 0x40, 0x10));
                using var smoke = Ink.Fill(Ink.Alpha(new SKColor(0x60, 0x58, 0x60), 0.6f));
                canvas.DrawCircle(p.X + 4 * s, p.Y - 66 * s, 10 * s, smoke);
                canvas.DrawCircle(p.X + 14 * s, p.Y - 80 * s, 13 * s, smoke);
                break;
            }
            case Feature.Palm:
            {
                using var trunk = Symbols.Svg($"M{p.X - 3 * s},{p.Y} Q{p.X - 8 * s},{p.Y - 24 * s} {p.X + 2 * s},{p.Y - 44 * s} L{p.X + 8 * s},{p.Y - 42 * s} Q{p.X},{p.Y - 24 * s} {p.X + 5 * s},{p.Y} Z");
                Fill(trunk, new SKColor(0xC8, 0x8A, 0x4A), new SKColor(0x8A, 0x58, 0x28));
                for (var k = 0; k < 5; k++)
                {
                    // Angles 200 to 340 in steps of 35 point upwards, as y grows downwards. The
                    // added 10 * s makes the fronds droop: the middle tip ends 12 * s above the
                    // crown, the outer two about 2.5 * s below it.
                    var a = (200f + k * 35f) * MathF.PI / 180f;
                    var tip = new SKPoint(p.X + 5 * s + 30 * s * MathF.Cos(a), p.Y - 44 * s + 22 * s * MathF.Sin(a) + 10 * s);
                    using var frond = Symbols.Svg($"M{p.X + 5 * s},{p.Y - 44 * s} Q{(p.X + 5 * s + tip.X) / 2},{p.Y - 60 * s} {tip.X},{tip.Y} Q{(p.X + tip.X) / 2},{p.Y - 40 * s} {p.X + 5 * s},{p.Y - 44 * s} Z");
                    Fill(frond, new SKColor(0x8A, 0xE0, 0x5A), new SKColor(0x2E, 0x90, 0x3A));
                }
                break;
            }
            default:
            {
                using var keep = Ink.Union(
                    Symbols.RoundRect(new SKRect(p.X - 30, p.Y - 40, p.X + 30, p.Y), 3),
                    Symbols.RoundRect(new SKRect(p.X - 40, p.Y - 62, p.X - 22, p.Y), 3),
                    Symbols.RoundRect(new SKRect(p.X + 22, p.Y - 62, p.X + 40, p.Y), 3),
                    Symbols.RoundRect(new SKRect(p.X - 10, p.Y - 76, p.X + 10, p.Y - 30), 3));
                Fill(keep, SKColors.White, new SKColor(0xC0, 0xC4, 0xE4));
                // The x values are the centres of the three towers, and the roofs overhang their
                // walls by 3 or 4 pixels.
                foreach (var (x, top) in new[] { (p.X - 31f, p.Y - 62f), (p.X + 31f, p.Y - 62f), (p.X, p.Y - 76f) })
                {
                    using var roof = Symbols.Polygon(new(x - 13, top), new(x + 13, top), new(x, top - 24));
                    Fill(roof, new SKColor(0x8A, 0x9A, 0xFF), new SKColor(0x4A, 0x4A, 0xC8));
                }
                using var door = Symbols.RoundRect(new SKRect(p.X - 8, p.Y - 18, p.X + 8, p.Y), 8);
                Fill(door, new SKColor(0x6A, 0x5A, 0xA0), new SKColor(0x3A, 0x2A, 0x70));
                break;
            }
        }
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    private static float Distance(SKPoint a, SKPoint b) => SKPoint.Distance(a, b);
}
