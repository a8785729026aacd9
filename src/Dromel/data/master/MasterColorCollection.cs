/*
 * Binds the shared table loader to string-keyed colours, adding no query.
 */
namespace Master;

public sealed class MasterColorCollection : MasterElementCollection<string, MasterColor>
{
    public static MasterColorCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterColorCollection(), jsonString);
}
