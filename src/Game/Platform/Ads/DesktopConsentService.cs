using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The consent service on the desktop: consent is required when the setting "adConsentRequired" says so
/// and the player has not answered yet; the form is a dialog on the ad screen, and the answer is kept in
/// consent.json in the data folder, so the player is asked once.
/// </summary>
public sealed class DesktopConsentService : IConsentService
{
    public const string FileName = "consent.json";
    private const string AnswerKey = "personalisedAds";

    private readonly PrefsStore answers = new(DataFolder.File(FileName));
    // The screen of the run the service belongs to: a flow left over from another run shows nothing here.
    private readonly AdScreen screen = AdScreen.Current;
    private bool updated;

    public bool IsConsentFormAvailable => updated;
    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The player's answer, or null before they have given one.</summary>
    public bool? PersonalisedAds => answers.HasKey(AnswerKey) ? answers.GetInt(AnswerKey) == 1 : null;

    public void Update(ConsentRequestParameters parameters, Action<string?> completed)
    {
        screen.Clock.After(0.1f, () =>
        {
            updated = true;
            ConsentStatus = PersonalisedAds.HasValue ? ConsentStatus.Obtained
                : Settings.Current.GetBool("adConsentRequired", true) ? ConsentStatus.Required
                : ConsentStatus.NotRequired;
            completed(null);
        });
    }

    public void LoadForm(Action<IConsentForm?, string?> loaded)
        => screen.Clock.After(0.1f, () => loaded(new Dialog(this), null));

    private void Answer(bool agreed)
    {
        answers.SetInt(AnswerKey, agreed ? 1 : 0);
        ConsentStatus = ConsentStatus.Obtained;
        Log.Info(agreed ? "The player agreed to personalised ads." : "The player declined personalised ads.");
    }

    private sealed class Dialog(DesktopConsentService service) : IConsentForm
    {
        public void Show(Action<string?> dismissed)
        {
            if (!service.screen.IsAlive()) return;
            service.screen.AskConsent(agreed =>
            {
                service.Answer(agreed);
                dismissed(null);
            });
        }
    }
}
