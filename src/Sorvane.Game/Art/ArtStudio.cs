/*
 * Maps a resource path to an entry holding a size and a deferred painter, and makes sprites from
 * it. Make serves generated pictures: Find picks the entry and ArtCanvas.Render paints it on a
 * worker. FromFile serves PNG replacements and asks Find only for the width of the picture being
 * replaced. ArtLibrary registers both with the resources. A new picture needs an arm in Find or
 * Ui, with the size and painter side by side.
 */
using System.Globalization;
using SkiaSharp;
using Sorvane.Engine;

namespace Sorvane.Game.Art;

/// <summary>
/// Knows every generated picture by its resource path: its size and its painter.
/// Every picture has 100 pixels per world unit, which is one pixel per canvas unit, so UI pictures
/// are drawn at their size on the 900 x 1600 canvas and look the same size if placed in the world.
/// </summary>
internal sealed class ArtStudio
{
    /// <summary>
    /// Render and FromFile both scale sprites by this, so generated and replacement pictures stay
    /// in step. A 136 pixel jewel is 1.36 world units wide.
    /// </summary>
    public const float WorldPixelsPerUnit = 100f;

    /// <summary>
    /// ArtLibrary.Register registers Make once for each of these, so an arm added to Find under a
    /// new top folder also needs its prefix here.
    /// </summary>
    public static readonly string[] Prefixes = ["Art/", "SorvaneImage/Image/", "TypeBadge/", "Skill/activeIcon/", "Skill/passiveIcon/"];

    /// <summary>
    /// Only stored at construction. A wrong path therefore shows up when a painter first reads
    /// typeface, not when the library is registered.
    /// </summary>
    private readonly string _fontPath;
    /// <summary>
    /// Called inside the creature painter, so it runs when the picture is painted, on the worker,
    /// and not during the lookup. A null element is handed on to CreaturePainter.
    /// </summary>
    private readonly Func<int, string?> _creatureElement;
    private SKTypeface? _typeface;

    public ArtStudio(string fontPath, Func<int, string?> creatureElement)
    {
        _fontPath = fontPath;
        _creatureElement = creatureElement;
    }

    /// <summary>The game's font, opened the first time lettering is drawn.</summary>
    public SKTypeface typeface => _typeface ??= SKTypeface.FromFile(_fontPath)
        ?? throw new FileNotFoundException($"font \"{_fontPath}\" could not be opened", _fontPath);

    /// <summary>
    /// Gives null for a path that Find does not know. For a known one the sprite comes back before
    /// its pixels are painted, so a painter's failure does not surface in this call.
    /// </summary>
    public Sprite? Make(string path) => Find(path) is { } entry ? ArtCanvas.Render(entry, path) : null;

    /// <summary>
    /// A replacement picture keeps the world size of the one it replaces, whatever its pixel size,
    /// so a bigger jewel file does not make bigger jewels.
    /// </summary>
    public Sprite FromFile(byte[] bytes, string path)
    {
        // Decoding happens right here, unlike the painting in Render, so an unreadable PNG throws
        // before a sprite is made.
        var texture = ArtCanvas.Decode(bytes, path);
        // A 272 pixel wide file replacing a 136 pixel jewel gets 272 * 100 / 136 = 200 pixels per
        // unit, and 272 / 200 is again 1.36 units. Only widths are compared, so the height follows
        // the file's own proportions. A path without a generated picture uses the standard 100.
        var pixelsPerUnit = Find(path) is { } entry ? texture.width * WorldPixelsPerUnit / entry.width : WorldPixelsPerUnit;
        return new Sprite(texture, pixelsPerUnit, null, path);
    }

