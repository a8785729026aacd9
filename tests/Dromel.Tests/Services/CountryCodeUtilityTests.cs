/*
 * Pins how country codes are matched against the EU list and when a code counts as empty.
 */
namespace Dromel.Tests.Services;

public sealed class CountryCodeUtilityTests
{
    /// <summary>
    /// Greece is listed as EL, so GR is not found. Matching is case-sensitive, and null or an empty
    /// code gives false without throwing.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("EL", true)]
    [InlineData("SE", true)]
    [InlineData("de", false)]
    [InlineData("GR", false)]
    [InlineData("GB", false)]
    [InlineData("US", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IsEUKnowsTheUnionAsItWritesItsCodes(string? code, bool eu)
        => Assert.Equal(eu, CountryCodeUtility.IsEU(code));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("  ", true)]
    [InlineData("\t", true)]
    [InlineData("JP", false)]
    public void IsEmptyIsTrueForNoCodeAndForBlanks(string? code, bool empty)
        => Assert.Equal(empty, CountryCodeUtility.IsEmpty(code));

    /// <summary>
    /// Distinct keeps a code entered twice from making up for a missing one.
    /// </summary>
    [Fact]
    public void TheListHasThe27MemberStates()
        => Assert.Equal(27, CountryCodeUtility.EUCountries.Distinct().Count());
}
