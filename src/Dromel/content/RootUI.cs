using Engine.Core;

namespace Dromel.Content;

/// <summary>The object of the first engine scene that every view hangs under.</summary>
public static class RootUI
{
    public const string NAME = "RootUI";

    public static GameObject Build()
    {
        // Fixed labels take their wording from the master text table in the player's language.
        UIText.localize = static key => Master.MasterManager.Instance.Text.Localize(key);
        // Every view's canvas takes the camera of the camera rig.
        UIView.worldCamera = static () => CameraManager.Instance?.Camera ?? Engine.Rendering.Camera.Main;
        return new GameObject(NAME);
    }
}
