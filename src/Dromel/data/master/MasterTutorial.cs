namespace Master;

/// <summary>One tutorial page: title and body text keys and the picture name.</summary>
public sealed class MasterTutorial : MasterElement<int>
{
    public string groupId = "";
    public string title = "";
    public string desc = "";
    public string assetName = "";

    public MasterTutorial()
    {
    }

    public MasterTutorial(int id, string groupId, string title, string desc, string assetName) : base(id)
    {
        this.groupId = groupId;
        this.title = title;
        this.desc = desc;
        this.assetName = assetName;
    }
}
