using System.Collections;
using Engine.Input;
using Engine.UI;

namespace Dromel.Flow;

/// <summary>
/// Space, and a controller's south button (A / Cross), as one more finger on the press button while a Play state
/// runs. A button framed by the focus takes the controller's south button first (it presses what is framed).
/// </summary>
public static class PressKey
{
    public const KeyCode KEY = KeyCode.Space;
    public const KeyCode CONTROLLER_KEY = KeyCode.GamepadSouth;

    private static HoldButton? bound;

    public static void Bind(HoldButton? button)
    {
        if (button is null) return;
        bound = button;
        UIEventSystem.BindKey(KEY, button.GameObject);
        UIEventSystem.BindKey(CONTROLLER_KEY, button.GameObject);
    }

    /// <summary>Whether a Play state's press button takes the keys now.</summary>
    public static bool IsBound => bound is not null && Engine.Core.EngineObject.IsAlive(bound);

    /// <summary>
    /// Drops a hold of the button without pressing (a key or finger still down on it is abandoned, so its release
    /// strokes nothing) and unbinds the key. <paramref name="later"/> waits a frame for the unbinding: a back
    /// pressed with Esc leaves the play from inside the event system's pass over its keys, which must not change.
    /// </summary>
    public static void Release(HoldButton? button, bool later)
    {
        if (button is not null && Engine.Core.EngineObject.IsAlive(button)) button.CancelHold();
        if (!ReferenceEquals(bound, button)) return;
        if (!later)
        {
            Unbind();
            return;
        }
        GameSceneManager.Instance?.StartRoutine(UnbindNextFrame(button));
    }

    private static IEnumerator UnbindNextFrame(HoldButton? button)
    {
        yield return null;
        if (ReferenceEquals(bound, button)) Unbind();
    }

    private static void Unbind()
    {
        bound = null;
        UIEventSystem.UnbindKey(KEY);
        UIEventSystem.UnbindKey(CONTROLLER_KEY);
    }

    /// <summary>Forgets the binding (a fresh run of the game).</summary>
    public static void Reset() => bound = null;
}
