namespace Sorvane.Engine;

/// <summary>
/// Sizes its own rectangle to what its layout group (or LayoutElement) asks for, per axis, so a
/// list's content grows with its entries and a scroll view's range follows. The size is set
/// whatever the anchors stretch; the pivot decides which way the rectangle grows.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }
    public FitMode verticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetDirty() => rectTransform.layoutDirty = true;

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        SetDirty();
    }

    private protected override void OnAttached()
    {
        if (rectTransform.sizeFitter is not null)
            throw new InvalidOperationException($"\"{name}\" already has a content size fitter");
        rectTransform.sizeFitter = this;
    }

    protected internal override void OnEnable()
    {
        SetDirty();
        scene.GetSystem<LayoutRebuilder>().Track(rectTransform);
    }

    protected internal override void OnDisable() => scene.GetSystem<LayoutRebuilder>().Track(rectTransform);

    /// <summary>Applies the fit; the group's sizes are measured already.</summary>
    internal void Fit()
    {
        var rect = rectTransform;
        FitAlong(rect, 0, _horizontalFit);
        // A grid's height depends on its width: measure again once the width is set.
        if (_horizontalFit != FitMode.Unconstrained && rect.layoutGroup is { enabled: true } group) group.CalculateLayout();
        FitAlong(rect, 1, _verticalFit);
    }

    private static void FitAlong(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutGroup.MinSizeOf(rect, axis) : LayoutGroup.PreferredSizeOf(rect, axis);
        rect.SetSizeAlong(axis, size);
    }
}
