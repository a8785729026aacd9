using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Stage;

/// <summary>
/// The belt. Every physics step it pushes each rigid body touching its collider along <see cref="DriveDirection"/>
/// with an acceleration of <see cref="forcePower"/>, whatever the body's mass, as long as the body's speed along
/// the belt is below the drive speed. It never brakes a faster body; friction does that.
/// </summary>
public class Conveyor : Behaviour
{
    /// <summary>Acceleration in world units per second squared given to a body slower than the drive speed; a setting of the belt object.</summary>
    public float forcePower = 50f;

    private float currentSpeed;
    private readonly List<Rigidbody?> rigidbodyList = new();

    private static readonly Predicate<Rigidbody?> isGone = static rb => !EngineObject.IsAlive(rb);

    /// <summary>The belt runs; set by <see cref="Init"/>.</summary>
    public bool IsOn { get; set; }

    /// <summary>Speed in world units per second up to which bodies are driven; its sign does not matter.</summary>
    public float TargetDriveSpeed { get; set; } = 3f;

    /// <summary>Direction of travel, the world's right; normalised once when the belt starts.</summary>
    public Vector3 DriveDirection { get; set; } = Vector3.UnitX;

    /// <summary>The belt speed in effect: the drive speed while the belt is on, else 0.</summary>
    public float CurrentSpeed => currentSpeed;

    /// <summary>The bodies touching the belt, in the order they touched it (empty entries until the next step).</summary>
    public IReadOnlyList<Rigidbody?> RigidbodyList => rigidbodyList;

    public void Init(float speed)
    {
        currentSpeed = speed;
        TargetDriveSpeed = speed;
        IsOn = true;
    }

    public void SetTargetDriveSpeed(float speed)
    {
        currentSpeed = speed;
        TargetDriveSpeed = speed;
    }

    /// <summary>Stored as given: a longer vector pushes harder.</summary>
    public void SetDriveDirection(Vector3 dir) => DriveDirection = dir;

    protected override void Start()
    {
        var d = DriveDirection;
        float length = d.Length();
        DriveDirection = length > 1e-6f ? d / length : Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        currentSpeed = IsOn ? TargetDriveSpeed : 0f;
        rigidbodyList.RemoveAll(isGone);
        var d = DriveDirection;
        float limit = MathF.Abs(TargetDriveSpeed);
        for (int i = 0; i < rigidbodyList.Count; i++)
        {
            var rb = rigidbodyList[i]!;
            if (Vector3.Dot(rb.Velocity, d) < limit) rb.AddForce(d * forcePower, ForceMode.Acceleration);
        }
    }

    protected override void OnCollisionEnter(Collision collision) => rigidbodyList.Add(collision.GameObject.GetComponent<Rigidbody>());

    protected override void OnCollisionExit(Collision collision) => rigidbodyList.Remove(collision.GameObject.GetComponent<Rigidbody>());
}
