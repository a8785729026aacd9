using System.Numerics;

namespace Dromel;

/// <summary>The recycling list of shop items (a second instance of the same list; the shop places its items itself).</summary>
public class ShopList : ReuseList<ShopItem, ShopItemData>
{
    protected override void UpdateItem(ShopItem item, ShopItemData data)
    {
        if (item.rectTransform is not null)
        {
            item.rectTransform.AnchoredPosition = new Vector2(data.rect.X, data.rect.Y);
            item.rectTransform.SizeDelta = new Vector2(data.rect.Width, data.rect.Height);
        }
        item.Init(data);
    }
}
