using Engine.Core;
using Engine.Physics;

namespace Dromel.Stage;

/// <summary>
/// Trigger volume across the belt behind the press. It counts the targets that enter it and reports each
/// entry, and reports (and marks on screen) a target that enters it unpressed.
/// </summary>
public class CheckZone : Behaviour
{
    private Action<int>? onCheck;
    private Action<bool>? onCheckFailed;

    /// <summary>Targets that entered since the last <see cref="Init"/>.</summary>
    public int PassCount { get; set; }

    /// <summary>Stores both callbacks (either may be none) and restarts the count; Init(null, null) detaches the zone.</summary>
    public void Init(Action<int>? onCheck, Action<bool>? onCheckFailed)
    {
        this.onCheck = onCheck;
        this.onCheckFailed = onCheckFailed;
        PassCount = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject.GetComponent<Target>();
        if (target is not null) PassCount++;
        // A target that rides past unpressed is marked on screen while a play counts it.
        if (onCheck is not null && target is not null && !target.IsPressed())
            UIViewManager.Instance.GetView<ScoreView>("ScoreView")?.ShowPassMark(target.Transform.Position);
        onCheck?.Invoke(PassCount);
        if (onCheckFailed is not null && target is not null && !target.IsPressed()) onCheckFailed(true);
    }
}
