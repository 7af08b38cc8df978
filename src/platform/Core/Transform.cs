/*
 * Keeps a tree of poses in which local position, rotation and scale are the stored truth and the
 * world pose is a cache. Local setters end in MarkDirty, which spreads down the tree; world reads
 * go through EnsureWorld, which pulls fresh poses from the ancestors first. World setters convert
 * into the parent's space and store local values. SetParent relinks nodes and keeps the engine's
 * root list in step with parentless ones.
 */
using System.Numerics;

namespace Scootaway.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its ordered children.
/// World pose is computed lazily; a dirty node's descendants are always dirty too.
/// Axes: y up, z forward, x right; yaw a turns forward into (sin a, 0, cos a).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true, so the first read computes the pose; until then MarkDirty returns at once, with
    /// no stamp and no notice.
    /// </summary>
    private bool dirty = true;
    private readonly ChangeClock changes;
    private long changeStamp;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        // An inspection copy has no engine; its stamps only need to move with its own changes.
        changes = owner.Engine?.TransformChanges ?? new ChangeClock();
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public ChildList Children => new(children);

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Told on the first change after each read of the pose (a parent's move counts).</summary>
    internal ITransformListener? Listener { get; set; }

    /// <summary>Grows whenever the world pose may have changed; compare with a value read earlier.</summary>
    public long ChangeStamp
    {
        get
        {
            // Reading cleans the node, which re-arms MarkDirty; otherwise a later change would
            // return early there and leave the stamp unmoved.
            EnsureWorld();
            return changeStamp;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Kept at unit length because EnsureWorld builds a rotation matrix from it and
            // combines it with the parent's rotation.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch x, yaw y, roll z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }
        set
        {
            // With a parent at (10, 0, 0) scaled by 2, a world value of (14, 0, 0) is stored as
            // local (2, 0, 0).
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set
        {
            // Undoes the parent's rotation, the inverse of how EnsureWorld composes
            // Parent.Rotation * localRotation.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale on an axis, yields identity
    /// instead of failing.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the current rotation is
        // kept.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.FromEuler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // Choosing the present parent again does nothing, so sibling order is unchanged too.
        if (parent == Parent) return;
        // Walks from the new parent to its root before anything is changed; meeting this node, or
        // passing it as its own parent, would make a loop that Root and EnsureWorld could never
        // leave.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent {SceneObject.Name} under its own descendant.");
        }

        Vector3 worldPosition = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // The world pose has to be captured while the old parent is still linked. Without this
        // flag the local values stay as they are and the object moves with its new parent's space.
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Read before relinking, so that the call at the end receives the state under the old
        // parent.
        bool wasActive = SceneObject.ActiveInHierarchy;
        // A parentless object sits in the engine's root list, any other in its parent's children;
        // an object without an engine skips the root list.
        if (Parent is null) SceneObject.Engine?.RemoveRoot(SceneObject);
        else Parent.children.Remove(this);

        Parent = parent;
        if (parent is null) SceneObject.Engine?.AddRoot(SceneObject);
        else parent.children.Add(this);

        if (worldPositionStays)
        {
            // Fields are written directly rather than through the setters, leaving one MarkDirty
            // below to cover the whole move.
            localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        SceneObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant, at any depth, with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Starts at this node, so it is true for the transform itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, keeping infinity and NaN out of
    /// localScale: 6 over 2 gives 3, 6 over 0 gives 6.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // Stopping here relies on descendants of a dirty node being dirty already, so repeated
        // changes between reads cost one walk, one stamp and one notice.
        if (dirty) return;
        dirty = true;
        changeStamp = changes.Next();
        Listener?.TransformChanged(this);
        foreach (var child in children) child.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!dirty) return;
        // Vectors are rows here, so the leftmost factor applies first: scale, then rotation, then
        // translation, and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            // Quaternions compose the other way round, with the right factor applied first.
            // Rotation is tracked apart from the matrix, which also carries scale, and normalized
            // against rounding drift down the chain.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
        // Gives a first stamp to a node that was dirty from the start, since MarkDirty returned
        // before assigning one.
        if (changeStamp == 0) changeStamp = changes.Next();
    }
}
