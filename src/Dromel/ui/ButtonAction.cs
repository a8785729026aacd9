using Engine.Core;
using Sound;

namespace Dromel;

/// <summary>
/// What a button does, filtered by one quiet time shared by every button: after any accepted event, each button
/// ignores events for its own interval. A tap on a non-interactable button calls nothing but starts the quiet time.
/// An accepted click or hold start plays the button's sound.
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

    /// <summary>Volume of the buttons' sounds, below the press's own sound.</summary>
    public const float SE_VOLUME = 0.05f;

    /// <summary>This action's down was accepted and its up has not come yet.</summary>
    private bool holding;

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

    public void OnAction(bool interactive)
    {
        if (Accept(onAction, interactive) && interactive) PlaySE(buttonSE);
    }

    public void OnDownAction(bool interactive)
    {
        bool accepted = Accept(onDown, interactive);
        holding = accepted && onUp is not null;
        if (accepted && interactive) PlaySE(buttonSE);
    }

    public void OnUpAction(bool interactive)
    {
        // The up that ends an accepted hold is never filtered: a click shorter than the interval (down and up in
        // one frame) would otherwise leave the hold begun for good.
        if (holding && onUp is not null)
        {
            holding = false;
            if (interactive) onUp();
            prevActionTime = Time.RealtimeSinceStartup;
            return;
        }
        Accept(onUp, interactive);
    }

    public void SetSE(ButtonSE se) => buttonSE = se;

    /// <summary>Plays the sound a tag stands for: a light thump for OK and Cancel, a swish for Slide, none for Inactive.</summary>
    public void PlaySE(ButtonSE se)
    {
        if (SoundOf(se) is { } sound) SoundManager.Instance?.SE.Play(sound, 0f, SE_VOLUME, false);
    }

    /// <summary>The effect a button's tag stands for, or none.</summary>
    public static SE? SoundOf(ButtonSE se) => se switch
    {
        ButtonSE.OK or ButtonSE.Cancel => SE.Press2,
        ButtonSE.Slide => SE.Press4,
        _ => null,
    };

    /// <summary>Whether the event passed the quiet time (and so started it again).</summary>
    private bool Accept(Action? callback, bool interactive)
    {
        if (callback is null) return false;
        float t = Time.RealtimeSinceStartup;
        if (t <= prevActionTime + interval) return false;
        if (interactive) callback();
        prevActionTime = t;
        return true;
    }
}
