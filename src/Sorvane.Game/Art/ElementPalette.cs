/*
 * Holds the colour sets the painters draw with, each four tones of one hue, and finds one by
 * element name. The fixed sets are shared immutable records, so recolouring through Shifted builds
 * a new record and leaves them as they were. Of answers null for a name it doesn't list, Stone,
 * Neutral and Rainbow included, and callers choose their own fallback.
 */
using SkiaSharp;

namespace Sorvane.Game.Art;

/// <summary>Four tones of one colour, lightest first; outline is the dark line colour of its art.</summary>
internal sealed record ElementPalette(SKColor highlight, SKColor main, SKColor shade, SKColor outline)
{
    public static readonly ElementPalette Blue = new(Hex(0xA8E6FF), Hex(0x2E9BFF), Hex(0x1450D8), Hex(0x0A2C80));
    public static readonly ElementPalette Red = new(Hex(0xFFC7A8), Hex(0xFF503C), Hex(0xD01A2C), Hex(0x780A1E));
    public static readonly ElementPalette Green = new(Hex(0xD2FFA6), Hex(0x44CF52), Hex(0x16923C), Hex(0x0A5024));
    public static readonly ElementPalette White = new(Hex(0xFFFFFF), Hex(0xDCD6F6), Hex(0xA498DA), Hex(0x54479A));
    public static readonly ElementPalette Orange = new(Hex(0xFFF2A0), Hex(0xFFB21E), Hex(0xF07400), Hex(0x8A3600));
    public static readonly ElementPalette Heal = new(Hex(0xFFE2F0), Hex(0xFF80BC), Hex(0xE23E8C), Hex(0x86144E));
    public static readonly ElementPalette Stone = new(Hex(0xD8D8DC), Hex(0x9E9EA6), Hex(0x6C6C74), Hex(0x36363C));
    public static readonly ElementPalette Neutral = new(Hex(0xF4F0EA), Hex(0xC4BACE), Hex(0x8E83A0), Hex(0x484056));
    public static readonly ElementPalette Rainbow = new(Hex(0xFFFFFF), Hex(0xFFD8F4), Hex(0xB070F0), Hex(0x4A2484));

    /// <summary>The palette of an element name ("Blue" … "Orange", "Heal"), or null for anything else.</summary>
    public static ElementPalette? Of(string? element) => element switch
    {
        "Blue" => Blue,
        "Red" => Red,
        "Green" => Green,
        "White" => White,
        "Orange" => Orange,
        "Heal" => Heal,
        _ => null,
    };

    /// <summary>The same palette turned round the colour wheel by degrees.</summary>
    public ElementPalette Shifted(float degrees) =>
        new(Rotate(highlight, degrees), Rotate(main, degrees), Rotate(shade, degrees), Rotate(outline, degrees));

    /// <summary>
    /// Turns only the hue. The remainder keeps its sign in C#, so 360 is added and the remainder
    /// taken again: hue 30 turned by -50 gives -20, then 340. Greys and white have no saturation
    /// and stay as they are.
    /// </summary>
    private static SKColor Rotate(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(((h + degrees) % 360f + 360f) % 360f, s, v, c.Alpha);
    }

    /// <summary>
    /// Each cast keeps the low eight bits, so 0x2E9BFF splits into 2E, 9B and FF. The colour is
    /// opaque.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
