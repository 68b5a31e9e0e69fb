/*
 * Keeps a pose relative to a parent and derives world matrix, position, rotation and scale from it
 * on demand. World setters convert the value into the parent's space and go through the local
 * setters, which store it and call Changed. MarkDirty then walks down the subtree, while a later
 * read of localToWorldMatrix walks up and rebuilds just the stale matrices. SetParent relinks the
 * tree, keeping scene roots, scene membership and activity in step with it. Matrices follow the
 * row-vector order of System.Numerics, local before parent; quaternions compose the other way,
 * parent * local.
 */
using System.Numerics;

namespace Laghzesh.Platform.Core;

/// <summary>
/// Position, rotation and scale in a parent's space. Left-handed, Y up, Z forward, angles in degrees;
/// world values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed partial class Transform : Component
{
    [SerializeField] Vector3 localPos;
    [SerializeField] Quaternion localRot = Quaternion.Identity;
    [SerializeField] Vector3 localScl = Vector3.One;
    /// <summary>
    /// SetParent updates this link and the parent's children list together; changing one alone
    /// breaks the downward dirty walk or the upward world lookups.
    /// </summary>
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new();
    Matrix4x4 worldMatrix;
    /// <summary>
    /// A write to the local fields must end in MarkDirty, or this matrix and those cached below it
    /// go stale.
    /// </summary>
    bool worldDirty = true;
    /// <summary>Bumped whenever this transform or one above it moves; renderers and physics watch it.</summary>
    public int Version { get; private set; }

    public Transform? parent { get => parentTransform; set => SetParent(value, true); }
    public Transform root { get { var t = this; while (t.parentTransform is not null) t = t.parentTransform; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    /// <summary>Moves this transform to a place among its siblings (clamped to the list); order decides UI drawing.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.children;
        // Removing first shortens the list that the clamp sees: with three siblings, index 5
        // clamps to 2, the last place.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    /// <summary>
    /// A root has no sibling list, so its place among the scene's roots counts; without a scene the
    /// result is 0.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? (gameObject.scene?.roots.IndexOf(gameObject) ?? 0);

    public Vector3 localPosition { get => localPos; set { localPos = value; Changed(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); Changed(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Changed(); } }
    public Vector3 localEulerAngles { get => Angles.ToEuler(localRot); set => localRotation = Angles.FromEuler(value); }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Scale, then rotation, then translation: a child at x = 1 under an unrotated
                // parent at x = 10 with scale 2 lands at 1 * 2 + 10 = 12.
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }
    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale on an
    /// axis, gives the identity.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        // Needs just the parent's matrix, so reading a position does not rebuild this transform's
        // own.
        get => parentTransform is null ? localPos : Vector3.Transform(localPos, parentTransform.localToWorldMatrix);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles { get => Angles.ToEuler(rotation); set => rotation = Angles.FromEuler(value); }
    /// <summary>
    /// Multiplies scales axis by axis up the chain and ignores rotations, so under a turned,
    /// unevenly scaled parent it differs from the true matrix scale.
    /// </summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Angles.LookRotation(value, Vector3.UnitY); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot) { rotation = rot; position = pos; }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies scale and rotation but no translation; TransformDirection applies rotation alone and
    /// keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Angles.FromEuler(eulerDegrees);
        // The right-hand quaternion acts first: q on the left turns about world axes, q on the
        // right about the transform's own axes.
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }
    public void Rotate(Vector3 axis, float degrees) => localRotation = localRot * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    /// <summary>
    /// A target within about 1e-6 units gives no usable direction, so the rotation stays as it was.
    /// </summary>
    public void LookAt(Vector3 target, Vector3 worldUp) { var d = target - position; if (d.LengthSquared() > 1e-12f) rotation = Angles.LookRotation(d, worldUp); }
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a descendant by name, or by a path of names such as "a/b".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children and takes the first match without backtracking, so a later
            // sibling of the same name is not searched when the rest of the path fails.
            foreach (var c in t.children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts the transform itself as its own child, which lets SetParent reject self-parenting and
    /// cycles with one test.
    /// </summary>
    public bool IsChildOf(Transform other) { for (var t = this; t is not null; t = t.parentTransform) if (t == other) return true; return false; }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform)) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot be parented under itself");
        var wasActive = gameObject.activeInHierarchy;
        // World values must be read before the links change, since they are computed through the
        // old parent.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        var go = gameObject;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else go.scene?.RemoveRoot(go);
        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // The whole subtree changes scene, so descendants never stay registered to the old
            // one.
            if (!ReferenceEquals(go.scene, newParent.gameObject.scene)) MoveToScene(go, newParent.gameObject.scene);
        }
        else go.scene?.AddRoot(go);
        if (worldPositionStays)
        {
            // Solves for local values that reproduce the saved pose under the new parent. The
            // fields are written directly so that the subtree is marked once, by Changed below.
            localRot = parentTransform is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * wr);
            localPos = parentTransform is null ? wp : parentTransform.InverseTransformPoint(wp);
            var ps = parentTransform?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Safe(ws.X, ps.X), Safe(ws.Y, ps.Y), Safe(ws.Z, ps.Z));
        }
        Changed();
        // Reported when the move flips effective activity, for example when an active object goes
        // under an inactive parent.
        if (wasActive != go.activeInHierarchy) Engine.CurrentOrNull?.ActiveFlagChanged(go);
    }

    /// <summary>
    /// Divides world scale by parent scale, 6 / 2 = 3; a parent scale near zero leaves the world
    /// value instead of an infinity.
    /// </summary>
    static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    static void MoveToScene(GameObject go, Scene? scene)
    {
        foreach (var d in go.SelfAndDescendants()) d.scene = scene;
    }

    /// <summary>
    /// Iterates over a copy because SetParent removes each child from this list.
    /// </summary>
    public void DetachChildren() { foreach (var c in children.ToArray()) c.SetParent(null); }

    void Changed()
    {
        MarkDirty();
    }

    /// <summary>Changes of any transform on this thread (its engine's): a query that saw no change since its last look skips the walk.</summary>
    internal static int Changes => changes;
    [ThreadStatic] static int changes;

    void MarkDirty()
    {
        worldDirty = true;
        Version++;
        changes++;
        // Descends even where a child is already dirty, because Version must rise for each move.
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Sets local values without the parenting checks (snapshot rebuild).</summary>
    internal void SetLocal(Vector3 p, Quaternion r, Vector3 s) { localPos = p; localRot = r; localScl = s; MarkDirty(); }
}
