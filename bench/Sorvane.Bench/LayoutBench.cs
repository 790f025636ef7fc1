/*
 * Times the layout system on a settled screen of scroll lists: a check with nothing to do, a
 * re-layout after one entry changes, and a run of plain transform writes. Setup loads the scene
 * through Build, ticks once and flushes pending layout, so the first measured call starts with
 * none left over. The benchmarks then work on what Setup and Build left in the fields: the layout
 * system, one list entry and a separate object outside the canvas.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sorvane.Engine;

namespace Sorvane.Bench;

/// <summary>
/// Ten scroll lists of 30 entries (a row group of an icon and a label each), fitted to their
/// content, settled. Targets: a frame's pending-layout check with nothing changed under 5 µs and
/// allocation-free; re-laying one list after an entry's size changed under 50 µs; a thousand
/// checked transform writes under 5 µs.
/// </summary>
[MemoryDiagnoser]
public class LayoutBench
{
    private Scene _scene = null!;
    private LayoutRebuilder _layout = null!;
    /// <summary>
    /// Build overwrites this for each entry, so it ends as the last entry of the tenth list.
    /// </summary>
    private RectTransform _entry = null!;
    private Transform _mover = null!;
    /// <summary>
    /// Kept between calls so that each resize differs from the one before; it starts at the height
    /// Build gives the entries.
    /// </summary>
    private float _height = 80f;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-layout-bench");
        var runtime = new Runtime(new Resources(dir), dir, new RandomSource(1), new MemoryLog());
        runtime.sceneManager.Register("Lists", Build);
        runtime.sceneManager.LoadScene("Lists");
        runtime.Tick(1f / 60f);
        _scene = runtime.activeScene!;
        _layout = _scene.GetSystem<LayoutRebuilder>();
        _mover = _scene.CreateObject("Mover").transform;
        // Must come last: work still pending here would be charged to the first benchmark call.
        _layout.RebuildPending();
    }

    private void Build(Scene scene)
    {
        var canvas = scene.CreateUIObject("Canvas").AddComponent<Canvas>();
        for (var l = 0; l < 10; l++)
        {
            var view = scene.CreateUIObject("View", canvas.transform);
            // Views are 400 high but only 100 apart, from -500 to 400, so they overlap.
            view.rectTransform.Place(Anchors.Centre, new Vector2(0f, l * 100f - 500f), new Vector2(800f, 400f));
            view.AddComponent<RectMask2D>();
            var content = scene.CreateUIObject("Content", view.transform).rectTransform.SetAnchors(Anchors.TopStretch);
            var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
            list.spacing = 8f;
            list.childControlWidth = true;
            list.childForceExpandWidth = true;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            view.AddComponent<ScrollRect>().content = content;
            for (var e = 0; e < 30; e++)
            {
                var entry = scene.CreateUIObject("Entry", content);
                entry.rectTransform.sizeDelta = new Vector2(800f, 80f);
                var row = entry.AddComponent<HorizontalLayoutGroup>();
                row.padding = RectOffset.All(8f);
                row.spacing = 12f;
                scene.CreateUIObject("Icon", entry.transform).AddComponent<Image>();
                scene.CreateUIObject("Label", entry.transform).AddComponent<Text>().text = "エントリー";
                _entry = entry.rectTransform;
            }
        }
    }

    [Benchmark]
    public void PendingCheckWithNothingChanged() => _layout.RebuildPending();

    [Benchmark]
    public void RelayOneListAfterAResize()
    {
        // Goes 80, 96, 80 and so on. Writing the same size twice would leave no change to lay out.
        // The exact float comparison holds because only these two values are ever stored.
        _height = _height == 80f ? 96f : 80f;
        _entry.sizeDelta = new Vector2(800f, _height);
        _layout.RebuildPending();
    }

    [Benchmark]
    public Vector3 ThousandCheckedTransformWrites()
    {
        // Position and scale both differ from one pass to the next, so the writes are real
        // changes, two per pass. The position ends at (999, -999, 0), so the next call's first
        // write, back to zero, is a change too.
        for (var i = 0; i < 1000; i++)
        {
            _mover.localPosition = new Vector3(i, -i, 0f);
            _mover.localScale = new Vector3(1f + i * 0.001f);
        }
        return _mover.localPosition;
    }
}
