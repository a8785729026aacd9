namespace Dromel;

/// <summary>Saved state of one entry (1 = purchased); an absent entry counts as state 0.</summary>
public sealed class ShopItemPlayData
{
    public int masterShopItemId;
    public int state;

    public ShopItemPlayData()
    {
    }

    public ShopItemPlayData(int masterShopItemId, int state)
    {
        this.masterShopItemId = masterShopItemId;
        this.state = state;
    }
}
