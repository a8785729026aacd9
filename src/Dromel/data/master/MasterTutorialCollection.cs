/*
 * Loads the tutorial pages from JSON and picks out one group's pages by scanning the table.
 */
namespace Master;

public sealed class MasterTutorialCollection : MasterElementCollection<int, MasterTutorial>
{
    public static MasterTutorialCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterTutorialCollection(), jsonString);

    /// <summary>The pages of a tutorial group, in table order.</summary>
    public List<MasterTutorial> GetByGroupId(string groupId)
    {
        // A new list each call, empty rather than null when no page matches; matching is
        // case-sensitive.
        var list = new List<MasterTutorial>();
        foreach (var page in masterList)
            if (string.Equals(page.groupId, groupId, StringComparison.Ordinal)) list.Add(page);
        return list;
    }
}
