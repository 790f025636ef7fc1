namespace Sorvane.Engine;

/// <summary>
/// Sizes a layout group uses for this child in canvas units: the least it may have, what it would
/// like, and its share of space left over. A negative value is unset. With ignoreLayout the group
/// leaves the child where it is and lays out its siblings as if it were not there.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    public float minWidth { get => _minWidth; set => Set(ref _minWidth, value, nameof(minWidth)); }
    public float minHeight { get => _minHeight; set => Set(ref _minHeight, value, nameof(minHeight)); }
    public float preferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value, nameof(preferredWidth)); }
    public float preferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value, nameof(preferredHeight)); }
    public float flexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value, nameof(flexibleWidth)); }
    public float flexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value, nameof(flexibleHeight)); }

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            MarkParent();
        }
    }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    private protected override void OnAttached() => rectTransform.layoutElement = this;

    protected internal override void OnEnable() => MarkParent();

    protected internal override void OnDisable() => MarkParent();

    private void Set(ref float field, float value, string member)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(member, value, $"{member} must be finite (negative for unset)");
        if (field == value) return;
        field = value;
        MarkParent();
    }

    private void MarkParent()
    {
        if (transform.parent is RectTransform p) p.layoutDirty = true;
    }
}
