using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Stage;

/// <summary>
/// One object on the belt that the player tries to hit. It keeps whether it was pressed and whether its run is
/// over, flattens when pressed, and is brought back fresh by <see cref="Play"/> when the pool reuses it.
/// </summary>
public class Target : Behaviour
{
    /// <summary>Freeze position Z and every rotation: the target moves upright in the X–Y plane.</summary>
    public const RigidbodyConstraints CONSTRAINTS = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    protected Rigidbody? rigid;
    protected Vector3 originalScale = Vector3.One;
    protected Vector3 pressedScale = new(2f, 0.35f, 2f);
    protected bool canReceiveDecal = true;
    protected bool isEnd;
    protected bool isPressed;

    private static readonly List<EffectDecal> decals = new();

    // Fresh bodies made before a play starts; a reused target takes one instead of allocating mid-play.
    private static readonly Stack<Rigidbody> freshBodies = new();

    /// <summary>Fresh bodies in store for reused targets to take.</summary>
    public static int FreshBodies => freshBodies.Count;

    /// <summary>Makes fresh bodies until <paramref name="count"/> are in store (called before a play, never in one).</summary>
    public static void StoreFreshBodies(int count)
    {
        while (freshBodies.Count < count) freshBodies.Push(new Rigidbody());
    }

    public bool CanReceiveDecal => canReceiveDecal;

    /// <summary>The body that gravity and the belt move, or null while the target is retired.</summary>
    public Rigidbody? Rigid => rigid;

    public bool IsPressed() => isPressed;

    /// <summary>The template's settings.</summary>
    internal void Configure(Rigidbody? body, Vector3 original, Vector3 pressed, bool receivesDecal)
    {
        rigid = body;
        originalScale = original;
        pressedScale = pressed;
        canReceiveDecal = receivesDecal;
    }

    public virtual bool IsEnd() => isEnd;

    /// <summary>Makes a reused target fresh; one without a rigid body gets a new one, held upright in the X–Y plane.</summary>
    public virtual void Play()
    {
        isEnd = false;
        isPressed = false;
        if (rigid is null || rigid.IsDestroyed || rigid.IsDestroyPending)
        {
            rigid = freshBodies.Count > 0 ? GameObject.AddComponent(freshBodies.Pop()) : GameObject.AddComponent<Rigidbody>();
            rigid.Constraints = CONSTRAINTS;
        }
    }

    /// <summary>Retires the target: no rigid body, the template's scale, decals released.</summary>
    public virtual void Stop()
    {
        isEnd = true;
        if (rigid is not null) Destroy(rigid);
        rigid = null;
        Transform.LocalScale = originalScale;
        ReleaseDecal();
    }

    /// <summary>Marks every active decal on the target as ended, so that the effect pool takes it back.</summary>
    public void ReleaseDecal()
    {
        decals.Clear();
        GameObject.GetComponentsInChildren(decals);
        foreach (var decal in decals)
            if (!decal.IsEnd()) decal.SetEnd(true);
        decals.Clear();
    }

    /// <summary>The press hit the target: the first hit of a run multiplies the local scale by the pressed scale.</summary>
    public virtual void Pressed(Vector3 diff)
    {
        if (isPressed) return;
        Transform.LocalScale *= pressedScale;
        isPressed = true;
    }
}
