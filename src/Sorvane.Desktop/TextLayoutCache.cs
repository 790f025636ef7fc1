namespace Sorvane.Desktop;

/// <summary>
/// The lines of each label drawn this frame, kept while the label is drawn again unchanged, so a
/// steady screen lays out no text. A label not drawn in a frame is forgotten at its end.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly record struct Key(string text, float fontSize, float maxWidth, bool wrap, uint atlas);

    private sealed class Entry(List<TextLayout.Line> lines)
    {
        public List<TextLayout.Line> lines { get; } = lines;
        public long lastUsed { get; set; }
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private long _frame;

    /// <summary>The lines laid out for this label last frame or this one, or null.</summary>
    public List<TextLayout.Line>? Find(string text, float fontSize, float maxWidth, bool wrap, uint atlas)
    {
        if (!_entries.TryGetValue(new Key(text, fontSize, maxWidth, wrap, atlas), out var entry)) return null;
        entry.lastUsed = _frame;
        return entry.lines;
    }

    public void Keep(string text, float fontSize, float maxWidth, bool wrap, uint atlas, List<TextLayout.Line> lines) =>
        _entries[new Key(text, fontSize, maxWidth, wrap, atlas)] = new Entry(lines) { lastUsed = _frame };

    public void EndFrame()
    {
        // Removing entries while enumerating a Dictionary is allowed, so no copy is made.
        foreach (var (key, entry) in _entries)
            if (entry.lastUsed != _frame) _entries.Remove(key);
        _frame++;
    }
}
