using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>The blast of a bomb a trace passes through; its radius is the template's own.</summary>
public sealed class Detonation : Component
{
    /// <summary>World units.</summary>
    public float explosionRange = 1f;

    public List<GameObject> DetonationFromExplosive(List<GameObject> removableBallList) =>
        Blast.Catch(this, explosionRange, removableBallList);
}
