/*
 * Lets tests decide what each path answers while the game downloads from it over real sockets.
 * Tests register replies in a concurrent dictionary and may change them while the server runs. The
 * constructor starts one accept loop, which hands each request to its own task; that task counts
 * the request, looks up the reply and sends it. Dispose drops the unanswered requests and closes
 * the listener, which also ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LongHaul.Game.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the catalogue tests: each path answers with a body, a status,
/// a redirect or never; it counts the requests it got.
/// </summary>
public sealed class CatalogueServer : IDisposable
{
    private sealed record Reply(int Status, byte[] Body, string? Location = null, bool Chunked = false, bool Hang = false);

    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, Reply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly ConcurrentBag<HttpListenerContext> hanging = [];
    private readonly Task serving;

    public CatalogueServer()
    {
        // Another process can take the port between FreePort and Start. Five failures are retried
        // with a new port; a sixth is thrown.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Removes the failed address, so the next try registers only its new port.
                listener.Prefixes.Clear();
            }
        }
        serving = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>
    /// Registering a path again replaces its reply, which is how a test publishes a newer
    /// catalogue.
    /// </summary>
    public void Text(string path, string body) => replies[Key(path)] = new Reply(200, Encoding.UTF8.GetBytes(body));

    public void Bytes(string path, byte[] body, bool chunked = false) => replies[Key(path)] = new Reply(200, body, Chunked: chunked);

    public void Status(string path, int status) => replies[Key(path)] = new Reply(status, []);

    public void Redirect(string path, string location) => replies[Key(path)] = new Reply(302, [], location);

    /// <summary>Takes the request and never answers it.</summary>
    public void Hang(string path) => replies[Key(path)] = new Reply(0, [], Hang: true);

    /// <summary>
    /// The path answers 404 from then on, but its hit count stays.
    /// </summary>
    public void Remove(string path) => replies.TryRemove(Key(path), out _);

    public int Hits(string path) => hits.GetValueOrDefault(Key(path));

    public int TotalHits => hits.Values.Sum();

    public void Dispose()
    {
        // A second call does nothing, so a test can shut the server down early and still let
        // PromoRig dispose it again.
        if (!listener.IsListening) return;
        foreach (var context in hanging) context.Response.Abort();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending call throw, and the catch below ends the
                // loop.
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // Not awaited, so a slow answer doesn't hold up the next request.
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        // AbsolutePath leaves out the query, so /a.json?x=1 is counted and answered as /a.json.
        var path = Key(context.Request.Url!.AbsolutePath);
        // Counted before the lookup, so unknown and hanging paths count too.
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (!replies.TryGetValue(path, out var reply))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            if (reply.Hang)
            {
                // Keeps the request open until Dispose aborts it.
                hanging.Add(context);
                return;
            }
            context.Response.StatusCode = reply.Status;
            if (reply.Location != null) context.Response.RedirectLocation = reply.Location;
            // A chunked reply carries no Content-Length, so the client can't tell the size before
            // it reads the body.
            if (reply.Chunked) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = reply.Body.Length;
            context.Response.OutputStream.Write(reply.Body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client gave up first (a size cap or a time-out): nothing to answer.
        }
    }

    /// <summary>
    /// Gives registered and requested paths the same form: icons/a.png and /icons/a.png are one
    /// entry.
    /// </summary>
    private static string Key(string path) => "/" + path.TrimStart('/');

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is released again for the listener to
        // bind.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
