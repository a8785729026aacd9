namespace Master;

/// <summary>One achievement of a stage: 1 score, 2 Perfect plus Marvelous count, 3 Perfect count.</summary>
public sealed class MasterAchieve : MasterElement<int>
{
    public int stageId;
    public string _ignore = "";
    public int condition;
    public int conditionValue;

    public MasterAchieve()
    {
    }

    public MasterAchieve(int id, int stageId, string _ignore, int condition, int conditionValue) : base(id)
    {
        this.stageId = stageId;
        this._ignore = _ignore;
        this.condition = condition;
        this.conditionValue = conditionValue;
    }
}
