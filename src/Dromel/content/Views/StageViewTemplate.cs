using System.Numerics;
using Dromel.Stage;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/StageView": an invisible press button over the whole screen and the hold hint at the bottom, where a
/// thumb rests.
/// </summary>
public static class StageViewTemplate
{
    public const string PATH = "UI/Views/StageView";

    public const float HINT_BOTTOM = 84f;

    public static GameObject Build()
    {
        var view = ViewBuilder.View<StageView>("StageView", (int)UIViewSortOrder.HOME_LAYER);
        var button = ViewBuilder.HoldButton(view, "PressButton").OverWholeWindow();
        view.holdButton = button;

        var hint = InPlayParts.Block(button, "HoldHint", InPlayParts.BottomCenter, new Vector2(0f, HINT_BOTTOM), new Vector2(940f, 150f));
        view.holdHint = hint;
        view.holdHintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        // Radius below half the height: the translucent plate must not overlap its own corners.
        InPlayParts.Back(hint, "Plate", InPlayParts.Plate, 64f, 0f);
        // Centred pivot: the mark pulses about its middle.
        var icon = InPlayParts.Icon(hint, "Touch", InPlayParts.TOUCH_ICON, InPlayParts.MiddleLeft, new Vector2(80f, 0f), 104f).RectTransform;
        icon.Pivot = InPlayParts.Center;
        view.holdHintIcon = icon;
        (view.ringDots, view.ringMarks) = ChargeRing(hint, InPlayParts.MiddleLeft, new Vector2(80f, 0f), RING_RADIUS, RING_DOT, RING_MARK);
        PressRing(view);
        ButtonPrompt.On(InPlayParts.FillLabel(hint, "HintText", "Hold Space, release to press!", 52f, UIStyle.TextLight,
            new Vector4(148f, 10f, 40f, 10f), TextAnchor.MiddleCenter, "stage_hold_hint"), "stage_hold_hint", "stage_hold_hint_controller");
        return view.GameObject;
    }

    /// <summary>Radius of the charge ring round the touch mark, and the sizes of its dots and step marks.</summary>
    public const float RING_RADIUS = 62f;
    public const float RING_DOT = 14f;
    public const float RING_MARK = 26f;

    /// <summary>Dots close enough to overlap into one band.</summary>
    public const int RING_DOT_NUM = 40;

    /// <summary>The ring round the press while it is held: larger, so that it reads at a glance over any machine.</summary>
    public const float PRESS_RING_RADIUS = 210f;
    public const float PRESS_RING_DOT = 26f;
    public const float PRESS_RING_MARK = 52f;

    /// <summary>
    /// The charge ring: dots round a centre that light up clockwise from the top over the hold, and a bigger mark at
    /// each bonus step of the hold, at that step's share of the longest one.
    /// </summary>
    private static (Image[] dots, Image[] marks) ChargeRing(RectTransform parent, Vector2 anchor, Vector2 centre, float radius, float dot, float markSize)
    {
        float box = 2f * radius + markSize;
        var ring = InPlayParts.Block(parent, "ChargeRing", anchor, centre, new Vector2(box, box));
        ring.Pivot = InPlayParts.Center;
        var dots = new Image[RING_DOT_NUM];
        for (int i = 0; i < RING_DOT_NUM; i++)
            dots[i] = RingDot(ring, "Dot" + (i + 1), (i + 1f) / RING_DOT_NUM, dot, radius);
        var marks = new Image[ScoreUtility.CONCENTRATE_LEVEL_NUM];
        for (int level = 1; level <= ScoreUtility.CONCENTRATE_LEVEL_NUM; level++)
        {
            float share = ScoreUtility.GetConcentrateTime(level) / ScoreUtility.PERFECT_CONCENTRATE_TIME;
            var mark = RingDot(ring, "Step" + level, share, markSize, radius);
            mark.OutlineWidth = markSize / 8f;
            mark.OutlineColor = UIStyle.Outline;
            marks[level - 1] = mark;
        }
        return (dots, marks);
    }

    /// <summary>The ring round the press, with its flash disc, hidden until a hold; the view moves it to the press.</summary>
    private static void PressRing(StageView view)
    {
        var holder = InPlayParts.Block(view, "PressRing", InPlayParts.Center, Vector2.Zero, Vector2.One);
        holder.Pivot = InPlayParts.Center;
        view.pressRing = holder;
        view.pressRingGroup = holder.GameObject.AddComponent<CanvasGroup>();
        view.pressRingGroup.Alpha = 0f;
        view.pressRingGroup.BlocksRaycasts = false;
        float flash = 2f * PRESS_RING_RADIUS;
        var disc = ViewBuilder.Node(holder, "Flash").Place(InPlayParts.Center, Vector2.Zero, new Vector2(flash, flash), InPlayParts.Center);
        view.pressRingFlash = disc.GameObject.AddComponent<Image>();
        view.pressRingFlash.CornerRadius = flash / 2f;
        view.pressRingFlash.Color = Color.White with { A = 0f };
        view.pressRingFlash.RaycastTarget = false;
        (view.pressRingDots, view.pressRingMarks) = ChargeRing(holder, InPlayParts.Center, Vector2.Zero, PRESS_RING_RADIUS, PRESS_RING_DOT, PRESS_RING_MARK);
    }

    /// <summary>A round dot on the ring at a share of the way round, clockwise from the top.</summary>
    private static Image RingDot(RectTransform ring, string name, float share, float size, float radius)
    {
        float a = share * MathF.Tau;
        var rt = ViewBuilder.Node(ring, name).Place(InPlayParts.Center, new Vector2(radius * MathF.Sin(a), radius * MathF.Cos(a)),
            new Vector2(size, size), InPlayParts.Center);
        var image = rt.GameObject.AddComponent<Image>();
        image.CornerRadius = size / 2f;
        image.Color = StageView.RING_EMPTY;
        image.RaycastTarget = false;
        return image;
    }
}
