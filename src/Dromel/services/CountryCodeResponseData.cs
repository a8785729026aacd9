namespace Dromel;

/// <summary>The country-code service's reply: {"countryCode": "JP"}; other members are ignored.</summary>
public sealed class CountryCodeResponseData
{
    public string? countryCode;
}
