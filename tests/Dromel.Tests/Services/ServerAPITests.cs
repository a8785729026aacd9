/*
 * Sends requests through the booted game's ServerAPI to a local HTTP server and collects the
 * callbacks in the replies list. A request ends off the main thread, but its callback comes only
 * with a stepped frame, so tests go through WaitForReply before they look at the result. The
 * server's fields set the answer beforehand, and its Requests show what was really sent.
 */
using Dromel.Tests.Support;

namespace Dromel.Tests.Services;

/// <summary>The web-request service of the first scene, against a local server.</summary>
public sealed class ServerAPITests : IDisposable
{
    private readonly GameHost host = new();
    private readonly LocalHttpServer server = new();
    private readonly List<(bool Ok, string Text)> replies = new();

    public ServerAPITests()
    {
        // Half a second keeps the test of the silent server short. The setting is static, so
        // Dispose resets it for the tests that follow.
        Assert.True(BuildSettings.TrySet(BuildSettings.REQUEST_TIMEOUT_SECONDS_KEY, "0.5", out _));
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        BuildSettings.Reset();
        // A folder that cannot be deleted must not fail the test. GameHost has listed it for
        // removal as well, and a later host ignores the error if it is already gone.
        try
        {
            Directory.Delete(host.DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static ServerAPI Api => ServerAPI.Instance ?? throw new InvalidOperationException("ServerAPI is not in the first scene");

    private void OnReceive(bool ok, string text) => replies.Add((ok, text));

    private (bool Ok, string Text) WaitForReply()
    {
        // AnswersIn blocks in real time until the requests have ended; the frames then only have
        // to deliver the callback.
        Assert.True(host.Host.RunUntil(() => GameHost.AnswersIn() && replies.Count > 0, maxFrames: 30), "no reply");
        // Five more frames give a repeated callback time to arrive, which Single would then
        // reject.
        host.Step(5);
        return Assert.Single(replies);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, true)]
    [InlineData(299, true)]
    [InlineData(301, false)]
    [InlineData(404, false)]
    [InlineData(503, false)]
    public void TheReplyIsOkExactlyForA2xxStatusAndCarriesTheBody(int status, bool ok)
    {
        server.Status = status;
        // A 204 reply has no body by the HTTP standard, so an empty text is expected.
        server.Body = status == 204 ? "" : "body " + status;

        Api.RequestGet(server.BaseUrl + "/x", new WebForm(), OnReceive);

        Assert.Equal((ok, server.Body), WaitForReply());
    }

    [Fact]
    public void TheAnswerNeverComesInsideTheStartingCall()
    {
        Api.RequestGetCountryCode("get", new WebForm(), OnReceive);
        Assert.Empty(replies);
        WaitForReply();
    }

    [Fact]
    public void APostSendsTheFormFields()
    {
        var form = new WebForm();
        form.AddField("name", "black cat");
        form.AddField("score", "100");

        Api.RequestPost(server.BaseUrl + "/post", form, OnReceive);

        Assert.True(WaitForReply().Ok);
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST /post HTTP/1.1", request.Line);
        // Form encoding turns the space into a plus sign and keeps the fields in the order they
        // were added.
        Assert.Equal("name=black+cat&score=100", request.Body);
    }

    [Fact]
    public void AGetDoesNotSendTheForm()
    {
        var form = new WebForm();
        form.AddField("a", "1");
        Api.RequestGet(server.BaseUrl + "/g", form, OnReceive);
        WaitForReply();
        Assert.Equal(("GET /g HTTP/1.1", ""), Assert.Single(server.Requests));
    }

    [Fact]
    public void ARefusedConnectionIsANetworkFailureWithItsErrorText()
    {
        Api.RequestGet(LocalHttpServer.RefusingUrl() + "/x", null, OnReceive);
        var (ok, text) = WaitForReply();
        Assert.False(ok);
        Assert.False(string.IsNullOrWhiteSpace(text));
    }

    [Fact]
    public void AServerThatNeverAnswersIsGivenUpAfterTheTimeOut()
    {
        server.Answer = false;
        Api.RequestGet(server.BaseUrl + "/slow", null, OnReceive);
        Assert.Equal((false, ServerAPI.TIMEOUT_ERROR), WaitForReply());
    }

    [Fact]
    public void AMissingCallbackIsSkipped()
    {
        Api.RequestGet(server.BaseUrl + "/x", null, null);
        // WaitForReply cannot be used here, since without a callback the list stays empty. The
        // frames stepped at the end pass the point where the callback would have been called.
        Assert.True(GameHost.AnswersIn());
        Assert.False(server.Requests.IsEmpty);
        host.Step(10);
    }
}
