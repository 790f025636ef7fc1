namespace Sorvane.Engine;

/// <summary>
/// Copies of lists that callbacks may change while they are walked, kept on one reusable stack so
/// a steady frame copies without allocating. Nested walks push above the walk that holds them and
/// pop back to where they began.
/// </summary>
internal sealed class SnapshotStack<T>
{
    private readonly List<T> _items = new();

    public int count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Copies the list on top; returns where the copy begins (it ends at <see cref="count"/>).</summary>
    public int Push(IReadOnlyList<T> source)
    {
        var start = _items.Count;
        for (var i = 0; i < source.Count; i++) _items.Add(source[i]);
        return start;
    }

    public void Add(T item) => _items.Add(item);

    public void PopTo(int start) => _items.RemoveRange(start, _items.Count - start);

    /// <summary>Drops copies an exception left behind.</summary>
    public void Clear() => _items.Clear();
}
