using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// The particle settings a burst was made with, so a burst shown again grows from them and not
/// from the size of its last showing.
/// </summary>
public sealed class BurstBaseline : Component
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<(ParticleRange size, ParticleRange speed, int count)> _made = new();
    private bool _recorded;

    /// <summary>The burst's particle systems, this object's and its children's, in tree order.</summary>
    public IReadOnlyList<ParticleSystem> systems => _systems;

    /// <summary>
    /// Puts every system back to the settings it was made with; the first call, made before the burst
    /// first grows, takes those settings down.
    /// </summary>
    public void Restore()
    {
        if (!_recorded)
        {
            _recorded = true;
            gameObject.GetComponentsInChildren(_systems, true);
            foreach (var p in _systems) _made.Add((p.startSize, p.startSpeed, p.burstCount));
            return;
        }
        for (var i = 0; i < _systems.Count; i++)
        {
            var p = _systems[i];
            (p.startSize, p.startSpeed, p.burstCount) = _made[i];
        }
    }
}
