using System.ComponentModel;
using System.Diagnostics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Hands the address to the desktop's opener (xdg-open) as its only argument, with no shell between.</summary>
public sealed class DesktopWebLinkOpener : IWebLinkOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"The web page {address.AbsoluteUri} could not be opened: {e.Message}");
        }
    }
}
