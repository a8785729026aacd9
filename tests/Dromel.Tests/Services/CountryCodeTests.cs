/*
 * Counts what reaches the server over one or two starts of the game and checks what is left in the
 * settings and on disk. The tests with two starts boot the second host on the first one's data
 * folder, so the saved settings decide whether the request is sent again. A stored code stops
 * further requests; a reply without one does not.
 */
using Dromel.Tests.Support;

namespace Dromel.Tests.Services;

/// <summary>The start-up country-code step against a local server, through the booted game.</summary>
public sealed class CountryCodeTests : CountryCodeTestBase
{
    [Fact]
    public void ACodeReceivedOnceIsStoredAndTheNextStartSendsNothing()
    {
        server.Body = """{"countryCode":"DE","region":"ignored"}""";
        var first = Boot();
        Assert.False(Settings.IsFinishRequestCountryCode());

        RunUntilFinished(first);

        Assert.Equal("GET /countrycode/api/v1/get HTTP/1.1", Assert.Single(server.Requests).Line);
        Assert.Equal("DE", Settings.GetCountryCode());
        Assert.True(Settings.IsFinishGetCountryCode());
        // Runs the data manager once more before the host goes, so that the second start finds the
        // settings on disk.
        GameDataManager.Instance.Update();
        // The first host has to end before another boots on its folder. The base class disposes it
        // again at the end, so its Dispose must bear a second call.
        first.Dispose();

        var second = Boot(first.DataDir);
        // Already true before any frame is stepped, unlike after the first boot.
        Assert.True(Settings.IsFinishRequestCountryCode());
        // Past the start-up hook that would send it; a request sent there would be answered, and so counted, by now.
        second.Step(30);
        Assert.True(GameHost.AnswersIn());
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// The last column says whether the server can be reached. Status 0 and the empty body are
    /// never sent: one row is refused a connection and the other gets no reply.
    /// </summary>
    public static TheoryData<string, int, string, bool> Failures => new()
    {
        { "not found", 404, """{"countryCode":"FR"}""", true },
        { "server error", 500, "oops", true },
        { "html", 200, "<html>hello</html>", true },
        { "a list", 200, "[\"JP\"]", true },
        { "json null", 200, "null", true },
        { "a number for the code", 200, """{"countryCode":81}""", true },
        { "refused", 0, "", false },
        { "never answers", 0, "", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedRequestStoresNothingAndStillFinishes(string what, int status, string body, bool reachable)
    {
        server.Status = status;
        server.Body = body;
        server.Answer = what != "never answers";
        // Points the game at a refusing port before Boot; the server's status and body then play
        // no part.
        if (!reachable) Set(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, LocalHttpServer.RefusingUrl());

        var host = Boot();
        RunUntilFinished(host);

        Assert.True(string.IsNullOrEmpty(Settings.GetCountryCode()), what);
        Assert.False(Settings.IsFinishGetCountryCode());
        // Whatever else the first run saves (its first-play defaults), the file holds no code and no finished flag.
        host.Step(2);
        var saved = Utility.JsonSaver.Load<SettingsDataSave>(host.DataDir, "SettingsData");
        Assert.True(string.IsNullOrEmpty(saved.countryCode), what);
        Assert.Equal(0, saved.finishGetCountryCode);
    }

    [Fact]
    public void AReplyWithoutACodeStoresNoneSoTheNextStartAsksAgain()
    {
        // A successful reply in valid JSON, so only the missing code tells it from the first test.
        server.Body = "{}";
        var first = Boot();
        RunUntilFinished(first);
        Assert.False(Settings.IsFinishGetCountryCode());
        GameDataManager.Instance.Update();
        first.Dispose();

        var second = Boot(first.DataDir);
        RunUntilFinished(second);
        // One request per start: the first start left no finished flag behind.
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void WithoutAServiceAddressNoRequestIsSentAndTheStepFinishes()
    {
        // Takes back the address set by the base constructor and leaves the built-in empty one.
        // The server keeps running, so a request sent to it would still be recorded.
        BuildSettings.Reset();
        var host = Boot();
        RunUntilFinished(host);
        Assert.Empty(server.Requests);
        Assert.Contains(host.LogLines, l => l.Message.Contains(ServerAPI.NO_ADDRESS_ERROR));
    }
}
