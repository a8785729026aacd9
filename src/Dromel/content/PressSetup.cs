using Dromel.Machines;
using Engine.Core;

namespace Dromel.Content;

/// <summary>The press of the first engine scene; its machine is chosen at start-up by asset name.</summary>
public static class PressSetup
{
    public static void Build()
    {
        PressMachineTemplates.Register();
        // The press button refuses a new touch while the model is busy with a charge or a stroke.
        HoldButton.isPressBusy = static () => PressMachine.Instance?.pressMachineModel?.IsPlayingPressAction ?? false;
        var go = new GameObject("PressMachine");
        go.AddComponent<PressMachine>();
    }
}
