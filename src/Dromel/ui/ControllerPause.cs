using Dromel.Flow;
using Engine.Core;
using Engine.Input;

namespace Dromel;

/// <summary>A controller's Start pauses a play under the "Paused" veil, and goes on when pressed again.</summary>
public sealed class ControllerPause : Behaviour
{
    public const KeyCode KEY = KeyCode.GamepadStart;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KEY)) return;
        if (Application.PausedByPlayer) PauseView.PauseByPlayer(false);
        else if (PressKey.IsBound && GameSceneManager.Instance is not { IsGuarded: true }) PauseView.PauseByPlayer(true);
    }

    // A fresh scene starts unpaused.
    protected override void OnDestroy() => Application.SetPausedByPlayer(false);
}
