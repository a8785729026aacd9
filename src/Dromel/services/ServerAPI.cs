using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Scene service for web requests. Each request runs as a routine on this component that polls the HTTP task
/// once per frame and reports once, on the main thread: (false, error text) when the request failed at the
/// network level, ran past the time-out, sent a body larger than <see cref="MAX_REPLY_BYTES"/> or a redirect that
/// is not followed, else (status 2xx, body text). Every failure, a status other than 2xx too, leaves one line.
/// Redirects are followed by hand, and only to http and https addresses; addresses are logged without their
/// credentials.
/// </summary>
public sealed partial class ServerAPI : SingletonComponent<ServerAPI>
{
    public const string COUNTRY_CODE_PATH = "/countrycode/api/v1";
    public const string TIMEOUT_ERROR = "Request timeout";
    public const string NO_ADDRESS_ERROR = "The country-code service address is not set";
    public const string TOO_LARGE_ERROR = "Reply too large";
    public const string TOO_MANY_REDIRECTS_ERROR = "Too many redirects";
    public const string REDIRECT_SCHEME_ERROR = "Redirect to an address that is not http or https";

    /// <summary>Largest reply body taken; the service's answer is a few dozen bytes.</summary>
    public const int MAX_REPLY_BYTES = 4096;

    public const int MAX_REDIRECTS = 3;

    // Redirects are followed here, not by the handler: it takes a target of another scheme ("ftp:", "gopher:",
    // a scheme-relative "//host") as plain HTTP to that host.
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = Timeout.InfiniteTimeSpan,
        AllowAutoRedirect = false,
        MaxResponseHeadersLength = 16,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Base address of the country-code service (a build setting) followed by its path.</summary>
    public static string COUNTRY_CODE_URL => BuildSettings.CountryCodeBaseUrl + COUNTRY_CODE_PATH;

    /// <summary>GET of the country-code service's <paramref name="api"/> ("{0}/{1}"); the form is not sent.</summary>
    public void RequestGetCountryCode(string api, WebForm? form, Action<bool, string>? onReceive)
    {
        if (BuildSettings.CountryCodeBaseUrl.Length == 0)
        {
            StartRoutine(RequestRoutine(() => Task.FromResult(Reply.Failed(NO_ADDRESS_ERROR)), "country code", onReceive));
            return;
        }
        RequestGet(string.Format("{0}/{1}", COUNTRY_CODE_URL, api), form, onReceive);
    }

    /// <summary>GET of <paramref name="url"/>; the form is not sent.</summary>
    public void RequestGet(string url, WebForm? form, Action<bool, string>? onReceive)
        => Request(HttpMethod.Get, url, null, onReceive);

    /// <summary>POST of the form's fields (URL-encoded) to <paramref name="url"/>.</summary>
    public void RequestPost(string url, WebForm? form, Action<bool, string>? onReceive)
        => Request(HttpMethod.Post, url, form ?? new WebForm(), onReceive);

    private void Request(HttpMethod method, string url, WebForm? form, Action<bool, string>? onReceive)
    {
        var timeout = TimeSpan.FromSeconds(BuildSettings.RequestTimeoutSeconds);
        StartRoutine(RequestRoutine(() => Send(method, url, form, timeout), WithoutCredentials(url), onReceive));
    }

    private static IEnumerator RequestRoutine(Func<Task<Reply>> send, string what, Action<bool, string>? onReceive)
    {
        var task = Track(send());
        // The answer always comes in a later frame, never inside the starting call.
        yield return null;
        while (!task.IsCompleted) yield return null;
        var reply = task.Result;
        if (reply.NetworkError is not null)
        {
            Log.Warning("ServerAPI : " + what + " : " + reply.NetworkError);
            onReceive?.Invoke(false, reply.NetworkError);
            yield break;
        }
        bool ok = reply.Status is >= 200 and <= 299;
        if (!ok) Log.Warning("ServerAPI : " + what + " : HTTP " + reply.Status);
        onReceive?.Invoke(ok, reply.Body);
    }

    /// <summary>Runs off the main thread and never throws; touches nothing of the engine.</summary>
    private static async Task<Reply> Send(HttpMethod method, string url, WebForm? form, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Reply.Failed("Invalid address: " + WithoutCredentials(url));
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(method, uri);
                if (form is not null) request.Content = new FormUrlEncodedContent(form.Fields);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (IsRedirect((int)response.StatusCode) && response.Headers.TryGetValues("Location", out var locations))
                {
                    if (hop == MAX_REDIRECTS) return Reply.Failed(TOO_MANY_REDIRECTS_ERROR);
                    var next = RedirectTarget(uri, locations.First());
                    if (next is null) return Reply.Failed(REDIRECT_SCHEME_ERROR);
                    // A redirect other than 307 and 308 turns the request into a plain GET.
                    if ((int)response.StatusCode is not (307 or 308))
                    {
                        method = HttpMethod.Get;
                        form = null;
                    }
                    uri = next;
                    continue;
                }
                if (response.Content.Headers.ContentLength > MAX_REPLY_BYTES) return Reply.Failed(TOO_LARGE_ERROR);
                var body = await ReadCapped(response.Content, cts.Token).ConfigureAwait(false);
                return body is null ? Reply.Failed(TOO_LARGE_ERROR) : new Reply((int)response.StatusCode, body, null);
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return Reply.Failed(TIMEOUT_ERROR);
        }
        catch (Exception e)
        {
            return Reply.Failed(WithoutCredentials(e.Message));
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>
    /// Where a redirect's Location leads: an absolute http or https address, or a path on the same server; null for
    /// anything else (another scheme, a scheme-relative "//host" address).
    /// </summary>
    public static Uri? RedirectTarget(Uri from, string location)
    {
        location = location.Trim();
        if (location.StartsWith("//", StringComparison.Ordinal) || location.StartsWith(@"\", StringComparison.Ordinal)) return null;
        int colon = location.IndexOf(':');
        int slash = location.IndexOfAny(['/', '?', '#']);
        bool hasScheme = colon > 0 && (slash < 0 || colon < slash);
        Uri? target;
        if (hasScheme) Uri.TryCreate(location, UriKind.Absolute, out target);
        else Uri.TryCreate(from, location, out target);
        return target is not null && (target.Scheme == Uri.UriSchemeHttp || target.Scheme == Uri.UriSchemeHttps) ? target : null;
    }

    /// <summary>The body as text, or null as soon as it passes <see cref="MAX_REPLY_BYTES"/> (an endless body ends here).</summary>
    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MAX_REPLY_BYTES + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0) return Encoding.UTF8.GetString(buffer, 0, length);
            length += n;
        }
        return null;
    }

    /// <summary>The text with the user name and password of every address in it taken out ("http://u:p@host" → "http://host").</summary>
    public static string WithoutCredentials(string text) => Credentials.Replace(text, "://");

    private static readonly Regex Credentials = new(@"://[^/\s@]*@", RegexOptions.CultureInvariant);

    private readonly record struct Reply(int Status, string Body, string? NetworkError)
    {
        public static Reply Failed(string error) => new(0, "", error);
    }
}
