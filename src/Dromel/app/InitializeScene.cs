using System.Collections;
using Dromel.Machines;

namespace Dromel;

/// <summary>
/// The first scene of a run: the resident header, the first-play defaults, the player's machine and stamp in
/// the press and the pools' templates. Its entry (consent question, services, the title) is still to come.
/// </summary>
public class InitializeScene : BaseScene
{
    public const string DEFAULT_MACHINE = "PressBlackCat";
    public const string DEFAULT_STAMP = "Foot";

    /// <summary>Waits for the country-code request to be settled, then enters the title (or the scene asked for on the command line).</summary>
    public override IEnumerator OnEnter()
    {
        var settings = GameDataManager.Instance.SettingsData;
        while (!settings.IsFinishRequestCountryCode()) yield return null;
        // A scene entered meanwhile (tests drive the scene manager directly) is not taken away.
        var scenes = GameSceneManager.Instance;
        if (scenes is not null && scenes.currentScene == this) scenes.ChangeScene(DevEntry.NextScene(), false);
    }

    public override IEnumerator OnBeforeEnter()
    {
        var player = GameDataManager.Instance.PlayerData;
        var header = UIViewManager.Instance.AddView<ResidentHeaderView>("ResidentHeaderView", false);
        var stageData = new StageData();
        stageData.Init(PlayMode.Title, player.CurrentMasterStageId, player.CurrentMaseterMachineId);
        header?.Init(stageData);
        header?.Hide(true);
        CreatePressMachine();
        yield return null;
        EffectFactory.Instance.PreloadTemplates();
        yield return null;
        TargetFactory.Instance.PreloadTemplates();
    }

    public void CreatePressMachine()
    {
        var data = GameDataManager.Instance;
        var player = data.PlayerData;
        var settings = data.SettingsData;
        if (settings.IsFirstPlay())
        {
            player.Progress(1);
            player.Purchased(1);
            player.ChangeMachine(1);
            player.Purchased(8);
            player.ChangeStamp(1);
            settings.PlayedFirstTime();
        }
        var master = Master.MasterManager.Instance;
        var press = PressMachine.Instance;
        press?.ChangePressMachine(master.Machine.Get(player.CurrentMaseterMachineId)?.assetName ?? DEFAULT_MACHINE);
        press?.ChangeStamp(master.Stamp.Get(player.CurrentMasterStampId)?.assetName ?? DEFAULT_STAMP);
    }
}
