using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// Parts shared by the in-play view templates: icons, pills and labels placed against the top, centre or bottom of
/// the screen. Nothing here catches touches, so the press button under the headers stays reachable.
/// </summary>
internal static class InPlayParts
{
    public const string COIN_ICON = ShopItem.COIN_ICON_PATH;
    public const string STAR_ICON = ShopItem.STAR_ICON_PATH;
    public const string STAR_SLOT_ICON = "UI/Icons/StarSlot";
    public const string BACK_ICON = "UI/Icons/Back";
    public const string TOUCH_ICON = "UI/Icons/Touch";
    public const string LOCK_ICON = "UI/Icons/Lock";

    /// <summary>Muted ink for captions on cream panels.</summary>
    public static readonly Color Caption = new(0.45f, 0.42f, 0.55f);

    /// <summary>The dark plate behind scores and hints.</summary>
    public static readonly Color Plate = new(0.17f, 0.16f, 0.27f, 0.86f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>An empty block placed at an anchor (a group the views switch on and off).</summary>
    public static RectTransform Block(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => ViewBuilder.Node(parent, name).Place(anchor, position, size);

    /// <summary>A rounded, outlined panel placed at an anchor.</summary>
    public static Image Pill(Component parent, string name, Color fill, Vector2 anchor, Vector2 position, Vector2 size,
        float radius = UIStyle.PANEL_RADIUS, float outline = UIStyle.OUTLINE)
    {
        var image = ViewBuilder.Panel(parent, name, fill, radius, outline);
        image.RaycastTarget = false;
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>A panel filling its parent.</summary>
    public static Image Back(Component parent, string name, Color fill, float radius = UIStyle.PANEL_RADIUS, float outline = UIStyle.OUTLINE)
    {
        var image = ViewBuilder.Panel(parent, name, fill, radius, outline);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture from "UI/Icons/", kept square.</summary>
    public static Image Icon(Component parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var rt = ViewBuilder.Node(parent, name).Place(anchor, position, new Vector2(size, size));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label in a placed box.</summary>
    public static UIText Label(Component parent, string name, string text, float size, Color color, Vector2 anchor,
        Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, string masterTextId = "")
    {
        var label = ViewBuilder.Text(parent, name, text, size, color, alignment, masterTextId);
        label.RectTransform.Place(anchor, position, box);
        return label;
    }

    /// <summary>A label filling its parent with insets (left, bottom, right, top).</summary>
    public static UIText FillLabel(Component parent, string name, string text, float size, Color color, Vector4 insets,
        TextAnchor alignment = TextAnchor.MiddleCenter, string masterTextId = "")
    {
        var label = ViewBuilder.Text(parent, name, text, size, color, alignment, masterTextId);
        label.RectTransform.Fill(Vector2.Zero, Vector2.One, insets);
        return label;
    }

    /// <summary>White type with the UI's dark outline, for text over colour or over the stage.</summary>
    public static UIText Outlined(this UIText label, float width = UIStyle.TEXT_OUTLINE)
    {
        label.OutlineWidth = width;
        label.OutlineColor = UIStyle.Outline;
        return label;
    }

    /// <summary>How small a single line may get to stay inside its box, as a share of its size (never below the least size).</summary>
    public const float LINE_SHRINK = 0.7f;

    /// <summary>
    /// A single line that never wraps: a text longer than its box (a Japanese button label, a long stage name) is
    /// drawn smaller until it fits, down to <see cref="LINE_SHRINK"/> of its size but never below the least size.
    /// </summary>
    public static UIText OneLine(this UIText label)
    {
        label.Wrap = false;
        label.MinFontSize = MathF.Min(label.FontSize, MathF.Max(UIStyle.MIN_TEXT_SIZE, label.FontSize * LINE_SHRINK));
        return label;
    }

    /// <summary>A counter pill: an icon over its left end and a right-aligned value.</summary>
    public static UIText Counter(Component parent, string name, string icon, Vector2 position, float width, out GameObject group)
    {
        var block = Block(parent, name, TopRight, position, new Vector2(width, 112f));
        group = block.GameObject;
        var pill = Back(block, "Pill", UIStyle.Panel, 50f);
        pill.RectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(44f, 6f, 0f, 6f));
        Icon(block, "Icon", icon, MiddleLeft, new Vector2(-4f, 0f), 116f);
        return FillLabel(pill, "Value", "0", 54f, UIStyle.Text, new Vector4(76f, 0f, 26f, 0f), TextAnchor.MiddleRight).OneLine();
    }

    /// <summary>The back button of the play headers: an orange square with a white chevron.</summary>
    public static CustomButton BackButton(Component parent) => BackButton(parent, new Vector2(36f, -36f), TopLeft);

    /// <summary>The same back button with its pivot at <paramref name="pivot"/>, placed from the parent's top left.</summary>
    public static CustomButton BackButton(Component parent, Vector2 position, Vector2 pivot)
    {
        var button = ViewBuilder.Button(parent, "BackButton", "", UIStyle.Orange);
        button.GetComponent<RectTransform>()!.Place(TopLeft, position, new Vector2(112f, 112f), pivot);
        Icon(button, "Icon", BACK_ICON, Center, new Vector2(-4f, 0f), 76f);
        return button;
    }

    /// <summary>The dimmed full-screen ground of a start view; it takes touches only while the view's group does.</summary>
    public static Image Dim(Component parent)
    {
        var dim = ViewBuilder.Fill(parent, "Dim", UIStyle.Curtain with { A = 0.45f }).OverWholeWindow();
        dim.RaycastTarget = true;
        return dim;
    }

    /// <summary>A chunky green button with an outlined caption, centred at the bottom of its parent.</summary>
    public static CustomButton PlayButton(Component parent, float bottom, string caption, string masterTextId, out UIText label)
    {
        var button = ViewBuilder.Button(parent, "PlayButton", "", UIStyle.Green);
        button.GetComponent<RectTransform>()!.Place(BottomCenter, new Vector2(0f, bottom), new Vector2(580f, 160f));
        label = FillLabel(button, "StartText", caption, 88f, UIStyle.TextLight, Vector4.Zero, TextAnchor.MiddleCenter, masterTextId)
            .Outlined(6f).OneLine();
        return button;
    }

    /// <summary>A ribbon over the top edge of a card with an outlined title.</summary>
    public static UIText Ribbon(Component card, Color fill, string text, string masterTextId = "")
    {
        var ribbon = Pill(card, "Ribbon", fill, TopCenter, new Vector2(0f, 74f), new Vector2(700f, 148f), 60f, 12f);
        return FillLabel(ribbon, "Title", text, 84f, UIStyle.TextLight, new Vector4(24f, 0f, 24f, 0f), TextAnchor.MiddleCenter, masterTextId)
            .Outlined(6f).OneLine();
    }
}
