using Dromel.Stage;
using Engine.Core;

namespace Dromel.Machines;

/// <summary>Takes the animation events of the animal's clips: "SetSensor" switches the sensor on (1) or off.</summary>
public sealed class AnimationEventReceiver : Behaviour
{
    public Sensor? sensor;

    public void SetSensor(int flag) => sensor?.Activate(flag == 1);
}
