/*
 * Stores a pose relative to the parent and derives the world pose from it on demand. Setters write
 * the local fields and call MarkDirty, which flags the subtree; world reads go through
 * EnsureWorld, which first brings the ancestors up to date. Inverse adds a second lazy cache on
 * top, used to turn world values into local ones. The hierarchy lives in paired parent and child
 * links, with parentless objects listed in their scene's roots, and SetParent keeps links, roots,
 * pose and scene in step.
 */
namespace HeroEngine;

/// <summary>Position, rotation and scale of a scene object, local to its parent. World values are cached and
/// recomputed lazily; <see cref="Version"/> moves whenever the world pose may have changed.</summary>
public sealed class Transform : Component
{
    internal Transform? _parent;
    /// <summary>
    /// List order is the sibling order. A child's _parent must point back here, or marking and
    /// world updates follow different trees.
    /// </summary>
    internal readonly List<Transform> _children = new();
    /// <summary>
    /// The three local fields are the stored pose; the world fields below are caches computed from
    /// them.
    /// </summary>
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Invariant: a dirty transform has only dirty descendants, so marking can stop at the first dirty one.
    private bool _dirty = true;
    /// <summary>
    /// Separate from _dirty so the matrix is inverted only when someone asks. It is meaningful only
    /// after EnsureWorld, which sets it on each rebuild.
    /// </summary>
    private bool _inverseDirty = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private uint _version;

    internal Transform()
    {
    }

    /// <summary>Increases whenever the world pose changes, also through an ancestor. Reading it brings the cache up
    /// to date, so the next change is always seen.</summary>
    internal uint Version
    {
        get
        {
            EnsureWorld();
            return _version;
        }
    }

