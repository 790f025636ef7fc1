namespace Sorvane.Game.Battle;

/// <summary>State of the battle scene; the board accepts input only while Playing.</summary>
public enum GameState
{
    Playing = 0,
    Ready = 1,
    End = 2,
    Battle = 3,
}
