using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace IK;

/// <summary>The paw's IK control: moves the target point between its rest and pressed places and blends the rig in.</summary>
public sealed class ChainIK : Behaviour
{
    public ChainIKConstraint? chainIKConstraint;
    public Transform? target;
    public Vector3 startPos;
    public Vector3 endPos;
    public float weight;

    public Transform? GetTarget() => target;

    public void SetRigWeight(float w)
    {
        if (chainIKConstraint is not null) chainIKConstraint.Weight = w;
    }

    public void SetWeight(float w)
    {
        if (target is null) return;
        weight = w;
        target.LocalPosition = (1f - w) * startPos + w * endPos;
    }
}
