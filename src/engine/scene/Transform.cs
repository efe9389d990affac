/*
 * Keeps a tree of local poses and derives world poses from them on demand. Setters store a value
 * relative to the parent and call MarkDirty, which flags the whole subtree; the next read of
 * LocalToWorld rebuilds the matrix, pulling the parents' matrices first. World setters first
 * convert through the parent's inverse, so they end in the same local fields. SetParent alters
 * both sides of a parent link and tells the node about scene and activity changes. Rotation and
 * LossyScale walk the parents on each read instead of using the cached matrix.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>A node's place in the hierarchy and its pose: left-handed, y up, row-vector matrices.</summary>
/// <remarks>
/// Matrices follow System.Numerics: a point is transformed as <c>p * M</c> and the translation sits in the
/// last row. World matrices are cached and rebuilt when the node or a parent moves.
/// </remarks>
public sealed class Transform : Component
{
    readonly List<Transform> _children = [];
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true, so the identity in _localToWorld is replaced by a rebuild before its first
    /// read.
    /// </summary>
    bool _dirty = true;
    /// <summary>
    /// Compare only for a difference, not for a count of moves: a SetParent that keeps the world
    /// pose raises it at least four times, three setters and a final MarkDirty.
    /// </summary>
    int _version;

    /// <summary>Changes whenever this transform or one of its parents moves; cheap change detection.</summary>
    public int Version => _version;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>
    /// The live list, not a copy: re-parenting or reordering a child inside a foreach over it makes
    /// the next step throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent is null ? this : _parent.Root;

    /// <summary>How many cameras keep this subtree as their own stage (see <see cref="Camera.Stage"/>).</summary>
    internal int StageCameras;

    /// <summary>The nearest stage at or above this transform, or null when it stands in the open scene.</summary>
    internal Transform? Stage
    {
        get
        {
            for (var t = this; t is not null; t = t._parent)
            {
                if (t.StageCameras > 0)
                {
                    return t;
                }
            }
            return null;
        }
    }

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? Node.SceneRootIndex;
        set
        {
            if (_parent is null)
            {
                Node.SetSceneRootIndex(value);
                return;
            }
            // Removal comes first, so the index counts the remaining siblings: with A, B, C,
            // setting A to 1 gives B, A, C. The clamp lets int.MaxValue mean last.
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                Rebuild();
            }
            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, finite even under a scale of 0.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var m = LocalToWorld;
            // Invert reports failure for a singular matrix, and a nearly singular one can still
            // overflow; both cases fall back to SafeInverse.
            return Matrix4x4.Invert(m, out var inv) && IsFinite(inv) ? inv : SafeInverse();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Goes through the parent's inverse only, so the node's own rotation and scale play no
        // part.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // A quaternion product applies its right factor first: the local turn, then the parent's.
        // This is the reverse of the matrix order in Rebuild. Scale does not enter, so a mirrored
        // parent leaves no trace here.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the local scales; ignores skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Builds the rotation from the world axis alone, so any earlier turn about that axis is
        // lost; Right does the same.
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>
    /// Writes both fields before a single MarkDirty, so the subtree is walked once, not twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    /// <summary>
    /// Rotates only, so the length is kept; TransformVector also applies scale, and TransformPoint
    /// scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    /// <summary>
    /// Undoes each level from the root down: translation, rotation, then scale. With a root at x =
    /// 10 and scale 2, world x = 14 becomes 4, then 2. Taking the levels one by one stays exact
    /// where a single combined scale would miss skew. An axis with scale 0 yields 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var local = _parent is null ? p : _parent.InverseTransformPoint(p);
        local -= _localPosition;
        local = Vector3.Transform(local, Quaternion.Inverse(_localRotation));
        return SafeDivide(local, _localScale);
    }

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformVector(Vector3 v)
    {
        var local = _parent is null ? v : _parent.InverseTransformVector(v);
        local = Vector3.Transform(local, Quaternion.Inverse(_localRotation));
        return SafeDivide(local, _localScale);
    }

    /// <summary>Re-parents; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        // Starts at the new parent itself, so parenting to oneself is refused too. It runs before
        // anything changes, and a cycle would make every walk up the parents endless.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant.");
            }
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // The world pose must be read while the old parent is still linked.
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        // Activity depends on the parents, so the old state is taken before the links change, for
        // the comparison at the end.
        var wasActive = Node.ActiveInHierarchy;
        _parent?._children.Remove(this);
        if (_parent is null)
        {
            Node.DetachFromSceneRoots();
        }
        _parent = parent;
        if (parent is null)
        {
            Node.AttachToSceneRoots();
        }
        else
        {
            parent._children.Add(this);
            Node.AdoptSceneOf(parent.Node);
        }
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 4 under a parent of scale 2 gives a local 2. Where the new parent's
            // scale is 0, the local scale becomes 0 and the old one is lost.
            LocalScale = SafeDivide(scale, parentScale);
        }
        // Needed when the local pose is kept: no setter has run then, yet the world matrix has
        // changed.
        MarkDirty();
        Node.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, such as "body/neck/head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                // The first child with the name is taken without backtracking: with two children
                // named "body", a "neck" under the second is not found.
                if (child.Node.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with this name at any depth, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Node.Name == name)
            {
                return child;
            }
            // A whole branch is searched before the next sibling, so a deep match in an earlier
            // child wins over a direct later child.
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(dir, worldUp);
        }
    }

    /// <summary>
    /// Local movement follows the node's own axes but ignores its scale; a world delta is first
    /// brought into the parent's space.
    /// </summary>
    public void Translate(Vector3 delta, bool world = false) =>
        LocalPosition += world ? (_parent is null ? delta : _parent.InverseTransformVector(delta)) : Vector3.Transform(delta, _localRotation);

    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (world)
        {
            // On the left, the turn comes after the present rotation and so is about world axes;
            // on the right, below, it is about the node's own.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    /// <summary>
    /// Visits the whole subtree even if this node is already dirty, since each descendant's Version
    /// must change with every move. Each pose setter therefore costs time in proportion to the
    /// subtree.
    /// </summary>
    internal void MarkDirty()
    {
        _version++;
        if (_dirty)
        {
            // Children may still hold clean caches from before a parent change.
            foreach (var c in _children)
            {
                c.MarkDirty();
            }
            return;
        }
        _dirty = true;
        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }

    void Rebuild()
    {
        // Row vectors meet the left factor first: scale, rotation, translation, then the parent's
        // matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
        _dirty = false;
    }

    Matrix4x4 SafeInverse()
    {
        var s = LossyScale;
        var inv = new Vector3(SafeRecip(s.X), SafeRecip(s.Y), SafeRecip(s.Z));
        // The inverse factors in reverse order. A scale of 0 becomes a factor of 0, which flattens
        // that axis instead of giving infinity; skew is ignored because LossyScale is used.
        return Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation)) * Matrix4x4.CreateScale(inv);
    }

    static float SafeRecip(float v) => MathF.Abs(v) < 1e-12f ? 0f : 1f / v;

    static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(v.X * SafeRecip(s.X), v.Y * SafeRecip(s.Y), v.Z * SafeRecip(s.Z));

    static bool IsFinite(Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Cuts one side of the link only: the child still points here until ClearParentInternal is
    /// called on it. Neither call marks anything dirty or touches the scene's roots.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    internal void ClearParentInternal() => _parent = null;
}
