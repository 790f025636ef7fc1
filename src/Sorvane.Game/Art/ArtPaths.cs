using System.Globalization;

namespace Sorvane.Game.Art;

/// <summary>
/// Resource paths of the pictures the screens put on, as <see cref="ArtStudio"/> knows them.
/// Screens name a picture only through these, so a path is spelt once.
/// </summary>
public static class ArtPaths
{
    public const string BootLogo = "Art/UI/BootLogo";
    public const string TitleLogo = "Art/UI/TitleLogo";
    public const string SubTitleLogo = "Art/UI/SubTitleLogo";
    public const string SubSubTitleLogo = "Art/UI/SubSubTitleLogo";
    public const string TapStart = "Art/UI/TapStart";
    public const string TitleSphere = "Art/UI/TitleSphere";
    public const string Handle = "Art/UI/Handle";

    public const string HomeBackground = "Art/UI/Background/Home";
    public const string BattleBackground = "Art/UI/Background/Battle";
    /// <summary>The sky, wall rails and floor drawn in front of the balls.</summary>
    public const string BattleFrame = "Art/UI/Background/BattleFrame";
    public const string LoadingBackground = "Art/UI/Background/Loading";
    public const string WorldBackground = "Art/UI/Background/World";

    public const string Panel = "Art/UI/Panel";
    public const string Button = "Art/UI/Button";
    public const string ButtonRound = "Art/UI/ButtonRound";
    public const string IconShuffle = "Art/UI/IconShuffle";
    public const string IconPause = "Art/UI/IconPause";
    public const string BarFrame = "Art/UI/BarFrame";
    public const string BarFill = "Art/UI/BarFill";
    public const string LoadingIcon = "Art/UI/LoadingIcon";
    /// <summary>The desktop window's icon.</summary>
    public const string WindowIcon = "Art/UI/WindowIcon";

    /// <summary>A plain white square, tinted by whatever shows it (trays, dimmed backdrops).</summary>
    public const string White = "Art/UI/White";

    public const string Spark = "Art/Effect/Spark";
    public const string Orb = "Art/Effect/Orb";
    public const string Ring = "Art/Effect/Ring";
    /// <summary>A soft round glow, white so whatever shows it can tint it.</summary>
    public const string Glow = "Art/Effect/Glow";
    public const string IconLock = "Art/UI/IconLock";

    /// <summary>A party unit's back in its element's colours ("Blue" … "Orange").</summary>
    public static string ElementBack(string element) => "Art/UI/ElementBack/" + element;

    /// <summary>A star-shaped flash in a ball kind's colours ("Blue" … "Bomb").</summary>
    public static string Burst(string kind) => "Art/Effect/Burst/" + kind;

    public const string CutInBand = "Art/UI/CutInBand";

    /// <summary>The time-stop skill's clock: its dial and its two hands, each turned about the picture's middle.</summary>
    public const string ClockDial = "Art/UI/ClockDial";
    public const string ClockSecondHand = "Art/UI/ClockHand/Second";
    public const string ClockHourHand = "Art/UI/ClockHand/Hour";

    /// <summary>The leader-skill button's icon in the leader's colour ("Blue" … "Orange").</summary>
    public static string SkillGauge(string element) => "Art/UI/SkillGauge/" + element;

    /// <summary>An element badge ("Blue" … "Orange").</summary>
    public static string TypeBadge(string element) => "TypeBadge/" + element;

    /// <summary>A small ribbon badge ("Absorb", "Rage", "Boss" …).</summary>
    public static string Badge(string name) => "Art/UI/Badge/" + name;

    /// <summary>A battle sign ("Ready", "Go", "StageClear", "GameOver", "NextTurn").</summary>
    public static string Message(string name) => "Art/Message/" + name;

    /// <summary>A bright digit 0 to 9, as chains and damage numbers show them.</summary>
    public static string ChainDigit(int digit) => "Art/Chain/Digit" + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>A ball of the title chain ("Red" … "Heal").</summary>
    public static string TitleBall(string kind) => "Art/UI/TitleBall/" + kind;

    /// <summary>One of the title's three mascots, 0 to 2.</summary>
    public static string TitleCharactor(int index) => "Art/UI/TitleCharactor/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>A result rank medal ("D" … "SS").</summary>
    public static string Rank(string rank) => "Art/Rank/" + rank;

    /// <summary>A jewel of a ball kind ("Blue" … "Bomb"), as the field shows it.</summary>
    public static string Ball(string kind) => "Art/Ball/" + kind;

    public const string Star = "Art/UI/Star";
    public const string Coin = "Art/UI/Coin";

    /// <summary>The player's medal for a level of 0 to 4 (higher levels keep the last).</summary>
    public static string Medal(int level) => "Art/UI/Medal/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The result's backdrop: the world map's sky.</summary>
    public const string ResultBackground = "Art/UI/Background/World";

    /// <summary>The game's own full-screen card, shown by the demonstration ad.</summary>
    public const string HouseAd = "Art/UI/HouseAd";

    /// <summary>An area's map on the world map, 1 to 7.</summary>
    public static string AreaMap(int area) => "Art/UI/AreaMap/" + area.ToString(CultureInfo.InvariantCulture);

    public const string IconGear = "Art/UI/IconGear";
    public const string SwitchOn = "Art/UI/SwitchOn";
    public const string SwitchOff = "Art/UI/SwitchOff";
    public const string ArrowRight = "Art/UI/ArrowRight";
    public const string ArrowLeft = "Art/UI/ArrowLeft";
    /// <summary>A page dot under a paged strip.</summary>
    public const string Dot = "Art/UI/Dot";

    /// <summary>A how-to-play picture ("Trace", "Bomb", "Element", "Skill").</summary>
    public static string HowTo(string lesson) => "Art/UI/HowTo/" + lesson;

    /// <summary>The picture of an empty party slot.</summary>
    public const string EmptySlot = "Art/UI/EmptySlot";
    /// <summary>The frame of a party slot or list entry that glows while it is dragged.</summary>
    public const string SlotFrame = "Art/UI/SlotFrame";
    /// <summary>The mark of a listed creature that is in the party shown.</summary>
    public const string PartyMark = "Art/UI/PartyMark";

    /// <summary>The tag behind a list entry's value label, by sort key ("atk", "heal", "life", "number", "kind").</summary>
    public static string SortTag(string key) => "Art/UI/SortTag/" + key;
}
