/*
 * Loads the stamp table from JSON into a collection keyed by int.
 */
namespace Master;

public sealed class MasterStampCollection : MasterElementCollection<int, MasterStamp>
{
    public static MasterStampCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterStampCollection(), jsonString);
}
