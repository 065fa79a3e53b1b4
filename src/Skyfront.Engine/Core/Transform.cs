/*
 * Stores local position, rotation and scale, and derives world values from them on demand. Local
 * setters write a field and call MarkDirty, which spreads to the children; reading a world matrix,
 * position or rotation calls Refresh, which first brings the parent up to date. World setters
 * convert the value to the parent's space and go through the local ones. SetParent leaves the list
 * work to SceneObject.Reparent, then marks the transform dirty.
 */
namespace Skyfront.Engine;

/// <summary>
/// Position, rotation and scale in a parent chain. World matrices are cached and
/// recomputed only after something in the chain changed.
/// </summary>
public sealed class Transform : Component
{
    [NonCloned] Vec3 _localPosition;
    [NonCloned] Quat _localRotation = Quat.Identity;
    [NonCloned] Vec3 _localScale = Vec3.One;
    [NonCloned] internal Transform? _parent;
    [NonCloned] internal readonly List<Transform> _children = new();
    [NonCloned] Matrix4x4 _localToWorld = Matrix4x4.Identity;
    [NonCloned] Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    [NonCloned] Quat _rotation = Quat.Identity;
    [NonCloned] bool _dirty = true;
    /// <summary>
    /// Separate from _dirty so that the matrix is inverted when worldToLocalMatrix is read, not on
    /// every Refresh.
    /// </summary>
    [NonCloned] bool _inverseDirty = true;
    /// <summary>
    /// Steps both when a clean transform turns dirty and when it is refreshed: the first read gives
    /// 1, a move 2, further moves before a read still 2, the next read 3. Compare for equality, not
    /// by how far it went.
    /// </summary>
    [NonCloned] uint _version;

    /// <summary>Set on every change of this transform or its parents; cleared by whoever watches it.</summary>
    [NonCloned] public bool hasChanged;

    /// <summary>Changes whenever the world matrix changes; read it after reading the matrix.</summary>
    public uint version => _version;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    /// <summary>Room for this many children, made now: for a holder that pooled objects join and leave all battle.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public Transform GetChild(int index) => _children[index];

    public Vec3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quat localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vec3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vec3 localEulerAngles
    {
        get => QuatUtil.ToEuler(_localRotation);
        set => localRotation = QuatUtil.Euler(value);
    }

    public Vec3 position
    {
        get { Refresh(); return new Vec3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43); }
        // The parent's inverse matrix undoes its scale as well: under an unrotated parent at x =
        // 10 with scale 2, world x = 14 becomes local x = 2.
        set => localPosition = _parent == null ? value : Vector3.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quat rotation
    {
        get { Refresh(); return _rotation; }
        // Refresh computes world as parent times local, so the parent's inverse goes on the left.
        set => localRotation = _parent == null ? value : QuatUtil.Mul(Quaternion.Inverse(_parent.rotation), value);
    }

