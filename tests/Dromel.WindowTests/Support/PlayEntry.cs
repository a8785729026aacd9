using Dromel.Flow;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.WindowTests.Support;

/// <summary>
/// Enters the real Stage scene through the developer entry and gets a window test past what stands before the
/// cans: the first-play tutorial counts as seen, the start performance ends as its play button would end it, and a
/// chance concentrate offer is declined.
/// </summary>
public static class PlayEntry
{
    /// <summary>
    /// Asks for the stage in the data folder already set (<see cref="Engine.Core.Application.PersistentDataPath"/>). The
    /// folder gets a known country code, so no request is sent whose failure would land at a moment of the wall clock:
    /// on the fixed step the stage starts, and every random draw after it happens, at the same frame in every run.
    /// </summary>
    public static void Request(int stage = 1)
    {
        WindowGame.SaveAnsweredConsent(Engine.Core.Application.PersistentDataPath);
        DevEntry.RequestStage(stage);
    }

    public static void Forget() => DevEntry.Requested = null;

    /// <summary>Call once per frame; true while the stage's Play state runs.</summary>
    public static bool Drive()
    {
        if (GameSceneManager.Instance?.currentScene is not StageScene scene) return false;
        var settings = GameDataManager.Instance.SettingsData;
        if (!settings.IsFinishTutorial(StageStart.TUTORIAL_KEY)) settings.FinishTutorial(StageStart.TUTORIAL_KEY);
        var views = UIViewManager.Instance;
        if (views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true } offer) offer.OnPushNo();
        if (scene.gameFlow.currentState == GameFlowState.Start
            && views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } play } start
            && play.GameObject.ActiveInHierarchy)
            start.Close();
        return scene.gameFlow.currentState == GameFlowState.Play;
    }
}
