using Engine.Core;

namespace Dromel;

/// <summary>
/// What a button does, filtered by one quiet time shared by every button: after any accepted event, each button
/// ignores events for its own interval. A tap on a non-interactable button calls nothing but starts the quiet time.
/// </summary>
public class ButtonAction
{
    /// <summary>Real time of the last accepted event of any button.</summary>
    public static float prevActionTime;

    public ButtonSE buttonSE;
    public const float DEFAULT_INTERVAL = 0.2f;
    public float interval;
    public Action? onAction;
    public Action? onDown;
    public Action? onUp;

    /// <summary>A click action.</summary>
    public ButtonAction(Action? action, ButtonSE se, float interval)
    {
        onAction = action;
        buttonSE = se;
        this.interval = interval;
    }

    /// <summary>A hold action.</summary>
    public ButtonAction(Action? onDown, Action? onUp, ButtonSE se, float interval)
    {
        this.onDown = onDown;
        this.onUp = onUp;
        buttonSE = se;
        this.interval = interval;
    }

    public void OnAction(bool interactive) => Accept(onAction, interactive);

    public void OnDownAction(bool interactive) => Accept(onDown, interactive);

    public void OnUpAction(bool interactive) => Accept(onUp, interactive);

    public void SetSE(ButtonSE se) => buttonSE = se;

    public void PlaySE(ButtonSE se)
    {
    }

    private void Accept(Action? callback, bool interactive)
    {
        if (callback is null) return;
        float t = Time.RealtimeSinceStartup;
        if (t <= prevActionTime + interval) return;
        if (interactive) callback();
        prevActionTime = t;
    }
}
