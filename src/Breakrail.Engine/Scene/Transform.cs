using Rot = Breakrail.Engine.Mathematics.Rotation;

namespace Breakrail.Engine.Scene;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;
    // The world rotation and the inverse matrix are kept as the matrix is: every moving ball reads them each step.
    private Quaternion _rotation = Quaternion.Identity;
    private bool _rotationDirty = true;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _inverseDirty = true;
    // Whether a child filled its matrix or its rotation from this one since this one last changed: only then must a
    // change reach the children (a ball's meshes, unread without a window, are not visited every step).
    private bool _childMatrixCached, _childRotationCached;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>=> The object's name.</summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>The transform this one is placed in, or null at the scene's root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The transforms placed in this one, in sibling order (the order the interface draws them).</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at index in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Root of this object's hierarchy.</summary>
    public Transform Root => Parent?.Root ?? this;

    /// <summary>Position in the parent's space (the world's at the root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkMoved(); }
    }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale along the object's own axes, relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkMoved(); }
    }

    /// <summary>LocalRotation as Euler angles in degrees (about z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(_localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    /// <summary>Position in the world; setting it keeps the parent and changes LocalPosition.</summary>
    public Vector3 Position
    {
        get
        {
            // A root's world position is its local one; only a child needs the matrix.
            if (Parent is null) return _localPosition;
            var m = LocalToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world; setting it keeps the parent and changes LocalRotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_rotationDirty)
            {
                if (Parent is null) _rotation = _localRotation;
                else
                {
                    _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                    Parent._childRotationCached = true;
                }
                _rotationDirty = false;
            }
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Rotation as Euler angles in degrees (about z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skewed parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// The object's forward (+z) in the world, a unit vector; setting it turns the object to face along it, up kept
    /// near world up.
    /// </summary>
    public Vector3 Forward
    {
        get => Rot.Rotate(Rotation, Rot.Forward);
        set => Rotation = Rot.LookRotation(value);
    }

    /// <summary>The object's right (+x) in the world, a unit vector.</summary>
    public Vector3 Right => Rot.Rotate(Rotation, Rot.Right);

    /// <summary>The object's up (+y) in the world, a unit vector.</summary>
    public Vector3 Up => Rot.Rotate(Rotation, Rot.Up);

    /// <summary>Row-vector matrix: a local point p maps to the world as Vector3.Transform(p, matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                if (Parent is null) _localToWorld = local;
                else
                {
                    _localToWorld = local * Parent.LocalToWorldMatrix;
                    Parent._childMatrixCached = true;
                }
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>The inverse of LocalToWorldMatrix: maps world points into this object's space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (_inverseDirty)
            {
                Matrix4x4.Invert(LocalToWorldMatrix, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>
    /// Where a point in this object's space lies in the world, with scale, rotation and position applied.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>Where a world point lies in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// A direction in this object's space turned into the world; rotation only, so its length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Rot.Rotate(Rotation, local);

    /// <summary>A world direction turned into this object's space; rotation only, so its length is kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Rot.Rotate(Quaternion.Inverse(Rotation), world);

    /// <summary>Moves this object under parent (null: the scene root), keeping its world placement or its local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");

        Vector3 worldPos = Position, worldScale = LossyScale;
        Quaternion worldRot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.World?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else GameObject.World?.AddRoot(GameObject);
        GameObject.World?.HierarchyChanged();
        MarkDirty();

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Position = worldPos;
        }
        GameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>
    /// Moves this transform to the front of its parent's children (drawn first, so behind the others).
    /// </summary>
    public void SetAsFirstSibling() => MoveSibling(0);

    /// <summary>Moves this transform to the end of its parent's children (drawn last, so in front).</summary>
    public void SetAsLastSibling() => MoveSibling(int.MaxValue);

    /// <summary>Position among the parent's children; 0 at the root.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    private void MoveSibling(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Min(index, Parent._children.Count), this);
    }

    /// <summary>Finds a descendant by a path of child names ("a/b/c"), inactive objects included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Turns the object so its forward points at target, with its up near worldUp.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rot.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the object so its forward points at target, its up near the world's.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Rot.Up);

    /// <summary>Turns the object so its forward points at target's position, its up near the world's.</summary>
    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by Euler angles in degrees, in world or own space.</summary>
    public void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        var delta = Rot.Euler(eulers);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Turns by angle degrees about axis, in world or own space.</summary>
    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        var delta = Rot.AngleAxis(angle, axis);
        if (space == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Takes a destroyed object out of its parent's children, so it is neither found nor drawn.</summary>
    internal void DetachDestroyed() => Parent?._children.Remove(this);

    /// <summary>Bumped each time the transform (or a parent) changes after its world matrix was last read.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Set on a transform that a static collider sits on: its Version bumps are counted by the world too, so the
    /// physics looks over its statics only after one of them changed.
    /// </summary>
    internal bool Watched { get; set; }

    private void Bump()
    {
        Version++;
        if (Watched) GameObject.World?.WatchedTransformChanged();
    }

    /// <summary>A change of place or scale: the matrices go stale here and below; no rotation changes.</summary>
    private void MarkMoved()
    {
        if (!_dirty) Bump();
        _dirty = _inverseDirty = true;
        if (!_childMatrixCached) return;
        _childMatrixCached = false;
        foreach (var c in _children) c.MarkMoved();
    }

    /// <summary>A change of rotation or parent: the matrices and the rotations go stale here and below.</summary>
    private void MarkDirty()
    {
        if (!_dirty) Bump();
        _dirty = _rotationDirty = _inverseDirty = true;
        if (!_childMatrixCached && !_childRotationCached) return;
        _childMatrixCached = _childRotationCached = false;
        foreach (var c in _children) c.MarkDirty();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>The object's name, for logs.</summary>
    public override string ToString() => $"Transform({Name})";
}
