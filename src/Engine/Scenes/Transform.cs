/*
 * Holds an object's local placement and its links in the hierarchy, and works out world placement
 * from the parent chain on demand. Setters store local values and bump a static version;
 * localToWorldMatrix recomputes when its cached version differs, so a parent's change reaches
 * descendants without visiting them. Code that changes the links must keep parentTransform, the
 * child list or scene roots, and the version counters in step. A transform sits in one sibling
 * list at a time, so it has to leave the old one before it enters the next.
 */
using System.Collections;
using System.Numerics;

namespace Engine;

public enum Space { World, Self }

/// <summary>Placement in the hierarchy: parent, ordered children, local position, rotation and scale.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    [SerializeField] Vector3 localPositionValue;
    [SerializeField] Quaternion localRotationValue = Quaternion.Identity;
    [SerializeField] Vector3 localScaleValue = Vector3.One;

    Transform? parentTransform;
    SiblingList? childList;

    /// <summary>The children in order; leaves share one empty list, so most objects carry none of their own.</summary>
    internal SiblingList children => childList ?? SiblingList.None;

    /// <summary>
    /// Adding has to go through here: the shared empty list that children returns for a leaf throws
    /// on Add.
    /// </summary>
    SiblingList OwnChildren => childList ??= new SiblingList();

    /// <summary>Where this transform sits in its parent's children or in its scene's roots; -1 in neither.</summary>
    internal int siblingSlot = -1;

    Matrix4x4 cachedWorld;
    /// <summary>
    /// The shared version starts at 0, so -1 makes the first read compute the matrix.
    /// </summary>
    long cachedVersion = -1;

    /// <summary>Bumped by every placement change anywhere, so cached world matrices know they are stale.</summary>
    static long placementVersion;

    /// <summary>Bumped when objects move between parents or places in the hierarchy.</summary>
    static long hierarchyVersion;

    // The placement version of this transform's own last change.
    long changedAt;

    protected void PlacementChanged() => changedAt = Interlocked.Increment(ref placementVersion);

    /// <summary>
    /// A new parent can change the world pose with no local value touched, so a move counts as a
    /// placement change too.
    /// </summary>
    void HierarchyChanged()
    {
        Interlocked.Increment(ref hierarchyVersion);
        PlacementChanged();
    }

    /// <summary>Changes whenever any placement changed; physics re-reads collider poses when it moves on.</summary>
    internal static long PlacementVersion => Volatile.Read(ref placementVersion);

    internal static long HierarchyVersion => Volatile.Read(ref hierarchyVersion);

    /// <summary>The latest placement version at which this transform or one of its ancestors changed.</summary>
    internal long ChainChangedAt
    {
        get
        {
            // With own change 5, parent 9 and grandparent 7 the result is 9. A caller that stored
            // an earlier result can compare the two to see whether this world pose may have
            // changed, whatever moved elsewhere.
            var at = changedAt;
            for (var p = parentTransform; p is not null; p = p.parentTransform)
                if (p.changedAt > at) at = p.changedAt;
            return at;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{name}' has {children.Count} children");
        return children[index];
    }

    /// <summary>
    /// Walks a copy, so the loop body may reparent or reorder children; a walk over the SiblingList
    /// itself throws after such a change.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public virtual Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; PlacementChanged(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Kept at unit length, so that the matrix built from it is a pure rotation.
        set { localRotationValue = Quaternion.Normalize(value); PlacementChanged(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; PlacementChanged(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRotationValue);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotation, then translation.
    /// It reads the virtual localPosition rather than the field, so a subclass override takes
    /// effect.
    /// </summary>
    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Row-vector matrix: <c>Vector3.Transform(p, localToWorldMatrix)</c> maps local to world.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // Read once, before the work: if a placement changes meanwhile, the cache carries the
            // older version and the next read recomputes.
            var version = Interlocked.Read(ref placementVersion);
            if (cachedVersion != version)
            {
                // A child at local (1,0,0) under an unrotated root at (10,0,0) with scale 2 lands
                // on X at 1 * 2 + 10 = 12.
                cachedWorld = parentTransform is null ? localMatrix : localMatrix * parentTransform.localToWorldMatrix;
                cachedVersion = version;
            }
            return cachedWorld;
        }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, yields identity, and the inverse
    /// point and vector methods then return their input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRotationValue : Rotation.Mul(parentTransform.rotation, localRotationValue);
        // Undoes the parent's world rotation first, the reverse of the product in the getter.
        set => localRotation = parentTransform is null ? value : Rotation.Mul(Quaternion.Inverse(parentTransform.rotation), value);
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>Scale relative to the world, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Rotation.Rotate(rotation, Vector3.UnitZ);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Rotation.Rotate(rotation, Vector3.UnitX);
    public Vector3 up => Rotation.Rotate(rotation, Vector3.UnitY);

    /// <summary>
    /// Applies scale, rotation and translation: with scale 2, no rotation and position (10,0,0),
    /// the point (1,0,0) becomes (12,0,0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation.Rotate(rotation, d);
    public Vector3 InverseTransformDirection(Vector3 d) => Rotation.Rotate(Quaternion.Inverse(rotation), d);
    /// <summary>
    /// Applies scale and rotation but no translation: (1,0,0) under scale 2 becomes (2,0,0).
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>
    /// Self turns delta by the rotation but does not scale it, so its length is in world units in
    /// both modes.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(eulers);
        // In Self mode the new turn goes on the right, about the object's own axes; in World mode
        // it goes on the left, about the world's axes.
        if (relativeTo == Space.Self) localRotation = Rotation.Mul(localRotationValue, q);
        else rotation = Rotation.Mul(q, rotation);
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Rotation.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = Rotation.Mul(localRotationValue, q);
        else rotation = Rotation.Mul(q, rotation);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Rotation.AngleAxis(angle, axis);
        // Swings the offset from the pivot: a half turn about Y around (1,0,0) takes (2,0,0) to
        // (0,0,0). The rotation below then turns the object by the same amount.
        position = point + Rotation.Rotate(q, position - point);
        rotation = Rotation.Mul(q, rotation);
    }

    /// <summary>Turns so that forward points at <paramref name="worldPosition"/>, keeping up close to <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var dir = worldPosition - position;
        // Closer than about 0.000001 units there is no usable direction, so the rotation stays as
        // it is.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        position = p;
        rotation = q;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under <paramref name="newParent"/> (null: a root); keeps world placement when asked.</summary>
    public virtual void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again changes nothing, not even the sibling order.
        if (newParent == parentTransform) return;
        // Starts at newParent itself, so parenting to oneself is refused as well; a cycle would
        // make each walk up the parents endless.
        for (var t = newParent; t is not null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'");
        if (newParent is not null && newParent.IsDestroyed && !IsDestroyed)
            throw new InvalidOperationException($"Cannot parent '{name}' under destroyed '{newParent.name}'");

        var go = gameObject;
        // Activity and world pose depend on the old parent, so both are read before the links
        // change.
        var wasActive = go.activeInHierarchy;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        // Destroyed with its parent: it was to leave with that subtree, so out of it, it has to leave on its own.
        var leavesDestroyedTree = IsDestroyed && !go.removed && parentTransform is { IsDestroyed: true } && newParent is not { IsDestroyed: true };
        // Has to run while parentTransform still holds the old parent, because that decides which
        // list to leave.
        Detach();
        parentTransform = newParent;
        if (newParent is null) go.scene.AddRoot(go);
        else
        {
            newParent.OwnChildren.Add(this);
            // The whole subtree follows the new parent's scene; an object that becomes a root
            // stays in the scene it had.
            if (newParent.gameObject.scene != go.scene)
                foreach (var o in go.SelfAndDescendants()) o.scene = newParent.gameObject.scene;
        }
        HierarchyChanged();

        if (worldPositionStays)
        {
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of 4 gives local
            // 0.5.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            position = worldPos;
        }
        OnParentChanged();
        if (leavesDestroyedTree) World.Current.RemoveAtEndOfFrame(go);
        // Comes last, so whatever activation triggers finds the final parent and placement.
        if (wasActive != go.activeInHierarchy) World.Current.ApplyActivation(go);
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so that axis gets 0 instead of infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Hook for subclasses that depend on the parent (rectangles).</summary>
    protected virtual void OnParentChanged() { }

    void Detach()
    {
        if (parentTransform is null) gameObject.scene.RemoveRoot(gameObject);
        else parentTransform.children.Remove(this);
    }

    /// <summary>Leaves the hierarchy for good (end of destroy).</summary>
    internal void Unlink()
    {
        // Unlike SetParent(null, …), this does not add the object to the scene's roots, so it ends
        // up in no list.
        Detach();
        parentTransform = null;
        HierarchyChanged();
    }

    public int GetSiblingIndex() => parentTransform is null ? gameObject.scene.RootIndex(gameObject) : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = parentTransform?.children;
        if (list is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        // The index counts places after this transform was taken out: moving A to 1 in A, B, C
        // gives B, A, C. Insert clamps it, which lets SetAsLastSibling pass int.MaxValue.
        list.Remove(this);
        list.Insert(index, this);
        HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Needs a copy, since each SetParent call takes a child out of the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Follows a path of child names ("a/b/c") from this transform; inactive children count.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/a//b" is followed like "a/b".
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first match in sibling order is final: if it lacks the next part the result is
            // null, even when a later sibling of the same name has it.
            foreach (var c in t.children)
                if (c.name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants for the first one with that name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.name == childName && !c.IsDestroyed) return c;
            // Searches this child's subtree before the next sibling, so a deep match here wins
            // over a direct child further on. A destroyed child is no match itself, but its
            // descendants are still searched.
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    internal virtual void CopyPlacementFrom(Transform other)
    {
        // Writes the fields directly, past the property setters, and bumps the version once for
        // all three.
        localPositionValue = other.localPositionValue;
        localRotationValue = other.localRotationValue;
        localScaleValue = other.localScaleValue;
        PlacementChanged();
    }

    /// <summary>Hands parent and children over to a replacement transform of the same object.</summary>
    internal void MoveHierarchyTo(Transform replacement)
    {
        replacement.parentTransform = parentTransform;
        // Takes over the same slot, so the sibling order is unchanged.
        if (parentTransform is not null) parentTransform.children.Replace(this, replacement);
        else gameObject.scene.ReplaceRoot(this, replacement);
        foreach (var c in children.ToArray())
        {
            // The child must leave this list first, because Add throws while it still holds a
            // slot. Its local values stay, so its world pose holds only if the replacement has the
            // same placement.
            children.Remove(c);
            c.parentTransform = replacement;
            replacement.OwnChildren.Add(c);
        }
        parentTransform = null;
        HierarchyChanged();
    }

    /// <summary>Attaches a copy directly, without placement or lifecycle work: used while cloning.</summary>
    internal void AdoptClone(Transform child)
    {
        // A newly constructed object registers itself as a scene root, so that entry goes before
        // it becomes a child.
        child.gameObject.scene.RemoveRoot(child.gameObject);
        child.parentTransform = this;
        OwnChildren.Add(child);
        // The copies were created in the then active scene, which may differ from this object's.
        foreach (var o in child.gameObject.SelfAndDescendants()) o.scene = gameObject.scene;
        HierarchyChanged();
    }
}
