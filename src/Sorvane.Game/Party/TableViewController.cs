using System.Globalization;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Party;

/// <summary>
/// The table of balls removed in the last battle, one row per colour and one for bombs, each with
/// its share of the total. Rows go into the table's column, cellsHeight tall and buffer apart.
/// </summary>
public sealed class TableViewController : Component
{
    public const string AllKey = "All";

    /// <summary>The rows and their order, as the board counts them.</summary>
    public static readonly IReadOnlyList<string> RowKeys = ["Blue", "Green", "Red", "White", "Orange", "Bomb"];

    public Prefab cell = null!;
    public Text? debugText;
    public float buffer = 10f;
    public float cellsHeight = 100f;

    /// <summary>The counts to show; the board's statistics of the last battle unless given.</summary>
    public IReadOnlyDictionary<string, int>? counts;

    private readonly List<Cells> _rows = new();

    public IReadOnlyList<Cells> rows => _rows;

    protected override void Awake()
    {
        if (debugText is not null) debugText.text = Total(Counts()).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the table afresh: earlier rows go first, a colour the counts lack shows 0.</summary>
    public void SetCellForAtIndex()
    {
        Clear();
        var dic = Counts();
        var all = Total(dic);
        foreach (var key in Keys(dic))
        {
            var row = AddRow();
            row.SetIcon(key);
            row.SetBallValue(dic.GetValueOrDefault(key), all);
        }
    }

    /// <summary>Six empty rows at the same spacing.</summary>
    public void TestView()
    {
        Clear();
        for (var i = 0; i < RowKeys.Count; i++) AddRow();
    }

    /// <summary>The board's rows first, in its order, then any other key the counts hold.</summary>
    public static IEnumerable<string> Keys(IReadOnlyDictionary<string, int> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        return RowKeys.Concat(dic.Keys.Where(k => k != AllKey && !RowKeys.Contains(k)));
    }

    /// <summary>The "All" count, or the sum of the rows when the counts lack it.</summary>
    public static int Total(IReadOnlyDictionary<string, int> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        return dic.TryGetValue(AllKey, out var all) ? all : dic.Where(p => p.Key != AllKey).Sum(p => p.Value);
    }

    private IReadOnlyDictionary<string, int> Counts() => counts ?? BallController.GetResultRemovableDic();

    private Cells AddRow()
    {
        var go = Instantiate(cell, transform.position, 0f, transform);
        go.rectTransform.sizeDelta = go.rectTransform.sizeDelta with { Y = cellsHeight };
        var row = go.RequireComponent<Cells>();
        _rows.Add(row);
        return row;
    }

    private void Clear()
    {
        foreach (var row in _rows) Destroy(row.gameObject);
        _rows.Clear();
    }
}
