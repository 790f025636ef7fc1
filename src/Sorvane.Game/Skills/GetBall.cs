using System.Diagnostics.CodeAnalysis;
using Sorvane.Engine;

namespace Sorvane.Game.Skills;

/// <summary>A skill that takes the balls of an area of the field.</summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's own name for this interface.")]
public interface GetBall
{
    List<GameObject> GetBallByCircleRange();
}
