using System.Numerics;

namespace Engine;

/// <summary>Keeps a scene object's pose relative to its parent and its place among its siblings.</summary>
public class Transform : Component, ISerializationHooks
{
    // Children in sibling order; the engine's searches walk them in this order.
    private readonly List<Transform> children = new();

    [Serialized] private Vector3 localPosition;
    [Serialized] private Quaternion localRotation = Quaternion.Identity;
    [Serialized] private Vector3 localScale = Vector3.One;

    // The world pose, each part kept from its first read until this transform or an ancestor changes. A part is computed by the
    // same operations in the same order as without keeping it, so a kept part has the bits a fresh one would.
    private Matrix4x4 worldMatrix;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private WorldParts kept;

    // Set while neither this transform nor any below it keeps a part, so a change stops pushing down where it finds one set.
    private bool noneKeptBelow = true;

    /// <summary>Grows on every pose or parent change anywhere; lets physics skip syncing when nothing moved.</summary>
    internal static int Epoch;

    /// <summary>Transforms whose pose changed since 2D physics last synced, each listed once; the sync looks at these and what hangs below them.</summary>
    internal static readonly List<Transform> Moved = new();

    /// <summary>Whether this transform is in <see cref="Moved"/>.</summary>
    internal bool Listed;

    public Transform? Parent
    {
        get;
        private set
        {
            field = value;
            Forget();
        }
    }

