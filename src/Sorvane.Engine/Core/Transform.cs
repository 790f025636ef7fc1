using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// Position, rotation (degrees, z is the viewing axis) and scale of an object relative to its parent.
/// World space is 2D with y up; z is carried along but only orders nothing.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
    }

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 localEulerAngles { get => _localEulerAngles; set => _localEulerAngles = value; }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about the viewing axis in degrees.</summary>
    public float localRotationZ { get => _localEulerAngles.Z; set => _localEulerAngles = _localEulerAngles with { Z = value }; }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.scene.RootIndexOf(gameObject);

    public void SetAsLastSibling()
    {
        if (parent is null) return;
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent \"{gameObject.name}\" under its own child");
        var world = position;
        var worldRot = eulerAngles.Z;
        parent?._children.Remove(this);
        if (parent is null) gameObject.scene.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent is null) gameObject.scene.AddRoot(gameObject);
        else newParent._children.Add(this);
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
        set => _localEulerAngles = value with { Z = value.Z - (parent?.eulerAngles.Z ?? 0f) };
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

    internal void DetachForDestroy()
    {
        parent?._children.Remove(this);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.gameObject.name == childName) return c;
        return null;
    }
}
