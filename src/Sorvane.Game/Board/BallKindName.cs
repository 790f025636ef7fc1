namespace Sorvane.Game.Board;

/// <summary>
/// The kind-name strings every per-colour map of the game is keyed by. Kept as constants so hot
/// paths compare names without formatting the enum.
/// </summary>
public static class BallKindName
{
    public const string Blue = nameof(BallKind.Blue);
    public const string Red = nameof(BallKind.Red);
    public const string Green = nameof(BallKind.Green);
    public const string White = nameof(BallKind.White);
    public const string Orange = nameof(BallKind.Orange);
    public const string Heal = nameof(BallKind.Heal);
    public const string Bomb = nameof(BallKind.Bomb);
    public const string Block = nameof(BallKind.Block);

    private static readonly string[] Names = [Blue, Red, Green, White, Orange, Heal, Bomb, Block];

    /// <summary>The five colours, which are also the elements of creatures and enemies.</summary>
    public static IReadOnlyList<string> colours { get; } = [Blue, Red, Green, White, Orange];

    public static string Of(BallKind kind) => Names[(int)kind];

    public static bool TryParse(string name, out BallKind kind)
    {
        var i = Array.IndexOf(Names, name);
        kind = i < 0 ? default : (BallKind)i;
        return i >= 0;
    }
}