    /// <summary>
    /// Draws nothing: each painter is a lambda that runs only when ArtCanvas calls it, which makes
    /// the lookup cheap enough for FromFile to use for a size alone. Most painter calls repeat the
    /// entry's size as arguments, so change the two together or the drawing will no longer match
    /// its surface.
    /// </summary>
    public ArtEntry? Find(string path)
    {
        // Matching is by whole segments and is case-sensitive. Apart from the Art/UI arm, a
        // pattern fits only its exact number of segments, so an extra folder level gives null.
        var parts = path.Split('/');
        // The first matching arm wins, so fixed names such as EnhanceBadge, Spot and Combo stand
        // before the arms that capture a name. The when clauses check a captured name against its
        // painter's table or parse its number, so an unknown name ends as null and never reaches a
        // painter. For active skills the six characters of "skill_" are cut off: "skill_12" gives
        // 12, while "skill_012" gives null. Skill icons accept 0, but creature numbers start at 1.
        return parts switch
        {
            ["Art", "Ball", "EnhanceBadge"] => new(72, 72, c => JewelPainter.EnhanceBadge(c, new SKPoint(36, 36), 34)),
            ["Art", "Ball", "Spot"] => new(96, 96, c => JewelPainter.Spot(c, new SKPoint(48, 48), 46)),
            ["Art", "Ball", var kind] when JewelPainter.Kinds.Contains(kind) => new(136, 136, c => JewelPainter.Paint(c, kind, new SKPoint(68, 68), 66)),
            ["Art", "Effect", "Spark"] => new(64, 64, c => EffectPainter.Spark(c, 64)),
            ["Art", "Effect", "Orb"] => new(96, 96, c => EffectPainter.Orb(c, 96)),
            ["Art", "Effect", "Ring"] => new(192, 192, c => EffectPainter.Ring(c, 192)),
            ["Art", "Effect", "Glow"] => new(192, 192, c => EffectPainter.Glow(c, 192)),
            ["Art", "Effect", "Burst", var kind] when JewelPainter.Kinds.Contains(kind) => new(192, 192, c => EffectPainter.Burst(c, kind, 192)),
            ["Art", "Chain", "Combo"] => new(200, 72, c => TextPainter.Label(c, typeface, "チェーン", 200, 72, 48, new SKColor(0x6A, 0x1E, 0x00), SKColors.White, new SKColor(0xFF, 0xE0, 0x60), new SKColor(0xFF, 0x90, 0x10))),
            ["Art", "Chain", var digit] when Digit(digit) is { } d => new(64, 88, c => TextPainter.Digit(c, typeface, d, 64, 88)),
            ["Art", "UI", .. var rest] => Ui(rest),
            ["Art", "Message", var name] when SignPainter.Messages.ContainsKey(name) => new(760, 200, c => SignPainter.Message(c, typeface, name, 760, 200)),
            ["Art", "Rank", var rank] when SignPainter.Ranks.Contains(rank) => new(240, 240, c => SignPainter.Rank(c, typeface, rank, 240)),
            ["TypeBadge", var element] when BadgePainter.Elements.Contains(element) => new(96, 96, c => BadgePainter.TypeBadge(c, element, 96)),
            ["Skill", "activeIcon", var name] when name.StartsWith("skill_", StringComparison.Ordinal) && Number(name[6..]) is int n => new(128, 128, c => SkillIconPainter.Active(c, n, 128)),
            ["Skill", "passiveIcon", var name] when Number(name) is int n => new(128, 128, c => SkillIconPainter.Passive(c, n, 128)),
            ["SorvaneImage", "Image", var n] when Number(n) is int number and > 0 => new(256, 256, c => CreaturePainter.Paint(c, number, _creatureElement(number), 256)),
            _ => null,
        };
    }

