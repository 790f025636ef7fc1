namespace Sorvane.Engine;

/// <summary>
/// Controls a whole subtree: its opacity multiplies down through nested groups, and it can make the
/// widgets inside non-interactable or let the pointer pass through them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups around an element let its widgets react.</summary>
    public static bool InteractableAt(GameObject go)
    {
        // Asked by every widget every frame, so the components are walked without a query.
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { enabled: true } g) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
