namespace Sorvane.Engine;

/// <summary>
/// Runs the scene's pending layouts: before pointer hits, at the end of every frame and before
/// drawing, but only where a group or fitter is marked dirty (children, sibling order, active
/// state, sizes or settings changed) or its rectangle's size moved since its last layout. A
/// rebuild starts from the outermost group of a chain of nested groups: sizes are measured from
/// the innermost out (fitters apply there), then children are arranged from the outermost in.
/// </summary>
public sealed class LayoutRebuilder : SceneSystem
{
    /// <summary>Rounds of rebuilding per run; a layout that keeps changing itself settles over frames.</summary>
    private const int MaxRounds = 4;

    private readonly List<RectTransform> _tracked = new();

    public override int order => -200;

    /// <summary>Lays out now the chain of groups holding rect, and every pending layout below it (builders read sizes so).</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var root = RootOf(rect);
        Rebuild(root);
        RebuildBelow(root);
    }

    protected internal override void Tick(float deltaTime) { }

    protected internal override void EndFrame() => RebuildPending();

    protected internal override void OnSceneUnloaded()
    {
        foreach (var r in _tracked) r.layoutRegistered = false;
        _tracked.Clear();
    }

    internal static void RebuildPending(Scene scene) => scene.GetSystem<LayoutRebuilder>().RebuildPending();

    /// <summary>Lays out now whatever is pending in the scene; the frame does it by itself.</summary>
    public void RebuildPending()
    {
        for (var round = 0; round < MaxRounds; round++)
        {
            var rebuilt = false;
            for (var i = 0; i < _tracked.Count; i++)
            {
                var r = _tracked[i];
                if (!r.gameObject.activeInHierarchy || r.gameObject.destroyed) continue;
                if (!r.layoutDirty && r.size == r.laidOutSize) continue;
                Rebuild(RootOf(r));
                rebuilt = true;
            }
            if (!rebuilt) return;
        }
    }

    /// <summary>Looks at a rectangle while one of its layout pieces is enabled.</summary>
    internal void Track(RectTransform rect)
    {
        var wanted = rect.layoutGroup is { isActiveAndEnabled: true } || rect.sizeFitter is { isActiveAndEnabled: true };
        if (wanted == rect.layoutRegistered) return;
        rect.layoutRegistered = wanted;
        if (wanted) _tracked.Add(rect);
        else _tracked.Remove(rect);
    }

    private static bool HasController(RectTransform r) =>
        r.layoutGroup is { enabled: true } || r.sizeFitter is { enabled: true };

    /// <summary>The outermost group whose layout depends on rect's.</summary>
    private static RectTransform RootOf(RectTransform rect)
    {
        var root = rect;
        while (root.parent is RectTransform { layoutGroup.enabled: true } p && LayoutGroup.IsLayoutChild(root)) root = p;
        return root;
    }

    private static void Rebuild(RectTransform root)
    {
        Measure(root);
        Arrange(root);
    }

    private static void Measure(RectTransform node)
    {
        if (node.layoutGroup is { enabled: true } group)
        {
            var children = node.children;
            for (var i = 0; i < children.Count; i++)
                if (LayoutGroup.IsLayoutChild(children[i]) && HasController((RectTransform)children[i]))
                    Measure((RectTransform)children[i]);
            group.CalculateLayout();
        }
        if (node.sizeFitter is { enabled: true } fitter) fitter.Fit();
    }

    private static void Arrange(RectTransform node)
    {
        if (node.layoutGroup is { enabled: true } group)
        {
            group.SetLayout();
            var children = node.children;
            for (var i = 0; i < children.Count; i++)
                if (LayoutGroup.IsLayoutChild(children[i]) && HasController((RectTransform)children[i]))
                    Arrange((RectTransform)children[i]);
        }
        // Cleared last: arranging the children marked this rectangle again.
        node.layoutDirty = false;
        node.laidOutSize = node.size;
    }

    private static void RebuildBelow(Transform t)
    {
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform r && HasController(r) && (r.layoutDirty || r.size != r.laidOutSize)) Rebuild(RootOf(r));
            RebuildBelow(children[i]);
        }
    }
}
