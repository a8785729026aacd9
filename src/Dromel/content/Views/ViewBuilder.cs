using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// Building blocks for view templates: the view root (canvas, scaler, group, view component wired), panels,
/// labels, buttons, sliders, scroll views and touch areas in the game's look. Positions are canvas units of the
/// 1080×1920 reference.
/// </summary>
public static class ViewBuilder
{
    /// <summary>The root of a view template: canvas with the given sorting order, scaler, group and the view component.</summary>
    public static T View<T>(string name, int sortingOrder) where T : UIView, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(UIStyle.REFERENCE_WIDTH, UIStyle.REFERENCE_HEIGHT);
        // Any window shape: the interface keeps to a portrait column in the middle.
        scaler.SafeColumn = true;
        var group = go.AddComponent<CanvasGroup>();
        var view = go.AddComponent<T>();
        view.canvas = canvas;
        view.canvasGroup = group;
        return view;
    }

    /// <summary>A child object with a rectangle, stretched over its parent until placed.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent, false);
        rt.Stretch();
        return rt;
    }

    public static RectTransform Node(Component parent, string name) => Node(parent.Transform, name);

    /// <summary>Anchors and pivot at one point of the parent, then position and size.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Stretched between two anchors with insets (left, bottom, right, top) in canvas units.</summary>
    public static RectTransform Fill(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector4 insets = default)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-(insets.X + insets.Z), -(insets.Y + insets.W));
        rt.AnchoredPosition = new Vector2((insets.X - insets.Z) * 0.5f, (insets.Y - insets.W) * 0.5f);
        return rt;
    }

    /// <summary>A rounded panel with the game's thick outline.</summary>
    public static Image Panel(Component parent, string name, Color fill, float radius = UIStyle.PANEL_RADIUS, float outline = UIStyle.OUTLINE)
    {
        var rt = Node(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = radius;
        image.OutlineWidth = outline;
        image.OutlineColor = UIStyle.Outline;
        return image;
    }

    /// <summary>Directly under a view root, covers the whole window rather than the view's portrait column.</summary>
    public static T OverWholeWindow<T>(this T part) where T : Component
    {
        part.GameObject.GetComponent<RectTransform>()!.FillsWindow = true;
        return part;
    }

    /// <summary>A plain rectangle of one colour.</summary>
    public static Image Fill(Component parent, string name, Color color)
    {
        var rt = Node(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A label in the game's font; <paramref name="masterTextId"/> localises it when the master texts are loaded.</summary>
    public static UIText Text(Component parent, string name, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, string masterTextId = "")
    {
        var rt = Node(parent, name);
        var label = rt.GameObject.AddComponent<UIText>();
        label.Font = UIFonts.Main;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.masterTextId = masterTextId;
        label.Text = text;
        return label;
    }

    /// <summary>A chunky rounded button with a white, outlined caption.</summary>
    public static CustomButton Button(Component parent, string name, string caption, Color color, float fontSize = 64f)
    {
        var image = Panel(parent, name, color, UIStyle.BUTTON_RADIUS);
        var button = image.GameObject.AddComponent<CustomButton>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
        {
            var label = Text(image, "Text", caption, fontSize, UIStyle.TextLight).OneLine();
            label.OutlineWidth = UIStyle.TEXT_OUTLINE;
            label.OutlineColor = UIStyle.Outline;
        }
        return button;
    }

    /// <summary>A hold button over a touch area (invisible unless given a colour).</summary>
    public static HoldButton HoldButton(Component parent, string name, Color? color = null)
    {
        var rt = Node(parent, name);
        Graphic target;
        if (color is { } c)
        {
            var image = rt.GameObject.AddComponent<Image>();
            image.Color = c;
            target = image;
        }
        else target = rt.GameObject.AddComponent<UIRaycast>();
        var button = rt.GameObject.AddComponent<HoldButton>();
        button.TargetGraphic = target;
        return button;
    }

    /// <summary>An invisible full-area touch catcher.</summary>
    public static UIRaycast TouchArea(Component parent, string name) => Node(parent, name).GameObject.AddComponent<UIRaycast>();

    /// <summary>A 0..1 slider: rounded track, coloured fill, round handle.</summary>
    public static Slider Slider(Component parent, string name, Color fill)
    {
        var track = Panel(parent, name, UIStyle.PanelShade, 28f, 8f);
        var slider = track.GameObject.AddComponent<Slider>();
        var area = Node(track, "Fill Area").Fill(Vector2.Zero, Vector2.One, new Vector4(8, 8, 8, 8));
        var fillImage = Panel(area, "Fill", fill, 20f, 0f);
        fillImage.RaycastTarget = false;
        fillImage.RectTransform.Fill(Vector2.Zero, new Vector2(0f, 1f));
        var handleArea = Node(track, "Handle Slide Area").Fill(Vector2.Zero, Vector2.One, new Vector4(36, 0, 36, 0));
        var handle = Panel(handleArea, "Handle", Color.White, 36f, 8f);
        handle.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A clipped scroll view (vertical or horizontal) with its content anchored at the top left.</summary>
    public static ScrollRect ScrollView(Component parent, string name, bool vertical, out RectTransform content)
    {
        var rt = Node(parent, name);
        var hit = rt.GameObject.AddComponent<UIRaycast>();
        hit.RaycastTarget = true;
        var scroll = rt.GameObject.AddComponent<ScrollRect>();
        var viewport = Node(rt, "Viewport");
        viewport.GameObject.AddComponent<RectMask2D>();
        content = Node(viewport, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = vertical ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = vertical ? Vector2.Zero : new Vector2(0f, 0f);
        if (!vertical)
        {
            content.AnchorMax = new Vector2(0f, 1f);
            content.AnchorMin = new Vector2(0f, 0f);
        }
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>An instance of a registered template placed under <paramref name="parent"/> (list rows are made this way).</summary>
    public static T? Instance<T>(Component parent, string templatePath) where T : Component
    {
        var prototype = Resources.Load<GameObject>(templatePath);
        if (prototype is null) return null;
        var copy = EngineObject.Instantiate(prototype, parent.Transform);
        return copy?.GetComponent<T>();
    }
}
