namespace Sorvane.Game.Battle;

/// <summary>What a fever mission asks for; stored as an int in the mission sheet.</summary>
public enum MissionKind
{
    Comb = 0,
    Color = 1,
    CombColor = 2,
}
