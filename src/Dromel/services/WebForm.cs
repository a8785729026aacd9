namespace Dromel;

/// <summary>Fields of a web form; sent as the body of a form POST, ignored by a GET.</summary>
public sealed class WebForm
{
    private readonly List<KeyValuePair<string, string>> fields = new();

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public void AddField(string name, string value) => fields.Add(new KeyValuePair<string, string>(name, value));
}
