using System.Collections;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Where the Initialize scene goes when it is done: the title, or a play scene a developer asked for on the command
/// line. Asking for a stage sets the player's current stage and nothing else.
/// </summary>
public static class DevEntry
{
    /// <summary>Makes the scene to enter instead of the title, or null for the title.</summary>
    public static Func<BaseScene>? Requested { get; set; }

    public static void RequestStage(int masterStageId) => Requested = () => StageAt(masterStageId);

    public static void RequestChallenge() => Requested = static () => ShowHeaderIn(new ChallengeScene());

    /// <summary>The scene to enter now (the title by default); a request is used once.</summary>
    public static BaseScene NextScene()
    {
        var requested = Requested;
        Requested = null;
        return requested?.Invoke() ?? new TitleScene();
    }

    /// <summary>The Stage scene at <paramref name="masterStageId"/> as the current stage; the title when there is no such stage.</summary>
    public static BaseScene StageAt(int masterStageId)
    {
        if (Master.MasterManager.Instance.Stage.Get(masterStageId) is null)
        {
            Log.Warning($"There is no stage {masterStageId}; the title is shown instead");
            return new TitleScene();
        }
        GameDataManager.Instance.PlayerData.SetCurrentStageId(masterStageId);
        return ShowHeaderIn(new StageScene());
    }

    // The title shows the resident header and the plays leave it up; a play entered straight away shows it itself,
    // once it is the current scene.
    private static BaseScene ShowHeaderIn(BaseScene scene)
    {
        GameSceneManager.Instance?.StartRoutine(ShowHeaderWhenEntered(scene));
        return scene;
    }

    private static IEnumerator ShowHeaderWhenEntered(BaseScene scene)
    {
        var scenes = GameSceneManager.Instance;
        while (scenes is not null && scenes.currentScene != scene)
        {
            // The change was refused and another scene came instead: nothing to show.
            if (scenes.currentScene is not (null or InitializeScene)) yield break;
            yield return null;
        }
        UIViewManager.Instance.GetView<ResidentHeaderView>("ResidentHeaderView")?.Show(true);
    }
}
