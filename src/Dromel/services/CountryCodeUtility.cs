namespace Dromel;

/// <summary>Classifies a country code for the consent question.</summary>
public static class CountryCodeUtility
{
    /// <summary>The member states of the European Union, Greece as "EL" as the Union writes it.</summary>
    public static readonly IReadOnlyList<string> EUCountries =
    [
        "BE", "BG", "CZ", "DK", "DE", "EE", "IE", "EL", "ES", "FR", "HR", "IT", "CY", "LV",
        "LT", "LU", "HU", "MT", "NL", "AT", "PL", "PT", "RO", "SI", "SK", "FI", "SE",
    ];

    /// <summary>No code, an empty code or only white space.</summary>
    public static bool IsEmpty(string? countryCode) => string.IsNullOrWhiteSpace(countryCode);

    /// <summary>Exactly one of <see cref="EUCountries"/> (case-sensitive).</summary>
    public static bool IsEU(string? countryCode)
    {
        if (countryCode is null) return false;
        foreach (var code in EUCountries)
            if (string.Equals(code, countryCode, StringComparison.Ordinal)) return true;
        return false;
    }
}
