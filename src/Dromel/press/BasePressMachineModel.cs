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
}
