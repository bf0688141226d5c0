using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Free driving has no goal: every minute of play the game pauses on an offer of free coins. Claiming it
/// pays 500 coins through the coin tally and starts the next minute; the close button hides the offer and
/// starts the next minute without paying.
/// </summary>
public sealed class FreeModeController : Behaviour
{
    public const float OfferInterval = 60f;
    public const int ClaimCoins = 500;

    public static FreeModeController? Instance;

    public static event Action? onClaimed500CoinsFreeMode;

    public GameObject? freeCoinsPanel;
    public Button? freeCoinsPanelCloseButton;
    public GameObject? coinUI;
    public int numOfCoins;

    /// <summary>An offer is on screen and has not been claimed or closed yet.</summary>
    public bool IsOffering { get; private set; }

    protected override void Start()
    {
        coinUI?.SetActive(true);
        ShowFreeCoinsPanel();
        if (freeCoinsPanelCloseButton != null)
        {
            freeCoinsPanelCloseButton.Clicked += OnCloseFreeCoinsClicked;
            freeCoinsPanelCloseButton.Clicked += ShowAdOnFreeCoinsPanelClosed;
        }
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (freeCoinsPanelCloseButton != null)
        {
            freeCoinsPanelCloseButton.Clicked -= OnCloseFreeCoinsClicked;
            freeCoinsPanelCloseButton.Clicked -= ShowAdOnFreeCoinsPanelClosed;
        }
        if (Instance == this) Instance = null;
    }

    /// <summary>Resumes play and starts the wait for the next offer.</summary>
    public void ShowFreeCoinsPanel()
    {
        IsOffering = false;
        Time.TimeScale = 1f;
        StartCoroutine(OfferAfterWait());
    }

    /// <summary>
    /// The claim, for the claim button or a watched rewarded video. It pays only while an offer is open, so
    /// a second call for the same offer (a double click, a reward reported twice) neither pays again nor
    /// starts a second timer.
    /// </summary>
    public void OnClaimCoinsClicked()
    {
        if (!IsOffering) return;
        freeCoinsPanel?.SetActive(false);
        ShowFreeCoinsPanel();
        numOfCoins += ClaimCoins;
        onClaimed500CoinsFreeMode?.Invoke();
    }

    /// <summary>Hides the offer without paying; play resumes and the next offer comes a minute later.</summary>
    public void OnCloseFreeCoinsClicked()
    {
        if (!IsOffering) return;
        freeCoinsPanel?.SetActive(false);
        ShowFreeCoinsPanel();
    }

    /// <summary>Turning the offer down brings an interstitial, with the play already resumed under it.</summary>
    public void ShowAdOnFreeCoinsPanelClosed()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowInterstitialWithLoadingInst();
    }

    private IEnumerator OfferAfterWait()
    {
        yield return new WaitForSeconds(OfferInterval);
        Time.TimeScale = 0f;
        freeCoinsPanel?.SetActive(true);
        IsOffering = true;
    }
}
