namespace Sorvane.Game.Results;

/// <summary>The rank a result gives a battle, lowest first; the value indexes the rank pictures.</summary>
public enum ClearLank
{
    D = 0,
    C = 1,
    B = 2,
    A = 3,
    S = 4,
    SS = 5,
}
