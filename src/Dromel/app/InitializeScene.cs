using System.Collections;
using Ads;
using Dromel.Machines;

namespace Dromel;

/// <summary>
/// The first scene of a run: the resident header, the first-play defaults, the player's machine and stamp in
/// the press and the pools' templates; then the consent question, advertising and analytics, and the title.
/// </summary>
public class InitializeScene : BaseScene
{
    public const string DEFAULT_MACHINE = "PressBlackCat";
    public const string DEFAULT_STAMP = "Foot";

    public GDPRView? gdprView;

    /// <summary>Set when the entry has ended, whether it went on to the next scene or stays here.</summary>
    public bool entered;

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

    public override IEnumerator OnEnter()
    {
        try
        {
            var enter = Enter();
            while (enter.MoveNext()) yield return enter.Current;
        }
        finally
        {
            entered = true;
        }
    }

    private IEnumerator Enter()
    {
        var settings = GameDataManager.Instance.SettingsData;
        while (!settings.IsFinishRequestCountryCode()) yield return null;
        // A scene entered meanwhile (tests drive the scene manager directly) is not taken away.
        if (GameSceneManager.Instance?.currentScene != this) yield break;
        if (DevEntry.Requested is not null)
        {
            // A developer's play: the question is neither asked nor answered, so a normal run still asks it.
            StartServices(settings.IsFinishSettingsPersonalDataFlag() && settings.GetAllowSendPersonalizeData() == 1);
            GameSceneManager.Instance.ChangeScene(DevEntry.NextScene(), false);
            yield break;
        }
        if (!DromelGame.EnterTitle) yield break;

        bool finished = false;
        if (settings.IsFinishSettingsPersonalDataFlag())
        {
            finished = true;
        }
        else if (CountryCodeUtility.IsEU(settings.GetCountryCode()) || CountryCodeUtility.IsEmpty(settings.GetCountryCode()))
        {
            gdprView = UIViewManager.Instance.AddView<GDPRView>("GDPRView", true);
            if (gdprView is null)
            {
                // Without the dialog nobody can answer: nothing personal is sent, and the question comes again next run.
                settings.SetAllowSendPersonalizeData(false);
                finished = true;
            }
            else
            {
                gdprView.Init(() =>
                {
                    settings.SetAllowSendPersonalizeData(true);
                    settings.FinishSettingsPersonalData();
                    finished = true;
                }, () =>
                {
                    settings.SetAllowSendPersonalizeData(false);
                    settings.FinishSettingsPersonalData();
                    finished = true;
                });
                gdprView.Show(false);
            }
        }
        else
        {
            settings.SetAllowSendPersonalizeData(true);
            settings.FinishSettingsPersonalData();
            finished = true;
        }
        while (!finished) yield return null;

        StartServices(settings.GetAllowSendPersonalizeData() == 1);
        GameSceneManager.Instance.ChangeScene(DevEntry.NextScene(), false);
    }

    /// <summary>Advertising and analytics with or without the player's personal data.</summary>
    private static void StartServices(bool personal)
    {
        AdsUtility.Init(personal, false);
        if (personal) AnalyticsUtility.Enable();
        else AnalyticsUtility.Disable();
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
