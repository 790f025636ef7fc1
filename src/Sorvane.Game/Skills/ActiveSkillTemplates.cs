/*
 * Answers requests for a numbered leader-skill template by turning the number into a prefab whose
 * factory builds a whole skill object. Register installs the generator and shares one lazily
 * loaded pair of sheets among its requests. Build runs from the prefab's factory: it makes the
 * root canvas, fills in the settings, and then uses the effect class, and for destroying skills
 * the shape, to pick the presentation, which it links to the manager and the cut-in. The blasts
 * and the colour wave are prefabs themselves, so building a skill prepares them without putting
 * particles on the board.
 */
using System.Globalization;
using System.Numerics;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.UI;
using Destroy = Sorvane.Game.Board.Destroy;

namespace Sorvane.Game.Skills;

/// <summary>
/// The skill templates at "Skill/Prefab/ActiveSkill/Skill_" + number, one per line of the active
/// skill sheet but line 0: what each does comes from the sheet's effect key. A template is its own
/// canvas over the battle, built hidden, with its settings, its manager, the cut-in with the skill's
/// name and the presentation of its effect; the effects on the board are world particles.
/// </summary>
public static class ActiveSkillTemplates
{
    /// <summary>Over the battle's overlays, under the pause menu.</summary>
    public const int CanvasOrder = 100;
    public const string Caption = "リーダースキル";

    /// <summary>
    /// One above the balls' own effects, so a skill's sparks and wave rings sort over them.
    /// </summary>
    private const int EffectOrder = BallTemplates.EffectOrder + 1;

    /// <summary>
    /// Serves the blasts and also, as the fallback in Build, the cut-in of a destroying skill.
    /// </summary>
    private static readonly Color DestroyColor = new(1f, 0.78f, 0.25f);
    private static readonly Color ClockColor = new(0.5f, 0.8f, 1f);

