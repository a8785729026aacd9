/*
 * Adds a filter by item type to the shared table loader, scanning the table on each call and
 * returning a new list the caller may change.
 */
namespace Master;

public sealed class MasterShopItemCollection : MasterElementCollection<int, MasterShopItem>
{
    public static MasterShopItemCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterShopItemCollection(), jsonString);

    /// <summary>The listed items (active 1) of one type, in table order.</summary>
    public List<MasterShopItem> GetShopItemList(int type)
    {
        EnsureReady();
        var list = new List<MasterShopItem>();
        foreach (var item in masterList)
            if (item.active == 1 && item.type == type) list.Add(item);
        return list;
    }
}
