using Dromel.Flow;
using Engine.Core;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.Bench;

/// <summary>
/// Gets a window run of the real Stage scene to its cans: the tutorial counts as seen, the start performance ends
/// as its play button would end it, and a chance offer is declined.
/// </summary>
public sealed class StageDriver : Behaviour
{
    protected internal override void Update()
    {
        if (GameSceneManager.Instance?.currentScene is not StageScene scene) return;
        var settings = GameDataManager.Instance.SettingsData;
        if (!settings.IsFinishTutorial(StageStart.TUTORIAL_KEY)) settings.FinishTutorial(StageStart.TUTORIAL_KEY);
        var views = UIViewManager.Instance;
        if (views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true } offer) offer.OnPushNo();
        if (scene.gameFlow.currentState == GameFlowState.Start
            && views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } play } start
            && play.GameObject.ActiveInHierarchy)
            start.Close();
    }
}
