namespace Master;

/// <summary>The root object of a table's JSON text: its records in table order.</summary>
public sealed class MasterElementArray<T>
{
    public T[]? masterArray;
}
