using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>An effect object that removes itself once its particles have died out.</summary>
public sealed class Destroy : Component
{
    public ParticleSystem? particle;

    protected override void Update()
    {
        if (particle is null || particle.isStopped) base.Destroy(gameObject);
    }
}
