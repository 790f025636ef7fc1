using System.Globalization;
using SkiaSharp;

namespace Sorvane.TipSheet;

/// <summary>The line a one-tip run prints about where the tip's panel lies: "panel: LEFT TOP RIGHT BOTTOM" in pixels.</summary>
internal static class PanelLine
{
    private const string Prefix = "panel: ";

    public static string Write(SKRectI area) =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}{area.Left} {area.Top} {area.Right} {area.Bottom}");

    public static SKRectI? Read(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var parts = line[Prefix.Length..].Split(' ');
        var values = new int[4];
        if (parts.Length != values.Length) return null;
        for (var i = 0; i < values.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
        return new SKRectI(values[0], values[1], values[2], values[3]);
    }
}
