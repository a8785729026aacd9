namespace Dromel;

/// <summary>A row object of the stage list, bound to a stage's data as the list scrolls.</summary>
public class StageItem : BaseItem
{
    public StageItemData? stageItemData;

    public virtual void Init(StageItemData data) => stageItemData = data;
}
