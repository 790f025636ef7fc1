using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A small world-space particle effect. Each cycle of <see cref="duration"/> seconds starts with a burst
/// and emits <see cref="rateOverTime"/> particles a second; a looping system repeats its cycles, a
/// one-shot system stops emitting after one. Particles keep their world place when the system moves.
/// The system counts as stopped once it emits no more and its last particle has died; then its
/// stop action runs.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public enum Shape { Circle, Cone }

    public enum StopAction { None, Disable, Destroy }

    /// <summary>World units per second squared that a gravityModifier of 1 pulls down with.</summary>
    public const float Gravity = 9.81f;

    private readonly List<Particle> _particles = new();
    private float _cycleTime;
    private float _emitCarry;
    private bool _burstDue;
    private bool _stopActionDue;

    public Sprite? sprite { get; set; }
    public float duration { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    public int burstCount { get; set; } = 10;
    public float rateOverTime { get; set; }
    public int maxParticles { get; set; } = 1000;

    public ParticleRange startLifetime { get; set; } = 1f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 0.3f;
    public ParticleRange startRotation { get; set; } = 0f;
    public Color startColor { get; set; } = Color.White;
    public ParticleGradient? colorOverLifetime { get; set; }
    public ParticleCurve? sizeOverLifetime { get; set; }
    public float gravityModifier { get; set; }

    /// <summary>Circle: from a random point of the disc, outwards. Cone: along the object's up axis, within shapeAngle.</summary>
    public Shape shape { get; set; } = Shape.Circle;
    public float shapeRadius { get; set; }

    /// <summary>Half opening of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;

    public StopAction stopAction { get; set; } = StopAction.None;

    public IReadOnlyList<Particle> particles => _particles;
    public int particleCount => _particles.Count;

    /// <summary>Emitting (or about to): between Play and the end of the last cycle or Stop.</summary>
    public bool isPlaying { get; private set; }
    public bool isEmitting => isPlaying;

    /// <summary>Not emitting and no particle left alive.</summary>
    public bool isStopped => !isPlaying && _particles.Count == 0;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        isPlaying = false;
        _particles.Clear();
        _stopActionDue = false;
    }

    /// <summary>Starts a fresh cycle; the burst comes out on the next update, where the system then stands.</summary>
    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _burstDue = true;
        _stopActionDue = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        _burstDue = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits count particles now, playing or not.</summary>
    public void Emit(int count)
    {
        // A burst grows the list once to its size rather than doubling it on the way.
        if (count > 0) _particles.EnsureCapacity(Math.Min(_particles.Count + count, Math.Max(maxParticles, 0)));
        for (var i = 0; i < count && _particles.Count < maxParticles; i++) _particles.Add(Spawn());
    }

    protected internal override void Update() => Simulate(runtime.time.deltaTime);

    /// <summary>Advances the effect by dt seconds.</summary>
    internal void Simulate(float dt)
    {
        Age(dt);
        if (isPlaying) EmitFor(dt);
        if (isStopped && _stopActionDue)
        {
            _stopActionDue = false;
            if (stopAction == StopAction.Destroy) Destroy(gameObject);
            else if (stopAction == StopAction.Disable) gameObject.SetActive(false);
        }
    }

    private void EmitFor(float dt)
    {
        if (_burstDue)
        {
            _burstDue = false;
            Emit(burstCount);
            return;
        }
        _cycleTime += dt;
        _emitCarry += rateOverTime * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        if (_cycleTime < duration) return;
        if (loop)
        {
            _cycleTime -= duration;
            Emit(burstCount);
        }
        else
        {
            isPlaying = false;
        }
    }

    private void Age(float dt)
    {
        var pull = new Vector2(0f, -Gravity * gravityModifier * dt);
        // One pass that keeps the living in order: removing the dead one by one shifted the list each time.
        var kept = 0;
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += pull;
            p.position += p.velocity * dt;
            var age = p.age01;
            p.color = colorOverLifetime is { } g ? Multiply(startColor, g.Evaluate(age)) : startColor;
            p.size = p.startSize * (sizeOverLifetime?.Evaluate(age) ?? 1f);
            _particles[kept++] = p;
        }
        _particles.RemoveRange(kept, _particles.Count - kept);
    }

    private Particle Spawn()
    {
        var random = runtime.random;
        var origin = transform.position;
        var position = new Vector2(origin.X, origin.Y);
        Vector2 direction;
        if (shape == Shape.Cone)
        {
            var half = shapeAngle * Mathf.Deg2Rad;
            var angle = (transform.eulerAngles.Z + 90f) * Mathf.Deg2Rad + random.Range(-half, half);
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-direction.Y, direction.X);
            position += across * random.Range(-shapeRadius, shapeRadius);
        }
        else
        {
            var angle = random.Range(0f, 2f * MathF.PI);
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // sqrt keeps the spawn points even over the disc instead of crowding the centre.
            position += direction * shapeRadius * MathF.Sqrt(random.Value());
        }
        var life = MathF.Max(startLifetime.Draw(random), 0f);
        var size = startSize.Draw(random);
        return new Particle
        {
            position = position,
            velocity = direction * startSpeed.Draw(random),
            rotation = startRotation.Draw(random),
            startSize = size,
            size = size * (sizeOverLifetime?.Evaluate(0f) ?? 1f),
            color = colorOverLifetime is { } g ? Multiply(startColor, g.Evaluate(0f)) : startColor,
            startLifetime = life,
            remainingLifetime = life,
        };
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
