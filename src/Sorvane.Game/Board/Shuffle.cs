using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>Pushes the whole pile up and to the left, so a stuck field can be stirred.</summary>
public sealed class Shuffle : Component
{
    /// <summary>Radius around the world origin, world units.</summary>
    public float shuffleRange = 10f;
    /// <summary>Angular impulse per ball (mass × world units² per second).</summary>
    public float forceTorquePower = 8f;
    /// <summary>Linear impulse per ball (mass × world units per second), times dirForce.</summary>
    public float forceImpulsePower = 20f;
    /// <summary>Direction of the push, not normalised: its length scales the impulse.</summary>
    public Vector2 dirForce = new(-1f, 1f);

    public void ShuffleBall()
    {
        var physics = scene.GetSystem<PhysicsWorld2D>();
        if (!physics.autoSimulation) physics.autoSimulation = true;
        foreach (var collider in physics.OverlapCircleAll(Vector2.Zero, shuffleRange))
        {
            if (collider.gameObject.layer != "Ball" || collider.gameObject.GetComponent<Rigidbody2D>() is not { } body) continue;
            body.AddTorque(forceTorquePower, ForceMode2D.Impulse);
            body.AddForce(dirForce * forceImpulsePower, ForceMode2D.Impulse);
        }
    }
}
