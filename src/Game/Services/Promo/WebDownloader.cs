using System.Net;

namespace LongHaul.Game;

/// <summary>
/// Plain HTTP GETs of outside files, made safe: http and https only (every redirect is checked too),
/// a time-out over the whole download and a cap on its size. It never throws; a failure comes back
/// as a <see cref="DownloadResult"/> with a sentence, and the caller's frame logs it.
/// </summary>
public static class WebDownloader
{
    private const int MaxRedirects = 5;

    // Redirects are followed here rather than by the handler, so that each hop's scheme is checked.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.None })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Downloads off the main thread; poll the task from a frame.</summary>
    public static Task<DownloadResult> Get(string address, long maxBytes, TimeSpan timeout)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !WebLinkOpener.IsWebAddress(uri))
            return Task.FromResult(DownloadResult.Failure($"\"{address}\" is not an http or https address"));
        return Task.Run(() => Fetch(uri, maxBytes, timeout));
    }

    private static async Task<DownloadResult> Fetch(Uri uri, long maxBytes, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            for (var hop = 0; ; hop++)
            {
                using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
                if (IsRedirect(response.StatusCode))
                {
                    if (hop == MaxRedirects) return DownloadResult.Failure($"more than {MaxRedirects} redirects");
                    var location = response.Headers.Location;
                    if (location == null) return DownloadResult.Failure($"HTTP {(int)response.StatusCode} redirect without a location");
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!WebLinkOpener.IsWebAddress(next)) return DownloadResult.Failure($"a redirect to a {next.Scheme}: address is refused");
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return DownloadResult.Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                if (response.Content.Headers.ContentLength > maxBytes) return TooLarge(maxBytes);
                return await ReadCapped(response.Content, maxBytes, deadline.Token);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return DownloadResult.Failure($"no complete answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return DownloadResult.Failure(e.Message);
        }
    }

    private static async Task<DownloadResult> ReadCapped(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel)) > 0)
        {
            if (body.Length + read > maxBytes) return TooLarge(maxBytes);
            body.Write(buffer, 0, read);
        }
        return DownloadResult.Success(body.ToArray());
    }

    private static DownloadResult TooLarge(long maxBytes) => DownloadResult.Failure($"the file is larger than the {maxBytes} bytes allowed");

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
}