    public Vec3 eulerAngles
    {
        get => QuatUtil.ToEuler(rotation);
        set => rotation = QuatUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vec3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vec3 forward
    {
        get => Vector3.Transform(VecUtil.Forward, rotation);
        set => rotation = QuatUtil.LookRotation(value);
    }

    public Vec3 right
    {
        get => Vector3.Transform(VecUtil.Right, rotation);
        // Built from the fixed axis and the new direction alone, so the present roll about that
        // direction is not kept.
        set => rotation = QuatUtil.FromToRotation(VecUtil.Right, value);
    }

    public Vec3 up
    {
        get => Vector3.Transform(VecUtil.Up, rotation);
        set => rotation = QuatUtil.FromToRotation(VecUtil.Up, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                // A matrix with a zero scale has no inverse; identity then stands in, and world
                // coordinates pass through unchanged.
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>The cached world matrix by reference, for renderers that must not copy it.</summary>
    public ref readonly Matrix4x4 WorldMatrixRef()
    {
        // The caller's reference stays tied to the field, so a later Refresh changes the matrix it
        // sees.
        Refresh();
        return ref _localToWorld;
    }

    public void SetPositionAndRotation(Vec3 worldPosition, Quat worldRotation)
    {
        if (_parent == null)
        {
            // Without a parent, local and world are the same, so both fields are written with a
            // single MarkDirty.
            _localPosition = worldPosition;
            _localRotation = Quaternion.Normalize(worldRotation);
            MarkDirty();
            return;
        }
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vec3 pos, Quat rot)
    {
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public Vec3 TransformPoint(Vec3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vec3 InverseTransformPoint(Vec3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vec3 TransformDirection(Vec3 d) => Vector3.Transform(d, rotation);
    public Vec3 InverseTransformDirection(Vec3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vec3 TransformVector(Vec3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vec3 InverseTransformVector(Vec3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vec3 translation, Space relativeTo = Space.Self)
    {
        // The offset is rotated but not scaled, so its length is in world units even under a
        // scaled parent.
        if (relativeTo == Space.Self) position += TransformDirection(translation);
        else position += translation;
    }

    public void Rotate(Vec3 eulers, Space relativeTo = Space.Self)
    {
        Quat q = QuatUtil.Euler(eulers);
        // Mul takes the outer rotation first. With q on the right the turn is about the
        // transform's own axes, with q on the left about the world's.
        if (relativeTo == Space.Self) localRotation = QuatUtil.Mul(_localRotation, q);
        else rotation = QuatUtil.Mul(q, rotation);
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vec3(x, y, z), relativeTo);

    public void Rotate(Vec3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = QuatUtil.Mul(_localRotation, QuatUtil.AngleAxis(angle, axis));
        else rotation = QuatUtil.Mul(QuatUtil.AngleAxis(angle, axis), rotation);
    }

    public void RotateAround(Vec3 point, Vec3 axis, float angle)
    {
        Quat q = QuatUtil.AngleAxis(angle, axis);
        // Swings the offset from the point by q; the next line turns the transform by the same q,
        // so it keeps its side to the point.
        position = point + Vector3.Transform(position - point, q);
        rotation = QuatUtil.Mul(q, rotation);
    }

    public void LookAt(Vec3 worldPosition) => LookAt(worldPosition, VecUtil.Up);

    public void LookAt(Vec3 worldPosition, Vec3 worldUp)
    {
        Vec3 dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = QuatUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, VecUtil.Up);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        // A cycle would make the loops that climb the parent chain, such as root, run forever.
        for (Transform? t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own child.");
        Vec3 wp = default; Quat wr = default; Vec3 ws = default;
        // Must be read before Reparent, since these getters work through the current parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        sceneObject.Reparent(newParent);
        if (worldPositionStays)
        {
            Vec3 parentScale = newParent == null ? Vec3.One : newParent.lossyScale;
            // Divides out the new parent's scale per axis: world scale 2 under a parent of scale 4
            // gives local 0.5. Where the parent's scale is 0, the world scale is kept as local to
            // avoid dividing by zero.
            _localScale = new Vec3(
                parentScale.X != 0 ? ws.X / parentScale.X : ws.X,
                parentScale.Y != 0 ? ws.Y / parentScale.Y : ws.Y,
                parentScale.Z != 0 ? ws.Z / parentScale.Z : ws.Z);
            MarkDirty();
            rotation = wr;
            position = wp;
        }
        else MarkDirty();
    }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        var roots = sceneObject.sceneInternal?.roots;
        return roots == null ? 0 : roots.IndexOf(sceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        // The order of roots is not changed here.
        if (_parent == null) return;
        var list = _parent._children;
        // Removed first, so the index counts among the remaining siblings: moving A to 2 in A, B,
        // C leaves B, C and inserts at the end. The clamp lets SetAsLastSibling pass int.MaxValue.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child of that name is taken with no going back: if two children are called
            // A, the path A/B looks for B under the first alone.
            foreach (var child in current._children)
                if (child.sceneObject.name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // SetParent removes the child from this list, so the loop runs from the end. Detached
        // children join the roots in reverse order.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    internal void MarkDirty()
    {
        hasChanged = true;
        // A dirty transform already has dirty descendants, because a child's Refresh refreshes its
        // parent first. Stopping here makes repeated moves between reads cheap.
        if (_dirty) return;
        _dirty = true;
        _inverseDirty = true;
        _version++;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then the
        // translation in the fourth row; the parent's matrix follows on the right.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (_parent == null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _rotation = QuatUtil.Mul(_parent.rotation, _localRotation);
        }
        _dirty = false;
        _inverseDirty = true;
        _version++;
    }

    /// <summary>
    /// Copies the three local values and leaves parent, children and hasChanged's watchers to this
    /// transform; the cached matrices are rebuilt on the next read.
    /// </summary>
    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}
