/*
 * Keeps a tree of local poses and derives world poses from it on demand. Setters change the local
 * fields and call MarkDirty, which invalidates the cached world matrix and rotation here and
 * below. The next world read goes through Refresh, which pulls the parent's world values first and
 * so brings the chain above up to date. World setters convert the value into the parent's space
 * and store it as local, so the local fields remain the source of truth. Reparenting must keep
 * three things in step: the parent link, the parent's child list and the scene's root list.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Position, rotation and scale in a parent's space. The world is left-handed like most game tools:
/// X right, Y up, Z forward; a positive rotation about Y turns forward towards right.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Mirror of the children's parent fields: an entry here has its parent set to this transform,
    /// so attaching or detaching has to update both sides.
    /// </summary>
    private readonly List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// While this is false, the two cached world values below match the local fields and the whole
    /// chain of ancestors.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent == null ? this : parent.Root;

    /// <summary>Counts every change of this transform or an ancestor, so caches (physics, renderers) can tell what moved.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// The position in the parent's list, else among the scene's roots, else 0 for an object with
    /// neither parent nor scene.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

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

    /// <summary>Local rotation as Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        // The new value depends on the parent's matrix alone, so this transform's own rotation and
        // scale don't affect it.
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale of the whole chain, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// Inverted again on each call, not cached. A matrix with no inverse, such as one with a zero
    /// scale on an axis, gives identity, so world points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes the fields directly so that the subtree is marked once and Version rises by one;
    /// going through the two properties would do both twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation without scale or translation, so lengths are kept: under a scale of 2, (0,
    /// 0, 1) still comes out one unit long, while TransformPoint would stretch it.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 offset, bool inWorldSpace = false)
        => Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Rotates by Euler angles in degrees about the local axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = EulerAngles.ToQuaternion(eulerDegrees);
        // In a quaternion product the right-hand factor acts first. Delta on the left therefore
        // turns the finished world pose about world axes, and delta on the right turns about the
        // object's own axes.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the present rotation is
        // kept.
        if (direction.LengthSquared() > 1e-12f) Rotation = LookRotation(direction, worldUp);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Up parallel to forward leaves no sideways axis, so another reference is crossed in. For
        // forward and up both (0, 1, 0), UnitY would fail again; UnitX gives r = (0, 0, 1) and
        // then u = (1, 0, 0).
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Math.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows hold the images of X, Y and Z, since System.Numerics multiplies row vectors from
        // the left.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: to the scene's roots).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or keep the local values (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself throws too.
        // A cycle would make the recursive world reads and MarkDirty endless.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {newParent!.Name}.");

        // Read the world pose before the links change, because these values are computed through
        // the old parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldScene = GameObject.Scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);

        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.GameObject.Scene != oldScene) GameObject.MoveToScene(newParent.GameObject.Scene);
        }
        else
        {
            (oldScene ?? Runtime.Current?.ActiveScene)?.AddRoot(GameObject);
            if (oldScene == null && Runtime.Current != null) GameObject.MoveToScene(Runtime.Current.ActiveScene);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Undoes the new parent's scale per axis: a world scale of 2 under a parent scale of 4
            // becomes 0.5.
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            localRotation = newParent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            localPosition = newParent == null ? position : newParent.InverseTransformPoint(position);
        }
        // Needed even when the local values are kept, since a new parent alone changes the world
        // pose.
        MarkDirty();
        Runtime.Current?.RefreshActivation(GameObject);
    }

    /// <summary>Finds a descendant by a path of child names ("Cab/Lights/Left"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        // Names are matched from the children down, and an empty path returns this transform.
        // Among siblings of the same name the first is taken, with no return to the others if the
        // rest of the path fails there.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The path of names from the root, as Find and content references write it.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void SetSiblingIndex(int index)
    {
        // Roots have no child list to reorder here, so the call does nothing for them.
        if (parent == null) return;
        parent.children.Remove(this);
        // Clamped after the removal: with three children, index 5 becomes 2, the last place.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>
    /// Links both sides without SetParent's cycle check, scene move or pose conversion; the child
    /// keeps its local values.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void ClearParentForDestroy()
    {
        // Cuts the upward link alone; the parent's list is changed through DetachChild. Nothing is
        // marked dirty, so a world pose already cached can still be read.
        parent = null;
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        Version++;
        worldDirty = true;
        // Descends even into children already dirty, because their Version must count this change
        // as well.
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation,
        // and after those the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <summary>
    /// A divisor near zero can't be undone, so the value is returned undivided instead of becoming
    /// infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => Math.Abs(b) < 1e-9f ? a : a / b;
}
