using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// Parts of the title-side screens: a dimmed ground, a cream card below the resident header with a title ribbon,
/// a close button at the card's foot, section captions and on/off switches.
/// </summary>
internal static class MenuParts
{
    /// <summary>Every title-side card has one size, so the screens feel like pages of one book.</summary>
    public static readonly Vector2 CardSize = new(960f, 1440f);

    /// <summary>The card sits a little low, clear of the money and star counters at the top.</summary>
    public const float CARD_Y = -110f;

    public const float CLOSE_WIDTH = 460f;

    /// <summary>The view root with its dim ground (which swallows touches) and the card; returns the card.</summary>
    public static Image Card<T>(string name, Color ribbon, string title, string titleKey, out T view) where T : UIView, new()
    {
        view = ViewBuilder.View<T>(name, (int)UIViewSortOrder.SELECT_LAYER);
        var dim = ViewBuilder.Fill(view, "Dim", UIStyle.Curtain with { A = 0.55f }).OverWholeWindow();
        dim.RaycastTarget = true;
        var card = ViewBuilder.Panel(view, "Card", UIStyle.Panel, 64f, 12f);
        card.RaycastTarget = true;
        card.RectTransform.Place(InPlayParts.Center, new Vector2(0f, CARD_Y), CardSize);
        InPlayParts.Ribbon(card, ribbon, title, titleKey);
        return card;
    }

    /// <summary>The orange Close button centred at the card's foot.</summary>
    public static CustomButton CloseButton(Component card)
    {
        var close = DialogParts.Answer(card, "CloseButton", UIStyle.Orange, "Close", "common_close", CLOSE_WIDTH);
        close.GetComponent<RectTransform>()!.Place(InPlayParts.BottomCenter, new Vector2(0f, 48f),
            new Vector2(CLOSE_WIDTH, DialogParts.BUTTON_HEIGHT), new Vector2(0.5f, 0f));
        return close;
    }

    /// <summary>A section caption on the card, left-aligned, with an optional icon before it.</summary>
    public static UIText Caption(Component card, string name, string text, string key, float y, string? icon = null)
    {
        var row = InPlayParts.Block(card, name, InPlayParts.TopCenter, new Vector2(0f, y), new Vector2(860f, 80f));
        float left = 0f;
        if (icon is not null)
        {
            InPlayParts.Icon(row, "Icon", icon, InPlayParts.MiddleLeft, new Vector2(0f, 0f), 76f).RectTransform.Pivot = new Vector2(0f, 0.5f);
            left = 92f;
        }
        return InPlayParts.FillLabel(row, "Caption", text, 56f, UIStyle.Text, new Vector4(left, 0f, 0f, 0f), TextAnchor.MiddleLeft, key).OneLine();
    }

    /// <summary>An on/off switch: one pill button whose green "On" or grey "Off" face is shown.</summary>
    public static Switch Switch(Component parent, string name, Vector2 anchor, Vector2 position)
    {
        var button = ViewBuilder.Button(parent, name, "", UIStyle.PanelShade);
        var rt = button.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(260f, 110f));
        var toggle = rt.GameObject.AddComponent<Switch>();
        toggle.button = button;
        toggle.onObject = Face(rt, "On", UIStyle.Green, "On", "option_on", true);
        toggle.offObject = Face(rt, "Off", UIStyle.PanelShade, "Off", "option_off", false);
        return toggle;
    }

    private static GameObject Face(RectTransform parent, string name, Color color, string caption, string key, bool on)
    {
        var face = InPlayParts.Back(parent, name, color, UIStyle.BUTTON_RADIUS, 0f);
        face.RectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(6f, 6f, 6f, 6f));
        var label = InPlayParts.FillLabel(face, "Text", caption, 54f, on ? UIStyle.TextLight : InPlayParts.Caption, Vector4.Zero,
            TextAnchor.MiddleCenter, key).OneLine();
        if (on) label.Outlined(5f);
        return face.GameObject;
    }
}
