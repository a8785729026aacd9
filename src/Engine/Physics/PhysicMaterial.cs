namespace Engine.Physics;

/// <summary>
/// Surface of a collider: friction and bounciness. When two colliders touch, the pair takes the combine mode
/// of higher rank (Average &lt; Minimum &lt; Multiply &lt; Maximum) and applies it to both values.
/// Values are read when the two first touch.
/// </summary>
public sealed class PhysicMaterial
{
    /// <summary>Used by colliders without a material of their own.</summary>
    public static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "", float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        DynamicFriction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient while sliding.</summary>
    public float DynamicFriction { get; set; }

    /// <summary>0 keeps no speed on impact, 1 bounces back fully.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;
    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb)
    {
        var mode = Rank(ma) >= Rank(mb) ? ma : mb;
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            _ => (a + b) * 0.5f,
        };
    }

    private static int Rank(PhysicMaterialCombine m) => m switch
    {
        PhysicMaterialCombine.Average => 0,
        PhysicMaterialCombine.Minimum => 1,
        PhysicMaterialCombine.Multiply => 2,
        _ => 3,
    };
}
