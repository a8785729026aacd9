using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>
/// The play screen's full-screen press button: a hold reports down (concentrate) and its release up (press).
/// The hold hint at the bottom dims while the button is not ready and sinks a little while it is held.
/// </summary>
public class StageView : UIView
{
    public const float PRESS_INTERVAL = 0.01f;

    /// <summary>Alpha of the hint while the button is not ready for a hold.</summary>
    public const float HINT_IDLE_ALPHA = 0.45f;

    /// <summary>Scale of the hint while a finger holds the button.</summary>
    public const float HINT_HELD_SCALE = 0.94f;

    public HoldButton? holdButton;
    public Action? onDown;
    public Action? onUp;

    /// <summary>Period in seconds of the touch mark's gentle pulse while the button waits for a hold.</summary>
    public const float HINT_PULSE_PERIOD = 1.2f;

    /// <summary>The hold hint's panel, group and touch mark (template parts; the look follows the button's state).</summary>
    public RectTransform? holdHint;
    public CanvasGroup? holdHintGroup;
    public RectTransform? holdHintIcon;

    public void Init(Action? onDown, Action? onUp)
    {
        this.onDown = onDown;
        this.onUp = onUp;
        if (holdButton is null) return;
        holdButton.onClickAction = new ButtonAction(onDown, onUp, ButtonSE.OK, PRESS_INTERVAL);
        holdButton.Interactable = false;
    }

    /// <summary>Sets the press button's interactable look; down and up are reported either way.</summary>
    public void ActivatePressButton(bool flag)
    {
        if (holdButton is not null) holdButton.Interactable = flag;
    }

    public void OnDown()
    {
        ActivatePressButton(false);
        onDown?.Invoke();
    }

    public void OnUp() => onUp?.Invoke();

    /// <summary>Whether the hint shows the button as ready: interactable and the press not in its stroke.</summary>
    public bool IsHintReady
        => holdButton is not null && holdButton.IsInteractable() && !(HoldButton.isPressBusy?.Invoke() ?? false);

    protected override void LateUpdate()
    {
        if (holdButton is null) return;
        bool ready = IsHintReady, held = holdButton.pointerId != HoldButton.NONE;
        if (holdHintGroup is not null) holdHintGroup.Alpha = ready ? 1f : HINT_IDLE_ALPHA;
        if (holdHint is not null)
        {
            float s = held ? HINT_HELD_SCALE : 1f;
            holdHint.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (holdHintIcon is not null)
        {
            float pulse = ready && !held ? 1f + 0.08f * MathF.Sin(Time.RealtimeSinceStartup * MathF.Tau / HINT_PULSE_PERIOD) : 1f;
            holdHintIcon.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        }
    }
}
