using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// A digit that pops in each time it is switched on. With a lifetime it then rises, fades and
/// switches itself off, which frees it for the chain-number pool.
/// </summary>
public sealed class ChainNumber : Component
{
    /// <summary>Seconds of the pop, and the scale it starts from (times baseScale).</summary>
    private const float PopTime = 0.14f;
    private const float PopScale = 1.45f;
    /// <summary>Share of the lifetime after which the digit fades out.</summary>
    private const float FadeStart = 0.6f;

    public SpriteRenderer? digitSprite;
    public int digit;
    /// <summary>Seconds in view; 0 keeps it until it is switched off.</summary>
    public float lifetime;
    /// <summary>World units per second.</summary>
    public float riseSpeed = 0.8f;
    /// <summary>Scale at rest, 1 being the picture's own size.</summary>
    public float baseScale = 1f;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        _age += runtime.time.deltaTime;
        if (lifetime > 0f)
        {
            if (_age >= lifetime)
            {
                gameObject.SetActive(false);
                return;
            }
            var p = transform.position;
            transform.position = p with { Y = p.Y + riseSpeed * runtime.time.deltaTime };
        }
        Apply();
    }

    private void Apply()
    {
        var t = Mathf.Clamp01(_age / PopTime);
        // Overshoot then settle: reads as a snappy "pop" under the finger.
        var s = baseScale * Mathf.Lerp(PopScale, 1f, 1f - (1f - t) * (1f - t));
        transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        if (digitSprite is null) return;
        var alpha = 1f;
        if (lifetime > 0f)
        {
            var fadeStart = lifetime * FadeStart;
            if (_age > fadeStart) alpha = 1f - (_age - fadeStart) / (lifetime - fadeStart);
        }
        digitSprite.color = digitSprite.color.WithAlpha(Mathf.Clamp01(alpha));
    }
}
