/*
 * Describes a machine as names plus three factors, filled by the table loader or by the full
 * constructor.
 */
namespace Master;

/// <summary>One press machine: its template name and the factors it plays with.</summary>
public sealed class MasterMachine : MasterElement<int>
{
    public string assetName = "";
    public string successEffect = "";
    public string successDecal = "";
    /// <summary>
    /// A factor missing from the JSON stays at 1.
    /// </summary>
    public float shake = 1f;
    public float concentrate = 1f;
    public float exchangeRate = 1f;

    /// <summary>
    /// The serializer creates records through this constructor, so the field initializers supply
    /// whatever the JSON leaves out.
    /// </summary>
    public MasterMachine()
    {
    }

    public MasterMachine(int id, string assetName, string successEffect, string successDecal, float shake, float concentrate,
        float exchangeRate) : base(id)
    {
        this.assetName = assetName;
        this.successEffect = successEffect;
        this.successDecal = successDecal;
        this.shake = shake;
        this.concentrate = concentrate;
        this.exchangeRate = exchangeRate;
    }
}
