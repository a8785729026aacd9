using System.Numerics;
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
        var button = ViewBuilder.HoldButton(view, "PressButton");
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
        InPlayParts.FillLabel(hint, "HintText", "Hold to charge, release to press!", 52f, UIStyle.TextLight,
            new Vector4(148f, 10f, 40f, 10f), TextAnchor.MiddleCenter, "stage_hold_hint");
        return view.GameObject;
    }
}
