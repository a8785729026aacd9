namespace Master;

/// <summary>A text in both languages, keyed by its text key.</summary>
public sealed class MasterText : MasterElement<string>
{
    public string japanese = "";
    public string english = "";

    public MasterText()
    {
    }

    public MasterText(string id, string japanese, string english) : base(id)
    {
        this.japanese = japanese;
        this.english = english;
    }
}
