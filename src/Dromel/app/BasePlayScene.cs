using System.Collections;
using Dromel.Flow;
using Dromel.Machines;

namespace Dromel;

/// <summary>
/// What the two play scenes share: the game flow each owns (its mode's states are set by the scene's constructor)
/// and the way out, which waits a frame and drops a hold in progress.
/// </summary>
public abstract class BasePlayScene : BaseScene
{
    public GameFlow gameFlow = new();

    public override IEnumerator OnExit()
    {
        yield return null;
    }

    public override IEnumerator OnAfterExit()
    {
        if (PressMachine.Instance is { pressMachineModel: not null } press) press.CancelConcentrate();
        yield break;
    }
}
