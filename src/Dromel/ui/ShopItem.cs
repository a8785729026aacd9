using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Dromel;

/// <summary>An entry object of the shop: thumbnail, price badge and lock while not owned, yellow while in use.</summary>
public class ShopItem : BaseItem
{
    public const string MACHINE_THUMBNAIL_PATH = "UI/Thumbnails/{0}";
    public const string STAMP_THUMBNAIL_PATH = "UI/Stamps/{0}";
    public const string STAR_ICON_PATH = "UI/Icons/Star";
    public const string COIN_ICON_PATH = "UI/Icons/Coin";
    public const string NAME_KEY = "shop_item_{0}";

    /// <summary>The currency of machines (<see cref="Master.MasterShopItem.coinType"/> 1): stars; stamps are paid with money.</summary>
    public const int STAR_COIN_TYPE = 1;

    /// <summary>
    /// The tile in use: a pale aqua, far from every stamp's ink (browns, golds, reds, pinks, blues, greens) and plainly
    /// not the white of the other tiles.
    /// </summary>
    public static readonly Color FocusColor = new(0.62f, 0.89f, 0.93f, 1f);

    public Image? bg;
    public UIText? priceText;
    public Image? locked;
    public Image? thumbnail;
    public CustomButton? customButton;
    public ShopItemData? shopItemData;
    public Image? priceBg;
    public Color originalColor;

    public virtual void Init(ShopItemData data)
    {
        if (bg is not null) originalColor = bg.Color;
        shopItemData = data;
        int price = data.masterShopItem?.price ?? 0;
        if (priceText is not null) priceText.Text = price == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0}", price);
        priceBg?.GameObject.SetActive(data.locked);
        if (locked is not null) locked.Enabled = data.locked;
        if (thumbnail is not null)
        {
            var sprite = Thumbnail(data.type, data.masterShopItem?.thumbnail ?? "");
            thumbnail.Sprite = sprite;
            // An image without a picture would draw a plain box.
            thumbnail.Enabled = sprite is not null;
        }
        if (customButton is not null) customButton.onClickAction = new ButtonAction(OnPush, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
    }

    /// <summary>The picture of a machine (<see cref="ShopItemData.MACHINE"/>) or stamp entry.</summary>
    public static Sprite? Thumbnail(int type, string thumbnailName)
        => Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, type == ShopItemData.MACHINE ? MACHINE_THUMBNAIL_PATH : STAMP_THUMBNAIL_PATH,
            thumbnailName));

    /// <summary>The entry's name in the device's language.</summary>
    public static string NameOf(Master.MasterShopItem item)
        => Master.MasterManager.Instance.Text.Localize(string.Format(CultureInfo.InvariantCulture, NAME_KEY, item.id));

    /// <summary>
    /// Puts the entry into a purchase question: its picture, name and price, and, when <paramref name="have"/> does
    /// not pay for it, how many more stars or how much more money it needs.
    /// </summary>
    public static void ShowIn(PopupView popup, Master.MasterShopItem item, long have)
    {
        bool stars = item.coinType == STAR_COIN_TYPE;
        var texts = Master.MasterManager.Instance.Text;
        string need = have >= item.price ? ""
            : string.Format(CultureInfo.InvariantCulture, texts.Localize(stars ? "purchase_need_stars" : "purchase_need_money"), item.price - have);
        popup.ShowItem(Thumbnail(item.type, item.thumbnail), NameOf(item), string.Format(CultureInfo.InvariantCulture, "{0:N0}", item.price),
            Resources.Load<Sprite>(stars ? STAR_ICON_PATH : COIN_ICON_PATH), need);
    }

    public void Focus(bool flag)
    {
        if (bg is not null) bg.Color = flag ? FocusColor : originalColor;
    }

    /// <summary>Owned now: no lock, no price.</summary>
    public void Purchased()
    {
        if (locked is not null) locked.Enabled = false;
        priceBg?.GameObject.SetActive(false);
    }

    public void OnPush()
    {
        if (shopItemData?.masterShopItem is { } item) shopItemData.onPush?.Invoke(item.id);
    }
}
