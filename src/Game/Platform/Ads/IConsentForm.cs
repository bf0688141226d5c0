namespace LongHaul.Game;

/// <summary>A loaded consent form; showing it reports an error message or null once the player has answered.</summary>
public interface IConsentForm
{
    void Show(Action<string?> dismissed);
}
