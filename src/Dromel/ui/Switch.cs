/*
 * Flips between on and off at each push, running the matching callback and then showing the
 * matching object. Init sets the starting state and display without calling either callback.
 */
using Engine.Core;

namespace Dromel;

/// <summary>An on/off toggle: a button and two display objects, exactly one of which is shown.</summary>
public class Switch : Behaviour
{
    public CustomButton? button;
    public GameObject? onObject;
    public GameObject? offObject;
    public bool isOn;
    public Action? onAction;
    public Action? offAction;

    public void Init(bool isOn, Action? on, Action? off)
    {
        this.isOn = isOn;
        onAction = on;
        offAction = off;
        if (button is not null) button.onClickAction = new ButtonAction(OnPush, ButtonSE.OK, 0.3f);
        SwitchDisplay(isOn);
    }

    public void OnPush()
    {
        // The callback runs before isOn changes, so it still reads the old value there.
        if (isOn) Off();
        else On();
        SwitchDisplay(isOn);
    }

    /// <summary>
    /// Leaves the display alone; OnPush refreshes it afterwards, and a direct caller needs
    /// SwitchDisplay too.
    /// </summary>
    public void On()
    {
        onAction?.Invoke();
        isOn = true;
    }

    public void Off()
    {
        offAction?.Invoke();
        isOn = false;
    }

    public void SwitchDisplay(bool flag)
    {
        onObject?.SetActive(flag);
        offObject?.SetActive(!flag);
    }
}
