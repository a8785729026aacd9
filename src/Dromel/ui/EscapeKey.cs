using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Dromel;

/// <summary>
/// Lets Esc, and a controller's east button (B / Circle), act as a finger on the back button of the top-most view
/// (a dialog's No or close, a screen's close, the play's back), so it behaves exactly like tapping that button.
/// Nothing is bound while the input guard is up.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    public const KeyCode CONTROLLER_KEY = KeyCode.GamepadEast;

    private CustomButton? bound;

    protected override void Update()
    {
        var target = GameSceneManager.Instance is { IsGuarded: true } ? null : UIViewManager.Instance.TopEscapeButton();
        if (ReferenceEquals(target, bound) && (bound is null || EngineObject.IsAlive(bound))) return;
        if (target is null)
        {
            UIEventSystem.UnbindKey(KeyCode.Escape);
            UIEventSystem.UnbindKey(CONTROLLER_KEY);
        }
        else
        {
            UIEventSystem.BindKey(KeyCode.Escape, target.GameObject);
            UIEventSystem.BindKey(CONTROLLER_KEY, target.GameObject);
        }
        bound = target;
    }

    protected override void OnDestroy()
    {
        UIEventSystem.UnbindKey(KeyCode.Escape);
        UIEventSystem.UnbindKey(CONTROLLER_KEY);
    }
}
