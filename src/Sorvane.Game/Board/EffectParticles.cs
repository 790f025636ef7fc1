using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>One-shot particle looks that the board's and the skills' effects share.</summary>
public static class EffectParticles
{
    /// <summary>
    /// A still picture (a ring, an orb) that swells along <paramref name="size"/> while it fades from
    /// white through <paramref name="colour"/> to nothing, drawn over the balls.
    /// </summary>
    public static ParticleSystem Swell(GameObject go, Sprite? sprite, Color colour, ParticleRange lifetime, float startSize, ParticleCurve size, int count = 1)
    {
        ArgumentNullException.ThrowIfNull(go);
        var p = go.AddComponent<ParticleSystem>();
        p.sprite = sprite;
        p.burstCount = count;
        p.duration = 0.1f;
        p.startLifetime = lifetime;
        p.startSpeed = 0f;
        p.startSize = startSize;
        p.startColor = colour;
        p.colorOverLifetime = new ParticleGradient((0f, Color.White), (1f, colour.WithAlpha(0f)));
        p.sizeOverLifetime = size;
        p.sortingOrder = BallTemplates.EffectOrder;
        return p;
    }
}
