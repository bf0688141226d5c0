namespace LongHaul.Game;

/// <summary>Opens a web address in the player's browser or store app.</summary>
public interface IWebLinkOpener
{
    void Open(Uri address);
}
