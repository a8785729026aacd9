/*
 * Stores position, rotation and scale relative to the parent and computes world values on demand
 * by recursing up the parent chain, so moving a parent needs no update of its children. World
 * setters convert back into the parent's space before storing. SetParent checks for cycles and
 * leaves the links, scene membership and activation to Runtime.Reparent, which edits parent and
 * children together; the two must always agree.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>Placement of a game object in its parent's space; world values are derived through the parent chain.</summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    internal Transform? parent;
    internal readonly List<Transform> children = new();

    internal override bool TakesFrameCalls => false;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent is null ? this : parent.Root;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    /// <summary>
    /// Normalised on the way in, so the stored value stays a pure rotation however often Rotate
    /// multiplies onto it.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEulerDegrees(localRotation);
        set => localRotation = Mathf.FromEulerDegrees(value);
    }

    /// <summary>Local-to-world matrix in System.Numerics row-vector order (scale, rotate, translate, then the parent's).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorldMatrix;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        // Under an unrotated parent at (10, 0, 0) with scale 2, a local (1, 0, 0) reads as world
        // (12, 0, 0); setting that world value stores (1, 0, 0) again.
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        set => localPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Solves parent.Rotation * local = value for local; the inverse has to stand on the left,
        // because quaternion products don't commute.
        set => localRotation = parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEulerDegrees(Rotation);
        set => Rotation = Mathf.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// With the new turn on the right it is applied first, so it goes about the transform's own
    /// axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathf.FromEulerDegrees(eulerDegrees);

    public void LookAt(Vector3 target, Vector3 up)
    {
        // The target must differ from Position: normalising a zero vector gives NaN.
        var f = Vector3.Normalize(target - Position);
        Rotation = Mathf.LookRotation(f, up);
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement is unchanged.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        // Climbs from the new parent to its root; meeting this transform, at the first step or
        // higher up, would mean a cycle and endless recursion in the world getters.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorld)
        {
            // Read before Reparent, because these getters go through the parent that is about to
            // change.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        Runtime.Reparent(this, newParent);

        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            // parent is already the new one here. A world scale of 6 under a parent scale of 2
            // stores 3.
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as it is.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parent is not null) return parent.children.IndexOf(this);
        // Gives -1 for a parentless object that is not among the scene's roots, such as one still
        // detached.
        return Runtime.roots.IndexOf(GameObject);
    }

    /// <summary>Finds a descendant by a '/'-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child of that name and never backtracks: for "a/b" with two children
            // "a", only the first is searched for "b".
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; any depth below other gives
        // true.
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }
}
