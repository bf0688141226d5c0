using System.Globalization;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The showroom: one truck at a time on the turntable with its ratings and price; browse, buy with
/// coins, try a locked truck for one level after a rewarded video, or select an owned truck and start
/// the level. Ownership and coins are written to the progress store at once.
/// </summary>
public sealed class TruckSelection : Behaviour
{
    private const float PanelSeconds = 2f;
    private const string GameplayScene = "Gameplay";

    public static TruckSelection? Instance;

    /// <summary>Raised after a purchase so that coin displays refresh.</summary>
    public static event Action? onTruckBought;

    public MainMenuController? mainMenuController;
    /// <summary>Display-only models, one per truck index; their count is the number of trucks. Each is read when first shown.</summary>
    public PrefabAsset[] truckModels = [];
    public TruckAttributes[] truckAttributes = [];
    public Transform? truckPositionInitial;
    public Button? rightButton;
    public Button? leftButton;
    public Slider? handlingSlider;
    public Slider? speedSlider;
    public Slider? brakeSlider;
    public Text? handlingPercentageText;
    public Text? speedPercentageText;
    public Text? brakePercentageText;
    public Text? truckPrice;
    public Text? truckNameText;
    public GameObject? selectButton;
    public GameObject? buyButton;
    public GameObject? tryButton;
    public GameObject? notEnoughCoinsUI;
    public GameObject? NewTruckBoughtUI;
    public GameObject? trialCongratulationsPanel;
    public GameObject? specialTruckRequiredPanel;
    public GameObject? dustParticles;

    private int currentTruckID;
    private GameObject? CurrentTruck;
    // The truck on trial stays selectable until the menu scene is rebuilt, so browsing away and
    // back does not throw away a video the player has already watched.
    private int trialTruckID = -1;

    public int CurrentTruckID => currentTruckID;
    public GameObject? ShownModel => CurrentTruck;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Start()
    {
        ShowTruck(currentTruckID);
        if (currentTruckID == 0 && leftButton != null) leftButton.interactable = false;
        if (currentTruckID == truckModels.Length - 1 && rightButton != null) rightButton.interactable = false;
    }

    /// <summary>Entering the showroom from the menu.</summary>
    public void ShowTruck_()
    {
        ShowTruck(currentTruckID);
        specialTruckRequiredPanel?.SetActive(false);
    }

    public void ShowTruck(int number)
    {
        if (CurrentTruck.IsAlive()) Destroy(CurrentTruck);
        var spot = truckPositionInitial ?? Transform;
        CurrentTruck = Instantiate(truckModels[number].Template, spot.Position, spot.Rotation, spot);
        dustParticles?.SetActive(true);

        var attributes = truckAttributes[currentTruckID];
        SetRating(handlingSlider, handlingPercentageText, attributes.handling);
        SetRating(speedSlider, speedPercentageText, attributes.speed);
        SetRating(brakeSlider, brakePercentageText, attributes.brake);
        if (truckPrice != null) truckPrice.text = attributes.price.ToString(CultureInfo.InvariantCulture);
        if (truckNameText != null) truckNameText.text = attributes.truckName;

        var selectable = IsOwned(currentTruckID) || currentTruckID == trialTruckID;
        tryButton?.SetActive(!selectable);
        buyButton?.SetActive(!selectable);
        selectButton?.SetActive(selectable);
    }

    public void OnRightArrowClick()
    {
        dustParticles?.SetActive(false);
        if (currentTruckID >= truckModels.Length - 1) return;
        if (leftButton != null) leftButton.interactable = true;
        ButtonClick();
        currentTruckID++;
        ShowTruck(currentTruckID);
        if (currentTruckID == truckModels.Length - 1 && rightButton != null) rightButton.interactable = false;
    }

    public void OnLeftArrowClick()
    {
        dustParticles?.SetActive(false);
        if (currentTruckID <= 0) return;
        if (rightButton != null) rightButton.interactable = true;
        ButtonClick();
        currentTruckID--;
        ShowTruck(currentTruckID);
        if (currentTruckID == 0 && leftButton != null) leftButton.interactable = false;
    }

    public void OnBuyButtonClick()
    {
        var price = truckAttributes[currentTruckID].price;
        var balance = Prefs.GetInt(StaticVariables.cashPrefs);
        if (balance < price)
        {
            notEnoughCoinsUI?.SetActive(true);
            return;
        }
        Prefs.SetInt(StaticVariables.cashPrefs, balance - price);
        Prefs.SetInt(StaticVariables.truckPrefs + currentTruckID, 1);
        selectButton?.SetActive(true);
        buyButton?.SetActive(false);
        tryButton?.SetActive(false);
        ButtonClick();
        onTruckBought?.Invoke();
        NewTruckBoughtUI?.SetActive(true);
        Invoke(nameof(TurnOffNewTruckBoughtUI), PanelSeconds);
    }

    /// <summary>The reward of a watched trial video: the shown truck may be driven for one level.</summary>
    public void OnTryButtonClick()
    {
        trialTruckID = currentTruckID;
        TruckTrial.Grant(currentTruckID);
        buyButton?.SetActive(false);
        tryButton?.SetActive(false);
        selectButton?.SetActive(true);
        trialCongratulationsPanel?.SetActive(true);
        Invoke(nameof(TurnOffTrialCongratulationsPanel), PanelSeconds);
    }

    public void OnSelectClick()
    {
        // A trial commit still pending must not overwrite the truck chosen here.
        CancelInvoke(nameof(TurnOffTrialCongratulationsPanel));
        trialCongratulationsPanel?.SetActive(false);
        StaticVariables.truckID = currentTruckID;
        mainMenuController?.NumberOfLevelsInModeSelection();
        mainMenuController?.truckSelectionUI?.SetActive(false);
        mainMenuController?.truckSelectionCamera?.SetActive(false);
        ButtonClick();
        Prefs.SetInt(StaticVariables.currentTruckPrefs, currentTruckID);
        mainMenuController?.LoadAsynchronously(GameplayScene);
    }

    public void TurnOffNotEnoughCoinsUI() => notEnoughCoinsUI?.SetActive(false);

    public void TurnOffNewTruckBoughtUI() => NewTruckBoughtUI?.SetActive(false);

    /// <summary>Hides the trial panel and makes the truck on trial the chosen one.</summary>
    public void TurnOffTrialCongratulationsPanel()
    {
        trialCongratulationsPanel?.SetActive(false);
        if (trialTruckID < 0) return;
        StaticVariables.truckID = trialTruckID;
        Prefs.SetInt(StaticVariables.currentTruckPrefs, trialTruckID);
    }

    private static bool IsOwned(int truck) => Prefs.GetInt(StaticVariables.truckPrefs + truck) != 0;

    private static void SetRating(Slider? bar, Text? percentage, float rating)
    {
        bar?.SetValueWithoutNotify(rating);
        if (percentage != null) percentage.text = (rating * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void ButtonClick()
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.ButtonClick();
    }
}
