using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Turns its object steadily clockwise, for waiting icons.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 270f;

    protected override void Update()
    {
        transform.localRotationZ = (transform.localRotationZ - degreesPerSecond * runtime.time.deltaTime) % 360f;
    }
}
