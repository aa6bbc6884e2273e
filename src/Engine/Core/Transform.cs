using System.Numerics;

namespace TankRoad.Engine.Core;

/// <summary>Position, full 3D rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public readonly GameObject gameObject;
    public Transform? parent { get; private set; }

    internal Transform(GameObject owner) => gameObject = owner;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion localRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> children => _children;

    /// <summary>The local-to-world matrix (scale, then rotation, then translation, up the parent chain).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
            return parent == null ? m : m * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent == null ? _localPosition : Vector3.Transform(_localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent == null) { _localPosition = value; return; }
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
            _localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get => parent == null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>Euler angles in degrees (x, y, z), applied z, then x, then y as the classic engine does.</summary>
    public Vector3 eulerAngles
    {
        get => QuaternionExt.ToEuler(rotation);
        set => rotation = QuaternionExt.Euler(value.X, value.Y, value.Z);
    }

    public Vector3 localEulerAngles
    {
        get => QuaternionExt.ToEuler(_localRotation);
        set => localRotation = QuaternionExt.Euler(value.X, value.Y, value.Z);
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector3 right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
    /// <summary>The local y axis in world space.</summary>
    public Vector3 up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
    public Vector3 forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));

    /// <summary>Scale in world space, ignoring rotation's skew.</summary>
    public Vector3 lossyScale => parent == null ? _localScale : _localScale * parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates by Euler degrees in local space.</summary>
    public void Rotate(float x, float y, float z) =>
        localRotation = _localRotation * QuaternionExt.Euler(x, y, z);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    /// <summary>Re-parents; by default the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>A direct child by name, or a path "a/b".</summary>
    public Transform? Find(string path)
    {
        var cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Add(this);
    }

    internal void DetachFromParent()
    {
        parent?._children.Remove(this);
        parent = null;
    }
}
