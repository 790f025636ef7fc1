using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>An effect placed once and shown again: when its particles have died out it hides itself, ready for the next showing.</summary>
public sealed class ParticleActivateManager : Component
{
    public ParticleSystem? particle;

    protected override void Update()
    {
        if (particle is { isStopped: true }) gameObject.SetActive(false);
    }
}
