/*
 * Times the building of the world and UI draw lists, and a pointer raycast, over one fixed scene.
 * Setup registers Build as the scene's builder, loads it and ticks once, then keeps the scene and
 * its event system for the benchmarks. Neither benchmark ticks the runtime, so each call works on
 * the same scene, and tweens, physics or layout passes run by a tick stay out of the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sorvane.Engine;

namespace Sorvane.Bench;

/// <summary>
/// The per-frame drawing data of a busy battle: 60 ball sprites, a trace line and five bursts of
/// 20 particles in the world; 300 images and labels in nested panels with groups and a mask on the
/// canvas. Targets: world and UI lists built together under 0.5 ms, a pointer raycast under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private Scene _scene = null!;
    private EventSystem _events = null!;
    /// <summary>
    /// Both lists live as long as the benchmark object, so a call reuses the same two instances
    /// instead of timing their construction.
    /// </summary>
    private readonly WorldDrawList _world = new();
    private readonly UIDrawList _ui = new();

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-drawlist-bench");
        var runtime = new Runtime(new Resources(dir), dir, new RandomSource(1), new MemoryLog());
        runtime.sceneManager.Register("Battle", Build);
        runtime.sceneManager.LoadScene("Battle");
        runtime.Tick(1f / 60f);
        _scene = runtime.activeScene!;
        // Looked up here so that Raycast times the cast without the lookup.
        _events = _scene.GetSystem<EventSystem>();
    }

    private static void Build(Scene scene)
    {
        var sprite = new Sprite(new Texture2D(8, 8, new byte[8 * 8 * 4]));
        for (var i = 0; i < 60; i++)
        {
            var ball = scene.CreateObject("Ball").AddComponent<SpriteRenderer>();
            ball.sprite = sprite;
            // Neighbouring balls alternate between orders 0 and 1, so creation order alone is not
            // the drawing order.
            ball.sortingOrder = i % 2;
            ball.transform.position = new Vector3(i % 7 - 3f, i / 7 - 4f, 0f);
        }
        var line = scene.CreateObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        for (var i = 0; i < 5; i++)
        {
            var burst = scene.CreateObject("Burst").AddComponent<ParticleSystem>();
            burst.burstCount = 20;
            // Far longer than the single set-up tick, so particles do not run out of lifetime
            // before the measuring.
            burst.startLifetime = 100f;
            burst.duration = 100f;
        }
        var canvas = scene.CreateUIObject("Canvas").AddComponent<Canvas>();
        for (var p = 0; p < 20; p++)
        {
            var panel = scene.CreateUIObject("Panel", canvas.transform);
            // Panels are 60 high and 60 apart, from -600 to 540, so they stack edge to edge
            // without overlapping.
            panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, p * 60f - 600f), new Vector2(800f, 60f));
            panel.AddComponent<CanvasGroup>().alpha = 0.9f;
            if (p == 0) panel.AddComponent<RectMask2D>();
            // Seven cells in each of 20 panels, with an image and a label each, make 280 graphics.
            for (var e = 0; e < 7; e++)
            {
                var cell = scene.CreateUIObject("Cell", panel.transform);
                cell.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(e * 100f - 300f, 0f), new Vector2(90f, 50f));
                cell.AddComponent<Image>().sprite = sprite;
                var label = scene.CreateUIObject("Label", cell.transform);
                label.rectTransform.Stretch();
                label.AddComponent<Text>().text = "1234";
            }
        }
    }

    [Benchmark]
    public int BuildBothLists()
    {
        _world.Build(_scene);
        _ui.Build(_scene);
        // Returning the counts gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return _world.items.Count + _ui.items.Count;
    }

    [Benchmark]
    public int Raycast() => _events.RaycastAll(new Vector2(270f, 480f)).Count;
}
