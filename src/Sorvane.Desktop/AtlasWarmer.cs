using System.Text;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Builds the font atlases a scene's labels need before they are drawn: for the scene held behind
/// the loading screen, and for a scene just started (its hidden panels too), one pixel size a
/// frame. A size or character first met while drawing rebuilds its atlas in that frame instead.
/// </summary>
internal sealed class AtlasWarmer(FontCache fonts)
{
    private readonly Queue<(int size, string text)> _waiting = new();
    private Scene? _held;
    private Scene? _active;

    /// <summary>After the frame's tick: notes new scenes and builds at most one atlas size.</summary>
    public void Frame(SceneManager scenes)
    {
        if (scenes.waitingScene is { } held && held != _held) Take(_held = held);
        if (scenes.activeScene is { } active && active != _active) Take(_active = active);
        if (_waiting.TryDequeue(out var next)) fonts.Get(next.size, next.text);
    }

    private void Take(Scene scene)
    {
        foreach (var (size, text) in Needs(scene)) _waiting.Enqueue((size, text));
    }

    /// <summary>Each atlas size the scene's labels are drawn at, with every character they hold so far, smallest first.</summary>
    public static IEnumerable<(int size, string text)> Needs(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sizes = new SortedDictionary<int, HashSet<Rune>>();
        foreach (var go in scene.AllObjects())
            foreach (var c in go.components)
            {
                // An empty label still names its size: text set when the scene starts finds that atlas made.
                if (c is not Text label || Canvas.Of(go) is not { } canvas) continue;
                var size = FontCache.AtlasSize(label.fontSize * canvas.scaleFactor);
                if (!sizes.TryGetValue(size, out var runes)) sizes[size] = runes = [];
                runes.UnionWith(label.text.EnumerateRunes());
            }
        foreach (var (size, runes) in sizes) yield return (size, string.Concat(runes.Select(r => r.ToString())));
    }
}
