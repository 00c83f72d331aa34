/*
 * Keeps one node of the scene tree. The local position, rotation and scale are the stored truth;
 * the world matrix, its inverse and the world rotation are caches built from them. Local setters
 * call MarkDirty, which flags the whole subtree and notifies watchers, and reading a world matrix,
 * position or rotation calls Refresh, which rebuilds a flagged cache from the parent's. World
 * setters convert into the parent's space and then use the local setters. A link has two sides
 * that must change together: parent here, and the entry in the parent's children or, without a
 * parent, in the scene's root list.
 */
using System.Numerics;

namespace Tilerun.Platform;

/// <summary>
/// Placement of an object relative to its parent, and the ordered list of its children.
/// Rotations compose like <c>parent * local</c>; world matrices use row vectors (scale, rotate, translate).
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Set while the cached world values may lag behind the local ones. It starts false because the
    /// identity caches already match the default local values.
    /// </summary>
    private bool dirty;
    /// <summary>
    /// Separate from dirty so that the inversion runs only when worldToLocal is asked for, not on
    /// each Refresh.
    /// </summary>
    private bool inverseDirty;

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>Makes room for <paramref name="capacity"/> children up front, so objects that gather many (a stack) never grow mid-frame.</summary>
    public void ReserveChildren(int capacity) => children.EnsureCapacity(capacity);

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores a local
        // X of (14 - 10) / 2 = 2.
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (signs kept).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>
    /// Multiplying on the right turns about the object's own axes; the other order would turn about
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>
    /// Writes both fields before a single MarkDirty, so the subtree is walked and watchers are
    /// called once rather than twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// With worldPositionStays, the world placement is read before the links change and turned into
    /// new local values afterwards; without it the local values stay and the object moves with its
    /// new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Starts at newParent itself, so making an object its own parent is refused too; a loop
        // would make the walks up the chain endless.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                Engine.Log.Error($"SetParent: '{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
                return;
            }
        }
        if (destroyed || (newParent is not null && newParent.destroyed)) return;

        // Moving between containers placed alike (pools do this constantly) keeps the local values as they are.
        if (worldPositionStays && SamePlacement(parent, newParent)) worldPositionStays = false;

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var owner = gameObject!;
        bool wasActive = owner.activeInHierarchy;
        // Needed only when one end is the root list. Both parents cannot be null here, since equal
        // ones returned above, so each branch below that uses oldScene is one for which it was
        // read.
        var oldScene = parent is null || newParent is null ? owner.Scene : null;
        if (parent is not null) parent.children.Remove(this);
        else oldScene!.RemoveRoot(owner);
        parent = newParent;
        if (parent is not null) parent.children.Add(this);
        else oldScene!.AddRoot(owner);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                // Undoes what Refresh and LossyScale do with the new parent: a world scale of 6
                // under a parent scale of 2 gives a local 3.
                var ps = parent.LossyScale;
                localPosition = Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();

        // Runs last, when links and placement are final. An active object put under an inactive
        // parent goes from true to false, and only such a change is propagated.
        bool nowActive = owner.activeSelf && (parent is null || parent.gameObject!.activeInHierarchy);
        if (nowActive != wasActive) owner.Engine.Lifecycle.PropagateActive(owner, nowActive);
    }

    public int GetSiblingIndex() =>
        parent is null ? GameObject.Scene.RootIndex(GameObject) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.Scene.MoveRoot(GameObject, index); return; }
        // Removed first, so the clamp uses the shortened count: with 3 children, int.MaxValue
        // becomes 2, which appends.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The child with that name, or the descendant at a path like "a/b" (inactive ones too).</summary>
    public Transform? Find(string path)
    {
        // Walked over spans: game code looks children up per event, and splitting the path allocates.
        var current = this;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            // Skips empty segments, so "a//b" and "/a/b" act like "a/b".
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var child in current.children)
            {
                // The first match in sibling order is final: if two children are called "a" and
                // only the second has a "b", "a/b" gives null.
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The path from the root to this object, names joined by "/".</summary>
    public string GetPath() => parent is null ? Name : parent.GetPath() + "/" + Name;

    internal void DetachFromParentForDestroy()
    {
        if (parent is not null) parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        parent = null;
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        dirty = true;
    }

    /// <summary>
    /// Links both sides directly, without SetParent's checks, scene root changes or dirty marking.
    /// </summary>
    internal void AttachChildForCopy(Transform child)
    {
        child.parent = this;
        children.Add(child);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    private static float Divide(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Compares exactly, with null standing for the identity. Rotations are checked apart from the
    /// matrices because different ones can share a matrix: scale (-1, -1, 1) unrotated equals a
    /// half turn about Z.
    /// </summary>
    private static bool SamePlacement(Transform? a, Transform? b)
    {
        var ma = a is null ? Matrix4x4.Identity : a.LocalToWorldMatrix;
        var mb = b is null ? Matrix4x4.Identity : b.LocalToWorldMatrix;
        return ma == mb && (a is null ? Quaternion.Identity : a.Rotation) == (b is null ? Quaternion.Identity : b.Rotation);
    }

    private void MarkDirty()
    {
        dirty = true;
        var watchers = gameObject!.transformWatchers;
        if (watchers is not null)
        {
            foreach (var w in watchers) w.OnTransformChanged();
        }
        // Goes down even when a child is already dirty, so its watchers hear of each change.
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Asking the parent refreshes it first, so the recursion climbs until it meets a clean
            // ancestor or the root.
            localToWorld = local * parent.LocalToWorldMatrix;
            // Kept apart from the matrix, since scale in the matrix would distort a rotation read
            // back from it.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        inverseDirty = true;
        dirty = false;
    }
}
