using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// The board's object templates: one ball per kind, the bomb, the burst effects and the chain
/// numbers. The ball's kind is its object name; pictures come from the packaged art by path.
/// </summary>
public sealed class BallTemplates
{
    /// <summary>
    /// Sorting orders, bottom to top: resting balls and their badges, then a link and its own badge
    /// (a traced ball covers its neighbours' badges), trace lines, spot markers, effects, the counter.
    /// </summary>
    public const int BallOrder = 0;
    public const int BadgeOrder = 1;
    public const int LinkOrder = 2;
    public const int LinkBadgeOrder = 3;
    public const int LineOrder = 4;
    public const int SpotOrder = 5;
    public const int EffectOrder = 6;
    public const int CounterOrder = 8;

    /// <summary>Seconds a chain number left where a chain ended stays in view.</summary>
    private const float ChainNumberLifetime = 1.1f;

    private readonly Resources _resources;
    private PhysicsMaterial2D? _ballMaterial;
    // Balls are made many times a second in play: what every ball of a kind shares is looked up once.
    private readonly Dictionary<BallKind, KindLook> _looks = new();
    private (Sprite? badge, Sprite? spot)? _markArt;

    /// <summary>A kind's picture, its scale on the ball and its squash clip (clips are only read by the animators that play them).</summary>
    private sealed record KindLook(Sprite? art, Vector3 scale, AnimatorClip squash);

    public BallTemplates(Resources resources)
    {
        _resources = resources;
    }

    /// <summary>Collider radius, world units.</summary>
    public float ballRadius { get; init; } = 0.62f;
    /// <summary>Mass in the physics engine's units (kg, a world unit being its metre).</summary>
    public float ballMass { get; init; } = 2.2f;
    /// <summary>Friction coefficient, no unit; 0 is ice.</summary>
    public float friction { get; init; } = 0.35f;
    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float bounciness { get; init; } = 0.12f;
    /// <summary>Damping rates per second, of the ball's speed and of its spin.</summary>
    public float linearDamping { get; init; } = 0.3f;
    public float angularDamping { get; init; } = 3f;

    /// <summary>Radius in world units of a blast when a trace passes through the bomb (touching one uses the bomb's own range).</summary>
    public float detonationRange { get; init; } = 1f;

    private Sprite? Art(string path) => _resources.Load<Sprite>(path);

    public static Color KindColor(BallKind kind) => kind switch
    {
        BallKind.Blue => new Color(0.3f, 0.62f, 1f),
        BallKind.Red => new Color(1f, 0.32f, 0.28f),
        BallKind.Green => new Color(0.35f, 0.92f, 0.4f),
        BallKind.White => new Color(1f, 0.98f, 0.86f),
        BallKind.Orange => new Color(1f, 0.68f, 0.16f),
        BallKind.Heal => new Color(1f, 0.55f, 0.82f),
        BallKind.Bomb => new Color(1f, 0.95f, 0.6f),
        _ => new Color(0.62f, 0.6f, 0.58f),
    };

    /// <summary>The trace line from a ball of this kind to the next link: its colour, lightened.</summary>
    public static Color LineColor(BallKind kind) => Color.Lerp(KindColor(kind), Color.White, 0.45f).WithAlpha(0.95f);

    /// <summary>A ball of one kind. Bombs come from <see cref="Bomb"/>; the obstruction ball cannot start a trace.</summary>
    public Prefab Ball(BallKind kind) => new(BallKindName.Of(kind), scene => BuildBall(scene, kind));

    public Prefab Bomb() => new(BallKindName.Bomb, scene =>
    {
        var ball = BuildBall(scene, BallKind.Bomb);
        ball.AddComponent<Bomb>();
        ball.AddComponent<Detonation>().explosionRange = detonationRange;
        return ball;
    });

    private GameObject BuildBall(Scene scene, BallKind kind)
    {
        var ball = scene.CreateObject(BallKindName.Of(kind));
        ball.tag = kind switch
        {
            BallKind.Bomb => "Bomb",
            BallKind.Block => "Block",
            _ => "Ball",
        };
        ball.layer = "Ball";

        var kindLook = LookOf(kind);
        var look = scene.CreateObject("Sprite", ball.transform);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.sprite = kindLook.art;
        sprite.sortingOrder = BallOrder;
        look.transform.localScale = kindLook.scale;
        var squash = Squash(look, kindLook.squash);

        var (badgeArt, spotArt) = _markArt ??= (Art("Art/Ball/EnhanceBadge"), Art("Art/Ball/Spot"));
        var badge = scene.CreateObject("EnhanceBadge", ball.transform);
        var badgeSprite = badge.AddComponent<SpriteRenderer>();
        badgeSprite.sprite = badgeArt;
        badgeSprite.sortingOrder = BadgeOrder;
        badge.transform.localPosition = new Vector3(ballRadius * 0.45f, ballRadius * 0.45f, 0f);
        badge.SetActive(false);

        var spot = scene.CreateObject("Spot", ball.transform);
        var spotSprite = spot.AddComponent<SpriteRenderer>();
        spotSprite.sprite = spotArt;
        spotSprite.sortingOrder = SpotOrder;
        spot.SetActive(false);

        var body = ball.AddComponent<Rigidbody2D>();
        body.mass = ballMass;
        body.linearDamping = linearDamping;
        body.angularDamping = angularDamping;
        var collider = ball.AddComponent<CircleCollider2D>();
        collider.radius = ballRadius;
        // Materials are immutable: every ball of the set shares one.
        collider.sharedMaterial = _ballMaterial ??= new PhysicsMaterial2D(friction, bounciness);

        var touch = ball.AddComponent<SelectedOfTouch>();
        touch.ballSprite = sprite;
        touch.spotIconSprite = spotSprite;
        touch.punipuniAnimator = squash;

        var enhance = ball.AddComponent<Enhance>();
        enhance.enhanceBadge = badgeSprite;
        enhance.enhanceBadgeObj = badge;

        var line = ball.AddComponent<LineRenderer>();
        line.positionCount = 0;
        line.width = 0.2f; // world units
        line.color = LineColor(kind);
        line.sortingOrder = LineOrder;
        return ball;
    }

