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

    /// <summary>The charge ring round the hint's touch mark (template parts): its dots in fill order, clockwise from the
    /// top, and one mark per bonus step of the hold.</summary>
    public Image[]? ringDots;
    public Image[]? ringMarks;

    /// <summary>
    /// The same ring, larger, round the press itself while it is held (template parts), with a disc that flashes in a
    /// step's colour as the hold passes it; it follows the press's charge glow on screen.
    /// </summary>
    public Image[]? pressRingDots;
    public Image[]? pressRingMarks;
    public RectTransform? pressRing;
    public CanvasGroup? pressRingGroup;
    public Image? pressRingFlash;

    /// <summary>The rings' colours and step pop (see <see cref="ChargeRing"/>).</summary>
    public static readonly Color RING_EMPTY = ChargeRing.EMPTY;
    public static readonly Color RING_FILL = ChargeRing.FILL;
    public static readonly Color RING_MARK_EMPTY = ChargeRing.MARK_EMPTY;
    public const float RING_POP_SCALE = ChargeRing.POP_SCALE;
    public const float RING_POP_TIME = ChargeRing.POP_TIME;

    /// <summary>Alpha of the press ring's flash as a step is passed.</summary>
    public const float FLASH_ALPHA = 0.55f;

    private ChargeRing? hintRing;
    private ChargeRing? heldRing;

    /// <summary>How many dots of the hint's ring are lit, and how many bonus steps it shows as passed.</summary>
    public int RingLitDots => hintRing?.LitDots ?? 0;
    public int RingLevel => hintRing?.Level ?? 0;

    /// <summary>How many bonus steps the ring round the press shows as passed, and whether it is on show.</summary>
    public int PressRingLevel => heldRing?.Level ?? 0;
    public bool PressRingShown => pressRingGroup is { Alpha: > 0f };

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
        if (charging) FollowPress(press!);
        ShowCharge(charging ? press!.CurrentHoldTime : 0f);
    }

    /// <summary>
    /// Fills both rings for a hold of <paramref name="holdTime"/> seconds: full at the last bonus step, each step's mark
    /// lit in its rating colour once passed, the lit dots in the colour of the last step passed.
    /// </summary>
    public void ShowCharge(float holdTime)
    {
        float dt = Time.UnscaledDeltaTime;
        if (ringDots is not null && ringMarks is not null) (hintRing ??= new ChargeRing(ringDots, ringMarks)).Show(holdTime, dt);
        if (pressRingDots is null || pressRingMarks is null) return;
        heldRing ??= new ChargeRing(pressRingDots, pressRingMarks);
        heldRing.Show(holdTime, dt);
        if (pressRingGroup is not null) pressRingGroup.Alpha = holdTime > 0f ? 1f : 0f;
        if (pressRingFlash is not null)
        {
            var color = ScoreUtility.GetConcentrateColor(Math.Max(1, heldRing.Level));
            pressRingFlash.Color = color with { A = FLASH_ALPHA * heldRing.Flash / ChargeRing.POP_TIME };
        }
    }

    /// <summary>Keeps the press ring round the press's charge glow (or the press) as the camera sees it now.</summary>
    private void FollowPress(PressMachine press)
    {
        if (pressRing is null || canvas?.GetComponent<RectTransform>() is not { } root) return;
        var cam = CameraManager.Instance?.Camera ?? Engine.Rendering.Camera.Main;
        if (cam is null) return;
        var glow = press.pressMachineModel?.ChargeGlow;
        var world = glow is not null && !glow.IsEnd() ? glow.Transform.Position : press.Transform.Position;
        var screen = cam.WorldToScreenPoint(world);
        if (screen.Z > 0f && root.ScreenToLocalPoint(new Vector2(screen.X, screen.Y), out var local)) pressRing.AnchoredPosition = local;
    }
}
