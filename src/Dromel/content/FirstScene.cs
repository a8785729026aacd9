using Engine.Core;

namespace Dromel.Content;

/// <summary>
/// The first engine scene: it stays loaded for the whole run and holds the scene services.
/// Objects come to life in the order they are made here.
/// </summary>
public static class FirstScene
{
    public static void Build()
    {
        var root = new GameObject("Awaker");
        root.AddComponent<Awaker>();

        StageBackdrop.Build();
        SoundSetup.Build();
        RootUI.Build();
        StageWorld.Build();
        new GameObject("StageManager").AddComponent<Dromel.Stage.StageManager>();
        PressSetup.Build();

        var sceneManager = new GameObject("GameSceneManager");
        sceneManager.AddComponent<GameSceneManager>();
        sceneManager.AddComponent<EscapeKey>();
        sceneManager.AddComponent<ControllerPause>();
        FocusRing.Create();
        ComfortOptions.Follow();
        sceneManager.AddComponent<SaveProblemNotice>();
        sceneManager.AddComponent<LinkNotice>();

        var serverApi = new GameObject("ServerAPI");
        serverApi.AddComponent<ServerAPI>();
    }
}
