using Engine.Core;
using Engine.Input;

namespace Dromel;

/// <summary>
/// A label that names the controller's buttons while the controller was the device used last, the keyboard's
/// otherwise: two master texts, swapped when the device changes (nothing is made in the frames between).
/// </summary>
public sealed class ButtonPrompt : Behaviour
{
    public UIText? label;
    public string keyboardTextId = "";
    public string controllerTextId = "";

    private int shown = -1;

    /// <summary>Puts a prompt on <paramref name="label"/> and gives the label back.</summary>
    public static UIText On(UIText label, string keyboardTextId, string controllerTextId)
    {
        var prompt = label.GameObject.AddComponent<ButtonPrompt>();
        prompt.label = label;
        prompt.keyboardTextId = keyboardTextId;
        prompt.controllerTextId = controllerTextId;
        return label;
    }

    protected override void Update()
    {
        int want = Input.ControllerUsedLast ? 1 : 0;
        if (want == shown || label is null || UIText.localize is not { } localize) return;
        shown = want;
        label.Text = localize(want == 1 ? controllerTextId : keyboardTextId);
    }

    // Shown again (a view reused for the next question): the device may have changed meanwhile.
    protected override void OnEnable() => shown = -1;
}
