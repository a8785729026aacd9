namespace Dromel;

/// <summary>An entry object of the shop, bound to a shop item's data.</summary>
public class ShopItem : BaseItem
{
    public ShopItemData? shopItemData;

    public virtual void Init(ShopItemData data) => shopItemData = data;
}
