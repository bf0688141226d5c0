namespace LongHaul.Game.Tests;

/// <summary>Stands in for the desktop's opener: remembers the pages instead of starting a browser.</summary>
public sealed class RecordingWebLinkOpener : IWebLinkOpener
{
    public List<string> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
