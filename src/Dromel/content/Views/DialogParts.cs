using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// Parts of the dialog templates: a dimmed ground that swallows touches, a cream frame with a title ribbon, a
/// scrolled text and a row of answer buttons that stays centred when one of them is hidden.
/// </summary>
internal static class DialogParts
{
    public const float BUTTON_HEIGHT = 150f;
    public const float BUTTON_WIDTH = 380f;

    /// <summary>The view root with its dim ground and the frame; returns the frame.</summary>
    public static Image Frame<T>(string name, Vector2 size, out T view) where T : UIView, new()
    {
        view = ViewBuilder.View<T>(name, (int)UIViewSortOrder.POPUP_LAYER);
        var dim = ViewBuilder.Fill(view, "Dim", UIStyle.Curtain with { A = 0.6f }).OverWholeWindow();
        dim.RaycastTarget = true;
        return InPlayParts.Pill(view, "Frame", UIStyle.Panel, InPlayParts.Center, new Vector2(0f, -30f), size, 64f, 12f);
    }

    /// <summary>A vertically scrolled, wrapped text filling the frame between the insets (left, bottom, right, top).</summary>
    public static UIText ScrolledText(Component frame, Vector4 insets, float fontSize, TextAnchor alignment, string masterTextId,
        out ScrollRect scroll)
    {
        scroll = ViewBuilder.ScrollView(frame, "Scroll", true, out var content);
        scroll.GetComponent<RectTransform>()!.Fill(Vector2.Zero, Vector2.One, insets);
        scroll.MovementType = ScrollMovementType.Clamped;
        var text = ViewBuilder.Text(content, "ContentText", "", fontSize, UIStyle.Text, alignment, masterTextId);
        text.RaycastTarget = false;
        text.LineSpacing = 1.15f;
        return text;
    }

    /// <summary>The row of answer buttons at the bottom of the frame, laid out from the centre.</summary>
    public static RectTransform ButtonRow(Component frame, float bottom)
    {
        var row = ViewBuilder.Node(frame, "Buttons").Place(InPlayParts.BottomCenter, new Vector2(0f, bottom), new Vector2(860f, BUTTON_HEIGHT),
            new Vector2(0.5f, 0f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 48f;
        return row;
    }

    /// <summary>A chunky answer button whose caption is a master text.</summary>
    public static CustomButton Answer(Component parent, string name, Color color, string caption, string masterTextId, float width = BUTTON_WIDTH)
    {
        var button = ViewBuilder.Button(parent, name, "", color);
        button.GetComponent<RectTransform>()!.Place(InPlayParts.Center, Vector2.Zero, new Vector2(width, BUTTON_HEIGHT));
        InPlayParts.FillLabel(button, "Text", caption, 60f, UIStyle.TextLight, new Vector4(16f, 0f, 16f, 0f), TextAnchor.MiddleCenter, masterTextId)
            .Outlined(5f).OneLine();
        return button;
    }

    /// <summary>No on the left, OK on the right, in one centred row.</summary>
    public static void Answers(Component frame, float bottom, string okCaption, string okKey, string noCaption, string noKey,
        out CustomButton ok, out CustomButton no)
    {
        var row = ButtonRow(frame, bottom);
        no = Answer(row, "NoButton", UIStyle.Pink, noCaption, noKey);
        ok = Answer(row, "OkButton", UIStyle.Green, okCaption, okKey);
    }
}
