using Engine.Core;
using Engine.Physics;

namespace Dromel.Stage;

/// <summary>Trigger volume at the end of the belt: every target reaching it goes back to the target pool.</summary>
public class EndZone : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponent<Target>();
        if (target is not null) TargetFactory.Instance.Release(target);
    }
}
