using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Dromel;

/// <summary>
/// Base of every view: a template under "UI/Views/" with its own canvas and canvas group, shown and hidden with a
/// short fade. A managed view is destroyed when it is removed and at every scene change.
/// </summary>
public class UIView : Behaviour
{
    public const float INTERVAL = 0.1f;

    /// <summary>The camera views render with (the camera manager's camera); the main camera until that exists.</summary>
    public static Func<Camera?> worldCamera = static () => Camera.Main;

    public Canvas? canvas;
    public CanvasGroup? canvasGroup;
    public CanvasScaler? canvasScaler;
    public bool managedFlag;
    private Routine? fade;
    private bool fadeShows;

    /// <summary>The button Esc presses while this view is the top-most one on screen; none lets Esc reach the view below.</summary>
    public virtual CustomButton? EscapeButton => null;

    /// <summary>A view that keeps Esc from the views below it while it is on screen (a question that must be answered).</summary>
    public virtual bool StopsEscape => false;

    /// <summary>Where the first navigation key puts the focus on this view; none starts from the reading order's end.</summary>
    public virtual Selectable? FocusStart => null;

    /// <summary>Rank among the views on screen for the keyboard focus: its canvas order unless it gives way.</summary>
    public virtual int FocusOrder => canvas?.SortingOrder ?? 0;

    /// <summary>On screen and taking touches: active, visible and not fading in.</summary>
    public bool IsOnScreen
        => GameObject.ActiveInHierarchy && (canvasGroup is null || (canvasGroup.Alpha > 0f && canvasGroup.BlocksRaycasts));

    protected override void Awake()
    {
        if (canvas is not null) canvas.WorldCamera = worldCamera();
        int width = Screen.Width, height = Screen.Height;
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler is not null) canvasScaler.MatchWidthOrHeight = MatchFor(width, height);
    }

    /// <summary>Portrait screens narrower than 7:10 scale by width (0), wider ones by height (1).</summary>
    public static float MatchFor(int width, int height) => height > 0 && (float)width / height > 0.7f ? 1f : 0f;

    protected override void Start()
    {
        if (canvas is not null) canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
    }

    public virtual void Show(bool force) => Fade(true, force);

    public virtual void Hide(bool force) => Fade(false, force);

    /// <summary>
    /// Ends a fade still running the other way, so the last Show or Hide decides how the view ends up; a second
    /// call the same way lets the running fade go on.
    /// </summary>
    private void Fade(bool show, bool force)
    {
        if (!force && fade is { IsDone: false } && fadeShows == show) return;
        StopRoutine(fade);
        fade = null;
        fadeShows = show;
        if (force) SetGroup(show ? 1f : 0f, show);
        else fade = StartRoutine(ShowRoutine(show));
    }

    protected virtual IEnumerator ShowRoutine(bool show)
    {
        float remaining = INTERVAL;
        SetGroup(show ? 0f : 1f, !show);
        while (remaining > 0f)
        {
            if (canvasGroup is not null) canvasGroup.Alpha = show ? 1f - remaining / INTERVAL : remaining / INTERVAL;
            remaining -= Time.DeltaTime;
            yield return null;
        }
        SetGroup(show ? 1f : 0f, show);
    }

    private void SetGroup(float alpha, bool live)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = alpha;
        canvasGroup.Interactable = live;
        canvasGroup.BlocksRaycasts = live;
    }

    /// <summary>A button action (sound <paramref name="se"/>, 0.2 s) that runs <paramref name="action"/> and then removes this view.</summary>
    public ButtonAction CreateActionWithClose(Action? action, ButtonSE se)
        => new(() =>
        {
            action?.Invoke();
            UIViewManager.Instance.RemoveView(this, false);
        }, se, ButtonAction.DEFAULT_INTERVAL);
}
