using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The one way game code opens a web page. Only absolute http and https addresses get through, so a
/// setting or a download can never make the opener start a file or another program.
/// </summary>
public static class WebLinkOpener
{
    /// <summary>The desktop's opener; tests put a recording one here.</summary>
    public static IWebLinkOpener Current { get; set; } = new DesktopWebLinkOpener();

    public static bool IsWebAddress(Uri address) => address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the page; returns false (and logs) when the address is not a web address.</summary>
    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !IsWebAddress(uri))
        {
            Log.Warning($"Not opened: \"{address}\" is not an http or https address.");
            return false;
        }
        Current.Open(uri);
        return true;
    }
}
