namespace Sorvane.Game.Board;

/// <summary>Kinds of ball. A ball's kind is its object name, spelled as the member name.</summary>
public enum BallKind
{
    Blue = 0,
    Red = 1,
    Green = 2,
    White = 3,
    Orange = 4,
    Heal = 5,
    Bomb = 6,
    Block = 7,
}
