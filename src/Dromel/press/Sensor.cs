using Engine.Core;
using Engine.Physics;

namespace Dromel.Stage;

/// <summary>The trigger volume at the working face of the press.</summary>
public sealed class Sensor : Behaviour
{
    private Collider? sensorCollider;

    public bool IsPressed { get; set; }

    public void Activate(bool flag)
    {
        sensorCollider ??= GetComponent<Collider>();
        if (sensorCollider is not null) sensorCollider.Enabled = flag;
    }
}
