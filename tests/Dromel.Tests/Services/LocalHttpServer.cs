/*
 * Accepts connections on a background loop and serves each in its own task: it reads one request,
 * records it and replies as the properties stand at that moment. Not answering takes precedence
 * over a redirect, a redirect over an endless body, and that over the plain status and body. Tests
 * change the properties between construction and the request, and read Requests from their own
 * thread. One cancellation token ends the loop and the pending reads and writes when the server is
 * disposed.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dromel.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the web-request tests: answers every request with one status and body,
/// a redirect or an endless body, or never answers. Records each request's line and body.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Unanswered connections are kept here so that they stay open until Dispose. Serving tasks add
    /// to the list at the same time, hence the lock around each use.
    /// </summary>
    private readonly List<TcpClient> held = new();
    private readonly Task loop;

    public LocalHttpServer(int status = 200, string body = "", bool answer = true)
    {
        Status = status;
        Body = body;
        Answer = answer;
        // The real port is known only after Start, and BaseUrl reads it from the listener.
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public int Status { get; set; }
    public string Body { get; set; }
    public bool Answer { get; set; }

    /// <summary>When set, every reply is a 302 to this address.</summary>
    public string? Location { get; set; }

    /// <summary>When set, the reply has no length and its body never ends (until the client hangs up).</summary>
    public bool Endless { get; set; }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public ConcurrentQueue<(string Line, string Body)> Requests { get; } = new();

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is the
            // normal way out of the loop.
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            // Not awaited, so a held or endless connection does not keep the next one waiting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            // Reads byte by byte to stop exactly at the blank line that ends the head; a larger
            // buffer could swallow the start of the body, which is read separately below.
            var buffer = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                // Zero bytes mean the client hung up before its head was complete, so nothing is
                // recorded.
                if (await stream.ReadAsync(buffer, stop.Token) == 0) return;
                head.Append((char)buffer[0]);
            }
            var lines = head.ToString().Split("\r\n");
            // Header names are matched in any case: "content-length: 12" gives 12. Without the
            // header the result is 0 and no body is read.
            int length = lines.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(l => int.Parse(l["Content-Length:".Length..].Trim())).FirstOrDefault();
            var content = new byte[length];
            if (length > 0) await stream.ReadExactlyAsync(content, stop.Token);
            // Recorded before any reply, so a client that has its answer is already counted, and
            // so is one that never gets any.
            Requests.Enqueue((lines[0], Encoding.UTF8.GetString(content)));
            if (!Answer)
            {
                lock (held) held.Add(client);
                return;
            }
            if (Location is not null)
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                client.Dispose();
                return;
            }
            if (Endless)
            {
                // With no Content-Length and the connection marked to close, the body lasts until
                // the connection ends. The JSON string it opens is never closed, so the client
                // never holds a complete value.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{\"countryCode\":\""), stop.Token);
                var chunk = Encoding.ASCII.GetBytes(new string('A', 1024));
                while (!stop.IsCancellationRequested) await stream.WriteAsync(chunk, stop.Token);
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(Body);
            // The length is that of the UTF-8 bytes, not of the characters: an "é" in the body
            // counts as two.
            var reply = $"HTTP/1.1 {Status} {(Status == 200 ? "OK" : "Status")}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
            await stream.WriteAsync(bytes, stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    /// <summary>An address on which nothing listens, so a connection is refused.</summary>
    public static string RefusingUrl()
    {
        // Binding to port 0 and letting go again yields a port that was free a moment ago.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public void Dispose()
    {
        // Cancelling comes first so that the loop and the serving tasks stop waiting. The loop
        // then gets up to two seconds to end before the token source it uses is disposed.
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
