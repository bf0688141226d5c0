/*
 * Runs WebDownloader.Get against a local server and checks that failures come back as a result
 * with an Error text, while a success has a null Error. A test sets up paths on the server,
 * finishes the download through Run and inspects the result. The cases cover redirects, address
 * schemes, the size cap, the time-out and failed connections.
 */
using System.Text;

namespace LongHaul.Game.Tests;

public sealed class WebDownloaderTests : IDisposable
{
    /// <summary>
    /// Shorter than the 30 seconds in Run, so a stuck download reports its own time-out before the
    /// test gives up on it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly CatalogueServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Wait rethrows if the task faulted, so an exception escaping from Get fails the test here.
    /// </summary>
    private static DownloadResult Run(Task<DownloadResult> download)
    {
        Assert.True(download.Wait(TimeSpan.FromSeconds(30)), "the download never finished");
        return download.Result;
    }

    [Fact]
    public void Body_arrives_whole_and_its_text_drops_a_byte_order_mark()
    {
        // EF BB BF is the UTF-8 byte order mark. Left in the text, it would precede the brace and
        // break the comparison.
        server.Bytes("a.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"Version\": 2}")]);
        var result = Run(WebDownloader.Get(server.Url("a.json"), 1024, Patience));
        Assert.Null(result.Error);
        Assert.Equal("{\"Version\": 2}", result.Text);
    }

    [Fact]
    public void Redirects_within_http_are_followed()
    {
        server.Text("real.json", "{}");
        // The location is relative, so it has to be resolved against the address that was asked
        // for.
        server.Redirect("moved.json", "/real.json");
        var result = Run(WebDownloader.Get(server.Url("moved.json"), 1024, Patience));
        Assert.Null(result.Error);
        Assert.Equal("{}", result.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/catalogue.json")]
    public void A_redirect_away_from_http_is_an_error(string location)
    {
        server.Redirect("moved.json", location);
        var result = Run(WebDownloader.Get(server.Url("moved.json"), 1024, Patience));
        Assert.Contains("redirect", result.Error);
        Assert.Empty(result.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string address)
    {
        var result = Run(WebDownloader.Get(address, 1024, Patience));
        Assert.Contains("not an http or https address", result.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_over_the_cap_is_an_error_whether_or_not_its_length_is_announced(bool chunked)
    {
        // 1025 bytes is one too many and 1024 just fits, so the cap itself is allowed. When
        // chunked, the length is not announced and the excess is found only by reading.
        server.Bytes("big.png", new byte[1025], chunked);
        server.Bytes("fits.png", new byte[1024], chunked);
        Assert.Contains("larger than the 1024 bytes", Run(WebDownloader.Get(server.Url("big.png"), 1024, Patience)).Error);
        Assert.Null(Run(WebDownloader.Get(server.Url("fits.png"), 1024, Patience)).Error);
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_out()
    {
        server.Hang("slow.json");
        var result = Run(WebDownloader.Get(server.Url("slow.json"), 1024, TimeSpan.FromMilliseconds(300)));
        Assert.Contains("no complete answer within 0.3 s", result.Error);
    }

    [Fact]
    public void Http_errors_and_refused_connections_are_errors()
    {
        server.Status("gone.json", 404);
        Assert.Contains("HTTP 404", Run(WebDownloader.Get(server.Url("gone.json"), 1024, Patience)).Error);
        // Disposing the server straight away leaves an address where nothing should be listening
        // any more.
        var closed = new CatalogueServer();
        var address = closed.Url("x.json");
        closed.Dispose();
        Assert.NotNull(Run(WebDownloader.Get(address, 1024, Patience)).Error);
    }
}
