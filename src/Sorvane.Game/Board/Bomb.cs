using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>The blast of a bomb touched to start a trace; its radius grows with the party's bomb skills.</summary>
public sealed class Bomb : Component
{
    /// <summary>World units.</summary>
    public float explosionRange = 1f;

    public List<GameObject> Explosion(List<GameObject> removableBallList) =>
        Blast.Catch(this, explosionRange, removableBallList);
}
