using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// An effect object that removes itself once its particles have died out; one the scene's pool
/// made is switched off and kept for its next showing instead.
/// </summary>
public sealed class Destroy : Component
{
    public ParticleSystem? particle;

    protected override void Update()
    {
        if (particle is not null && !particle.isStopped) return;
        if (!scene.GetSystem<PrefabPool>().Release(gameObject)) base.Destroy(gameObject);
    }
}
