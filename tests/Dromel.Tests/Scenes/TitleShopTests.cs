/*
 * Taps shop tiles in a booted title and checks what buying and choosing do to the balance, the
 * stored selection, the press machine and the tiles. Each test boots its own title, and player
 * data it needs is set before the title is built, so tiles and header start from it. A tap on a
 * locked tile opens a dialog, whose OK button pays and selects if the balance covers the price; a
 * tap on an owned tile selects at once. The last tests call the build and Init methods directly to
 * reach cases that taps do not.
 */
using Dromel.Machines;
using Master;

namespace Dromel.Tests.Scenes;

/// <summary>Buying and choosing machines and stamps in the title's shop, with real taps on its tiles and dialogs.</summary>
public sealed class TitleShopTests
{
    public enum Kind
    {
        Machine,
        Stamp,
    }

    private static ShopView Shop(TitleGame t) => t.Title!.shopView!;

    /// <summary>
    /// Looks a tile up by its shop item id, which is not the machine or stamp id. Single fails the
    /// test when no tile or more than one matches.
    /// </summary>
    private static ShopItem Item(TitleGame t, Kind kind, int shopItemId)
        => (kind == Kind.Machine ? Shop(t).machineItemList! : Shop(t).stampItemList!).Single(i => i.shopItemData!.masterShopItem!.id == shopItemId);

    private static void OpenShop(TitleGame t)
    {
        t.Tap(t.Title!.titleView!.shopButton!);
        Assert.True(Shop(t).IsOnScreen, "the shop did not open");
    }

    /// <summary>
    /// Machines are paid for in stars and stamps in money, so this is the balance that buying an
    /// item of that kind draws on.
    /// </summary>
    private static long Balance(Kind kind) => kind == Kind.Machine
        ? GameDataManager.Instance.PlayerData.GetStars()
        : GameDataManager.Instance.PlayerData.GetMoney();

    private static string Localized(string key) => MasterManager.Instance.Text.Localize(key);