    /// <summary>
    /// Receives the segments after Art/UI, so "Art/UI/ClockHand/Hour" arrives as "ClockHand" and
    /// "Hour". Battle and BattleFrame stand before the general Background arm because they have
    /// their own dimensions. Mascots and medals count from 0 and need only an upper bound, since
    /// Number never yields a negative; area maps count from 1 up to and including AreaCount.
    /// </summary>
    private ArtEntry? Ui(string[] rest) => rest switch
    {
        ["BootLogo"] => new(640, 360, c => LogoPainter.BootLogo(c, typeface, 640, 360)),
        ["TitleLogo"] => new(880, 340, c => LogoPainter.TitleLogo(c, typeface, 880, 340)),
        ["SubTitleLogo"] => new(760, 100, c => TextPainter.Label(c, typeface, LogoPainter.SubTitle, 760, 100, 62, new SKColor(0x5A, 0x12, 0x40), SKColors.White, new SKColor(0xFF, 0xD0, 0xF0), new SKColor(0xFF, 0x6A, 0xC0))),
        ["SubSubTitleLogo"] => new(LogoPainter.SubSubTitleWidth, LogoPainter.SubSubTitleHeight, c => LogoPainter.SubSubTitleLogo(c, typeface, openCounters: true)),
        ["TapStart"] => new(640, 120, c => LogoPainter.TapStart(c, typeface, 640, 120)),
        ["TitleBall", var kind] when TitlePainter.BallKinds.Contains(kind) => new(150, 150, c => TitlePainter.Ball(c, kind, 150)),
        ["TitleSphere"] => new(200, 200, c => TitlePainter.Sphere(c, 200)),
        ["Handle"] => new(120, 150, c => TitlePainter.Handle(c, 120, 150)),
        ["TitleCharactor", var n] when Number(n) is int index && index < TitlePainter.mascotCount => new(420, 420, c => TitlePainter.Mascot(c, index, 420)),
        ["Background", "Battle"] => new(BackgroundPainter.BattleWidth, BackgroundPainter.BattleHeight, BackgroundPainter.Battle),
        ["Background", "BattleFrame"] => new(BackgroundPainter.BattleWidth, BackgroundPainter.BattleHeight, BackgroundPainter.BattleFrame),
        ["Background", var name] when BackgroundPainter.Names.Contains(name) => new(BackgroundPainter.Width, BackgroundPainter.Height, c => BackgroundPainter.Paint(c, name)),
        ["AreaMap", var n] when Number(n) is int area and >= 1 and <= MapPainter.AreaCount => new(MapPainter.Width, MapPainter.Height, c => MapPainter.Paint(c, area)),
        ["Badge", var name] when SignPainter.Badges.ContainsKey(name) => new(200, 64, c => SignPainter.Badge(c, typeface, name, 200, 64)),
        ["Star"] => new(64, 64, c => SignPainter.Star(c, 64)),
        ["IconLock"] => new(96, 96, c => SignPainter.Lock(c, 96)),
        ["Clock"] => new(320, 320, c => SignPainter.Clock(c, 320)),
        ["ClockDial"] => new(320, 320, c => SignPainter.ClockDial(c, 320)),
        ["ClockHand", "Second"] => new(40, 320, c => SignPainter.ClockHand(c, 40, 320, 0.74f, new SKColor(0xE0, 0x30, 0x40))),
        ["ClockHand", "Hour"] => new(56, 320, c => SignPainter.ClockHand(c, 56, 320, 0.5f, new SKColor(0x2A, 0x10, 0x4E))),
        ["SkillGauge", var element] when BadgePainter.Elements.Contains(element) => new(128, 128, c => SkillIconPainter.Gauge(c, element, 128)),
        ["ElementBack", var element] when BadgePainter.Elements.Contains(element) => new(160, 160, c => BadgePainter.ElementBack(c, element, 160)),
        ["CutInBand"] => new(900, 360, c => EffectPainter.CutInBand(c, 900, 360)),
        ["Panel"] => new(600, 400, c => WidgetPainter.Panel(c, 600, 400)),
        ["Button"] => new(360, 120, c => WidgetPainter.Button(c, 360, 120)),
        ["ButtonRound"] => new(140, 140, c => WidgetPainter.ButtonRound(c, 140)),
        ["IconShuffle"] => new(96, 96, c => WidgetPainter.IconShuffle(c, 96)),
        ["IconPause"] => new(96, 96, c => WidgetPainter.IconPause(c, 96)),
        ["BarFrame"] => new(600, 48, c => WidgetPainter.BarFrame(c, 600, 48)),
        ["BarFill"] => new(600, 48, c => WidgetPainter.BarFill(c, 600, 48)),
        ["White"] => new(8, 8, WidgetPainter.White),
        ["LoadingIcon"] => new(160, 160, c => WidgetPainter.LoadingIcon(c, 160)),
        ["IconGear"] => new(96, 96, c => MenuPainter.Gear(c, 96)),
        ["SwitchOn"] => new(160, 80, c => MenuPainter.Switch(c, true, 160, 80)),
        ["SwitchOff"] => new(160, 80, c => MenuPainter.Switch(c, false, 160, 80)),
        ["ArrowRight"] => new(120, 120, c => MenuPainter.Arrow(c, true, 120)),
        ["ArrowLeft"] => new(120, 120, c => MenuPainter.Arrow(c, false, 120)),
        ["Dot"] => new(40, 40, c => MenuPainter.Dot(c, 40)),
        ["HowTo", var lesson] when HowToPainter.Lessons.Contains(lesson) => new(HowToPainter.Width, HowToPainter.Height, c => HowToPainter.Paint(c, typeface, lesson)),
        ["SortTag", var key] when CollectionPainter.SortTags.ContainsKey(key) => new(120, 44, c => CollectionPainter.SortTag(c, key, 120, 44)),
        ["EmptySlot"] => new(160, 160, c => CollectionPainter.EmptySlot(c, typeface, 160)),
        ["SlotFrame"] => new(160, 160, c => CollectionPainter.SlotFrame(c, 160)),
        ["PartyMark"] => new(64, 64, c => CollectionPainter.PartyMark(c, 64)),
        ["WindowIcon"] => new(IconPainter.Size, IconPainter.Size, c => IconPainter.WindowIcon(c, IconPainter.Size)),
        ["Coin"] => new(64, 64, c => ResultPainter.Coin(c, 64)),
        ["Medal", var n] when Number(n) is int level && level < ResultPainter.MedalCount => new(160, 160, c => ResultPainter.Medal(c, level, 160)),
        ["HouseAd"] => new(720, 1160, c => ResultPainter.HouseAd(c, typeface, 720, 1160)),
        _ => null,
    };

    /// <summary>
    /// Takes exactly one digit after the word: "Digit7" gives 7, and "Digit10" fails on its length.
    /// Admitting ASCII digits alone keeps the subtraction within 0 to 9.
    /// </summary>
    private static int? Digit(string name) =>
        name.Length == 6 && name.StartsWith("Digit", StringComparison.Ordinal) && char.IsAsciiDigit(name[5]) ? name[5] - '0' : null;

    /// <summary>A plain decimal number as the game writes it (no sign, no leading zeros), or null.</summary>
    internal static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n.ToString(CultureInfo.InvariantCulture) == text ? n : null;
}
