namespace Master;

public sealed class MasterMachineCollection : MasterElementCollection<int, MasterMachine>
{
    public static MasterMachineCollection LoadFromJson(string jsonString) => LoadFromJson(new MasterMachineCollection(), jsonString);

    /// <summary>The first machine in table order with that template name, or null.</summary>
    public MasterMachine? GetByAssetName(string key)
    {
        EnsureReady();
        foreach (var machine in masterList)
            if (string.Equals(machine.assetName, key, StringComparison.Ordinal)) return machine;
        return null;
    }
}
