/*
 * Drives the start-up country-code request with good, malformed, oversized, endless and redirected
 * replies, then checks the settings in memory, the saved file and the log. The server or address
 * must be set up before Boot, because the request belongs to the start-up. RunUntilFinished then
 * steps the game until the request is over, and two more frames pass before the results of most
 * tests are read. The server, the short time-out and the clean-up come from the base class.
 */
using Dromel.Tests.Support;

namespace Dromel.Tests.Services;

/// <summary>What the start-up country-code step keeps of a hostile or broken reply, through the booted game.</summary>
public sealed class CountryCodeReplyTests : CountryCodeTestBase
{
    /// <summary>
    /// Each row gives the case, the code expected in the settings (null for none) and whether the
    /// consent question is due. JP is stored and asks nothing, DE is stored and asks because it is
    /// in the EU list, and a row without a stored code asks because the code is empty.
    /// </summary>
    public static TheoryData<string, string?, bool> Replies => new()
    {
        { "two capital letters", "JP", false },
        { "an EU country", "DE", true },
        { "404", null, true },
        { "500", null, true },
        { "junk body", null, true },
        { "junk code", null, true },
        { "two letters lower-case", null, true },
        { "three letters", null, true },
        { "100 KB body", null, true },
        { "endless body", null, true },
        { "hang", null, true },
        { "refused", null, true },
        { "redirect to file:", null, true },
    };

    private void Serve(string what)
    {
        switch (what)
        {
            case "two capital letters": server.Body = """{"countryCode":"JP"}"""; break;
            case "an EU country": server.Body = """{"countryCode":"DE"}"""; break;
            // The body carries a well-formed code, so only the status can be the reason to refuse
            // it.
            case "404": (server.Status, server.Body) = (404, """{"countryCode":"FR"}"""); break;
            case "500": (server.Status, server.Body) = (500, "oops"); break;
            case "junk body": server.Body = "<html>hello</html>"; break;
            case "junk code": server.Body = """{"countryCode":"<script>alert(1)</script>"}"""; break;
            // Has the right length and fails on case alone, while the next row has the right case
            // and fails on length.
            case "two letters lower-case": server.Body = """{"countryCode":"de"}"""; break;
            case "three letters": server.Body = """{"countryCode":"DEU"}"""; break;
            // This is valid JSON that opens with an acceptable code, followed by 102,400
            // characters of padding, so only its size speaks against it.
            case "100 KB body": server.Body = "{\"countryCode\":\"JP\",\"pad\":\"" + new string('x', 100 * 1024) + "\"}"; break;
            case "endless body": server.Endless = true; break;
            // The server takes the request and stays silent; the half-second time-out set by the
            // base class is what lets this row finish.
            case "hang": server.Answer = false; break;
            // Replaces the address the base constructor has set, so the running server is never
            // contacted.
            case "refused": Set(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, LocalHttpServer.RefusingUrl()); break;
            case "redirect to file:": server.Location = "file:///etc/hostname"; break;
            // A row name without a case fails here, where it would otherwise test the server's
            // default reply unnoticed.
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(Replies))]
    public void OnlyACodeOfTwoCapitalLettersIsStoredAndAnythingElseLeavesTheConsentQuestionDue(
        string what, string? stored, bool asksConsent)
    {
        Serve(what);
        var host = Boot();

        RunUntilFinished(host);
        host.Step(2);

        // An empty and a null code both count as none, so they are folded into null before the
        // comparison.
        Assert.Equal(stored, string.IsNullOrEmpty(Settings.GetCountryCode()) ? null : Settings.GetCountryCode());
        // The finished-getting flag goes up only with a stored code; the finished-request flag,
        // which RunUntilFinished waits for, goes up after a failure too.
        Assert.Equal(stored is not null, Settings.IsFinishGetCountryCode());
        // The Initialize scene asks when the stored code is empty or in the EU list.
        var code = Settings.GetCountryCode();
        Assert.Equal(asksConsent, CountryCodeUtility.IsEmpty(code) || CountryCodeUtility.IsEU(code));
        var saved = Utility.JsonSaver.Load<SettingsDataSave>(host.DataDir, "SettingsData");
        Assert.Equal(stored ?? "", saved.countryCode ?? "");
        Assert.True(saved.countryCode is null || saved.countryCode.Length <= 2, what);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "ftp:", ServerAPI.REDIRECT_SCHEME_ERROR },
        { "gopher:", ServerAPI.REDIRECT_SCHEME_ERROR },
        { "ws:", ServerAPI.REDIRECT_SCHEME_ERROR },
        { "foo:", ServerAPI.REDIRECT_SCHEME_ERROR },
        { "//", ServerAPI.REDIRECT_SCHEME_ERROR },
        { "redirect loop", ServerAPI.TOO_MANY_REDIRECTS_ERROR },
        { "404", "HTTP 404" },
        { "500", "HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedRequestStoresNothingReachesNoOtherHostAndLeavesOneLineWithItsReason(string what, string reason)
    {
        // The host a redirect names answers a code of its own: nothing may ever ask it.
        using var elsewhere = new LocalHttpServer(body: "{\"countryCode\":\"JP\"}");
        var hostAndPort = new Uri(elsewhere.BaseUrl).Authority;
        switch (what)
        {
            // An address without a scheme would normally take over that of the request, yet this
            // row expects it to be refused with the same reason as a foreign scheme.
            case "//": server.Location = "//" + hostAndPort + "/cc"; break;
            // Every reply of the server is the same redirect to itself, so the chain ends only
            // when the client stops following it.
            case "redirect loop": server.Location = server.BaseUrl + "/again"; break;
            case "404": (server.Status, server.Body) = (404, "{\"countryCode\":\"FR\"}"); break;
            case "500": (server.Status, server.Body) = (500, "oops"); break;
            default: server.Location = what + "//" + hostAndPort + "/cc"; break;
        }
        var host = Boot();

        RunUntilFinished(host);
        host.Step(2);

        Assert.True(string.IsNullOrEmpty(Settings.GetCountryCode()), what);
        Assert.Empty(elsewhere.Requests);
        var line = Assert.Single(host.LogLines, l => l.Message.StartsWith("ServerAPI : ", StringComparison.Ordinal));
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void TheCredentialsOfTheServiceAddressNeverReachTheLog()
    {
        // A refused connection makes the request fail, and the failure is what writes a log line
        // that could show the address.
        var refusing = new Uri(LocalHttpServer.RefusingUrl());
        Set(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, $"http://player:hunter2@{refusing.Host}:{refusing.Port}");
        var host = Boot();

        RunUntilFinished(host);

        // The line must exist first: with an empty log the check for missing credentials would
        // pass without proving anything.
        Assert.Contains(host.LogLines, l => l.Message.StartsWith("ServerAPI : ", StringComparison.Ordinal));
        Assert.DoesNotContain(host.LogLines, l => l.Message.Contains("hunter2") || l.Message.Contains("player:"));
    }

    /// <summary>
    /// The second row has two addresses in one text, one with a user only, and both are cleaned. In
    /// the third the @ comes after the slash that ends the host, so it belongs to the path and
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("http://u:p@host:8/x", "http://host:8/x")]
    [InlineData("failed https://a@b/c and http://x:y@z", "failed https://b/c and http://z")]
    [InlineData("http://host/path@v1", "http://host/path@v1")]
    public void AddressesAreShownWithoutTheirUserAndPassword(string text, string shown)
        => Assert.Equal(shown, ServerAPI.WithoutCredentials(text));
}
