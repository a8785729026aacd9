/*
 * Lists press machines and stamps for sale and keeps their marks in step with what is bought and
 * in use. Init wires the close button and builds both lists through BuildList, which copies a
 * template per master entry and hands each copy the caller's push callback. Buying itself happens
 * outside this view: the caller reports back through PurchasedMachine or PurchasedStamp, and
 * through UpdateMachine or UpdateStamp for the item in use. Those four work on the item lists, so
 * they have an effect only after a build.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Master;

namespace Dromel;

/// <summary>The shop: press machines (paid with stars) and stamps (paid with money) in two horizontal lists.</summary>
public class ShopView : UIView
{
    public CustomButton? closeButton;
    public ScrollRect? machineList;
    public ScrollRect? stampList;
    public RectTransform? machineContainer;
    public RectTransform? stampContainer;
    public ShopItem? machineItemTemplate;
    public ShopItem? stampItemTemplate;
    /// <summary>
    /// Holds the copies of the latest build only; null until the first one.
    /// </summary>
    public List<ShopItem>? machineItemList;
    public List<ShopItem>? stampItemList;

    public override CustomButton? EscapeButton => closeButton;

    public void Init(Action<int> onPushMachine, Action<int> onPushStamp, Action onClose)
    {
        machineItemList ??= new List<ShopItem>();
        stampItemList ??= new List<ShopItem>();
        if (closeButton is not null) closeButton.onClickAction = new ButtonAction(onClose, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        BuildMachineList(onPushMachine);
        BuildStampList(onPushStamp);
    }

    public override void Show(bool force)
    {
        // Both lists open at their start, wherever they were left at the last visit.
        if (machineList is not null) machineList.HorizontalNormalizedPosition = 0f;
        if (stampList is not null) stampList.HorizontalNormalizedPosition = 0f;
        base.Show(false);
        AnalyticsUtility.VisitScreen("shop");
        var player = GameDataManager.Instance.PlayerData;
        AnalyticsUtility.OpenShop(player.GetMoney(), player.GetStars());
    }

    public void BuildMachineList(Action<int> onPushMachine)
        => BuildList(machineItemList ??= new List<ShopItem>(), machineItemTemplate, machineContainer, machineList, ShopItemData.MACHINE, onPushMachine);

    public void BuildStampList(Action<int> onPushStamp)
        => BuildList(stampItemList ??= new List<ShopItem>(), stampItemTemplate, stampContainer, stampList, ShopItemData.STAMP, onPushStamp);

    /// <summary>One copy of the template per listed entry; copies of an earlier build stay in the container.</summary>
    private static void BuildList(List<ShopItem> items, ShopItem? template, RectTransform? container, ScrollRect? scroll, int type,
        Action<int> onPush)
    {
        // Emptied before the template check, so a missing template or container leaves an empty
        // list, not the old items.
        items.Clear();
        if (template is null || container is null) return;
        // Copies take over the template's active state, so it is switched on for the loop and
        // hidden again afterwards.
        template.GameObject.SetActive(true);
        var player = GameDataManager.Instance.PlayerData;
        foreach (var entry in MasterManager.Instance.ShopItem.GetShopItemList(type))
        {
            var data = new ShopItemData
            {
                masterShopItem = entry,
                type = type,
                rect = default,
                locked = !player.IsPurchased(entry.id),
                onPush = onPush,
            };
            var copy = EngineObject.Instantiate(template.GameObject, container.Transform);
            if (copy is null) continue;
            if (copy.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Vector2.Zero;
            // Position and scale are reset so that the copy does not keep the template's own
            // placement under its new parent.
            copy.Transform.LocalScale = Vector3.One;
            if (copy.GetComponent<ShopItem>() is { } item)
            {
                // The item gets its data before it joins the list, so the methods that walk the
                // list find shopItemData filled.
                item.Init(data);
                copy.SetActive(true);
                items.Add(item);
            }
        }
        template.GameObject.SetActive(false);
        if (scroll is not null) scroll.HorizontalNormalizedPosition = 0f;
    }

    /// <summary>
    /// The star balance is read at the moment of this call and only reported, not changed; the
    /// stamp version below does the same with money.
    /// </summary>
    public void PurchasedMachine(int shopItemId)
        => Purchased(machineItemList, shopItemId, TitleScene.MACHINE_ITEM_TYPE, GameDataManager.Instance.PlayerData.GetStars());

    public void PurchasedStamp(int shopItemId)
        => Purchased(stampItemList, shopItemId, TitleScene.STAMP_ITEM_TYPE, GameDataManager.Instance.PlayerData.GetMoney());

    private static void Purchased(List<ShopItem>? items, int shopItemId, string kind, long total)
    {
        if (items is null) return;
        foreach (var item in items)
        {
            // Matched by shop item id, unlike UpdateMachine and UpdateStamp, which match by asset
            // id. Callers must pass the right kind.
            if (item.shopItemData?.masterShopItem is not { } entry || entry.id != shopItemId) continue;
            item.Purchased();
            AnalyticsUtility.PurchaseShopItem(entry.id, entry.thumbnail, kind, entry.price, total);
        }
        // A second pass over the whole list moves the focus: buying id 7 focuses item 7 and clears
        // the others, including items without data, as null never equals an id.
        foreach (var item in items) item.Focus(item.shopItemData?.masterShopItem?.id == shopItemId);
    }

    /// <summary>Focuses the item of the machine in use; with <paramref name="sendAnalytics"/> the change is reported for it.</summary>
    public void UpdateMachine(int machineId, bool sendAnalytics)
    {
        if (machineItemList is null) return;
        foreach (var item in machineItemList)
        {
            // Items without master data are passed over and keep the focus state they had.
            if (item.shopItemData?.masterShopItem is not { } entry) continue;
            bool current = entry.assetId == machineId;
            item.Focus(current);
            // Reported from inside the loop because the thumbnail comes from the matching entry;
            // an id that is not listed clears the focus and reports nothing.
            if (sendAnalytics && current) AnalyticsUtility.ChangePressMachine(entry.assetId, entry.thumbnail);
        }
    }

    /// <summary>Focuses the item of the stamp in use; with <paramref name="sendAnalytics"/> the change is reported for it.</summary>
    public void UpdateStamp(int stampId, bool sendAnalytics)
    {
        if (stampItemList is null) return;
        foreach (var item in stampItemList)
        {
            if (item.shopItemData?.masterShopItem is not { } entry) continue;
            bool current = entry.assetId == stampId;
            // Called for every item with data, so the stamp used before loses its focus in the
            // same pass.
            item.Focus(current);
            if (sendAnalytics && current) AnalyticsUtility.ChangeStamp(entry.assetId, entry.thumbnail);
        }
    }
}
