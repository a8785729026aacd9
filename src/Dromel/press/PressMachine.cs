using Dromel.Stage;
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
    // A hold is open from Concentrate until the Press that ends it, or until it is cancelled or reset.
    private bool holding;

    public float HoldTime { get; set; }

    /// <summary>The press button is held: a hold is open and its release will stroke the press.</summary>
    public bool IsHolding => holding;

    /// <summary>How long the open hold has lasted so far, on the real-time clock; 0 while none is open.</summary>
    public float CurrentHoldTime => holding ? Time.RealtimeSinceStartup - startTime : 0f;

    /// <summary>The bonus step the open hold has reached (0 to 4, see <see cref="ScoreUtility.GetConcentrateLevel"/>).</summary>
    public int ChargeLevel => holding ? ScoreUtility.GetConcentrateLevel(CurrentHoldTime) : 0;

    public Sprite? Stamp => stampSprite;

    public bool IsPlayingPressAction => pressMachineModel!.IsPlayingPressAction;

    public void Init(BasePressMachineModel? model)
    {
        pressMachineModel = model;
        model?.Init();
        ResetHold();
    }

    public void ResetHold()
    {
        startTime = 0f;
        HoldTime = 0f;
        holding = false;
    }

    /// <summary>
    /// Play begins. A hold already open (the button went down while the start card closed) is kept, so that its
    /// release still strokes the press; only the last press's hold time is cleared.
    /// </summary>
    public void StartGame()
    {
        HoldTime = 0f;
        if (!holding) startTime = 0f;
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
        holding = true;
        pressMachineModel?.Concentrate();
    }

    /// <summary>
    /// The press button went up: closes the open hold and strokes the press. Without an open hold (a release
    /// whose down never reached the press, or one already cancelled) nothing happens and false is returned;
    /// <paramref name="onFinish"/> is then never called.
    /// </summary>
    public bool Press(Action? onFinish)
    {
        if (!holding)
        {
            Log.Info("Press without a hold: no stroke.");
            return false;
        }
        holding = false;
        HoldTime = Time.RealtimeSinceStartup - startTime;
        pressMachineModel?.Press(onFinish);
        return true;
    }

    /// <summary>How far the open hold is towards the last bonus step, 0 to 1; 0 while none is open.</summary>
    public float ChargeShare => holding ? Math.Clamp(CurrentHoldTime / ScoreUtility.PERFECT_CONCENTRATE_TIME, 0f, 1f) : 0f;

    // The charge glow follows the bonus steps the hold passes; the effect only changes when the step does.
    protected override void Update()
    {
        if (!holding) return;
        pressMachineModel?.ShowChargeLevel(ChargeLevel);
        pressMachineModel?.ShowWindUp(ChargeShare);
    }

    public void ChangePressMachine(string assetName)
    {
        DestroyPressMachine();
        var template = Resources.Load<GameObject>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PATH, assetName));
        GameObject? made = template is null ? null : Instantiate(template);
        if (made is null) Log.Warning($"Press machine \"{assetName}\" not found");
        pressMachineModel = made?.GetComponentInChildren<BasePressMachineModel>(true);
        pressMachineModel?.Init();
        ResetHold();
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
