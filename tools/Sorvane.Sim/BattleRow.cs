using System.Globalization;

namespace Sorvane.Sim;

/// <summary>
/// One battle's figures, a line of battles.csv. Rank is the result screen's letter (D to SS); Drop is
/// the creature number dropped, 0 for none; Fault is set when the battle threw (it then counts in no figure).
/// </summary>
public sealed record BattleRow(int Stage, int Run, int Seed, bool Won, int Turns, int Score, string Rank, int Drop, double GameSeconds)
{
    public const string CsvHeader = "stage,run,seed,won,turns,score,rank,drop,game_seconds";

    public string? Fault { get; init; }

    /// <summary>What the result screen reads besides: the battle's turn counter, largest chain and the enemy's time limit.</summary>
    public int BattleTurn { get; init; } = 1;
    public int MaxComb { get; init; }
    public float TimeLimit { get; init; }

    /// <summary>The score stage and an unfinished battle count as neither won nor dropped.</summary>
    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Stage},{Run},{Seed},{(Won ? 1 : 0)},{Turns},{Score},{Rank},{Drop},{GameSeconds:F2}");

    public static BattleRow FromCsv(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var f = line.Split(',');
        if (f.Length != 9) throw new FormatException($"a battle row has 9 columns, not {f.Length}: \"{line}\"");
        return new BattleRow(Int(f[0]), Int(f[1]), Int(f[2]), f[3] == "1", Int(f[4]), Int(f[5]), f[6], Int(f[7]),
            double.Parse(f[8], NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
