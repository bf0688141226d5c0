using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The consent flow, once when its object starts: refresh the consent information and, where consent is
/// required, show the form; after each answer a form is loaded again and shown only while consent is
/// still required. Every error ends the flow quietly; ads are requested regardless.
/// </summary>
public sealed class UmpManager : Behaviour
{
    public DeviceData TechnoData = new();
    public DeviceData OppoData = new();
    public IConsentForm? _consentForm;

    /// <summary>The development test device; it matches no player's device.</summary>
    public string builtInTestDevice = "";

    private IConsentService service = null!;

    protected override void Start()
    {
        service = AdPlatform.Consent;
        var parameters = new ConsentRequestParameters(
            TagForUnderAgeOfConsent: false,
            DebugGeography.EEA,
            ["", builtInTestDevice, OppoData.hashedID, TechnoData.hashedID]);
        service.Update(parameters, error =>
        {
            if (error != null)
            {
                Log.Info($"The consent information could not be updated: {error}");
                return;
            }
            if (service.IsConsentFormAvailable) LoadForm();
        });
    }

    public void LoadForm() => service.LoadForm((form, error) =>
    {
        if (error != null || form == null)
        {
            Log.Info($"The consent form could not be loaded: {error}");
            return;
        }
        _consentForm = form;
        if (service.ConsentStatus != ConsentStatus.Required) return;
        form.Show(dismissError =>
        {
            if (dismissError != null)
            {
                Log.Info($"The consent form could not be shown: {dismissError}");
                return;
            }
            LoadForm();
        });
    });
}
