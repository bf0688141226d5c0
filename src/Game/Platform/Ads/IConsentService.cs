namespace LongHaul.Game;

/// <summary>The ad network's consent (user-messaging) service, as the consent flow calls it.</summary>
public interface IConsentService
{
    /// <summary>Refreshes the consent information; the callback gets an error message or null.</summary>
    void Update(ConsentRequestParameters parameters, Action<string?> completed);
    bool IsConsentFormAvailable { get; }
    ConsentStatus ConsentStatus { get; }
    /// <summary>Loads the form; the callback gets the form or an error message.</summary>
    void LoadForm(Action<IConsentForm?, string?> loaded);
}
