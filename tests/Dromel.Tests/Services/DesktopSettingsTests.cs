/*
 * Checks how launcher settings are gathered from the JSON file, the environment and the command
 * line, and how wrong ones are reported. Each test calls Load with arguments and a folder, then
 * looks at the returned leftover arguments, the error list and the static BuildSettings. As those
 * settings and the environment variable belong to the whole process, Dispose puts both back after
 * each test.
 */
using Dromel.Desktop;

namespace Dromel.Tests.Services;

/// <summary>The desktop launcher's settings: the file beside the game, the environment and the command line.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dromel-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The double underscore stands for the colon between section and name, as colons are not
    /// usable in variable names everywhere; this is the Services:RequestTimeoutSeconds of the
    /// command line.
    /// </summary>
    private const string TimeoutVariable = "DROMEL_Services__RequestTimeoutSeconds";

    public DesktopSettingsTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Setting null removes the variable, which would otherwise override the time-out in later
        // tests of this process.
        Environment.SetEnvironmentVariable(TimeoutVariable, null);
        BuildSettings.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(folder, DesktopSettings.FileName), json);

    [Fact]
    public void TheBuiltInValuesHaveTheStatedForms()
    {
        // Sends each built-in value through TrySet, so the defaults must pass the same checks as
        // values given by a user.
        foreach (var (key, value) in new[]
        {
            (BuildSettings.SAVE_PASSWORD_KEY, BuildSettings.SavePassword), (BuildSettings.SAVE_SALT_KEY, BuildSettings.SaveSalt),
            (BuildSettings.ADS_SDK_KEY_KEY, BuildSettings.AdsSdkKey), (BuildSettings.ADS_REWARD_UNIT_ID_KEY, BuildSettings.AdsRewardUnitId),
            (BuildSettings.WEB_PAGE_BASE_URL_KEY, BuildSettings.WebPageBaseUrl),
        })
            Assert.True(BuildSettings.TrySet(key, value, out var error), $"{key} {error}");
        // Checked apart because it is empty by default: without a configured address no
        // country-code request is sent.
        Assert.Equal("", BuildSettings.CountryCodeBaseUrl);
    }

    [Fact]
    public void TheShippedSettingsFileIsReadWithoutErrors()
    {
        var rest = DesktopSettings.Load(Array.Empty<string>(), AppContext.BaseDirectory, out var errors);
        // Load reports no error for a folder without a settings file, so an empty error list alone
        // would not show that the file was there.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, DesktopSettings.FileName)));
        Assert.Empty(errors);
        Assert.Empty(rest);
        Assert.Equal(10f, BuildSettings.RequestTimeoutSeconds);
    }

    [Fact]
    public void TheCommandLineWinsOverTheEnvironmentWhichWinsOverTheFile()
    {
        // The three sources give 3, 4 and 5 seconds, so the result names its source: 4 without
        // arguments, 5 with them. The address is only in the file, which proves the file was read
        // as well, and it comes back without its trailing slash.
        WriteFile("""{ "Services": { "RequestTimeoutSeconds": 3, "CountryCodeBaseUrl": "http://127.0.0.1:9/" } }""");
        Environment.SetEnvironmentVariable(TimeoutVariable, "4");

        DesktopSettings.Load(Array.Empty<string>(), folder, out var errors);
        Assert.Empty(errors);
        Assert.Equal(4f, BuildSettings.RequestTimeoutSeconds);
        Assert.Equal("http://127.0.0.1:9", BuildSettings.CountryCodeBaseUrl);

        DesktopSettings.Load(new[] { "--Services:RequestTimeoutSeconds", "5" }, folder, out errors);
        Assert.Empty(errors);
        Assert.Equal(5f, BuildSettings.RequestTimeoutSeconds);
    }

    [Fact]
    public void SettingsOptionsAreTakenOutAndTheLauncherKeepsItsOwn()
    {
        // Settings come both as one argument with an equals sign and as a name followed by its
        // value. Both forms are removed with their values, and the launcher's own options stay in
        // their order.
        var rest = DesktopSettings.Load(
            new[] { "--data-dir", "/tmp/x", "--Save:Salt=abcdefghijklmnopqrst-@", "--lang", "ja", "--Ads:RewardUnitId", "0123456789abcdef" },
            folder, out var errors);

        Assert.Empty(errors);
        Assert.Equal(new[] { "--data-dir", "/tmp/x", "--lang", "ja" }, rest);
        Assert.Equal("abcdefghijklmnopqrst-@", BuildSettings.SaveSalt);
        Assert.Equal("0123456789abcdef", BuildSettings.AdsRewardUnitId);
    }

    /// <summary>
    /// The rows cover malformed values, a misspelt name and a name without a value. The salt is as
    /// long as the accepted one above, 22 characters, so its length is not what fails; the reward
    /// unit id differs from the accepted one only in its capitals.
    /// </summary>
    [Theory]
    [InlineData("--Save:Password=TOO-SHORT-secret", "Save:Password")]
    [InlineData("--Save:Salt=UPPERCASEUPPERCASEUPPE", "Save:Salt")]
    [InlineData("--Ads:RewardUnitId=0123456789ABCDEF", "Ads:RewardUnitId")]
    [InlineData("--Services:WebPageBaseUrl=ftp://example", "Services:WebPageBaseUrl")]
    [InlineData("--Services:RequestTimeoutSeconds=0", "Services:RequestTimeoutSeconds")]
    [InlineData("--Save:Pasword=abc", "Save:Pasword")]
    [InlineData("--Save:Password", "Save:Password")]
    public void AWrongSettingIsAnErrorThatNeverShowsASecret(string arg, string name)
    {
        var before = BuildSettings.SavePassword;
        DesktopSettings.Load(new[] { arg }, folder, out var errors);

        var error = Assert.Single(errors);
        Assert.Contains(name, error);
        // The password row contains the word "secret" in its value, so an error message that
        // repeated the value would be caught here.
        Assert.DoesNotContain("secret", error);
        // A refused value leaves the earlier one in force.
        Assert.Equal(before, BuildSettings.SavePassword);
    }

    [Fact]
    public void ASettingsFileThatIsNotJsonIsAnError()
    {
        WriteFile("{ not json");
        DesktopSettings.Load(Array.Empty<string>(), folder, out var errors);
        Assert.Contains("cannot be read", Assert.Single(errors));
    }
}
