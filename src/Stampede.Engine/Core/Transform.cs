using System.Numerics;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the world pose computed lazily.
/// Children are kept in order. Matrices use the row-vector convention of System.Numerics (point * matrix).
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Shared by all transforms, so a stamp taken from one is not handed out again to another.
    /// </summary>
    private static long _stampCounter;

    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read builds the pose from the local values.
    /// </summary>
    private bool _worldDirty = true;
    /// <summary>
    /// Zero means no stamp has been given yet; EnsureWorld replaces it on the first read.
    /// </summary>
    private long _stamp;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children now, so parenting that many later allocates nothing.</summary>
    public void ReserveChildren(int count)
    {
        if (_children.Capacity < count) _children.Capacity = count;
    }

    /// <summary>
    /// The live list, not a copy: callers that run callbacks while walking it must expect it to
    /// change.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalising stops drift from repeated multiplication. The value must not be the
            // all-zero quaternion, which has no direction to keep.
            _localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as z-x-y Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Maths.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Maths.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // With a parent at (10, 0, 0) and scale 2, setting world (14, 0, 0) stores local (2, 0,
        // 0).
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        // The right-hand quaternion acts first, so world is parent * local, and removing the
        // parent takes its inverse on the left.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.Rotation.ToEuler(Rotation);
        set => Rotation = Maths.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted afresh on each read. A zero scale on this transform or an ancestor leaves no
    /// inverse, and identity is returned, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Changes whenever this transform's world pose may have changed (its own values or an ancestor's).
    /// Systems that mirror transforms (physics, rendering caches) compare it with the value they saw last.
    /// </summary>
    public long ChangeStamp
    {
        get
        {
            // The read must also clean the pose: MarkWorldDirty gives a new stamp only to a clean
            // transform, so without this a later change would go unnoticed.
            EnsureWorld();
            return _stamp;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once for both values.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkWorldDirty();
    }

    /// <summary>Moves by <paramref name="translation"/>, by default along the object's own axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? Vector3.Transform(translation, Rotation) : translation;

    /// <summary>Turns by Euler angles in degrees, by default about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Maths.Rotation.Euler(eulerDegrees);
        // Delta on the right turns about the object's own axes; on the left, as below, about the
        // world axes.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        // The axis may have any length except zero, since it is normalised here.
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns so that forward points at <paramref name="worldTarget"/>, with up towards world up.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it is.
        if (direction.LengthSquared() > 1e-12f) Rotation = Maths.Rotation.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse a transform as its own parent.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked part by part without splitting the path, so a lookup in play allocates nothing.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.SceneObject.Name) && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the whole subtree (this transform excluded) for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name && !child.IsDestroyed) return child;
            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a direct child further on. A destroyed child is passed over, but its
            // descendants are still searched.
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// A root takes its index from the scene's root list; the root of a template has no scene and
    /// reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        // Roots are ordered by their scene, so for them this does nothing.
        if (_parent is null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, when the list is one shorter: moving A to the end of A, B, C
        // clamps to 2 and gives B, C, A.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept;
    /// otherwise the local values are kept and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");

        // The world pose must be read while the old parent is still linked, because it is computed
        // through that parent.
        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var owner = SceneObject;
        // Has to run before the link changes: it finds the scene through the old parent and takes
        // a root off the scene's root list. AfterParentChange needs the new link in place, to take
        // over the new root's scene and refresh the active state, which may run callbacks.
        owner.BeforeParentChange();
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        owner.AfterParentChange();

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3. Skew from rotated, unevenly
            // scaled parents is not reproduced, so the shape may differ there.
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkWorldDirty();
    }

    internal void CopyLocalPoseFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkWorldDirty();
    }

    /// <summary>
    /// Links without scene bookkeeping or callbacks. The child must not be in another parent's
    /// list, as it is not removed from it.
    /// </summary>
    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkWorldDirty();
    }

    /// <summary>
    /// Local values are kept, so the world pose becomes equal to the local one.
    /// </summary>
    internal void DetachFromParentRaw()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkWorldDirty();
    }

    /// <summary>
    /// A parent scale of almost zero would give infinity or NaN, so the world value is kept as the
    /// local one.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkWorldDirty()
    {
        // A dirty transform always has dirty descendants: a child can only be cleaned through its parent.
        if (_worldDirty) return;
        _worldDirty = true;
        _stamp = ++_stampCounter;
        // Animated figures dirty their whole skeleton from the hips every frame: children already dirty are not called.
        foreach (var child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_children))
            if (!child._worldDirty) child.MarkWorldDirty();
    }

    /// <summary>
    /// Scale, then rotation, then translation, written straight into one matrix: the same numbers as multiplying the
    /// three matrices out (each product term against a zero or a one is exact), without the two products.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.M41 = translation.X;
        m.M42 = translation.Y;
        m.M43 = translation.Z;
        return m;
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
        if (_stamp == 0) _stamp = ++_stampCounter;
    }
}
