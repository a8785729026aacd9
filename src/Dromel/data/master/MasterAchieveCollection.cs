namespace Master;

public sealed class MasterAchieveCollection : MasterElementCollection<int, MasterAchieve>
{
    public static MasterAchieveCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterAchieveCollection(), jsonString);

    /// <summary>The achievements of one stage, in table order; views address them by this index.</summary>
    public List<MasterAchieve> GetStageAchieveList(int stageId)
    {
        EnsureReady();
        var list = new List<MasterAchieve>();
        foreach (var achieve in masterList)
            if (achieve.stageId == stageId) list.Add(achieve);
        return list;
    }
}
