using Engine.Assets;
using Engine.Core;
using Master;

namespace Dromel.Machines;

/// <summary>The one press of the game: the hold timer, the machine in use, its stamp and its model.</summary>
public sealed class PressMachine : SingletonComponent<PressMachine>
{
    public const string PATH = "PressMachines/{0}";
    public const string STAMP_PATH = "UI/Stamps/{0}";

    public BasePressMachineModel? pressMachineModel;
    public MasterMachine? masterMachine;
    public Sprite? stampSprite;
    private float startTime;

    public float HoldTime { get; set; }

    public Sprite? Stamp => stampSprite;

    public bool IsPlayingPressAction => pressMachineModel!.IsPlayingPressAction;

    public void Init(BasePressMachineModel? model)
    {
        pressMachineModel = model;
        model?.Init();
        startTime = 0f;
        HoldTime = 0f;
    }

    public void ResetHold()
    {
        startTime = 0f;
        HoldTime = 0f;
    }

    public void StartGame()
    {
        ResetHold();
        pressMachineModel!.StartGame();
    }

    public void EndGame()
    {
        ResetHold();
        pressMachineModel!.EndGame();
    }

    public void CancelConcentrate()
    {
        ResetHold();
        pressMachineModel!.CancelConcentrate();
    }

    public void Concentrate()
    {
        HoldTime = 0f;
        startTime = Time.RealtimeSinceStartup;
        pressMachineModel?.Concentrate();
    }

    public void Press(Action? onFinish)
    {
        HoldTime = Time.RealtimeSinceStartup - startTime;
        pressMachineModel?.Press(onFinish);
    }

    public void ChangePressMachine(string assetName)
    {
        DestroyPressMachine();
        var template = Resources.Load<GameObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PATH, assetName));
        GameObject? made = template is null ? null : Instantiate(template);
        if (made is null) Log.Warning($"Press machine \"{assetName}\" not found");
        pressMachineModel = made?.GetComponentInChildren<BasePressMachineModel>(true);
        pressMachineModel?.Init();
        startTime = 0f;
        HoldTime = 0f;
        made?.Transform.SetParent(Transform, true);
        masterMachine = MasterManager.Instance.Machine?.GetByAssetName(assetName);
    }

    public void DestroyPressMachine()
    {
        if (pressMachineModel is null) return;
        // Out of the way at once: the next model is made in this same call.
        var root = pressMachineModel.GameObject;
        root.SetActive(false);
        Destroy(root);
        pressMachineModel = null;
    }

    public void ChangeStamp(string assetName)
        => stampSprite = Resources.Load<Sprite>(string.Format(System.Globalization.CultureInfo.InvariantCulture, STAMP_PATH, assetName));

    public float GetShakePower() => masterMachine?.shake ?? 1f;

    public float GetConcentrate() => masterMachine?.concentrate ?? 1f;
}
