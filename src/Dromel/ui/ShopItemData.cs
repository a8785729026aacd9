using Master;

namespace Dromel;

/// <summary>An entry of the shop: locked while not purchased, its type (1 machine, 2 stamp) and the push callback.</summary>
public class ShopItemData : BaseData
{
    public const int MACHINE = 1;
    public const int STAMP = 2;

    public MasterShopItem? masterShopItem;
    public bool locked;
    public int type;
    public Action<int>? onPush;
}