    /// <summary>Grows whenever the kept world pose is forgotten; a renderer compares it to know its world bounds still hold.</summary>
    internal int WorldVersion { get; private set; }

    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    /// <summary>Set on every pose change; cleared by whoever reads it.</summary>
    public bool HasChanged { get; set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Lets <c>foreach</c> walk the children without allocating.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            LocalPositionWritten();
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(localRotation);
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return localPosition;
            if ((kept & WorldParts.Position) == 0)
            {
                worldPosition = Parent.TransformPoint(localPosition);
                Keep(WorldParts.Position);
            }
            return worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            if ((kept & WorldParts.Rotation) == 0)
            {
                worldRotation = Parent.Rotation * localRotation;
                Keep(WorldParts.Rotation);
            }
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The product of the scales up the hierarchy, ignoring rotation skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            if ((kept & WorldParts.Scale) == 0)
            {
                worldScale = Parent.LossyScale * localScale;
                Keep(WorldParts.Scale);
            }
            return worldScale;
        }
    }

    public Vector3 Right
    {
        get => QuaternionMath.Rotate(Rotation, Vector3.UnitX);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => QuaternionMath.Rotate(Rotation, Vector3.UnitY);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Forward
    {
        get => QuaternionMath.Rotate(Rotation, Vector3.UnitZ);
        set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        LocalPositionWritten();
        Changed();
    }

    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        position = Position;
        rotation = Rotation;
    }

    /// <summary>Column-free matrix in the row-vector convention of System.Numerics: a point times it gives the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if ((kept & WorldParts.Matrix) == 0)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(QuaternionMath.Safe(localRotation)) * Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                Keep(WorldParts.Matrix);
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    // ---- point and direction transforms ----

    public Vector3 TransformPoint(Vector3 point)
    {
        for (var t = this; t is not null; t = t.Parent)
            point = QuaternionMath.Rotate(t.localRotation, t.localScale * point) + t.localPosition;
        return point;
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if (Parent is not null) point = Parent.InverseTransformPoint(point);
        return DivideSafe(QuaternionMath.Rotate(Quaternion.Conjugate(localRotation), point - localPosition), localScale);
    }

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => QuaternionMath.Rotate(Rotation, direction);

    public Vector3 InverseTransformDirection(Vector3 direction) => QuaternionMath.Rotate(Quaternion.Conjugate(Rotation), direction);

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        for (var t = this; t is not null; t = t.Parent)
            vector = QuaternionMath.Rotate(t.localRotation, t.localScale * vector);
        return vector;
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        if (Parent is not null) vector = Parent.InverseTransformVector(vector);
        return DivideSafe(QuaternionMath.Rotate(Quaternion.Conjugate(localRotation), vector), localScale);
    }

    private static Vector3 DivideSafe(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    // ---- moving ----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = QuaternionMath.Euler(eulers);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) axis = TransformDirection(axis);
        Rotation = QuaternionMath.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = QuaternionMath.AngleAxis(angle, axis);
        Position = point + QuaternionMath.Rotate(q, Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-10f) return;
        Rotation = QuaternionMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    // ---- hierarchy ----

    /// <summary>Parents keeping the world pose.</summary>
    public void SetParent(Transform? parent) => SetParent(parent, true);

    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        ThrowIfDestroyed();
        if (!parent) parent = null; // a destroyed parent is no parent
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            EngineLog.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.", this);
            return;
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        var scene = SceneObject.Scene;
        var oldParent = Parent;
        if (Parent is null) SceneObject.LeaveRoots();
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.BecomeRoot(scene);
        else parent.children.Add(this);
        if (worldPositionStays)
        {
            localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent is null ? worldRot : Quaternion.Conjugate(parent.Rotation) * worldRot;
            localScale = parent is null ? worldScale : DivideSafe(worldScale, parent.LossyScale);
        }
        ParentChanged(oldParent, worldPositionStays);
        Changed();
        Activation.Refresh(SceneObject);
    }

    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.OwnScene.RootIndexOf(SceneObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.OwnScene.MoveRoot(SceneObject, index); return; }
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path of names ("a/b").</summary>
    public Transform? Find(string nameOrPath)
    {
        var t = this;
        // The path is walked in place: animators resolve their clips' paths every frame.
        foreach (var range in nameOrPath.AsSpan().Split('/'))
        {
            var part = nameOrPath.AsSpan(range);
            Transform? next = null;
            foreach (var child in t.children)
                if (part.SequenceEqual(child.Name)) { next = child; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    internal void AttachUnder(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        ParentChanged(null, false);
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy() => Parent = null;

    private void Changed()
    {
        HasChanged = true;
        Epoch++;
        Forget();
        List();
    }

    private void Keep(WorldParts part)
    {
        kept |= part;
        for (var t = this; t is not null && t.noneKeptBelow; t = t.Parent) t.noneKeptBelow = false;
    }

    // Every part below depends on this transform's pose, so the whole subtree forgets; one that keeps nothing has nothing below either.
    private void Forget()
    {
        if (noneKeptBelow) return;
        noneKeptBelow = true;
        kept = 0;
        WorldVersion++;
        for (int i = 0; i < children.Count; i++) children[i].Forget();
    }

    void ISerializationHooks.OnBeforeSerialize() { }

    // A clone or a read into this transform writes the local pose straight into its fields: a change that physics must hear of too.
    void ISerializationHooks.OnAfterDeserialize() => Changed();

    private void List()
    {
        if (Listed) return;
        Listed = true;
        Moved.Add(this);
    }

    /// <summary>
    /// Sets the world pose that 2D physics computed: a change like any other, but not listed for the physics sync it came from.
    /// The children are listed, as they moved with it.
    /// </summary>
    internal void SetPoseFromPhysics2D(Vector3 position, Quaternion? rotation)
    {
        bool listed = Listed;
        Listed = true;
        Position = position;
        if (rotation is { } q) Rotation = q;
        Listed = listed;
        for (int i = 0; i < children.Count; i++) children[i].List();
    }

    /// <summary>Writes the local position without the written hook, marking a change only when it moves.</summary>
    private protected void WriteLocalPosition(Vector3 value)
    {
        if (localPosition == value) return;
        localPosition = value;
        Changed();
    }

    /// <summary>Runs after code writes the local position; rect transforms derive their anchored position from it.</summary>
    private protected virtual void LocalPositionWritten() { }

    /// <summary>Runs after the parent changed; rect transforms lay themselves out in the new parent.</summary>
    private protected virtual void ParentChanged(Transform? oldParent, bool worldPositionStays) { }

    [Flags]
    private enum WorldParts : byte
    {
        Matrix = 1,
        Position = 2,
        Rotation = 4,
        Scale = 8,
    }
}
