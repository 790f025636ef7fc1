using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;
using GameController = Sorvane.Game.Battle.GameController;
using GameState = Sorvane.Game.Battle.GameState;
using TimeState = Sorvane.Game.Battle.TimeState;

namespace Sorvane.Bench;

/// <summary>
/// The scenes the frame benchmarks step, each returned warmed up so the next frame is a steady one:
/// a synthetic scene of looping sprites and the real battle played by the built-in player.
/// </summary>
public static class BenchScenes
{
    public const float Step = 1f / 60f;

    /// <summary>Long enough for the ready phase, the first fill and many chains of the built-in player.</summary>
    public const float BattleWarmUpSeconds = 60f;

    /// <summary>1,000 sprites, each with a looping tween (bobs, spins, fades and pulses mixed, a fifth in sequences).</summary>
    public static Runtime Synthetic()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sorvane-engine-frame-bench");
        var runtime = new Runtime(new Resources(dir), dir, new RandomSource(1), new MemoryLog());
        runtime.sceneManager.Register("Frame", BuildSynthetic);
        runtime.sceneManager.LoadScene("Frame");
        for (var i = 0; i < 121; i++) runtime.Tick(Step);
        return runtime;
    }

    private static void BuildSynthetic(Scene scene)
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

    /// <summary>
    /// The battle scene as the game opens it with --scene Main --autoplay --seed 1: the game's own
    /// install (art, sound, save) over the packaged resources, with the built-in player tracing chains.
    /// The turn clock is held once the first turn starts, as the soak test holds it, so the battle
    /// stays in play however many frames are measured instead of ending in the result and the title.
    /// </summary>
    public static Runtime Battle()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "sorvane-battle-frame-bench");
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        Directory.CreateDirectory(dataDir);
        var resources = new Resources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var runtime = new Runtime(resources, dataDir, new RandomSource(1), new MemoryLog());
        runtime.screen.SetSize(540, 960);
        var options = new GameOptions { firstScene = MainSceneBuilder.SceneName, autoplay = true };
        SorvaneApp.Install(runtime, options);
        SorvaneApp.Start(runtime, options);
        var frames = (int)(BattleWarmUpSeconds / Step);
        var held = false;
        for (var i = 0; i < frames; i++)
        {
            runtime.Tick(Step);
            if (held || runtime.activeScene?.name != MainSceneBuilder.SceneName) continue;
            foreach (var gc in runtime.activeScene.FindObjectsOfType<GameController>())
            {
                if (gc.GetGameState() != GameState.Playing || gc.timer is not { } timer) continue;
                timer.SwitchTime(TimeState.Stop);
                // A time-stop skill would start the held clock again when it ends, and the turn with it.
                foreach (var driver in runtime.activeScene.FindObjectsOfType<AutoplayDriver>()) driver.skillButton = null;
                held = true;
            }
        }
        if (!held) throw new InvalidOperationException("the first turn never started, so its clock could not be held");
        if (runtime.activeScene?.name != MainSceneBuilder.SceneName)
            throw new InvalidOperationException($"the battle did not open; the scene is {runtime.activeScene?.name ?? "none"}");
        if (!BallController.resultRemovableDic.TryGetValue("All", out var removed) || removed < 30)
            throw new InvalidOperationException($"the built-in player removed only {removed} balls while warming up");
        return runtime;
    }
}
