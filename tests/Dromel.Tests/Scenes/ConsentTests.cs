/*
 * Boots the whole game against a local HTTP server that plays the country code service, and
 * follows the consent question from the first scene to the title. A case sets the server's reply
 * and, if needed, a settings file from an earlier run, then starts a GameHost, taps an answer if
 * the dialog is up, and checks ads, analytics and the saved record. The server address goes into
 * the static BuildSettings before a game is started, and Dispose resets it.
 */
using Ads;
using Dromel.Tests.Services;
using Dromel.Tests.Support;
using Engine.Testing;
using Engine.UI;

namespace Dromel.Tests.Scenes;

/// <summary>The consent question of the first scene's entry, by country code and earlier answer, through the booted game.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    private GameHost? game;

    public ConsentTests()
    {
        // TrySet reports failure through its result and the out text, so the text serves as the
        // assertion message. A timeout of 2 seconds limits how long a request without a reply can
        // hold up a test.
        Assert.True(BuildSettings.TrySet(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, server.BaseUrl, out var e), e);
        Assert.True(BuildSettings.TrySet(BuildSettings.REQUEST_TIMEOUT_SECONDS_KEY, "2", out e), e);
    }

    public void Dispose()
    {
        // The game is shut down before its data directory is deleted, and the server goes after
        // the game that may still be calling it. The field is null if a test failed before
        // starting a game.
        game?.Dispose();
        if (game is not null) Directory.Delete(game.DataDir, true);
        server.Dispose();
        BuildSettings.Reset();
    }

    public enum Earlier
    {
        /// <summary>
        /// No settings file is written, as on a first run.
        /// </summary>
        None,
        Yes,
        No,
    }

    public enum Answer
    {
        /// <summary>
        /// Used for the rows in which no dialog appears, so no button is tapped.
        /// </summary>
        None,
        Yes,
        No,
    }

    /// <summary>
    /// Without an earlier answer, an EU code, an empty code and a failed request lead to the
    /// question, while a code outside the EU skips it and allows personalised ads. In the 404 row
    /// the body says US, yet the question is asked, so the body of a failed reply does not count.
    /// An earlier answer wins over whatever the server says.
    /// </summary>
    public static TheoryData<string, Earlier, string?, int, string, Answer, bool, bool> Cases => new()
    {
        // what, earlier answer, stored code, reply status, reply body, answer, dialog shown, personalised
        { "EU country, agrees", Earlier.None, null, 200, """{"countryCode":"DE"}""", Answer.Yes, true, true },
        { "EU country, declines", Earlier.None, null, 200, """{"countryCode":"DE"}""", Answer.No, true, false },
        { "Greece as the EU lists it", Earlier.None, null, 200, """{"countryCode":"EL"}""", Answer.Yes, true, true },
        { "outside the EU", Earlier.None, null, 200, """{"countryCode":"US"}""", Answer.None, false, true },
        { "an empty code", Earlier.None, null, 200, """{"countryCode":""}""", Answer.No, true, false },
        { "the request failed", Earlier.None, null, 404, """{"countryCode":"US"}""", Answer.Yes, true, true },
        { "declined on an earlier run", Earlier.No, "DE", 200, """{"countryCode":"US"}""", Answer.None, false, false },
        { "agreed on an earlier run without a code", Earlier.Yes, "", 404, "", Answer.None, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheQuestionIsAskedByCountryAndEarlierAnswerAndAdsAndAnalyticsFollowTheAnswer(string what, Earlier earlier, string? storedCode,
        int status, string body, Answer answer, bool dialogShown, bool personalised)
    {
        server.Status = status;
        server.Body = body;
        var dir = Path.Combine(Path.GetTempPath(), "dromel-consent-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The file has to exist before the game boots on this directory.
        if (earlier != Earlier.None) WriteSettings(dir, earlier == Earlier.Yes, storedCode ?? "");
        game = new GameHost(dir, enterTitle: true);

        game.WaitForCountryCode();
        // Waits for either outcome, so that a wrong one is reported by the comparison below and
        // not as a timeout.
        Assert.True(game.Host.RunUntil(() => Consent is { IsOnScreen: true } || Current is TitleScene, maxFrames: 120), what + ": neither the question nor the title came");

        Assert.Equal(dialogShown, Consent is { IsOnScreen: true });
        if (dialogShown)
        {
            // Unanswered, the game waits.
            game.Host.StepSeconds(1f);
            Assert.IsType<InitializeScene>(Current);
            // Ads must not start before the answer, because the answer decides whether they may be
            // personalised.
            Assert.False(AdsUtility.IsInitialized());
            var button = answer == Answer.Yes ? Consent!.okButton! : Consent!.noButton!;
            game.Host.Tap(button.GetComponent<RectTransform>()!.GetScreenRect().Center());
        }
        // Waits for the ads too, since the title scene can be current before they have finished
        // starting.
        Assert.True(game.Host.RunUntil(() => Current is TitleScene && AdsUtility.IsInitialized(), maxFrames: 120), what + ": no title");
        game.Step(2);

        Assert.Equal(personalised, AdsUtility.AllowPersonalize);
        Assert.True(AnalyticsService.Initialized, what);
        Assert.Equal(personalised, AnalyticsService.CollectionEnabled);
        var saved = Utility.JsonSaver.Load<SettingsDataSave>(dir, SettingsDataSave.FILE_NAME);
        // The finished flag is 1 even when no question was shown, so the next run does not decide
        // again.
        Assert.Equal((1, personalised ? 1 : 0), (saved.finishSettingsPersonalDataFlag, saved.allowPersonalizeData));
        // The question was a managed view of the first scene; the title has none of it.
        Assert.Null(UIViewManager.Instance.GetView<GDPRView>("GDPRView"));
    }

    [Fact]
    public void ASecondRunGoesStraightToTheTitleWithTheStoredAnswer()
    {
        server.Body = """{"countryCode":"FR"}""";
        string dir;
        // The first game is disposed at the end of this block, before the second one opens the
        // same directory. Its files have to survive that, as they carry the answer over.
        using (var first = new GameHost(enterTitle: true))
        {
            dir = first.DataDir;
            first.WaitForCountryCode();
            Assert.True(first.Host.RunUntil(() => Consent is { IsOnScreen: true }, maxFrames: 120));
            first.Host.StepSeconds(0.3f);
            first.Host.Tap(Consent!.noButton!.GetComponent<RectTransform>()!.GetScreenRect().Center());
            Assert.True(first.Host.RunUntil(() => Current is TitleScene, maxFrames: 120));
            first.Step(2);
        }
        game = new GameHost(dir, enterTitle: true);
        Assert.True(game.Host.RunUntil(() => Current is TitleScene && AdsUtility.IsInitialized(), maxFrames: 120));
        // No means of answering is used in this run, so the refusal checked below can only come
        // from the stored record.
        Assert.Null(Consent);
        Assert.False(AdsUtility.AllowPersonalize);
        Assert.False(AnalyticsService.CollectionEnabled);
        Assert.Single(server.Requests); // the code came once and was kept
    }

    private static void WriteSettings(string dir, bool allow, string code)
    {
        var record = new SettingsDataSave
        {
            finishSettingsPersonalDataFlag = 1,
            allowPersonalizeData = allow ? 1 : 0,
            countryCode = code,
            finishGetCountryCode = code.Length > 0 ? 1 : 0,
        };
        Utility.JsonSaver.SaveImmediate(record, dir, SettingsDataSave.FILE_NAME, null);
    }

    /// <summary>
    /// Looked up again on each use, so it follows the scene: null when the view does not exist, and
    /// otherwise IsOnScreen tells whether it is showing.
    /// </summary>
    private static GDPRView? Consent => UIViewManager.Instance.GetView<GDPRView>("GDPRView");

    private static BaseScene? Current => GameSceneManager.Instance?.currentScene;
}
