namespace Sorvane.Engine;

/// <summary>
/// Base of the widgets the player presses. While pressed with the pointer over it, the widget shows
/// its pressed look on targetGraphic (a tint or a slight shrink); when not interactable it is dimmed
/// and ignores the pointer. Canvas groups above it can make it non-interactable too.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum Transition { None, ColorTint, Scale }

    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) isPressed = false;
            UpdateVisual();
        }
    }

    /// <summary>The graphic that shows the pressed look; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic { get; set; }
    public Transition transition { get; set; } = Transition.ColorTint;
    public Color normalColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float pressedScale { get; set; } = 0.94f;

    /// <summary>True between a press on the widget and the release.</summary>
    public bool isPressed { get; private set; }

    public bool IsInteractable() => _interactable && CanvasGroup.InteractableAt(gameObject);

    /// <summary>Whether the widget shows its pressed look: pressed, and the pointer still over it.</summary>
    public bool showsPressed => isPressed && IsInteractable() && scene.GetSystem<EventSystem>().IsPointerOver(gameObject);

    /// <summary>Extra scale the canvas draws the widget's subtree with.</summary>
    internal float visualScale => transition == Transition.Scale && showsPressed ? pressedScale : 1f;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        UpdateVisual();
    }

    protected internal override void LateUpdate() => UpdateVisual();

    protected internal override void OnDisable()
    {
        isPressed = false;
        if (targetGraphic is not null) targetGraphic.tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPressed = true;
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        UpdateVisual();
    }

    private void UpdateVisual()
    {
        if (targetGraphic is null || gameObject is null) return;
        if (transition != Transition.ColorTint)
        {
            targetGraphic.tint = Color.White;
            return;
        }
        targetGraphic.tint = !IsInteractable() ? disabledColor : showsPressed ? pressedColor : normalColor;
    }
}
