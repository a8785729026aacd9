using Dromel.Machines;
using Engine.Core;

namespace Dromel;

/// <summary>
/// The "Paused" veil while the window is in the background or minimised, or while the player paused the play with a
/// controller's Start. The engine stops game time and the sound meanwhile; this drops a hold in progress at once
/// (press button and press alike), so no hold is ever left half-done or released into a stroke after the return,
/// and covers the game until the focus is back and the player goes on. A controller pulled out drops a hold in
/// progress the same way (its button never comes up).
/// </summary>
public sealed class PauseView : UIView
{
    public const string VIEW_NAME = "PauseView";

    public UIText? titleText;

    private static bool installed;

    /// <summary>Follows the window's focus from start-up on, once per process.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.AfterSceneLoad)]
    internal static void Install()
    {
        if (installed) return;
        installed = true;
        Application.FocusChanged += OnFocusChanged;
        Engine.Input.Input.ControllerChanged += OnControllerChanged;
    }

    /// <summary>The player's pause (true) or going on (false): the veil comes or goes unless the window is away.</summary>
    public static void PauseByPlayer(bool paused)
    {
        if (paused == Application.PausedByPlayer) return;
        Application.SetPausedByPlayer(paused);
        if (paused)
        {
            if (CancelHoldInProgress()) Log.Info("PauseView : the hold in progress was cancelled as the player paused");
            Veil()?.Show(true);
        }
        else if (Application.HasFocus && Existing() is { } veil) veil.Hide(true);
    }

    private static void OnControllerChanged(bool connected)
    {
        if (!connected && CancelHoldInProgress()) Log.Info("PauseView : the hold in progress was cancelled as the controller was removed");
    }

    /// <summary>True when a hold was in progress and has been cancelled.</summary>
    public static bool CancelHoldInProgress()
    {
        bool dropped = false;
        var views = UIViewManager.Instance;
        var stage = views.GetView<StageView>("StageView");
        if (EngineObject.IsAlive(stage) && stage.holdButton is { } button && EngineObject.IsAlive(button))
            dropped = button.CancelHold();
        if (PressMachine.Instance is { pressMachineModel: not null } press && press.IsHolding)
        {
            press.CancelConcentrate();
            dropped = true;
        }
        return dropped;
    }

    private static void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (CancelHoldInProgress()) Log.Info("PauseView : the hold in progress was cancelled as the window lost the focus");
            Veil()?.Show(true);
        }
        else if (!Application.PausedByPlayer && Existing() is { } veil) veil.Hide(true);
    }

    /// <summary>The veil on screen now, if any.</summary>
    public static PauseView? Existing()
    {
        var veil = UIViewManager.Instance.GetView<PauseView>(VIEW_NAME);
        return EngineObject.IsAlive(veil) ? veil : null;
    }

    // Not a managed view: it outlives scene changes (a change may be running when the focus goes).
    private static PauseView? Veil() => Existing() ?? UIViewManager.Instance.AddView<PauseView>(VIEW_NAME, false);
}