    private KindLook LookOf(BallKind kind)
    {
        if (_looks.TryGetValue(kind, out var known)) return known;
        var art = Art("Art/Ball/" + BallKindName.Of(kind));
        // The picture's rim sits just outside the collider, so touching jewels read as touching.
        var scale = art is null ? Vector3.One : Vector3.One * (ballRadius * 2.06f / art.size.X);
        var made = new KindLook(art, scale, SquashClip(scale));
        _looks.Add(kind, made);
        return made;
    }

    /// <summary>
    /// The jelly squash when the finger takes a ball ("isPuni"): wide and flat, then tall, then back,
    /// over a quarter of a second. It poses the picture only, never the collider.
    /// </summary>
    private static AnimatorClip SquashClip(Vector3 rest) => new("Puni", 0.26f, false, (target, t) =>
    {
        var wobble = MathF.Sin(t * MathF.PI * 2.5f) * (1f - t) * 0.2f;
        target.transform.localScale = new Vector3(rest.X * (1f + wobble), rest.Y * (1f - wobble), 1f);
    });

    private static Animator Squash(GameObject look, AnimatorClip puni)
    {
        var animator = look.AddComponent<Animator>();
        animator.AddState("Rest");
        animator.AddState(puni);
        animator.AddAnyStateTransition("Puni", "isPuni");
        animator.AddExitTransition("Puni", "Rest");
        return animator;
    }

    /// <summary>Sparks of the kind's colour and a quick ring, where a ball is taken off.</summary>
    public Prefab Burst(BallKind kind) => new("Burst" + BallKindName.Of(kind), scene =>
    {
        var colour = KindColor(kind);
        var root = scene.CreateObject("Burst" + BallKindName.Of(kind));
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.sprite = Art("Art/Effect/Spark");
        sparks.burstCount = kind == BallKind.Bomb ? 22 : 14;
        sparks.duration = 0.1f;
        sparks.startLifetime = new ParticleRange(0.3f, 0.55f);
        sparks.startSpeed = new ParticleRange(2.5f, 6.5f);
        sparks.startSize = new ParticleRange(0.18f, 0.38f);
        sparks.startRotation = new ParticleRange(0f, 360f);
        sparks.shapeRadius = ballRadius * 0.5f;
        sparks.gravityModifier = 0.6f;
        sparks.startColor = colour;
        sparks.colorOverLifetime = new ParticleGradient((0f, Color.White), (0.3f, colour), (1f, colour.WithAlpha(0f)));
        sparks.sizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
        sparks.sortingOrder = EffectOrder;
        root.AddComponent<Destroy>().particle = sparks;

        var ringObj = scene.CreateObject("Ring", root.transform);
        var ring = ringObj.AddComponent<ParticleSystem>();
        ring.sprite = Art("Art/Effect/Ring");
        ring.burstCount = 1;
        ring.duration = 0.1f;
        ring.startLifetime = 0.28f;
        ring.startSpeed = 0f;
        ring.startSize = ballRadius * 2f;
        ring.startColor = colour;
        ring.colorOverLifetime = new ParticleGradient((0f, Color.White.WithAlpha(0.9f)), (1f, colour.WithAlpha(0f)));
        ring.sizeOverLifetime = ParticleCurve.Linear(0.7f, 1.9f);
        ring.sortingOrder = EffectOrder;
        return root;
    });

    /// <summary>Gold ring and sparks where a chain ended, under its number.</summary>
    public Prefab ChainEffect() => new("ChainEffect", scene =>
    {
        var gold = new Color(1f, 0.86f, 0.3f);
        var root = scene.CreateObject("ChainEffect");
        var ring = EffectParticles.Swell(root, Art("Art/Effect/Ring"), gold, new ParticleRange(0.35f, 0.5f), 1.2f, ParticleCurve.Linear(0.6f, 2.6f), count: 2);
        root.AddComponent<Destroy>().particle = ring;
        return root;
    });

    /// <summary>A digit left where a chain ended: it pops, rises, fades and switches itself off.</summary>
    public static Prefab ChainNumberTemplate() => new("ChainNumber", scene => Digit(scene, "ChainNumber", ChainNumberLifetime));

    /// <summary>One digit of the counter that follows the finger.</summary>
    public static GameObject CounterDigit(Scene scene, string name, Transform parent)
    {
        var digit = Digit(scene, name, 0f);
        digit.transform.SetParent(parent);
        return digit;
    }

    private static GameObject Digit(Scene scene, string name, float lifetime)
    {
        var obj = scene.CreateObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = CounterOrder;
        var number = obj.AddComponent<ChainNumber>();
        number.digitSprite = renderer;
        number.lifetime = lifetime;
        return obj;
    }

    public Sprite?[] Digits()
    {
        var digits = new Sprite?[10];
        for (var i = 0; i < 10; i++) digits[i] = Art("Art/Chain/Digit" + i);
        return digits;
    }
}
