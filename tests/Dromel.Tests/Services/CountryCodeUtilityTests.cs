namespace Dromel.Tests.Services;

public sealed class CountryCodeUtilityTests
{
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
    public void IsEU_knows_the_union_as_it_writes_its_codes(string? code, bool eu)
        => Assert.Equal(eu, CountryCodeUtility.IsEU(code));

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("  ", true)]
    [InlineData("\t", true)]
    [InlineData("JP", false)]
    public void IsEmpty_is_true_for_no_code_and_for_blanks(string? code, bool empty)
        => Assert.Equal(empty, CountryCodeUtility.IsEmpty(code));

    [Fact]
    public void The_list_has_the_27_member_states()
        => Assert.Equal(27, CountryCodeUtility.EUCountries.Distinct().Count());
}