    // Machine 2 costs 5 stars, stamp 9 costs 300 money (the shipped shop table).
    [Theory]
    [InlineData(Kind.Machine, 2, 5, true)]
    [InlineData(Kind.Machine, 2, 4, false)]
    [InlineData(Kind.Stamp, 9, 300, true)]
    [InlineData(Kind.Stamp, 9, 299, false)]
    public void AnItemIsBoughtWhenTheBalanceCoversItsPriceAndOtherwiseTheLackIsShown(Kind kind, int shopItemId, int balance, bool buys)
    {
        using var t = new TitleGame(p =>
        {
            // A new player starts with none of either currency, so the amount added is the whole
            // balance and paying the exact price ends at 0.
            if (kind == Kind.Machine) p.AddStars(balance);
            else p.AddMoney(balance);
            // The other currency is there too, so the header's second counter has something to show.
            if (kind == Kind.Stamp) p.AddStars(7);
        });
        var entry = MasterManager.Instance.ShopItem.Get(shopItemId)!;
        OpenShop(t);
        var item = Item(t, kind, shopItemId);
        Assert.True(item.locked!.Enabled);

        t.Tap(item);

        var popup = t.Popup!;
        Assert.True(popup.IsOnScreen, "no dialog opened");
        Assert.Equal(Localized("purchase_title_text"), popup.titleText!.Text);
        // Collected before OK is tapped, because the click event belongs to the open question and
        // not to the purchase.
        var clicks = t.Sent.Where(e => e.Name == AnalyticsUtility.STORE_ITEM_CLICK).ToList();
        // The question shows what it is about: the item's picture, name and price, and what is lacking.
        Assert.True(popup.itemGroup!.ActiveInHierarchy);
        Assert.Same(item.thumbnail!.Sprite, popup.itemImage!.Sprite);
        Assert.Equal(Localized($"shop_item_{shopItemId}"), popup.itemNameText!.Text);
        // The invariant culture keeps the text the same under any system locale: 300 reads "300",
        // and a comma would appear from 1,000 on.
        Assert.Equal(entry.price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.itemPriceText!.Text);
        Assert.Same(Engine.Assets.Resources.Load<Engine.Assets.Sprite>(kind == Kind.Machine ? ShopItem.STAR_ICON_PATH : ShopItem.COIN_ICON_PATH), popup.itemPriceIcon!.Sprite);
        // The lack is the price minus the balance: 5 - 4 = 1 star, or 300 - 299 = 1 money. When
        // the balance covers the price the line is empty.
        Assert.Equal(buys ? "" : string.Format(Localized(kind == Kind.Machine ? "purchase_need_stars" : "purchase_need_money"), entry.price - balance),
            popup.itemNeedText!.Text);
        if (!buys)
        {
            // There is nothing to decide without enough balance, so only OK is offered; it closes
            // the dialog and leaves the lock and the balance as they were.
            Assert.False(popup.noButton!.GameObject.ActiveSelf);
            Assert.Equal(Localized(kind == Kind.Machine ? "purchase_lack_of_stars_text" : "purchase_lack_of_money_text"), popup.contentText!.Text);
            Assert.Empty(clicks);
            t.Tap(popup.okButton!);
            Assert.False(popup.IsOnScreen);
            Assert.False(GameDataManager.Instance.PlayerData.IsPurchased(shopItemId));
            Assert.Equal(balance, Balance(kind));
            Assert.True(item.locked.Enabled);
            return;
        }

        Assert.True(popup.noButton!.GameObject.ActiveSelf);
        Assert.Equal(Localized("purchase_text"), popup.contentText!.Text);
        var click = Assert.Single(clicks);
        // totalMoney holds the balance before payment, and for a machine it counts stars in spite
        // of its name.
        Assert.Equal((entry.price, (long)balance), ((int)click["price"]!, (long)click["totalMoney"]!));
        t.Tap(popup.okButton!);

        var player = GameDataManager.Instance.PlayerData;
        var header = t.Title!.residentHeaderView!;
        Assert.True(player.IsPurchased(shopItemId));
        Assert.Equal(0, Balance(kind));
        Assert.False(item.locked.Enabled);
        Assert.False(item.priceBg!.GameObject.ActiveSelf);
        // Buying also selects the item, so its tile takes the focus colour and must be the only
        // one in its list to have it.
        Assert.Equal(ShopItem.FocusColor, item.bg!.Color);
        var list = kind == Kind.Machine ? Shop(t).machineItemList! : Shop(t).stampItemList!;
        Assert.Single(list, i => i.bg!.Color == ShopItem.FocusColor);
        var purchase = Assert.Single(t.Sent, e => e.Name == "shopItemPurchase");
        Assert.Equal(shopItemId, (int)purchase["shopItemId"]!);
        var press = PressMachine.Instance!;
        if (kind == Kind.Machine)
        {
            // The player record keeps the entry's assetId, the key into the machine table, and not
            // the shop item id.
            Assert.Equal(entry.assetId, player.CurrentMaseterMachineId);
            Assert.Equal(MasterManager.Instance.Machine.Get(entry.assetId)!.assetName, press.masterMachine!.assetName);
            Assert.Equal("0", header.starsText!.Text);
        }
        else
        {
            Assert.Equal(entry.assetId, player.CurrentMasterStampId);
            Assert.Equal(MasterManager.Instance.Stamp.Get(entry.assetId)!.assetName, press.Stamp!.Name);
            // The money goes from 300 to 0 while the 7 stars given at the start stay, so the
            // purchase touched one currency only.
            Assert.Equal(("0", "7"), (header.moneyText!.Text, header.starsText!.Text));
        }
    }

