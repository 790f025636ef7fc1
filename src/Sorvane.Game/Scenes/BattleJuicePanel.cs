using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Audio;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The battle's small rewards, each its own component hooked to the board's and the life bar's
/// events: a praise word for long chains, a shake of the field on a blast and on the enemy's blow,
/// a glitter and chime where a bomb is made, and the hint after a while without a touch. None of
/// them takes the pointer or holds the battle up.
/// </summary>
public static class BattleJuicePanel
{
    /// <summary>Over the HUD, under the pause menu.</summary>
    public const int PraiseCanvasOrder = 20;
    public const int PraiseFontSize = 96;
    /// <summary>Canvas units above the screen's centre: over the upper part of the pile, below the time bar.</summary>
    private const float PraiseHeight = 230f;

    private static readonly Color PraiseOutline = new(0.35f, 0.08f, 0.2f);
    private static readonly Color[] SparkleColors = [new(1f, 0.9f, 0.35f), new(0.45f, 0.9f, 1f), new(1f, 0.5f, 0.85f)];

    public static void Build(Scene scene, BallController board, GameController gc, LifeController? life)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(board);
        var praise = Praise(scene);
        board.chainLifted += praise.Praise;

        if (scene.mainCamera is { } camera)
        {
            var shake = camera.gameObject.AddComponent<ScreenShake>();
            board.bombBlasted += _ => shake.Shake(ScreenShake.BlastStrength, ScreenShake.BlastTime);
            if (life is not null) life.hitShown += () => shake.Shake(ScreenShake.HitStrength, ScreenShake.HitTime);
        }

        var sparkle = Sparkle(scene);
        board.bombMade += sparkle.Play;

        Hint(scene, board, gc);
    }

    private static ChainPraise Praise(Scene scene)
    {
        var ui = new UIBuilder(scene);
        var canvas = ui.Canvas("PraiseCanvas", PraiseCanvasOrder);
        var praise = canvas.gameObject.AddComponent<ChainPraise>();
        praise.label = ui.Label(canvas.transform, "PraiseWord", "", PraiseFontSize)
            .Outlined(PraiseOutline)
            .At(Anchors.Centre, new Vector2(0f, PraiseHeight), new Vector2(860f, 160f))
            .Hidden();
        return praise;
    }

    private static BombSparkle Sparkle(Scene scene)
    {
        var resources = scene.runtime.resources;
        var spark = resources.LoadRequired<Sprite>(ArtPaths.Spark);
        var ring = resources.LoadRequired<Sprite>(ArtPaths.Ring);
        var obj = scene.CreateObject("BombSparkle");
        var sparkle = obj.AddComponent<BombSparkle>();
        sparkle.chime = scene.CreateObject("BombMadeSE", obj.transform).AddComponent<AudioSource>();
        sparkle.chime.clip = resources.LoadRequired<AudioClip>(SoundLibrary.BombMadeSE);
        sparkle.sparkle = new Prefab("BombGlitter", s =>
        {
            var root = s.CreateObject("BombGlitter");
            var halo = root.AddComponent<ParticleSystem>();
            halo.sprite = ring;
            halo.burstCount = 1;
            halo.duration = 0.1f;
            halo.startLifetime = 0.5f;
            halo.startSpeed = 0f;
            halo.startSize = 1.4f;
            halo.colorOverLifetime = new ParticleGradient((0f, Color.White), (1f, SparkleColors[0].WithAlpha(0f)));
            halo.sizeOverLifetime = ParticleCurve.Linear(0.5f, 2.2f);
            halo.sortingOrder = BallTemplates.EffectOrder;
            root.AddComponent<Destroy>().particle = halo;
            foreach (var colour in SparkleColors)
            {
                var glitter = s.CreateObject("Glitter", root.transform).AddComponent<ParticleSystem>();
                glitter.sprite = spark;
                glitter.burstCount = 7;
                glitter.duration = 0.1f;
                glitter.startLifetime = new ParticleRange(0.3f, 0.5f);
                glitter.startSpeed = new ParticleRange(1.5f, 4f);
                glitter.startSize = new ParticleRange(0.25f, 0.45f);
                glitter.startRotation = new ParticleRange(0f, 360f);
                glitter.shapeRadius = 0.3f;
                glitter.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.35f, colour), (1f, colour.WithAlpha(0f)));
                glitter.sizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
                glitter.sortingOrder = BallTemplates.EffectOrder;
            }
            return root;
        });
        return sparkle;
    }

    private static IdleHint Hint(Scene scene, BallController board, GameController gc)
    {
        var hint = scene.CreateObject("IdleHint").AddComponent<IdleHint>();
        hint.gC = gc;
        hint.ballController = board;
        hint.glowSprite = scene.runtime.resources.LoadRequired<Sprite>(ArtPaths.Glow);
        return hint;
    }
}
