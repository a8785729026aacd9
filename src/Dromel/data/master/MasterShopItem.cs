namespace Master;

/// <summary>One shop entry: a machine (type 1, paid in stars) or a stamp (type 2, paid in money).</summary>
public sealed class MasterShopItem : MasterElement<int>
{
    public int active;
    public int type;
    public int assetId;
    public string desc = "";
    public int coinType;
    public int price;
    public string thumbnail = "";

    public MasterShopItem()
    {
    }

    public MasterShopItem(int id, int active, int type, int assetId, string desc, int coinType, int price, string thumbnail)
        : base(id)
    {
        this.active = active;
        this.type = type;
        this.assetId = assetId;
        this.desc = desc;
        this.coinType = coinType;
        this.price = price;
        this.thumbnail = thumbnail;
    }
}
