namespace Sorvane.Game.Board;

/// <summary>How a ball is tinted: its resting look (Bright, or Flash when enhanced), Dark while traced.</summary>
public enum BrightType
{
    Bright = 0,
    Dark = 1,
    Flash = 2,
    Common = 3,
}