    private void EnsureWorld()
    {
        if (!_dirty)
            return;
        // Row vectors apply the leftmost matrix first: scale, then rotate, then move.
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent must be current before its matrix is read, and a clean child under a
            // dirty parent would break the marking invariant. With a parent at x = 10 and scale 2,
            // a child at local x = 1 lands at 1 * 2 + 10 = 12.
            _parent.EnsureWorld();
            _world = local * _parent._world;
            // Quaternions multiply in the opposite order to the matrices here: the right operand
            // turns first. Normalizing keeps rounding errors from growing down a long chain.
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
        }
        _dirty = false;
        _inverseDirty = true;
    }

    private void MarkDirty()
    {
        // Already dirty means the descendants are dirty too and the version has moved since the
        // last rebuild, so several writes between two reads cost one walk and one bump.
        if (_dirty)
            return;
        _dirty = true;
        _version++;
        foreach (var c in _children)
            c.MarkDirty();
    }

    /// <summary>
    /// Returns a reference to the cached field, so its content changes with a later rebuild; copy
    /// it to keep a value.
    /// </summary>
    private ref readonly Matrix4x4 Inverse()
    {
        EnsureWorld();
        if (_inverseDirty)
        {
            if (!Matrix4x4.Invert(_world, out _worldInverse))
            {
                // A zero scale has no inverse; undo rotation and translation only.
                var rt = Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_world.Translation);
                Matrix4x4.Invert(rt, out _worldInverse);
            }
            _inverseDirty = false;
        }
        return ref _worldInverse;
    }

    // ---- pose ----

    public Vector3 LocalPosition
    {
        get
        {
            ThrowIfDestroyed();
            return _localPosition;
        }
        set
        {
            ThrowIfDestroyed();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            ThrowIfDestroyed();
            return _localRotation;
        }
        set
        {
            ThrowIfDestroyed();
            // Stored rotations are kept at unit length, because the world rotation and the
            // conversions use them without checking.
            _localRotation = NormalizeRotation(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            ThrowIfDestroyed();
            return _localScale;
        }
        set
        {
            ThrowIfDestroyed();
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _world.Translation;
        }
        set
        {
            ThrowIfDestroyed();
            // The parent's inverse undoes its translation, rotation and scale. Under a parent at x
            // = 10 with scale 2, world x = 12 is stored as (12 - 10) / 2 = 1.
            _localPosition = _parent is null ? value : Vector3.Transform(value, _parent.Inverse());
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            ThrowIfDestroyed();
            value = NormalizeRotation(value);
            // Removes the parent's turn from the world one: 90 degrees about y under a parent
            // turned 30 about y stores 60.
            _localRotation = _parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>Product of the local scales up the chain (exact only without rotated non-uniform parents).</summary>
    public Vector3 WorldScale
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _worldScale;
        }
    }

    public Vector3 EulerAngles
    {
        // Angles are not stored but converted from the quaternion on each read, so they may come
        // back as a different triple for the same rotation.
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(LocalRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // The new rotation depends on the given direction alone; the previous one, including any
        // roll about this axis, is discarded. Up works the same way.
        set => Rotation = MathX.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local to world, scale included (row-vector convention: <c>Vector3.Transform(p, WorldMatrix)</c>).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _world;
        }
    }

    public Matrix4x4 LocalToWorld => WorldMatrix;

    public Matrix4x4 WorldToLocal
    {
        get
        {
            ThrowIfDestroyed();
            return Inverse();
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter converts through the parent only, so neither disturbs the other's result.
        // The second write finds the transform already dirty and does not walk the children again.
        Position = position;
        Rotation = rotation;
    }

    // ---- conversions ----

    /// <summary>Local point to world, scale included.</summary>
    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// Reverses ToWorldPoint, except where a zero scale leaves no true inverse; then only rotation
    /// and translation are undone.
    /// </summary>
    public Vector3 ToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotation only.</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Rotation and scale, no translation.</summary>
    public Vector3 ToWorldVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    /// <summary>
    /// Also divides out the scale: at a uniform scale of 2, a world vector of length 4 becomes
    /// length 2.
    /// </summary>
    public Vector3 ToLocalVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    // ---- motion ----

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns +z toward the target; a target at the own position changes nothing.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        // Compares squared lengths, which avoids a square root and keeps a near-zero direction
        // away from LookRotation.
        Vector3 d = target - Position;
        if (d.LengthSquared() <= MathX.NormalizeEpsilon * MathX.NormalizeEpsilon)
            return;
        Rotation = MathX.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 up) => LookAt(target.Position, up);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = MathX.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes; on the left, as below, about
        // the world axes. The field is read directly because the setter does the destroyed check.
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * q;
        else
            Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = MathX.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * q;
        else
            Rotation = q * Rotation;
    }

    /// <summary>Moves along own axes (rotation only, no scale) or world axes.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // Goes through the world position, so parent scale does not stretch the move: a delta of
        // length 1 under a parent scaled by 2 moves 1 world unit and changes the local position by
        // 0.5.
        if (relativeTo == Space.Self)
            Position += ToWorldDirection(delta);
        else
            Position += delta;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Orbits <paramref name="point"/> about the world <paramref name="axis"/>, turning with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathX.AngleAxis(degrees, axis);
        // Rotates the offset from the point, so the distance is kept: from (1, 0, 0), 180 degrees
        // about y around the origin gives (-1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    // ---- hierarchy ----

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
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A live view, not a copy: reparenting or reordering children inside a foreach over it makes
    /// the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Counts a transform as its own child, which SetParent relies on to refuse parenting to
    /// itself.
    /// </summary>
    public bool IsChildOf(Transform? ancestor)
    {
        if (ancestor is null)
            return false;
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, ancestor))
                return true;
        return false;
    }

    /// <summary>A child by name, or by a "a/b/c" path below this transform.</summary>
    public new Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty segments are skipped, so "a//b" equals "a/b" and an empty path returns this
            // transform.
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (var c in t._children)
            {
                // The first match in sibling order wins and there is no backtracking: if the first
                // "a" has no "b", "a/b" gives null even when a second "a" has one.
                if (c._object!.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// A linear search; gives -1 for a parentless object that is in no scene.
    /// </summary>
    public int GetSiblingIndex() => Siblings().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (_parent is null)
        {
            var roots = _object!._scene?._roots;
            // A parentless object outside a scene has no siblings, so there is nothing to reorder.
            if (roots is null)
                return;
            roots.Remove(_object);
            roots.Insert(Math.Clamp(index, 0, roots.Count), _object);
            return;
        }
        _parent._children.Remove(this);
        // The limit is the count after removal: with three siblings, index 5 is clamped to 2, the
        // last place. SetAsLastSibling depends on this clamp. Order does not affect the pose, so
        // nothing is marked dirty.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private List<Transform> Siblings()
    {
        if (_parent is not null)
            return _parent._children;
        // The scene stores objects, not transforms, so roots are copied into a new list. Edits to
        // that list would not reach the scene; use the result for reading only.
        var list = new List<Transform>();
        if (_object!._scene is not null)
            foreach (var r in _object._scene._roots)
                list.Add(r._transform);
        return list;
    }

    /// <summary>Moves under <paramref name="parent"/> (null = the scene root). With <paramref name="keepWorld"/> the world
    /// position, rotation and scale stay; otherwise the local values stay.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        ThrowIfDestroyed();
        if (parent is not null && parent._destroyed)
        {
            Log.Error($"SetParent: the new parent of '{Name}' has been destroyed.");
            return;
        }
        // Setting the same parent again leaves sibling order and version untouched.
        if (ReferenceEquals(parent, _parent))
            return;
        // A cycle would make the walks up the parent chain, such as Root and EnsureWorld, run
        // without end.
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"SetParent: '{parent.Name}' is '{Name}' or one of its children.");
            return;
        }

        // The world pose has to be read before the links change, since these getters compute it
        // through the old parent.
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorld)
        {
            pos = Position;
            rot = Rotation;
            scale = WorldScale;
        }

        var obj = _object!;
        var oldScene = obj._scene;
        if (_parent is not null)
            _parent._children.Remove(this);
        else
            oldScene?._roots.Remove(obj);

        _parent = parent;
        Scene? newScene;
        if (parent is not null)
        {
            // The newcomer becomes the last sibling and takes over the parent's scene, which may
            // be null.
            parent._children.Add(this);
            newScene = parent._object!._scene;
        }
        else
        {
            // Without a parent the object stays in the scene it was in and joins the end of its
            // roots.
            newScene = oldScene;
            newScene?._roots.Add(obj);
        }

        if (keepWorld)
        {
            if (parent is null)
            {
                // Fields are written directly, since marking is done once below for both the
                // kept-world and kept-local cases.
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = Vector3.Transform(pos, parent.Inverse());
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                Vector3 ps = parent.WorldScale;
                // Divides per axis: world scale 6 under a parent scale of 2 stores 3. Like
                // WorldScale, this is not exact under rotated, non-uniformly scaled parents.
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        // MarkDirty returns early on a dirty transform; clearing the flag first makes it run, so
        // the version moves on every completed reparent.
        _dirty = false;
        MarkDirty();

        if (!ReferenceEquals(newScene, oldScene))
            SceneQuery.SetSceneRecursive(obj, newScene);
        // Comes last, so the lifecycle work finds links, pose and scene already settled.
        Lifecycle.HierarchyChanged(obj);
    }

    /// <summary>Structural attach used while copying: no pose or lifecycle work.</summary>
    internal void AttachChildRaw(Transform child)
    {
        // Marks nothing, so the child should still be dirty, as a new Transform is; a clean one
        // would keep a world pose that ignores this parent. The scene's roots are not touched
        // either.
        child._parent = this;
        _children.Add(child);
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the value passes through
    /// unchanged instead of becoming infinite or NaN: 6 by 0 gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private static Quaternion NormalizeRotation(Quaternion q)
    {
        float len = q.Length();
        // A default quaternion is all zeros and has no direction to normalize, so it becomes the
        // identity; (0, 0, 0, 2) becomes (0, 0, 0, 1).
        return len < 1e-12f ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }
}
