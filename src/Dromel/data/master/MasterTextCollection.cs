using Engine.Core;

namespace Master;

public sealed class MasterTextCollection : MasterElementCollection<string, MasterText>
{
    public static MasterTextCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterTextCollection(), jsonString);

    /// <summary>The text in the device's language (Japanese or English), or the key itself when there is none.</summary>
    public string Localize(string key)
    {
        EnsureReady();
        bool japanese = Application.SystemLanguage == SystemLanguage.Japanese;
        var record = Get(key);
        if (record is null) return key;
        return japanese ? record.japanese : record.english;
    }
}
