using Master;

namespace Dromel;

/// <summary>A row of the stage list: the stage and the callback that receives its id when pushed.</summary>
public class StageItemData : BaseData
{
    public MasterStage? masterStage;
    public Action<int>? onPush;
}
