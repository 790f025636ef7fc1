using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// The primary pointer (mouse or first touch). Positions are virtual-screen pixels, origin at the
/// top left, y down. The host or a test feeds one state per frame.
/// </summary>
public sealed class Input
{
    private bool _heldNow;
    private bool _heldBefore;
    private bool _downLatched;
    private bool _upLatched;
    private bool _backLatched;
    private bool _actionLatched;

    public Vector2 pointerPosition { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerHeld => _heldNow;
    public bool pointerUp { get; private set; }

    /// <summary>The back key (Esc on the desktop) went down this frame.</summary>
    public bool backDown { get; private set; }

    /// <summary>The action key (Space on the desktop) went down this frame.</summary>
    public bool actionDown { get; private set; }

    /// <summary>
    /// True while a modal blocker (a pop-up's backdrop, a covering screen) is under the pointer, or
    /// the press in progress started on one: the UI has the pointer and the world must not react.
    /// The scene's event system sets it each frame before any update.
    /// </summary>
    public bool pointerBlocked { get; internal set; }

    /// <summary>The pointer as the world sees it (board traces, taps on the scene): nothing while blocked.</summary>
    public bool worldPointerDown => pointerDown && !pointerBlocked;
    public bool worldPointerHeld => _heldNow && !pointerBlocked;
    public bool worldPointerUp => pointerUp && !pointerBlocked;

    /// <summary>
    /// While true the pointer belongs to a player built into the game (autoplay): the host's
    /// reports are ignored, so a resting mouse cannot lift the built-in player's finger.
    /// </summary>
    public bool driven { get; set; }

    /// <summary>Every pointer report of the host, driven or not, so a run can be recorded as it was fed.</summary>
    public event Action<Vector2, bool>? PointerReported;

    /// <summary>Every press of the back key the host reports.</summary>
    public event Action? BackReported;

    /// <summary>Every press of the action key the host reports.</summary>
    public event Action? ActionReported;

    /// <summary>Reports the pointer for the coming frame. A press and release inside one frame still counts as both.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerReported?.Invoke(position, held);
        if (!driven) Apply(position, held);
    }

    /// <summary>The built-in player's report; it counts whether or not the pointer is driven.</summary>
    public void Drive(Vector2 position, bool held) => Apply(position, held);

    private void Apply(Vector2 position, bool held)
    {
        pointerPosition = position;
        if (held && !_heldNow) _downLatched = true;
        if (!held && _heldNow) _upLatched = true;
        _heldNow = held;
    }

    /// <summary>Explicit press and release edges, for hosts that see both within one frame.</summary>
    public void Press(Vector2 position) => SetPointer(position, true);
    public void Release(Vector2 position) => SetPointer(position, false);

    /// <summary>Reports a press of the back key for the coming frame.</summary>
    public void PressBack()
    {
        BackReported?.Invoke();
        _backLatched = true;
    }

    /// <summary>Reports a press of the action key for the coming frame.</summary>
    public void PressAction()
    {
        ActionReported?.Invoke();
        _actionLatched = true;
    }

    internal void BeginFrame()
    {
        backDown = _backLatched;
        _backLatched = false;
        actionDown = _actionLatched;
        _actionLatched = false;
        pointerDown = _downLatched || (_heldNow && !_heldBefore);
        pointerUp = _upLatched || (!_heldNow && _heldBefore);
        _downLatched = _upLatched = false;
        _heldBefore = _heldNow;
        pointerBlocked = false;
    }
}
