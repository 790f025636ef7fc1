using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Position, rotation (degrees, z is the viewing axis) and scale of an object relative to its parent.
/// World space is 2D with y up; z is carried along but only orders nothing. Every value set must be
/// finite: NaN or infinity is refused where it is set, naming the member, instead of spreading
/// through the matrices of the whole subtree.
/// </summary>
public class Transform
{
    // Made with the first child: most objects (a ball's pictures, labels) never have one.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
    }

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => (IReadOnlyList<Transform>?)_children ?? [];
    public int childCount => _children?.Count ?? 0;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(localPosition), value);
            _localPosition = value;
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(localEulerAngles), value);
            _localEulerAngles = value;
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(localScale), value);
            _localScale = value;
        }
    }

    /// <summary>Rotation about the viewing axis in degrees.</summary>
    public float localRotationZ
    {
        get => _localEulerAngles.Z;
        set
        {
            if (!float.IsFinite(value)) ThrowNotFinite(nameof(localRotationZ), value);
            _localEulerAngles.Z = value;
        }
    }

    public Transform GetChild(int index) => (_children ?? throw new ArgumentOutOfRangeException(nameof(index), index, "no children"))[index];

    /// <summary>Place among the siblings (the scene's roots for a root); later siblings draw on top and take the pointer first.</summary>
    public int GetSiblingIndex() => parent?._children!.IndexOf(this) ?? gameObject.scene.RootIndexOf(gameObject);

    /// <summary>Moves the object to a place among its siblings; an index past the end makes it the last.</summary>
    public void SetSiblingIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (parent is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        var siblings = parent._children!;
        var from = siblings.IndexOf(this);
        var to = Math.Min(index, siblings.Count - 1);
        if (from == to) return;
        siblings.RemoveAt(from);
        siblings.Insert(to, this);
        parent.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{gameObject.name}\" under its own child");
        var world = position;
        var worldRot = eulerAngles.Z;
        if (parent is null) gameObject.scene.RemoveRoot(gameObject);
        else
        {
            parent._children!.Remove(this);
            parent.OnChildrenChanged();
        }
        parent = newParent;
        if (newParent is null) gameObject.scene.AddRoot(gameObject);
        else
        {
            (newParent._children ??= new List<Transform>()).Add(this);
            newParent.OnChildrenChanged();
        }
        if (worldPositionStays)
        {
            position = world;
            eulerAngles = eulerAngles with { Z = worldRot };
        }
        gameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Local to parent matrix (scale, then rotate, then translate).</summary>
    protected virtual Matrix3x2 LocalMatrix() =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localEulerAngles.Z * Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>Local to world (or canvas) matrix.</summary>
    public Matrix3x2 localToWorldMatrix => parent is null ? LocalMatrix() : LocalMatrix() * parent.localToWorldMatrix;

    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, localToWorldMatrix);
            return new Vector3(p.X, p.Y, _localPosition.Z + (parent?.position.Z ?? 0f));
        }
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(position), value);
            if (parent is null)
            {
                _localPosition = value;
                return;
            }
            Matrix3x2.Invert(parent.localToWorldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            var pivotOffset = Vector2.Transform(Vector2.Zero, LocalMatrix()) - new Vector2(_localPosition.X, _localPosition.Y);
            _localPosition = new Vector3(local - pivotOffset, value.Z - parent.position.Z);
        }
    }

    public Vector3 eulerAngles
    {
        get => _localEulerAngles with { Z = _localEulerAngles.Z + (parent?.eulerAngles.Z ?? 0f) };
        set
        {
            if (!IsFinite(value)) ThrowNotFinite(nameof(eulerAngles), value);
            _localEulerAngles = value with { Z = value.Z - (parent?.eulerAngles.Z ?? 0f) };
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = parent?.lossyScale ?? Vector3.One;
            return new Vector3(_localScale.X * s.X, _localScale.Y * s.Y, _localScale.Z * s.Z);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(localToWorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>The parent's layout heard of the destruction when it was asked for; the object counted as gone since.</summary>
    internal void DetachForDestroy()
    {
        parent?._children!.Remove(this);
    }

    /// <summary>A child came, went, moved among its siblings, or was switched on or off.</summary>
    private protected virtual void OnChildrenChanged() { }

    internal void ChildChanged() => OnChildrenChanged();

    /// <summary>Below zero when a comes before b in hierarchy order: a parent before its children, earlier siblings first.</summary>
    internal static int CompareHierarchyOrder(Transform a, Transform b)
    {
        if (a == b) return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--) x = x.parent!;
        for (; depthB > depthA; depthB--) y = y.parent!;
        if (x == y) return a == x ? -1 : 1;
        while (x.parent != y.parent)
        {
            x = x.parent!;
            y = y.parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.parent; p is not null; p = p.parent) depth++;
        return depth;
    }

    /// <summary>x - x is 0 for every finite x and NaN for NaN or infinity: one compare checks all three.</summary>
    private protected static bool IsFinite(Vector3 v)
    {
        var d = v - v;
        return d.X + d.Y + d.Z == 0f;
    }

    private protected static bool IsFinite(Vector2 v)
    {
        var d = v - v;
        return d.X + d.Y == 0f;
    }

    [DoesNotReturn]
    private protected static void ThrowNotFinite<T>(string member, T value) =>
        throw new ArgumentOutOfRangeException(member, value, $"{member} must be finite");

    public Transform? Find(string childName)
    {
        if (_children is null) return null;
        foreach (var c in _children)
            if (c.gameObject.name == childName) return c;
        return null;
    }
}