    [Fact]
    public void AnOwnedStampBecomesCurrentAtOnceWithoutADialogAndTheShopFocusesOnlyIt()
    {
        // Stamp item 10 (the heart, stamp 3) was bought on an earlier run; the foot (item 8) is in use.
        using var t = new TitleGame(p => p.Purchased(10));
        OpenShop(t);
        var stamps = Shop(t).stampItemList!;
        // Comparing with a one-element array proves both which tile has the focus and that no
        // other stamp tile has it.
        Assert.Equal(new[] { 8 }, stamps.Where(i => i.bg!.Color == ShopItem.FocusColor).Select(i => i.shopItemData!.masterShopItem!.id));
        Assert.Equal(1, GameDataManager.Instance.PlayerData.CurrentMaseterMachineId);

        t.Tap(Item(t, Kind.Stamp, 10));

        // The pattern is also false when no popup view exists, so the check holds whether or not
        // one was ever made.
        Assert.False(t.Popup is { IsOnScreen: true });
        Assert.Equal(3, GameDataManager.Instance.PlayerData.CurrentMasterStampId);
        Assert.Equal("Heart", PressMachine.Instance!.Stamp!.Name);
        Assert.Equal(new[] { 10 }, stamps.Where(i => i.bg!.Color == ShopItem.FocusColor).Select(i => i.shopItemData!.masterShopItem!.id));
        // The machine list is not touched: its machine in use stays focused.
        Assert.Single(Shop(t).machineItemList!, i => i.bg!.Color == ShopItem.FocusColor);
        var change = Assert.Single(t.Sent, e => e.Name == "stampChange");
        Assert.Equal(3, (int)change["stampId"]!);
        Assert.DoesNotContain(t.Sent, e => e.Name == "shopItemPurchase");
    }

    [Fact]
    public void AShopEntryOfPriceZeroShowsNoPriceButKeepsItsBadgeWhileLocked()
    {
        using var t = new TitleGame();
        var shop = Shop(t);
        var free = shop.machineItemList!.Single(i => i.shopItemData!.masterShopItem!.id == 1);
        // This tile is free and owned, so it cannot show which of the two hides the badge; the
        // locked entry below separates them.
        Assert.Equal("", free.priceText!.Text);
        Assert.False(free.priceBg!.GameObject.ActiveSelf); // owned from the first play
        // Free but still locked: the price text stays empty because of the price, while the badge
        // shows because it follows the lock.
        var template = new ShopItemData { masterShopItem = new MasterShopItem(99, 1, 1, 1, "", 1, 0, "PressBlackCat"), locked = true, type = 1 };
        var second = shop.machineItemList![1];
        // Init on a tile already in use replaces what it showed, so no new tile has to be built.
        second.Init(template);
        Assert.Equal("", second.priceText!.Text);
        Assert.True(second.priceBg!.GameObject.ActiveSelf);
        Assert.True(second.locked!.Enabled);
    }

    [Fact]
    public void ABuildLeavesTheCopiesOfAnEarlierBuildInTheContainer()
    {
        using var t = new TitleGame();
        var shop = Shop(t);
        // Type 1 selects the machine entries of the shop table, and type 2 the stamps.
        int entries = MasterManager.Instance.ShopItem.GetShopItemList(1).Count;
        int before = shop.machineContainer!.Transform.Children.Count;
        // The item list starts anew but the tiles are added beside the earlier ones. With n
        // entries the list holds n again, while the container grows by n.
        shop.BuildMachineList(_ => { });
        Assert.Equal(entries, shop.machineItemList!.Count);
        Assert.Equal(before + entries, shop.machineContainer.Transform.Children.Count);
    }

    [Fact]
    public void AMissingThumbnailShowsNoPicture()
    {
        using var t = new TitleGame();
        var stamp = Item(t, Kind.Stamp, 8);
        Assert.NotNull(stamp.thumbnail!.Sprite);
        Assert.True(stamp.thumbnail.Enabled);
        // The tile has just shown a real picture, so a name without a sprite must clear the old
        // one and switch the image off, not merely leave it unset.
        var ghost = new ShopItemData { masterShopItem = new MasterShopItem(98, 1, 2, 1, "", 2, 10, "NoSuchPicture"), locked = true, type = 2 };
        stamp.Init(ghost);
        Assert.Null(stamp.thumbnail.Sprite);
        Assert.False(stamp.thumbnail.Enabled);
    }
}
