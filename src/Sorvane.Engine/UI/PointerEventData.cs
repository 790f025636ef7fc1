using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// The primary pointer as the event handlers see it, in screen pixels (origin top left, y down).
/// One instance follows a press from down to up.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the press.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (down or click handler), null once a drag took over.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that takes the drag events.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
}