    /// <summary>
    /// Installs the generator without reading a sheet. A path that yields no usable skill gets null
    /// instead of a prefab.
    /// </summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // Both sheets load together at the first request that needs them and are then kept; a load
        // that throws is remembered too, and throws again on later requests. The lists are read
        // with the same index, so line n of one must describe the same skill as line n of the
        // other.
        var sheet = new Lazy<(List<ActiveSkillInfo> infos, List<ActiveSkillEffect> effects)>(() =>
            (MasterData.LoadActiveSkillInfo(resources), ActiveSkillEffect.LoadAll(resources)));
        resources.RegisterGenerator<Prefab>(Define.ACTIVE_SKILL_PREFABS_URL, path =>
        {
            // What follows the prefix is the number's text: a path ending in "Skill_3" leaves "3".
            var suffix = path[Define.ACTIVE_SKILL_PREFABS_URL.Length..];
            // With a sheet of four lines, 1 to 3 pass; 0, 4 and text that is no number give null.
            // The number is tested before the sheet, so a bad suffix or 0 does not cause a load.
            if (ArtStudio.Number(suffix) is not int number || number == 0 || number >= sheet.Value.infos.Count) return null;
            var (info, effect) = (sheet.Value.infos[number], sheet.Value.effects[number]);
            // The effect key must match an enum name in exact case: "Destroy" passes, "destroy"
            // gives null.
            if (!Enum.TryParse<ActiveSkillClassName>(effect.className, out var className) || className == ActiveSkillClassName.None) return null;
            return new Prefab("Skill_" + suffix, scene => Build(scene, info, effect, className));
        });
    }

    /// <summary>
    /// Assembles one skill object in the given scene. Settings come first because the colour and
    /// the presentation below are chosen from them.
    /// </summary>
    private static GameObject Build(Scene scene, ActiveSkillInfo info, ActiveSkillEffect effect, ActiveSkillClassName className)
    {
        var ui = new UIBuilder(scene);
        var canvas = ui.Canvas("Skill_" + info.number.ToString(CultureInfo.InvariantCulture), CanvasOrder);
        canvas.keepsHeightWhenWide = true;
        var root = canvas.gameObject;
        var setting = Settings(root, scene.runtime.resources, effect, className);
        var manager = root.AddComponent<SkillAnimationManager>();
        manager.skillParameterSetting = setting;
        // This tints the cut-in and the colour wave; a colour change takes the colour that balls
        // turn into, not the one they had.
        var colour = className switch
        {
            ActiveSkillClassName.ColorChange => BallTemplates.KindColor(setting.toColor),
            ActiveSkillClassName.StopTime => ClockColor,
            _ => DestroyColor,
        };
        // The order of the arms matters: shape is looked at after the clock and the colour change
        // are ruled out, so a colour change marked Box still gets the wave.
        SkillPresentation presentation = className switch
        {
            ActiveSkillClassName.StopTime => Clock(ui, root),
            ActiveSkillClassName.ColorChange => Wave(root, scene.runtime.resources, colour),
            _ when setting.shape == ShapeOfCollision.Box => RowBurst(root, scene.runtime.resources),
            _ => CircleBurst(root, scene.runtime.resources),
        };
        presentation.skillAnimationManager = manager;
        presentation.cutIn = CutIn(ui, root.transform, info.name, colour);
        // Hidden from the start: nothing of it may play before the skill is fired.
        root.SetActive(false);
        return root;
    }

    private static SkillParameterSetting Settings(GameObject root, Resources resources, ActiveSkillEffect effect, ActiveSkillClassName className)
    {
        var setting = root.AddComponent<SkillParameterSetting>();
        setting.className = className;
        // Nothing but the exact text "Box" gives a box; an empty or misspelt shape becomes a
        // sphere.
        setting.shape = effect.shape == nameof(ShapeOfCollision.Box) ? ShapeOfCollision.Box : ShapeOfCollision.Sphere;
        // A name that does not parse leaves the component's own default colour in place.
        if (BallKindName.TryParse(effect.fromColor, out var from)) setting.fromColor = from;
        if (BallKindName.TryParse(effect.toColor, out var to)) setting.toColor = to;
        // Sprites are stored by the enum's numeric value, so ballSprite needs a slot for the
        // highest BallKind.
        foreach (BallKind kind in Enum.GetValues<BallKind>())
            setting.ballSprite[(int)kind] = resources.Load<Sprite>("Art/Ball/" + BallKindName.Of(kind));
        return setting;
    }

    /// <summary>A white flash over the screen and a band of the skill's colour with its name.</summary>
    private static SkillCutIn CutIn(UIBuilder ui, Transform root, string name, Color colour)
    {
        var group = ui.Group(root, "CutIn").Stretch();
        var cutIn = group.gameObject.AddComponent<SkillCutIn>();
        cutIn.shade = ui.Picture(group, "Shade", ArtPaths.White).Stretch();
        cutIn.shade.preserveAspect = false;
        // Shade and flash both start at alpha 0, so they cover the screen invisibly until they are
        // animated.
        cutIn.shade.color = new Color(0.02f, 0.01f, 0.08f, 0f);
        cutIn.flash = ui.Picture(group, "Flash", ArtPaths.White).Stretch();
        cutIn.flash.preserveAspect = false;
        // Moves the skill's colour 60% of the way to white: the clock's (0.5, 0.8, 1) becomes
        // (0.8, 0.92, 1).
        cutIn.flash.color = Color.Lerp(colour, Color.White, 0.6f).WithAlpha(0f);
        // A glow of the skill's colour round the band, both travelling together.
        var glow = ui.Picture(group, "Band", ArtPaths.White).At(Anchors.Centre, new Vector2(0f, 120f), new Vector2(1000f, 350f));
        glow.preserveAspect = false;
        glow.color = colour.WithAlpha(0.85f);
        var band = ui.Picture(glow.transform, "Stripe", ArtPaths.CutInBand).Stretch(0f, 22f, 0f, 22f);
        band.preserveAspect = false;
        ui.Label(band.transform, "Caption", Caption, 34).Outlined(new Color(0.2f, 0.1f, 0.3f)).At(Anchors.TopCentre, new Vector2(0f, -54f), new Vector2(700f, 48f));
        cutIn.nameText = ui.Label(band.transform, "SkillName", name, 76).Outlined(new Color(0.2f, 0.1f, 0.3f)).Shadowed()
            .At(Anchors.Centre, new Vector2(0f, -14f), new Vector2(860f, 110f));
        // The moving part is the glow, because the stripe and both labels are its descendants and
        // travel with it.
        cutIn.band = glow.rectTransform;
        // Hidden on its own account, so showing the skill's root does not by itself show the
        // cut-in.
        group.gameObject.SetActive(false);
        return cutIn;
    }

    private static ClockSkillAnimation Clock(UIBuilder ui, GameObject root)
    {
        var clock = root.AddComponent<ClockSkillAnimation>();
        var dial = ui.Picture(root.transform, "Clock", ArtPaths.ClockDial).At(Anchors.Centre, new Vector2(0f, 60f), new Vector2(420f, 420f));
        // Both hands are as tall as the dial and share its centre, so a turn about their own
        // middle is a turn about the dial's.
        clock.hourHand = ui.Picture(dial.transform, "HourHand", ArtPaths.ClockHourHand).At(Anchors.Centre, Vector2.Zero, new Vector2(74f, 420f)).transform;
        clock.secondHand = ui.Picture(dial.transform, "SecondHand", ArtPaths.ClockSecondHand).At(Anchors.Centre, Vector2.Zero, new Vector2(52f, 420f)).transform;
        clock.clock = dial.gameObject;
        dial.gameObject.SetActive(false);
        // The countdown sits over the top of the field, out of the way of most chains.
        var number = ui.Picture(root.transform, "Number", ArtPaths.ChainDigit(9)).At(Anchors.TopCentre, new Vector2(0f, -480f), new Vector2(420f, 210f));
        number.color = Color.White.WithAlpha(0.85f);
        // The countdown is a child of the root, not of the dial, so the two can be shown and
        // hidden separately.
        number.gameObject.SetActive(false);
        clock.numberImage = number;
        // The index is the digit itself, and slot 10 holds "Go", so numberAry needs at least
        // eleven slots.
        for (var d = 0; d < 10; d++) clock.numberAry[d] = ui.Sprite(ArtPaths.ChainDigit(d));
        clock.numberAry[10] = ui.Sprite(ArtPaths.Message("Go"));
        return clock;
    }

    private static DestoryBallEffectAnimation RowBurst(GameObject root, Resources resources)
    {
        var burst = root.AddComponent<DestoryBallEffectAnimation>();
        burst.particle = Blast(resources, "RowBurst", DestroyColor, 26, 1.8f, 3.2f);
        return burst;
    }

    private static BurstSkillAnimation CircleBurst(GameObject root, Resources resources)
    {
        var burst = root.AddComponent<BurstSkillAnimation>();
        // BurstSkillAnimation places this blast once, in the middle of the circle, so it has far
        // more sparks and a wider ring than the row's.
        burst.particle = Blast(resources, "CircleBurst", DestroyColor, 90, 1.2f, 5f);
        return burst;
    }

    private static ColorWaveSkillAnimation Wave(GameObject root, Resources resources, Color colour)
    {
        var wave = root.AddComponent<ColorWaveSkillAnimation>();
        // Sprites are fetched while the skill is built; the factory below captures them and looks
        // nothing up when the wave appears.
        var ring = resources.LoadRequired<Sprite>(ArtPaths.Ring);
        var spark = resources.LoadRequired<Sprite>(ArtPaths.Spark);
        wave.wave = new Prefab("ColorWave", scene =>
        {
            var go = scene.CreateObject("ColorWave");
            var rings = go.AddComponent<ParticleSystem>();
            rings.sprite = ring;
            rings.burstCount = 3;
            rings.duration = 0.1f;
            rings.startLifetime = new ParticleRange(0.65f, 0.85f);
            // Without speed the three rings stay concentric, and their differing lifetimes make
            // them spread at slightly different rates.
            rings.startSpeed = 0f;
            rings.startSize = 1f;
            rings.startColor = colour;
            rings.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.6f, colour), (1f, colour.WithAlpha(0f)));
            // Grows to the skill's reach: a ring 14 units across is the circle of radius 7.
            rings.sizeOverLifetime = ParticleCurve.Linear(0.4f, 15f);
            rings.sortingOrder = EffectOrder;
            // Removal is tied to the rings' system; the sparks hang below the same object and go
            // with it.
            go.AddComponent<Destroy>().particle = rings;
            var sparks = scene.CreateObject("Sparks", go.transform).AddComponent<ParticleSystem>();
            sparks.sprite = spark;
            sparks.burstCount = 70;
            sparks.duration = 0.1f;
            sparks.startLifetime = new ParticleRange(0.5f, 0.9f);
            sparks.startSpeed = new ParticleRange(4f, 10f);
            sparks.startSize = new ParticleRange(0.25f, 0.5f);
            sparks.startColor = colour;
            sparks.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.4f, colour), (1f, colour.WithAlpha(0f)));
            sparks.sortingOrder = EffectOrder;
            return go;
        });
        return wave;
    }

    /// <summary>A blast of sparks with a swelling ring and a bright core; it removes itself when spent.</summary>
    private static Prefab Blast(Resources resources, string name, Color colour, int sparkCount, float ringFrom, float ringTo)
    {
        var ring = resources.LoadRequired<Sprite>(ArtPaths.Ring);
        var spark = resources.LoadRequired<Sprite>(ArtPaths.Spark);
        var orb = resources.LoadRequired<Sprite>(ArtPaths.Orb);
        return new Prefab(name, scene =>
        {
            var go = scene.CreateObject(name);
            var sparks = go.AddComponent<ParticleSystem>();
            sparks.sprite = spark;
            sparks.burstCount = sparkCount;
            sparks.duration = 0.1f;
            sparks.startLifetime = new ParticleRange(0.4f, 0.8f);
            sparks.startSpeed = new ParticleRange(3f, 9f);
            sparks.startSize = new ParticleRange(0.25f, 0.55f);
            sparks.startRotation = new ParticleRange(0f, 360f);
            sparks.gravityModifier = 0.4f;
            sparks.startColor = colour;
            sparks.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.35f, colour), (1f, colour.WithAlpha(0f)));
            sparks.sizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
            sparks.sortingOrder = EffectOrder;
            // This is the board's Destroy component, watching the sparks; the ring and the core
            // are children and leave with the root.
            go.AddComponent<Destroy>().particle = sparks;
            EffectParticles.Swell(scene.CreateObject(ring.name, go.transform), ring, colour, 0.6f, 1f, ParticleCurve.Linear(ringFrom, ringTo));
            // The core shrinks while the ring grows: from a ringFrom of 1.8 it goes from 2.52 down
            // to 0.36, as the ring swells from 1.8 to 3.2.
            EffectParticles.Swell(scene.CreateObject(orb.name, go.transform), orb, Color.White, 0.3f, 1f, ParticleCurve.Linear(ringFrom * 1.4f, ringFrom * 0.2f));
            return go;
        });
    }
}
