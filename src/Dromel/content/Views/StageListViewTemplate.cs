using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Dromel.Content.Views;

/// <summary>
/// "UI/Views/StageListView": the card with a sky ribbon and a clipped, scrolled list of stage rows — a rounded bar
/// in the progress colour with a lock, the stage name and its achievement stars — and Close at the foot.
/// </summary>
public static class StageListViewTemplate
{
    public const string PATH = "UI/Views/StageListView";
    public const string ITEM_PATH = "UI/Views/StageListView/StageItem";

    public static readonly Vector2 RowSize = new(840f, 150f);
    public const int STAR_SLOTS = 3;

    public static GameObject Build()
    {
        var card = MenuParts.Card<StageListView>("StageListView", UIStyle.Sky, "Stages", "stage_list_title", out var view);
        var well = InPlayParts.Back(card, "Well", UIStyle.PanelShade, 40f, 0f);
        well.RectTransform.Fill(Vector2.Zero, Vector2.One, new Vector4(40f, 230f, 40f, 120f));
        var scroll = ViewBuilder.ScrollView(well, "StageList", true, out var content);
        scroll.GetComponent<RectTransform>()!.Fill(Vector2.Zero, Vector2.One, new Vector4(20f, 16f, 20f, 16f));
        scroll.MovementType = ScrollMovementType.Clamped;
        var list = scroll.GameObject.AddComponent<StageList>();
        list.scrollRect = scroll;
        list.viewportRectTransform = scroll.Viewport;
        list.listContainer = content;
        list.offset = new RectOffset(0, 0, 8, 8);
        list.spacing = new Vector2(0f, 18f);
        view.stageList = list;
        view.itemTemplate = ViewBuilder.Instance<StageItem>(content, ITEM_PATH);
        view.closeButton = MenuParts.CloseButton(card);
        return view.GameObject;
    }

    /// <summary>The row the list copies: a bar in the state colour, the lock at the left, the name and the stars.</summary>
    public static GameObject BuildItem()
    {
        var rt = new GameObject("StageItem").AddComponent<RectTransform>().Place(new Vector2(0f, 1f), Vector2.Zero, RowSize);
        var item = rt.GameObject.AddComponent<StageItem>();
        item.rectTransform = rt;
        item.canvasGroup = rt.GameObject.AddComponent<CanvasGroup>();
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Color = UIStyle.Panel;
        bg.CornerRadius = 44f;
        bg.OutlineWidth = 8f;
        bg.OutlineColor = UIStyle.Outline;
        item.bg = bg;
        var button = rt.GameObject.AddComponent<CustomButton>();
        button.TargetGraphic = bg;
        // A locked row already reads as locked by its colour and padlock; no extra dimming.
        button.Colors = ColorBlock.Default with { Disabled = Color.White };
        item.customButton = button;
        item.locked = InPlayParts.Icon(rt, "Lock", InPlayParts.LOCK_ICON, InPlayParts.MiddleLeft, new Vector2(30f, 0f), 100f);
        item.stageName = InPlayParts.FillLabel(rt, "StageName", "Stage 1", 64f, UIStyle.Text, new Vector4(150f, 0f, 330f, 0f),
            TextAnchor.MiddleLeft).OneLine();
        // Slots beyond the stage's achievements are hidden; the row keeps the shown ones against the right edge.
        var stars = ViewBuilder.Node(rt, "Stars").Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(STAR_SLOTS * 96f, 96f));
        var layout = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.Spacing = 4f;
        for (int i = 0; i < STAR_SLOTS; i++)
        {
            var slot = InPlayParts.Icon(stars, "Star" + (i + 1), InPlayParts.STAR_SLOT_ICON, InPlayParts.MiddleLeft, Vector2.Zero, 92f);
            item.starList.Add(InPlayParts.Icon(slot, "Star", InPlayParts.STAR_ICON, InPlayParts.Center, Vector2.Zero, 92f));
        }
        return item.GameObject;
    }
}
