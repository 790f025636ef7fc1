using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Turns the primary pointer into UI events at the start of every frame, before any component
/// updates. A hit is the frontmost active raycast target under the pointer: canvases by sorting
/// order, later siblings over earlier ones, children over parents; canvas groups that do not block
/// raycasts let the pointer through, rect masks clip what can be hit, and a modal blocker hides
/// everything behind it (and tells the world it is blocked). Events go to the first
/// object from the hit upwards that handles them, so a drag that starts on a list entry moves the
/// scroll view holding it; once that drag starts, the entry's press is cancelled and it will not click.
/// </summary>
public sealed class EventSystem : SceneSystem
{
    private PointerEventData? _pointer;
    private Vector2 _lastPosition;
    private GameObject? _hover;
    private bool _pressBlocked;

    // Reused every frame: the pointer is looked up under whatever it rests on, frame after frame.
    private readonly List<GameObject> _hits = new();
    private readonly List<Canvas> _canvases = new();
    private readonly SnapshotStack<Component> _handlers = new();

    public override int order => -100;

    /// <summary>Screen pixels the pointer must travel from the press before a drag begins.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The frontmost raycast target under the pointer this frame.</summary>
    public GameObject? currentRaycast => _hover;

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? currentPointer => _pointer;

    /// <summary>Whether the pointer is over any UI raycast target this frame (world taps can ignore it then).</summary>
    public bool IsPointerOverGameObject() => _hover is not null;

    /// <summary>Whether the pointer's current hit is this object or below it.</summary>
    public bool IsPointerOver(GameObject go)
    {
        for (var t = _hover?.transform; t is not null; t = t.parent)
            if (t.gameObject == go) return true;
        return false;
    }

    protected internal override void BeforeUpdate()
    {
        var input = scene.runtime.input;
        var position = input.pointerPosition;
        var hits = _hits;
        RaycastInto(position, hits);
        _hover = hits.Count > 0 ? hits[0] : null;
        var overBlocker = hits.Count > 0 && IsBlocker(hits[^1]);
        if (input.pointerDown) _pressBlocked = overBlocker;
        else if (!input.pointerHeld && !input.pointerUp) _pressBlocked = false;
        input.pointerBlocked = overBlocker || _pressBlocked;

        if (input.pointerDown)
        {
            if (_pointer is not null) Release(position);
            Press(position);
        }
        if (_pointer is not null)
        {
            Move(position);
            if (input.pointerUp || !input.pointerHeld) Release(position);
        }
        _lastPosition = position;
        hits.Clear();
    }

    protected internal override void Tick(float deltaTime) { }

    protected internal override void OnSceneUnloaded()
    {
        _pointer = null;
        _pressBlocked = false;
    }

    /// <summary>Every raycast target under a screen point, front to back, ending at the first modal blocker.</summary>
    public List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<GameObject>();
        RaycastInto(screenPoint, hits);
        return hits;
    }

    private void RaycastInto(Vector2 screenPoint, List<GameObject> hits)
    {
        hits.Clear();
        UIDrawList.HitsFrontToBack(scene, screenPoint, _canvases, hits, static (canvas, point, into) => Collect(canvas.gameObject, point, into));
        for (var i = 0; i < hits.Count; i++)
        {
            if (!IsBlocker(hits[i])) continue;
            hits.RemoveRange(i + 1, hits.Count - i - 1);
            break;
        }
    }

    private static bool IsBlocker(GameObject go) => go.GetComponent<ModalBlocker>() is { enabled: true };

    private static void Collect(GameObject go, Vector2 canvasPoint, List<GameObject> into)
    {
        if (!go.activeInHierarchy || go.destroyed) return;
        var components = go.components;
        var hit = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true, blocksRaycasts: false }:
                    return;
                case RectMask2D { enabled: true } mask when !mask.rectTransform.Contains(canvasPoint):
                    return;
                case Graphic { enabled: true, raycastTarget: true } when !hit:
                case ModalBlocker { enabled: true } when !hit:
                    hit = go.rectTransform.Contains(canvasPoint);
                    break;
            }
        }
        if (hit) into.Add(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].gameObject, canvasPoint, into);
    }

    private void Press(Vector2 position)
    {
        var hit = _hover;
        var e = new PointerEventData
        {
            position = position,
            pressPosition = position,
            pointerPressRaycast = hit,
            pointerCurrentRaycast = hit,
            eligibleForClick = true,
        };
        _pointer = e;
        _lastPosition = position;
        if (hit is null) return;
        var downHandler = GetEventHandler<IPointerDownHandler>(hit);
        if (downHandler is not null) Execute<IPointerDownHandler>(downHandler, e, static (h, ev) => h.OnPointerDown(ev));
        e.pointerPress = downHandler ?? GetEventHandler<IPointerClickHandler>(hit);
        e.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (e.pointerDrag is not null) Execute<IInitializePotentialDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnInitializePotentialDrag(ev));
    }

    private void Move(Vector2 position)
    {
        var e = _pointer!;
        e.delta = position - _lastPosition;
        e.position = position;
        e.pointerCurrentRaycast = _hover;
        if (e.pointerDrag is null) return;
        if (!e.dragging && Vector2.Distance(position, e.pressPosition) >= dragThreshold)
        {
            e.dragging = true;
            Execute<IBeginDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnBeginDrag(ev));
            if (e.pointerPress is not null && e.pointerPress != e.pointerDrag)
            {
                Execute<IPointerUpHandler>(e.pointerPress, e, static (h, ev) => h.OnPointerUp(ev));
                e.pointerPress = null;
                e.eligibleForClick = false;
            }
            Execute<IDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnDrag(ev));
        }
        else if (e.dragging && e.delta != Vector2.Zero)
        {
            Execute<IDragHandler>(e.pointerDrag, e, static (h, ev) => h.OnDrag(ev));
        }
    }

    private void Release(Vector2 position)
    {
        var e = _pointer!;
        _pointer = null;
        e.position = position;
        e.pointerCurrentRaycast = _hover;
        if (e.pointerPress is { } press)
        {
            Execute<IPointerUpHandler>(press, e, static (h, ev) => h.OnPointerUp(ev));
            var clickHandler = _hover is null ? null : GetEventHandler<IPointerClickHandler>(_hover);
            if (e.eligibleForClick && clickHandler == press)
                Execute<IPointerClickHandler>(press, e, static (h, ev) => h.OnPointerClick(ev));
        }
        if (e.dragging && e.pointerDrag is { } drag) Execute<IEndDragHandler>(drag, e, static (h, ev) => h.OnEndDrag(ev));
        e.dragging = false;
    }

    /// <summary>The first object from go upwards with a live component handling T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    // The event goes in as an argument, so a handler call makes no closure; handlers may change the components.
    private void Execute<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var start = _handlers.Push(go.components);
        var end = _handlers.count;
        for (var i = start; i < end; i++)
            if (_handlers[i] is T handler && _handlers[i].isActiveAndEnabled) call(handler, e);
        _handlers.PopTo(start);
    }
}
