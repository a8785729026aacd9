using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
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

    /// <summary>The charge ring (template parts): its dots in fill order, clockwise from the top, and one mark
    /// per bonus step of the hold.</summary>
    public Image[]? ringDots;
    public Image[]? ringMarks;

    /// <summary>Colours of the ring: an unlit dot, a dot lit before the first bonus step, an unreached step mark.</summary>
    public static readonly Color RING_EMPTY = new(1f, 1f, 1f, 0.22f);
    public static readonly Color RING_FILL = new(1f, 1f, 1f, 0.95f);
    public static readonly Color RING_MARK_EMPTY = new(1f, 1f, 1f, 0.35f);

    /// <summary>A step mark pops to this scale when the hold passes its step and settles back over <see cref="RING_POP_TIME"/>.</summary>
    public const float RING_POP_SCALE = 1.7f;
    public const float RING_POP_TIME = 0.25f;

    private int ringLit = -1;
    private int ringLevel = -1;
    private float[]? markPop;

    /// <summary>How many dots of the ring are lit, and how many bonus steps it shows as passed.</summary>
    public int RingLitDots => Math.Max(0, ringLit);
    public int RingLevel => Math.Max(0, ringLevel);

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
        var press = PressMachine.Instance;
        bool charging = press is { IsHolding: true };
        bool ready = IsHintReady, held = holdButton.pointerId != HoldButton.NONE;
        // A charging press (an animal is busy while it winds up) keeps the hint lit: its ring shows the charge.
        if (holdHintGroup is not null) holdHintGroup.Alpha = ready || charging ? 1f : HINT_IDLE_ALPHA;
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
        ShowCharge(charging ? press!.CurrentHoldTime : 0f);
    }

    /// <summary>
    /// Fills the ring for a hold of <paramref name="holdTime"/> seconds: full at the last bonus step, each step's mark
    /// lit in its rating colour once passed, the lit dots in the colour of the last step passed.
    /// </summary>
    public void ShowCharge(float holdTime)
    {
        if (ringDots is null || ringMarks is null) return;
        float share = Math.Clamp(holdTime / ScoreUtility.PERFECT_CONCENTRATE_TIME, 0f, 1f);
        int lit = (int)(share * ringDots.Length + 1e-4f);
        int level = ScoreUtility.GetConcentrateLevel(holdTime);
        markPop ??= new float[ringMarks.Length];
        if (lit != ringLit || level != ringLevel)
        {
            var fill = level == 0 ? RING_FILL : ScoreUtility.GetConcentrateColor(level);
            for (int i = 0; i < ringDots.Length; i++) ringDots[i].Color = i < lit ? fill : RING_EMPTY;
            for (int i = 0; i < ringMarks.Length; i++)
            {
                bool passed = level > i;
                if (passed && ringLevel <= i && ringLevel >= 0) markPop[i] = RING_POP_TIME;
                if (!passed && markPop[i] > 0f)
                {
                    markPop[i] = 0f;
                    ringMarks[i].Transform.LocalScale = Vector3.One;
                }
                ringMarks[i].Color = passed ? ScoreUtility.GetConcentrateColor(i + 1) : RING_MARK_EMPTY;
            }
            ringLit = lit;
            ringLevel = level;
        }
        for (int i = 0; i < ringMarks.Length; i++)
        {
            if (markPop[i] <= 0f) continue;
            float s = 1f + (RING_POP_SCALE - 1f) * markPop[i] / RING_POP_TIME;
            markPop[i] -= Time.UnscaledDeltaTime;
            if (markPop[i] <= 0f) s = 1f;
            ringMarks[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
