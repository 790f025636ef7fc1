using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>
/// The element symbols, drawn in a 100 x 100 box, so every colour can be told apart by shape alone.
/// </summary>
internal static class Symbols
{
    private const string Drop = "M50,6 C56,20 82,46 82,64 C82,82 68,94 50,94 C32,94 18,82 18,64 C18,46 44,20 50,6 Z";

    private const string Flame =
        "M46,2 C52,18 62,24 68,36 C72,28 72,20 68,12 C84,26 92,44 88,62 C85,82 70,96 50,96 " +
        "C30,96 14,82 12,62 C10,48 16,36 26,26 C26,36 30,42 34,46 C32,30 36,14 46,2 Z";

    private const string Leaf = "M14,86 C12,44 40,12 88,12 C90,58 60,88 14,86 Z";

    private const string Bolt = "M58,2 L16,58 L44,58 L32,98 L84,38 L56,38 L72,2 Z";

    private const string Heart =
        "M50,90 C22,70 6,54 6,34 C6,19 18,8 32,8 C40,8 46,12 50,20 C54,12 60,8 68,8 " +
        "C82,8 94,19 94,34 C94,54 78,70 50,90 Z";

    /// <summary>The symbol of an element or ball kind, fitted into a square of side size around center.</summary>
    public static SKPath Of(string kind, SKPoint center, float size) => kind switch
    {
        "Blue" => Fit(SKPath.ParseSvgPathData(Drop), center, size),
        "Red" => Fit(SKPath.ParseSvgPathData(Flame), center, size),
        "Green" => Fit(SKPath.ParseSvgPathData(Leaf), center, size),
        "White" => Fit(Cloud(), center, size),
        "Orange" => Fit(SKPath.ParseSvgPathData(Bolt), center, size),
        "Heal" => Fit(SKPath.ParseSvgPathData(Heart), center, size),
        "Bomb" => Star(center, size * 0.5f, size * 0.22f, 5),
        _ => Fit(Gem(), center, size),
    };

    /// <summary>The small detail line drawn over a symbol (the leaf's vein, the flame's core), or null.</summary>
    public static SKPath? Detail(string kind, SKPoint center, float size) => kind switch
    {
        "Green" => Fit(SKPath.ParseSvgPathData("M22,78 C40,58 58,40 76,24"), center, size),
        "Red" => Fit(SKPath.ParseSvgPathData("M50,54 C58,64 66,70 66,80 C66,88 58,93 50,93 C42,93 34,88 34,80 C34,70 42,64 50,54 Z"), center, size),
        _ => null,
    };

    public static SKPath Star(SKPoint center, float outer, float inner, int points, float rotation = -90f)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = (rotation + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(center.X + radius * MathF.Cos(angle), center.Y + radius * MathF.Sin(angle));
            if (i == 0) b.MoveTo(p);
            else b.LineTo(p);
        }
        b.Close();
        return b.Detach();
    }

    public static SKPath Circle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, true);
        return b.Detach();
    }

    private static SKPath Cloud()
    {
        using var a = Circle(32, 60, 20);
        using var b = Circle(54, 44, 26);
        using var c = Circle(74, 60, 18);
        using var d = RoundRect(new SKRect(14, 52, 90, 80), 14);
        return Ink.Union(a, b, c, d);
    }

    private static SKPath Gem() => Polygon(new(30, 14), new(70, 14), new(92, 40), new(50, 90), new(8, 40));

    /// <summary>Path data with numbers filled in, written with a decimal point whatever the player's locale.</summary>
    public static SKPath Svg(FormattableString data) => SKPath.ParseSvgPathData(FormattableString.Invariant(data));

    /// <summary>Fits a path drawn in a 100 x 100 box into a square of side size around center.</summary>
    public static SKPath Fit(SKPath path, SKPoint center, float size)
    {
        var s = size / 100f;
        var m = SKMatrix.CreateScale(s, s);
        m = m.PostConcat(SKMatrix.CreateTranslation(center.X - 50f * s, center.Y - 50f * s));
        path.Transform(in m);
        return path;
    }
}
