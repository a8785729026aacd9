namespace Master;

/// <summary>Base of every master record: the record's key.</summary>
public abstract class MasterElement<TKey> where TKey : notnull
{
    public TKey id = default!;

    protected MasterElement()
    {
    }

    protected MasterElement(TKey id)
    {
        this.id = id;
    }
}
