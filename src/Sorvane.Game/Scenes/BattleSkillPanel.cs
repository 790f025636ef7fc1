/*
 * Builds the leader skill's button and the effects that go with it, and returns the
 * ActiveSkillManager that runs them. Build creates the manager in the game controller's own scene,
 * stacks two copies of the icon on a round button, and passes the manager its references, sprites,
 * sound and effects. Two helpers supply the visuals: ChargeComplete makes one lasting particle
 * object, while ChangeColorEffect returns a prefab that builds a fresh object per use. Gauge,
 * button and sparkle all start in their empty state, and raising or enabling them is left to the
 * code that holds the manager.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Audio;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Skills;
using Sorvane.Game.UI;
using Destroy = Sorvane.Game.Board.Destroy;
using Timer = Sorvane.Game.Battle.Timer;

namespace Sorvane.Game.Scenes;

/// <summary>
/// The leader skill's button in the centre of the bar under the party: the leader's icon in grey,
/// and over it the same icon in colour, filled from the bottom as the gauge rises. A full gauge
/// sparkles around the button until it is pressed.
/// </summary>
public static class BattleSkillPanel
{
    public static readonly Vector2 ButtonSize = new(92f, 92f);
    public const float ButtonBottom = 4f;
    private const float IconInset = 6f;

    private static readonly Color GrayTint = new(0.42f, 0.42f, 0.46f, 1f);
    private static readonly Color Gold = new(1f, 0.86f, 0.35f);

    /// <summary>The manager with its button, gauge, icons, sparkle, sound and colour-change effect, wired to the battle.</summary>
    public static ActiveSkillManager Build(UIBuilder ui, Transform canvas, GameController gc, Timer timer, BallController board)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(gc);
        // The scene is taken from the controller, so gc must already sit on an object in the scene
        // being built.
        var scene = gc.gameObject.scene;
        var manager = scene.CreateObject("ActiveSkillManager").AddComponent<ActiveSkillManager>();
        manager.gameController = gc;
        manager.timer = timer;
        manager.ballController = board;

        var back = ui.Picture(canvas, "LeaderSkillButton", ArtPaths.ButtonRound).At(Anchors.BottomCentre, new Vector2(0f, ButtonBottom), ButtonSize);
        back.raycastTarget = true;
        var button = back.gameObject.AddComponent<Button>();
        button.transition = Selectable.Transition.Scale;
        // Matches the empty gauge set below: the button can't be pressed until something turns
        // this on.
        button.interactable = false;
        var gray = ui.Picture(back.transform, "IconGray", ArtPaths.SkillGauge("Blue")).Stretch(IconInset, IconInset, IconInset, IconInset);
        // Both icons use the same art and insets, so the tint alone tells them apart. Since the
        // coloured copy is made later, it covers this one as far as it is filled.
        gray.color = GrayTint;
        var gauge = ui.Picture(back.transform, "Icon", ArtPaths.SkillGauge("Blue")).Stretch(IconInset, IconInset, IconInset, IconInset);
        gauge.type = Image.Type.Filled;
        gauge.fillMethod = Image.FillMethod.Vertical;
        gauge.fillOrigin = 0;
        // The fill amount is a share from 0 to 1: at 0.25, the lowest quarter of the icon is in
        // colour and the rest shows the grey copy.
        gauge.fillAmount = 0f;
        manager.activeSkillButton = button;
        manager.activeSkillButtonImage = gauge;
        manager.activeSkillButtonImageGray = gray;
        // The order fixes the index of each icon: 0 Blue, 1 Red, 2 Green, 3 White, 4 Orange. The
        // loop writes into the manager's existing array, which therefore needs room for at least
        // five entries.
        string[] colours = [BallKindName.Blue, BallKindName.Red, BallKindName.Green, BallKindName.White, BallKindName.Orange];
        for (var i = 0; i < colours.Length; i++) manager.activeSkillIconAry[i] = ui.Sprite(ArtPaths.SkillGauge(colours[i]));

        manager.activeSkillChargeCompleteEffect = ChargeComplete(scene, ui.Sprite(ArtPaths.Spark));
        var se = scene.CreateObject("SkillSE", manager.transform).AddComponent<AudioSource>();
        se.clip = scene.runtime.resources.LoadRequired<AudioClip>(SoundLibrary.SkillSE);
        manager.skillSE = se;
        manager.changeColorEffect = ChangeColorEffect(ui.Sprite(ArtPaths.Ring), ui.Sprite(ArtPaths.Spark));
        return manager;
    }

    /// <summary>Gold sparks rising round the button; placed where the button is each time it plays, hidden once spent.</summary>
    private static ParticleSystem ChargeComplete(Scene scene, Sprite spark)
    {
        var go = scene.CreateObject("ActiveSkillChargeCompleteEffect");
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.sprite = spark;
        sparks.playOnAwake = false;
        sparks.loop = true;
        sparks.duration = 1f;
        // No burst, just a steady stream: at 48 sparks a second, each living 0.45 to 0.8 seconds,
        // about 30 are in the air at a time once the effect has run in.
        sparks.burstCount = 0;
        sparks.rateOverTime = 48f;
        sparks.shape = ParticleSystem.Shape.Cone;
        sparks.shapeAngle = 50f;
        sparks.shapeRadius = 0.45f;
        sparks.startLifetime = new ParticleRange(0.45f, 0.8f);
        sparks.startSpeed = new ParticleRange(1.5f, 3.2f);
        sparks.startSize = new ParticleRange(0.2f, 0.42f);
        sparks.startRotation = new ParticleRange(0f, 360f);
        sparks.startColor = Gold;
        // Ends on gold with zero alpha, so a spark fades out in its own colour and doesn't vanish
        // abruptly when its life is over.
        sparks.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.5f, Gold), (1f, Gold.WithAlpha(0f)));
        sparks.sizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        // One above the frame, which would otherwise cover the sparks around the button.
        sparks.sortingOrder = MainSceneBuilder.FrameOrder + 1;
        go.AddComponent<ParticleActivateManager>().particle = sparks;
        // Deactivated only after it is fully set up. Together with playOnAwake being off, this
        // keeps it from showing before it is asked for.
        go.SetActive(false);
        return sparks;
    }

    /// <summary>A quick white ring and a few sparkles on a ball the colour change turns.</summary>
    private static Prefab ChangeColorEffect(Sprite ring, Sprite spark) => new("ChangeColorEffect", scene =>
    {
        var go = scene.CreateObject("ChangeColorEffect");
        var flash = EffectParticles.Swell(go, ring, Color.White, 0.4f, 1.4f, ParticleCurve.Linear(0.5f, 1.3f));
        // Destroy is given the ring's particle system, not the sparks'. The sparks hang under the
        // same root object, so removing that object removes them as well.
        go.AddComponent<Destroy>().particle = flash;
        var sparks = scene.CreateObject("Sparks", go.transform).AddComponent<ParticleSystem>();
        sparks.sprite = spark;
        sparks.burstCount = 6;
        sparks.duration = 0.1f;
        sparks.startLifetime = new ParticleRange(0.25f, 0.45f);
        sparks.startSpeed = new ParticleRange(1.5f, 3f);
        sparks.startSize = new ParticleRange(0.15f, 0.28f);
        sparks.colorOverLifetime = new ParticleGradient((0f, Color.White), (1f, Gold.WithAlpha(0f)));
        sparks.sortingOrder = BallTemplates.EffectOrder;
        return go;
    });
}
