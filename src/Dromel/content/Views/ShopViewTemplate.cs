using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/ShopView": the card with a pink ribbon and two horizontal lists — presses paid with stars, stamps
/// paid with money. Each entry is a rounded tile with its picture, a padlock and a price badge while not owned.
/// </summary>
public static class ShopViewTemplate
{
    public const string PATH = "UI/Views/ShopView";
    public const string MACHINE_ITEM_PATH = "UI/Views/ShopView/MachineItem";
    public const string STAMP_ITEM_PATH = "UI/Views/ShopView/StampItem";

    public static readonly Vector2 ItemSize = new(250f, 300f);
    public const float LIST_HEIGHT = 350f;

    public static GameObject Build()
    {
        var card = MenuParts.Card<ShopView>("ShopView", UIStyle.Pink, "Shop", "shop_title", out var view);

        MenuParts.Caption(card, "MachineCaption", "Presses", "shop_machine_title", -150f, InPlayParts.STAR_ICON);
        view.machineList = List(card, "MachineList", -240f, out view.machineContainer);
        view.machineItemTemplate = ViewBuilder.Instance<ShopItem>(view.machineContainer!, MACHINE_ITEM_PATH);

        MenuParts.Caption(card, "StampCaption", "Stamps", "shop_stamp_title", -640f, InPlayParts.COIN_ICON);
        view.stampList = List(card, "StampList", -730f, out view.stampContainer);
        view.stampItemTemplate = ViewBuilder.Instance<ShopItem>(view.stampContainer!, STAMP_ITEM_PATH);

        // The aqua tile is the one in use; the legend says so.
        var legend = InPlayParts.Block(card, "InUseLegend", InPlayParts.TopCenter, new Vector2(0f, -1120f), new Vector2(860f, 70f));
        var swatch = InPlayParts.Pill(legend, "Swatch", ShopItem.FocusColor, InPlayParts.MiddleLeft, new Vector2(10f, 0f),
            new Vector2(64f, 64f), 18f, 6f);
        swatch.RectTransform.Pivot = new Vector2(0f, 0.5f);
        InPlayParts.FillLabel(legend, "Text", "In use", 48f, UIStyle.Text, new Vector4(96f, 0f, 0f, 0f), TextAnchor.MiddleLeft, "shop_in_use").OneLine();

        view.closeButton = MenuParts.CloseButton(card);
        return view.GameObject;
    }

    /// <summary>A shaded well with a clipped horizontal scroll view whose content lays its tiles out in a row.</summary>
    private static ScrollRect List(Component card, string name, float top, out RectTransform? container)
    {
        var well = InPlayParts.Pill(card, name + "Well", UIStyle.PanelShade, InPlayParts.TopCenter, new Vector2(0f, top),
            new Vector2(880f, LIST_HEIGHT), 40f, 0f);
        var scroll = ViewBuilder.ScrollView(well, name, false, out var content);
        scroll.GetComponent<RectTransform>()!.Fill(Vector2.Zero, Vector2.One, new Vector4(16f, 0f, 16f, 0f));
        scroll.MovementType = ScrollMovementType.Clamped;
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(10, 10, 0, 0);
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.FitWidthToChildren = true;
        container = content;
        return scroll;
    }

    /// <summary>The machine tile, priced in stars.</summary>
    public static GameObject BuildMachineItem() => Item("MachineItem", InPlayParts.STAR_ICON);

    /// <summary>The stamp tile, priced in money.</summary>
    public static GameObject BuildStampItem() => Item("StampItem", InPlayParts.COIN_ICON);

    /// <summary>The tile the shop copies per entry: picture, padlock in the corner, price badge at the foot.</summary>
    private static GameObject Item(string name, string currencyIcon)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, ItemSize);
        var item = rt.GameObject.AddComponent<ShopItem>();
        item.rectTransform = rt;
        item.canvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = Color.White;
        bg.CornerRadius = 40f;
        bg.OutlineWidth = 8f;
        bg.OutlineColor = UIStyle.Outline;
        item.bg = bg;
        var button = rt.GameObject.AddComponent<CustomButton>();
        button.TargetGraphic = bg;
        item.customButton = button;

        var picture = ViewBuilder.Node(rt, "Thumbnail").Place(InPlayParts.TopCenter, new Vector2(0f, -20f), new Vector2(200f, 190f));
        var thumbnail = picture.GameObject.AddComponent<Image>();
        thumbnail.PreserveAspect = true;
        thumbnail.RaycastTarget = false;
        item.thumbnail = thumbnail;

        var badge = InPlayParts.Pill(rt, "PriceBg", InPlayParts.Plate, InPlayParts.BottomCenter, new Vector2(0f, 18f), new Vector2(214f, 72f), 36f, 0f);
        badge.RectTransform.Pivot = new Vector2(0.5f, 0f);
        InPlayParts.Icon(badge, "Icon", currencyIcon, InPlayParts.MiddleLeft, new Vector2(2f, 0f), 64f);
        item.priceText = InPlayParts.FillLabel(badge, "PriceText", "0", 46f, UIStyle.TextLight, new Vector4(70f, 0f, 18f, 0f),
            TextAnchor.MiddleRight).OneLine();
        item.priceBg = badge;

        item.locked = InPlayParts.Icon(rt, "Lock", InPlayParts.LOCK_ICON, InPlayParts.TopRight, new Vector2(-8f, -8f), 76f);
        return item.GameObject;
    }
}
