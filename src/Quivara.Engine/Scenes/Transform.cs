/*
 * Keeps a scene object's local position, rotation and scale, and links it to a parent and children
 * to form a tree. A change to a local value goes through MarkDirty, which flags the whole subtree;
 * the next read of WorldMatrix rebuilds the matrix from the local values and the parent's matrix,
 * then keeps it. World-space setters convert into the parent's space and store only local values.
 * SetParent, SetSiblingIndex and CopyFrom edit the links, which must agree in both directions: a
 * child's Parent and its entry in that parent's list.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>Position, rotation and scale of a scene object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order, which Find and GetSiblingIndex depend on.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers compare it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Exposes the live list, not a copy, so reparenting a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => LocalOrigin();
        set => SetLocalPosition(value);
    }

    /// <summary>The stored position; a rectangle transform keeps only its depth here.</summary>
    protected Vector3 RawLocalPosition => localPosition;

    /// <summary>
    /// Writing an equal value returns early, so the subtree stays clean and Version does not move.
    /// </summary>
    protected virtual void SetLocalPosition(Vector3 value)
    {
        if (localPosition == value) return;
        localPosition = value;
        MarkDirty();
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkDirty(); } }
    }

    /// <summary>Rotation as Euler angles in degrees (z, then x, then y), each reported in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>Scale, then rotation, then translation, written out directly rather than as two products.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = default(Matrix4x4);
            WriteLocalMatrix(ref m);
            return m;
        }
    }

    public Matrix4x4 LocalToWorld => WorldMatrix;

    /// <summary>The kept local-to-world matrix itself, for callers that read it for every vertex of every frame.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Builds in place, then multiplies by the parent. Reading Parent.WorldMatrix first
                // refreshes any dirty ancestor, so the recursion climbs only as far as needed.
                WriteLocalMatrix(ref worldMatrix);
                if (Parent is not null) worldMatrix *= Parent.WorldMatrix;
                worldDirty = false;
            }
            return ref worldMatrix;
        }
    }

    private void WriteLocalMatrix(ref Matrix4x4 m)
    {
        var origin = LocalOrigin();
        // Assigns the whole matrix, so whatever the target held before, such as an old world
        // product, does not leak in.
        m = localRotation.IsIdentity ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(localRotation);
        var s = localScale;
        if (s != Vector3.One)
        {
            // Scaling whole rows applies scale before rotation under the row-vector convention.
            // With no rotation and a scale of (2, 1, 1), M11 becomes 2 and the other axes keep
            // length 1.
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        }
        m.Translation = origin;
    }

    /// <summary>
    /// Inverted afresh on each read, so keep the result when converting many points. A matrix with
    /// no inverse, such as one with a zero scale on an axis, gives identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // With an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores a local
        // position of (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : localRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    /// <summary>
    /// Uses rotation alone, so neither translation nor scale changes the direction.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        // Walks up from the new parent, starting with that parent itself, so both self-parenting
        // and cycles are refused before anything is altered.
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // The world matrix and active state must be read before the links change, since both are
        // compared with or converted to the new place below.
        var world = LocalToWorld;
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else
        {
            parent.children.Add(this);
            SetScene(SceneObject, parent.SceneObject.Scene);
        }
        // Re-expresses the old world matrix in the new parent's space. If it cannot be decomposed,
        // the local values stay as they were.
        if (worldPositionStays && Matrix4x4.Decompose(world * (parent?.WorldToLocal ?? Matrix4x4.Identity), out var s, out var r, out var t))
        {
            localScale = s;
            localRotation = r;
            SetLocalPosition(t);
        }
        // Needed even when the local values are kept, because the parent matrix they combine with
        // has changed.
        MarkDirty();
        HierarchyVersion++;
        foreach (var c in SceneObject.Components) if (c.Awoken) Lifecycle.Safe(c, c.OnTransformParentChanged);
        var nowActive = SceneObject.ActiveInHierarchy;
        if (wasActive != nowActive) Lifecycle.ActivationChanged(SceneObject, nowActive);
        OnHierarchyChanged();
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list is null) { SceneObject.Scene.SetRootIndex(SceneObject, index); HierarchyVersion++; return; }
        list.Remove(this);
        // Count is taken after the removal, so the upper bound means the end. With three siblings,
        // int.MaxValue clamps to 2 and appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        HierarchyVersion++;
        Parent!.OnHierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so doubled or leading slashes do no harm, and a path with
            // no names returns this transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first sibling with the name wins; there is no backtracking to a later one if the
            // rest of the path fails.
            foreach (var c in t.children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts a transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Changes to the shape of any hierarchy; draw orders are rebuilt when it moves.</summary>
    public static int HierarchyVersion { get; private set; }

    /// <summary>
    /// Feeds both LocalPosition and the matrix, so an override moves the two together.
    /// </summary>
    protected virtual Vector3 LocalOrigin() => localPosition;

    /// <summary>Marks this transform and its subtree as moved.</summary>
    protected void MarkDirty()
    {
        worldDirty = true;
        Version++;
        // Descends even into children already dirty, because Version must move on each change.
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    protected virtual void OnHierarchyChanged() { }

    internal virtual void CopyFrom(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        Parent = old.Parent;
        // Takes over the old transform's slot, which preserves sibling order.
        if (Parent is not null) Parent.children[Parent.children.IndexOf(old)] = this;
        children.AddRange(old.children);
        foreach (var c in children) c.Parent = this;
        old.children.Clear();
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        // Parent itself is left set; only the parent's list forgets this transform.
        Parent?.children.Remove(this);
        HierarchyVersion++;
    }

    private static void SetScene(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        // Descendants must follow, so that a whole subtree belongs to one scene.
        foreach (var c in o.Transform.children) SetScene(c.SceneObject, scene);
    }
}
