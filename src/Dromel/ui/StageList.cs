/*
 * Moves and sizes a recycled row to the rectangle that the base list's Init stored in its data,
 * then binds the stage to it.
 */
using System.Numerics;

namespace Dromel;

/// <summary>The recycling list of stages.</summary>
public class StageList : ReuseList<StageItem, StageItemData>
{
    protected override void UpdateItem(StageItem item, StageItemData data)
    {
        if (item.rectTransform is not null)
        {
            item.rectTransform.AnchoredPosition = new Vector2(data.rect.X, data.rect.Y);
            item.rectTransform.SizeDelta = new Vector2(data.rect.Width, data.rect.Height);
        }
        item.Init(data);
    }
}
