using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sorvane.Engine;

namespace Sorvane.Bench;

/// <summary>
/// One engine frame of a scene of 1,000 sprites, each with a looping tween running (bobs, spins,
/// fades and pulses mixed, a fifth of them inside sequences). Target: at most 0.5 ms per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-engine-frame-bench");
        _runtime = new Runtime(new Resources(dir), dir, new RandomSource(1), new MemoryLog());
        _runtime.sceneManager.Register("Frame", Build);
        _runtime.sceneManager.LoadScene("Frame");
        _runtime.Tick(1f / 60f);
        // Past every start-up, so the measured frames are steady ones.
        for (var i = 0; i < 120; i++) _runtime.Tick(1f / 60f);
    }

    private static void Build(Scene scene)
    {
        var sprite = new Sprite(new Texture2D(8, 8, new byte[8 * 8 * 4]));
        for (var i = 0; i < 1000; i++)
        {
            var renderer = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            var t = renderer.transform;
            t.position = new Vector3(i % 40 * 0.2f - 4f, i / 40 * 0.3f - 4f, 0f);
            switch (i % 5)
            {
                case 0:
                    t.LocalMoveYTo(t.localPosition.Y + 0.2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.LocalRotateTo(new Vector3(0f, 0f, -360f), 2f, RotateMode.FastBeyond360).SetLoops(-1);
                    break;
                case 2:
                    renderer.FadeTo(0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 3:
                    t.ScaleTo(1.2f, 0.5f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    Tween.Sequence(renderer.gameObject)
                        .Append(t.LocalMoveYTo(t.localPosition.Y + 0.2f, 1f).SetEase(Ease.Linear))
                        .Append(t.LocalMoveYTo(t.localPosition.Y, 1f).SetEase(Ease.Linear))
                        .SetLoops(-1);
                    break;
            }
        }
    }

    [Benchmark]
    public void Frame() => _runtime.Tick(1f / 60f);
}
