using Dromel.Stage;
using Engine.Core;

namespace Dromel.Machines;

/// <summary>The contract between the press and the model that does its visible work.</summary>
public abstract class BasePressMachineModel : Behaviour
{
    protected Sensor? sensor;
    protected Action? onFinish;
    private bool playingPressAction;

    /// <summary>The model is busy with a charge or a stroke; the press button refuses a new touch meanwhile.</summary>
    public virtual bool IsPlayingPressAction
    {
        get => playingPressAction;
        set => playingPressAction = value;
    }

    public Sensor? Sensor
    {
        get => sensor;
        set => sensor = value;
    }

    public virtual void Init() => IsPlayingPressAction = false;

    public virtual void StartGame() => IsPlayingPressAction = false;

    public virtual void EndGame() => IsPlayingPressAction = false;

    public virtual void CancelConcentrate()
    {
    }

    public virtual void Concentrate()
    {
    }

    public virtual void Reset()
    {
    }

    public virtual void Press(Action? onFinish) => this.onFinish = onFinish;

    /// <summary>Strength of the charge glow at each bonus step of the hold (0 to 4).</summary>
    public static readonly float[] CHARGE_STRENGTH = { 1f, 1.35f, 1.7f, 2.05f, 2.5f };

    /// <summary>The charge glow on show while the press is held, if the model has one.</summary>
    protected virtual Effect? ChargeEffect => null;

    /// <summary>The charge glow this model shows or showed last; ended once the charge is over.</summary>
    public Effect? ChargeGlow => ChargeEffect;

    /// <summary>Winds the press up with the hold: <paramref name="share"/> runs from 0 to 1 at the last bonus step. Called every frame of a hold.</summary>
    public virtual void ShowWindUp(float share)
    {
    }

    /// <summary>Grows the charge glow to the bonus step the hold has reached. Called every frame of a hold.</summary>
    public virtual void ShowChargeLevel(int level)
    {
        if (ChargeEffect is not EffectParticle glow || glow.IsEnd()) return;
        glow.SetStrength(CHARGE_STRENGTH[Math.Clamp(level, 0, CHARGE_STRENGTH.Length - 1)]);
    }
}
