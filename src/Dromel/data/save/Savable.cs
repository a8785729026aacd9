using System.Text.Json.Serialization;

namespace Save;

/// <summary>Base for records that track whether they have changes not yet written.</summary>
public abstract class Savable
{
    protected bool shouldSave;

    [JsonIgnore]
    public bool ShouldSave => shouldSave;

    public void SetShouldSave() => shouldSave = true;

    public void ClearShouldSave() => shouldSave = false;
}
