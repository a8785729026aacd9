using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Bends the bone chain from <see cref="Root"/> down to <see cref="Tip"/> (FABRIK) so that the tip reaches
/// <see cref="Target"/>, blended over the animated pose by <see cref="Weight"/>. A target out of reach straightens
/// the chain towards it. Solved by the animator above it after each evaluation, or in its own late step without one.
/// </summary>
public sealed class ChainIKConstraint : Behaviour, IRigConstraint
{
    private readonly List<Transform> chain = new();
    private Vector3[] points = Array.Empty<Vector3>();
    private float[] lengths = Array.Empty<float>();
    private Animator? animator;

    public Transform? Root { get; set; }
    public Transform? Tip { get; set; }
    public Transform? Target { get; set; }

    /// <summary>0 leaves the chain to the animation, 1 lets the solver take it fully.</summary>
    public float Weight { get; set; } = 1f;

    public int MaxIterations { get; set; } = 12;
    public float Tolerance { get; set; } = 0.001f;

    protected internal override void OnEnable()
    {
        animator = GetComponentInParent<Animator>();
        animator?.AddConstraint(this);
    }

    protected internal override void OnDisable()
    {
        animator?.RemoveConstraint(this);
        animator = null;
    }

    protected internal override void LateUpdate()
    {
        if (animator is null) Solve();
    }

    public void Solve()
    {
        float w = Math.Clamp(Weight, 0f, 1f);
        if (w <= 0f || Target is null || !BuildChain()) return;
        int n = chain.Count;
        for (int i = 0; i < n; i++) points[i] = chain[i].Position;
        float total = 0f;
        for (int i = 0; i < n - 1; i++)
        {
            lengths[i] = Vector3.Distance(points[i], points[i + 1]);
            total += lengths[i];
        }
        var root = points[0];
        var goal = Target.Position;
        if (Vector3.Distance(root, goal) >= total)
        {
            var dir = Direction(goal - root);
            for (int i = 0; i < n - 1; i++) points[i + 1] = points[i] + dir * lengths[i];
        }
        else
        {
            for (int it = 0; it < MaxIterations && Vector3.Distance(points[n - 1], goal) > Tolerance; it++)
            {
                points[n - 1] = goal;
                for (int i = n - 2; i >= 0; i--) points[i] = points[i + 1] + Direction(points[i] - points[i + 1]) * lengths[i];
                points[0] = root;
                for (int i = 0; i < n - 1; i++) points[i + 1] = points[i] + Direction(points[i + 1] - points[i]) * lengths[i];
            }
        }
        // Turn each joint so that its child lies where the solver put it; the children follow their parents.
        for (int i = 0; i < n - 1; i++)
        {
            var joint = chain[i];
            var from = chain[i + 1].Position - joint.Position;
            var to = points[i + 1] - joint.Position;
            if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) continue;
            var current = joint.Rotation;
            var solved = Quaternion.Normalize(FromTo(from, to) * current);
            joint.Rotation = w >= 1f ? solved : Quaternion.Slerp(current, solved, w);
        }
    }

    private bool BuildChain()
    {
        if (Root is null || Tip is null) return false;
        if (chain.Count > 0 && chain[0] == Root && chain[^1] == Tip) return true;
        chain.Clear();
        for (var t = Tip; t is not null; t = t.Parent)
        {
            chain.Insert(0, t);
            if (t == Root) break;
        }
        if (chain.Count < 2 || chain[0] != Root)
        {
            Log.Warning($"ChainIKConstraint \"{GameObject.Name}\": the tip is not below the root.");
            chain.Clear();
            return false;
        }
        points = new Vector3[chain.Count];
        lengths = new float[chain.Count - 1];
        return true;
    }

    private static Vector3 Direction(Vector3 v)
    {
        float len = v.Length();
        return len < 1e-6f ? Vector3.UnitY * -1f : v / len;
    }

    /// <summary>The shortest rotation that turns direction a onto direction b.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
