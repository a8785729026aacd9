namespace Master;

/// <summary>One stamp: the picture "UI/Stamps/{assetName}" that the press prints.</summary>
public sealed class MasterStamp : MasterElement<int>
{
    public string assetName = "";

    public MasterStamp()
    {
    }

    public MasterStamp(int id, string assetName) : base(id)
    {
        this.assetName = assetName;
    }
}
