// Local pose relative to the parent and the derived world pose, cached and recomputed on demand.
using System.Numerics;

namespace Engine;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// The local values are the source of truth; the world fields below are a cache, valid only
    /// while this is false. It starts true so that the first read computes them.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private List<ITransformListener>? _transformListeners;

    /// <summary>Increases whenever the world pose may have changed; lets caches detect movement cheaply.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkTransformDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing stops rounding errors from building up over repeated turns, and the inverse
        // transforms rely on unit length because they use the conjugate as the inverse.
        set { _localRotation = Quaternion.Normalize(value); MarkTransformDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkTransformDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _worldPosition; }
        set
        {
            // Only local values are stored, so a world position is first converted into the
            // parent's space: under an unrotated parent at x = 10 with scale 2, setting x = 14
            // stores a local x of 2.
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkTransformDirty();
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            var v = Quaternion.Normalize(value);
            // EnsureWorld computes world = parent * local, so local = inverse(parent) * world; the
            // order of the factors matters.
            _localRotation = _parent is null ? v : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * v);
            MarkTransformDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (ignores skew).</summary>
    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World matrix (row-vector convention of System.Numerics: scale, then rotate, then translate).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            // Built from the cached world scale and rotation and not by multiplying matrices up
            // the chain, so it agrees with TransformPoint and carries no skew.
            var m = Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation);
            m.Translation = _worldPosition;
            return m;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each assignment marks the subtree dirty and notifies listeners, so they hear of two
        // changes. SetLocalPose writes its three fields first and notifies once.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        MarkTransformDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        // Undoes TransformPoint in reverse order: translation, then rotation, then scale. An axis
        // with zero world scale comes back as 0.
        var v = Vector3.Transform(world - _worldPosition, Quaternion.Conjugate(_worldRotation));
        return new Vector3(Div(v.X, _worldScale.X), Div(v.Y, _worldScale.Y), Div(v.Z, _worldScale.Z));
    }

    /// <summary>
    /// Directions are only rotated and keep their length; TransformVector also applies the scale,
    /// and neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    public Vector3 TransformVector(Vector3 local)
    {
        EnsureWorld();
        return Vector3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>Rotates by Euler degrees about the node's own axes (local) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // Multiplying on the left turns about the world axes, on the right about the node's own
        // axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns the node about a world point and axis, moving its position around the point (a turntable).</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        // The offset from the point is turned and added back: a node at (1,0,0) turned 180 degrees
        // about the Y axis through the origin lands at (-1,0,0). The next line turns the node
        // itself by the same amount.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about 0.000001 units gives no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>
    /// The local delta is rotated but not scaled, so (0,0,1) moves the node one world unit whatever
    /// its scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    internal void SetWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Converts against the current _parent, so SetParent reads the old world pose first, then
        // switches parents, then calls this. Scale is divided per axis: world scale 6 under a
        // parent of scale 2 becomes 3.
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = rotation;
            _localScale = scale;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
            var ps = _parent.LossyScale;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkTransformDirty();
    }

    /// <summary>
    /// Gives 0 for a zero scale, where plain division would put infinity or NaN into the pose.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent must be brought up to date first because its cached fields are read
            // directly below; the recursion climbs until it meets a clean node or the root.
            _parent.EnsureWorld();
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            // The parent's scale and rotation act on the offset before its position is added:
            // local x = 3 under an unrotated parent at x = 10 with scale 2 gives 16.
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }
        _worldDirty = false;
    }

    internal void MarkTransformDirty()
    {
        // A dirty node's descendants are dirty too (reading a child cleans its ancestors first),
        // but listeners must hear of every change, so only stop early when nobody listens below.
        TransformVersion++;
        // Set before the listeners run, so one that reads this node's world pose in its callback
        // gets the new value and not the stale cache.
        _worldDirty = true;
        if (_transformListeners is { Count: > 0 })
        {
            for (int i = 0; i < _transformListeners.Count; i++) _transformListeners[i].OnTransformChanged();
        }
        // Visits the whole subtree on each change, so the cost of moving a node grows with its
        // number of descendants, and each one's TransformVersion rises too.
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkTransformDirty();
    }

    internal void AddTransformListener(ITransformListener l) => (_transformListeners ??= new()).Add(l);
    internal void RemoveTransformListener(ITransformListener l) => _transformListeners?.Remove(l);
}
