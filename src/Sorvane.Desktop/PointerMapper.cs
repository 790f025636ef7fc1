using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Feeds the window's primary pointer to the engine in virtual-screen pixels. A press in the
/// letterbox bars is not a press on the game; a drag that leaves the screen keeps to its edge
/// and still ends where it is released.
/// </summary>
public sealed class PointerMapper
{
    private bool _held;

    /// <summary>Reports one frame: the window position, whether the pointer is down now, and whether it went down or up during the frame.</summary>
    public void Feed(Input input, Letterbox box, Vector2 windowPoint, bool down, bool pressed, bool released)
    {
        var inside = box.Contains(windowPoint);
        var point = box.Clamp(box.ToVirtual(windowPoint));
        if (pressed && inside && !_held)
        {
            input.Press(point);
            _held = true;
        }
        if (_held && (released || !down))
        {
            input.Release(point);
            _held = false;
            return;
        }
        if (_held || inside) input.SetPointer(point, _held);
    }
}
