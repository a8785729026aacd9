/*
 * Adds a selection by group to the shared table loader, returning a new list on each call.
 */
namespace Master;

public sealed class MasterStageCollection : MasterElementCollection<int, MasterStage>
{
    public static MasterStageCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterStageCollection(), jsonString);

    /// <summary>The stages of a group, in table order.</summary>
    public List<MasterStage> GetStageList(string groupId)
    {
        EnsureReady();
        var list = new List<MasterStage>();
        // The comparison is ordinal, so "a" does not match "A"; an unknown group gives an empty
        // list.
        foreach (var stage in masterList)
            if (string.Equals(stage.groupId, groupId, StringComparison.Ordinal)) list.Add(stage);
        return list;
    }
}
