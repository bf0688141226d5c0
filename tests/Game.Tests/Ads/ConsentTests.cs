/*
 * Runs the consent flow of UmpManager against either the desktop consent service or a scripted
 * one. StartFlow puts the service in place, adds the component and lets half a second pass; the
 * test then looks at the dialog, the sound or the loaded form. The remembered answer is tested
 * with two harnesses, one after the other, on the same data folder.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The consent dialog: shown where the settings require consent, answered once, remembered.</summary>
public class ConsentTests
{
    private const string Dialog = "AdScreen/Consent";

    [Fact]
    public void Where_consent_is_required_the_dialog_asks_once_and_the_answer_is_kept_for_the_next_start()
    {
        // A folder with a fresh name starts without an earlier answer, and naming it here lets
        // both harnesses share it.
        var folder = Path.Combine(Path.GetTempPath(), "long-haul-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameHarness(folder))
            {
                StartFlow(game);
                Assert.True(game.IsActive(Dialog));
                Assert.True(AudioListener.Pause);
                game.Click(Dialog + "/Card/Decline");
                game.Wait(1f);
                Assert.False(game.IsActive(Dialog));
                Assert.False(AudioListener.Pause);
                // A newly made service has no answer in memory, so it must read the one that was
                // stored.
                Assert.False(new DesktopConsentService().PersonalisedAds);
            }
            // The first harness is disposed before this one starts, so the answer can only reach
            // it through the folder.
            using (var again = new GameHarness(folder))
            {
                StartFlow(again);
                Assert.False(again.IsActive(Dialog));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired)]
    [InlineData(ConsentStatus.Obtained)]
    public void Where_consent_is_not_required_or_already_given_the_form_is_loaded_but_never_shown(ConsentStatus status)
    {
        using var game = new GameHarness();
        var service = new ScriptedConsent(status);
        var flow = StartFlow(game, service);
        // The form is there, so the flow did reach loading; a count of zero shows alone would also
        // fit a flow that stopped early.
        Assert.NotNull(flow._consentForm);
        Assert.Equal(0, service.Shown);
    }

    /// <summary>
    /// Serves as both service and form: LoadForm hands out the object itself, so Shown counts what
    /// the flow does with it. Update and LoadForm call back before they return, with null for the
    /// error.
    /// </summary>
    private sealed class ScriptedConsent(ConsentStatus status) : IConsentService, IConsentForm
    {
        public int Shown { get; private set; }
        public bool IsConsentFormAvailable => true;
        public ConsentStatus ConsentStatus => status;
        public void Update(ConsentRequestParameters parameters, Action<string?> completed) => completed(null);
        public void LoadForm(Action<IConsentForm?, string?> loaded) => loaded(this, null);
        public void Show(Action<string?> dismissed) => Shown++;
    }

    /// <summary>The flow on a consent service of the test's own, made for this run's data folder.</summary>
    private static UmpManager StartFlow(GameHarness game, IConsentService? service = null)
    {
        // Set before the component is added, so that the flow finds this service when it starts.
        AdPlatform.Consent = service ?? new DesktopConsentService();
        var flow = new GameObject("UmpManager").AddComponent<UmpManager>();
        game.Wait(0.5f);
        return flow;
    }
}
