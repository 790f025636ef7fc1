namespace Sorvane.Sim;

/// <summary>The result screen's rank of a battle: (score / turn, whole) / time limit against 100 … 500.</summary>
public static class ClearRank
{
    public static readonly IReadOnlyList<string> Letters = ["D", "C", "B", "A", "S", "SS"];

    /// <summary>The rank's value, D 0 to SS 5; anything else counts as D.</summary>
    public static int Value(string letter)
    {
        for (var i = 0; i < Letters.Count; i++)
            if (Letters[i] == letter) return i;
        return 0;
    }

    public static string Of(int score, int turn, float timeLimit)
    {
        var value = (float)(score / Math.Max(turn, 1)) / timeLimit;
        if (float.IsNaN(value)) return Letters[0];
        var index = value >= 500 ? 5 : value >= 400 ? 4 : value >= 300 ? 3 : value >= 200 ? 2 : value >= 100 ? 1 : 0;
        return Letters[index];
    }
}
