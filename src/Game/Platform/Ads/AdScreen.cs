using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Where the house ad network shows its ads in the window, for the whole run: banner strips and the
/// medium-rectangle card at their anchors, one full-screen ad at a time with a countdown and then a
/// close control, and the consent dialog. Sound is held while a full-screen ad or the dialog is up, and
/// the game is told the application paused and resumed, as a phone does around a full-screen ad. It
/// also runs the ad network's clock.
/// </summary>
public sealed class AdScreen : Behaviour
{
    private const string PrefabName = "ads/AdScreen";
    private const float FullWidthBanner = 1100f;
    // Banner sizes are phone points; this many reference pixels to the point reads alike in the window.
    private const float PixelsPerPoint = 1.6f;

    private static AdScreen? current;

    public HouseAdCreative[] creatives = [];
    public GameObject? fullScreen;
    public Text? formatText;
    public Text? headlineText;
    public Text? captionText;
    public Text? countdownText;
    public Button? closeButton;
    /// <summary>Shown while a rewarded ad runs: leaving early forfeits the reward.</summary>
    public Button? skipButton;
    public Panel? sky;
    public Panel? ground;
    public Panel? truckBody;
    public Panel? truckCab;
    public GameObject? bannerTemplate;
    public GameObject? rectangleTemplate;
    public GameObject? consentDialog;

    private FullScreenAd? showing;
    private float remaining;
    private bool completed;
    private int nextCreative;
    private Action<bool>? consentAnswer;
    private bool heldSound;
    private int shownSeconds = -1;

    public AdClock Clock { get; } = new();
    public FullScreenAd? Showing => showing;

    /// <summary>The screen of this run if an ad has needed it, without making one.</summary>
    public static AdScreen? Existing => current.IsAlive() ? current : null;

    /// <summary>The screen of this run, made from its prefab the first time an ad needs it.</summary>
    public static AdScreen Current
    {
        get
        {
            if (current.IsAlive()) return current;
            var library = ContentLibrary.Current;
            var copy = Instantiate(library.Prefab(PrefabName, library.ContextFor($"prefabs/{PrefabName}.json")));
            DontDestroyOnLoad(copy);
            copy.SetActive(true);
            current = copy.GetComponent<AdScreen>() ?? throw new InvalidOperationException($"The prefab {PrefabName} has no AdScreen.");
            return current;
        }
    }

    protected override void Update()
    {
        Clock.Tick();
        if (showing == null || completed) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining > 0f)
        {
            SetCountdown();
            return;
        }
        completed = true;
        if (countdownText != null) countdownText.text = showing.Rewarded ? "Reward earned" : "";
        skipButton?.GameObject.SetActive(false);
        closeButton?.GameObject.SetActive(true);
        // Enter closes it for a player on the keyboard.
        UiSystem.SetFocus(closeButton);
        showing.Completed?.Invoke();
    }

    /// <summary>Shows a full-screen ad; false while another one is on the screen.</summary>
    public bool Present(FullScreenAd ad)
    {
        if (showing != null) return false;
        showing = ad;
        remaining = ad.Seconds;
        completed = false;
        shownSeconds = -1;
        Dress(PickCreative());
        if (formatText != null) formatText.text = "AD · " + ad.Format;
        skipButton?.GameObject.SetActive(ad.Rewarded);
        closeButton?.GameObject.SetActive(false);
        SetCountdown();
        fullScreen?.SetActive(true);
        HoldSound(true);
        Application.NotifyPause(true);
        ad.Opened?.Invoke();
        return true;
    }

    /// <summary>The close and skip controls: the ad ends, watched to the end or not.</summary>
    public void OnCloseClicked()
    {
        var ad = showing;
        if (ad == null) return;
        showing = null;
        fullScreen?.SetActive(false);
        HoldSound(consentAnswer != null);
        Application.NotifyPause(false);
        ad.Closed?.Invoke();
    }

    /// <summary>A banner strip, or the medium rectangle as a card, hidden until shown.</summary>
    public GameObject AddView(string format, AdScreenAnchor anchor, float width, float height)
    {
        var template = height >= 200f ? rectangleTemplate : bannerTemplate;
        var view = Instantiate(template!, template!.Transform.Parent);
        view.Name = format + " " + anchor;
        var rect = view.GetComponent<RectTransform>()!;
        // The layout runs y-down: 0 is the top edge.
        var (x, y) = anchor switch
        {
            AdScreenAnchor.Top => (0.5f, 0f),
            AdScreenAnchor.TopLeft => (0f, 0f),
            AdScreenAnchor.TopRight => (1f, 0f),
            AdScreenAnchor.BottomLeft => (0f, 1f),
            AdScreenAnchor.BottomRight => (1f, 1f),
            AdScreenAnchor.Center => (0.5f, 0.5f),
            _ => (0.5f, 1f),
        };
        rect.anchorMin = rect.anchorMax = rect.pivot = new System.Numerics.Vector2(x, y);
        rect.anchoredPosition = System.Numerics.Vector2.Zero;
        // A full-width banner keeps to the middle of a wide window, clear of the corner buttons and the titles.
        rect.sizeDelta = new System.Numerics.Vector2(width <= 0f ? FullWidthBanner : width * PixelsPerPoint, height * PixelsPerPoint);
        var creative = PickCreative();
        var label = view.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = creative.headline;
        var panel = view.GetComponent<Panel>();
        if (panel != null) panel.color = creative.skyColor;
        view.SetActive(false);
        return view;
    }

    public void RemoveView(GameObject view) => Destroy(view);

    /// <summary>Asks the player for consent; the answer is true for yes.</summary>
    public void AskConsent(Action<bool> answer)
    {
        consentAnswer = answer;
        consentDialog?.SetActive(true);
        HoldSound(true);
    }

    public void OnConsentAgreeClicked() => AnswerConsent(true);
    public void OnConsentDeclineClicked() => AnswerConsent(false);

    private void AnswerConsent(bool agreed)
    {
        var answer = consentAnswer;
        consentAnswer = null;
        consentDialog?.SetActive(false);
        HoldSound(showing != null);
        answer?.Invoke(agreed);
    }

    private HouseAdCreative PickCreative()
    {
        if (creatives.Length == 0) return new HouseAdCreative();
        var creative = creatives[nextCreative % creatives.Length];
        nextCreative++;
        return creative;
    }

    private void Dress(HouseAdCreative creative)
    {
        if (headlineText != null) headlineText.text = creative.headline;
        if (captionText != null) captionText.text = creative.caption;
        if (sky != null) sky.color = creative.skyColor;
        if (ground != null) ground.color = creative.groundColor;
        if (truckBody != null) truckBody.color = creative.bodyColor;
        if (truckCab != null) truckCab.color = creative.cabColor;
    }

    private void SetCountdown()
    {
        if (countdownText == null || showing == null) return;
        var seconds = (int)MathF.Ceiling(Math.Max(0f, remaining));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownText.text = showing.Rewarded ? $"Reward in {seconds}" : $"Close in {seconds}";
    }

    private void HoldSound(bool hold)
    {
        if (hold == heldSound) return;
        heldSound = hold;
        AudioListener.Pause = hold;
    }
}
