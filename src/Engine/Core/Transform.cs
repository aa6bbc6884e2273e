using System.Numerics;

namespace TankRoad.Engine.Core;

/// <summary>Position, full 3D rotation and scale of an object, relative to its parent.
/// The world pose is cached and rebuilt only after this transform or one of its parents changed.
/// A transform moved by a fixed step also remembers where it stood before that step, so the frame can
/// be drawn between the last two steps; what components read is always the simulated pose.</summary>
public sealed class Transform
{
    /// <summary>A move longer than this in one step is a teleport and is drawn at once, not swept.</summary>
    public const float SnapDistance = 2.5f;
    // A turn of more than 60° in one step (a flip to face the other way) is drawn at once too:
    // the cosine of half that angle.
    private const float SnapTurnCos = 0.866f;

    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private bool _dirty = true;
    // Bumped at every rebuild of the world pose, so things derived from it (a renderer's bounds) know when to redo.
    private int _worldVersion;
    // The inverse of the world pose and the version it was worked out for (a child placed in world
    // coordinates every frame, such as a parallax strip under a still holder, reuses it).
    private Matrix4x4 _worldInverse;
    private int _inverseVersion;

    // The local pose before the fixed step numbered _prevStep moved it (0: drawn where it is).
    private Vector3 _prevPosition;
    private Quaternion _prevRotation;
    private long _prevStep;
    // The step this transform appeared or was shown in: its first pose is not a move.
    private long _freshStep;
    private Matrix4x4 _drawn;
    private long _drawnEpoch;

    public readonly GameObject gameObject;
    public Transform? parent { get; private set; }

    internal Transform(GameObject owner)
    {
        gameObject = owner;
        var t = owner.host.time;
        if (t.stepping) _freshStep = t.stepSerial;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            BeforeMove();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            BeforeMove();
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            if (gameObject.inUi) gameObject.host.ui.HitChanged();
            MarkDirty();
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> children => _children;

    /// <summary>The local-to-world matrix (scale, then rotation, then translation, up the parent chain).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty) Rebuild();
            return _world;
        }
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    private void Rebuild()
    {
        var m = LocalMatrix();
        if (parent == null)
        {
            _world = m;
            _worldRotation = _localRotation;
        }
        else
        {
            if (parent._dirty) parent.Rebuild();
            _world = m * parent._world;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
        }
        _dirty = false;
        _worldVersion++;
    }

    /// <summary>Changes whenever the world pose may have changed (never 0 once read).</summary>
    internal int worldVersion
    {
        get
        {
            if (_dirty) Rebuild();
            return _worldVersion;
        }
    }

    /// <summary>The world-to-local matrix: the inverse of <see cref="localToWorldMatrix"/>, inverted again only
    /// after the world pose changed.</summary>
    internal Matrix4x4 worldToLocalMatrix
    {
        get
        {
            int v = worldVersion;
            if (_inverseVersion != v)
            {
                Matrix4x4.Invert(_world, out _worldInverse);
                _inverseVersion = v;
            }
            return _worldInverse;
        }
    }

    // A dirty transform's children are dirty too (a child is rebuilt only after its parent), so the
    // walk stops at the first one already marked.
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void MarkDirtyAll()
    {
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyAll();
    }

    public Vector3 position
    {
        get => parent == null ? _localPosition : Vector3.Transform(_localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, parent.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (parent == null) return _localRotation;
            if (_dirty) Rebuild();
            return _worldRotation;
        }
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
        return Vector3.Transform(world, worldToLocalMatrix);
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
        gameObject.host.ui.StructureChanged();
        MarkDirtyAll();
        Snap();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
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
        gameObject.host.ui.StructureChanged();
        MarkDirtyAll();
    }

    // ----- drawing between fixed steps -----

    // Before the first move inside a fixed step the pose is remembered; a move anywhere else (Start,
    // Update, routines, scene building) is a placement and is drawn where it lands.
    private void BeforeMove()
    {
        var t = gameObject.host.time;
        if (!t.stepping) { _prevStep = 0; return; }
        if (_prevStep == t.stepSerial || _freshStep == t.stepSerial) return;
        _prevPosition = _localPosition;
        _prevRotation = _localRotation;
        _prevStep = t.stepSerial;
    }

    /// <summary>Draws this transform where it stands from now on instead of sweeping it from its pose
    /// before the current step (teleports inside a fixed step). The next step's move is swept again.</summary>
    public void Snap()
    {
        _prevStep = 0;
        var t = gameObject.host.time;
        if (t.stepping) _freshStep = t.stepSerial;
    }

    /// <summary>Moved by the last fixed step: drawn between its pose before and after that step.</summary>
    private bool sweeping => _prevStep != 0 && _prevStep == gameObject.host.time.stepSerial;

    private bool ChainSweeping()
    {
        for (var t = this; t != null; t = t.parent)
            if (t.sweeping) return true;
        return false;
    }

    /// <summary>The local-to-world matrix of the pose drawn this frame: each transform the last fixed step
    /// moved stands at <see cref="Time.interpolationAlpha"/> of the way from its pose before that step to
    /// its pose after it. <paramref name="epoch"/> (non-zero) lets one draw pass reuse the result.</summary>
    internal Matrix4x4 DrawnMatrix(long epoch = 0)
    {
        if (!ChainSweeping()) return localToWorldMatrix;
        if (epoch != 0 && _drawnEpoch == epoch) return _drawn;
        var local = sweeping ? DrawnLocal(gameObject.host.time.interpolationAlpha) : LocalMatrix();
        var m = parent == null ? local : local * parent.DrawnMatrix(epoch);
        _drawn = m;
        _drawnEpoch = epoch;
        return m;
    }

    private Vector3 DrawnLocalPosition(float alpha) =>
        Vector3.DistanceSquared(_prevPosition, _localPosition) <= SnapDistance * SnapDistance
            ? Vector3.Lerp(_prevPosition, _localPosition, alpha)
            : _localPosition;

    private Matrix4x4 DrawnLocal(float alpha)
    {
        var pos = DrawnLocalPosition(alpha);
        var rot = _localRotation;
        if (_prevRotation != _localRotation && MathF.Abs(Quaternion.Dot(_prevRotation, _localRotation)) >= SnapTurnCos)
            rot = Quaternion.Slerp(_prevRotation, _localRotation, alpha);
        return Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
    }

    /// <summary>The world position drawn this frame (see <see cref="DrawnMatrix"/>); a camera that follows
    /// an object after the steps follows this, so the two move together on screen.</summary>
    public Vector3 interpolatedPosition
    {
        get
        {
            if (!ChainSweeping()) return position;
            if (parent != null) return DrawnMatrix().Translation;
            // A swept root's drawn matrix translates by its drawn local position alone; adding zero gives
            // the same floats as reading it from the matrix (-0 comes out +0 there too).
            return DrawnLocalPosition(gameObject.host.time.interpolationAlpha) + Vector3.Zero;
        }
    }
}
