/*
 * Runs the menu scene by switching panel objects on and off: button handlers each hide one screen
 * and show the next, while Prefs and StaticVariables carry the chosen mode, level index and
 * settings to the other classes. Awake picks the opening screen from the failure flags of
 * GamePlayMenuController, then Start fills in locks, stars, counters, sliders and settings from
 * Prefs. A usual path is OnPlayClick, a mode click, a level choice, OnLevelSelectClick to the
 * showroom and finally LoadAsynchronously. Level indices run through all modes in one sequence,
 * whereas the unlocked counts in Prefs are kept per mode, so many methods add a mode's first index
 * to convert between them.
 */
using System.Collections;
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The menu scene's singleton: switches between its screens, shows which levels are open and won,
/// writes the chosen mode and level into the session, opens on the screen that fits how the player came
/// back from a level, applies the settings, credits the daily rewards and loads the gameplay scene.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    private const string GameplayScene = "Gameplay";
    /// <summary>
    /// A fixed wait, independent of the bar: LoadingProgress climbs at its own rate, so it takes a
    /// multiplaxer of 20 to reach 100% in these five seconds.
    /// </summary>
    private const float LoadingSeconds = 5f;
    /// <summary>
    /// The three counts add up to 55, the index of the free level, which follows the last parking
    /// level. The ScrollToCurrentLevel subclasses repeat 15, 10 and 30 as their own numbers, so a
    /// changed count has to be changed there too.
    /// </summary>
    private const int CareerCount = 15;
    private const int CargoCount = 10;
    private const int ParkingCount = 30;
    private const int StarChild = 2;
    private static readonly Color BestTimeColor = new(0.97f, 0.74f, 0.25f);
    private const int GlowChild = 3;
    private const string PrivacyPolicyPath = "/2021/09/privacy-policy.html";
    private const string DeveloperPath = "/store/apps/developer?id=";

    /// <summary>The coins of each calendar day of the daily rewards, day 1 first.</summary>
    private static readonly int[] DailyRewardCoins = [1000, 1500, 3000, 4500, 5000, 6500, 10000];

    public static MainMenuController? Instance;

    public GameObject? mainMenuUI;
    public GameObject? modeSelectionUI;
    /// <summary>The level lists: 0 career, 1 cargo, 2 parking.</summary>
    [FixedLength(3)] public GameObject[] levelSelectionUI = [];
    public GameObject? loadingScreenUI;
    public GameObject? settingsUI;
    public GameObject? exitUI;
    public GameObject? shopUI;
    public GameObject? truckSelectionUI;
    public GameObject? truckSelectionCamera;
    public GameObject? privacyPolicyUI;

    /// <summary>Every level button by level index; child 2 is its star, child 3 its glow.</summary>
    [FixedLength(GameModes.FreeLevel)] public GameObject[] levelButtonsGo = [];
    /// <summary>
    /// These three arrays are indexed from 0 within their own mode, while levelButtonsGo uses the
    /// overall level index; the first cargo button is 0 here and 15 there.
    /// </summary>
    [FixedLength(CareerCount)] public LevelButton[] careerLevelButtons = [];
    [FixedLength(CargoCount)] public LevelButton[] cargoLevelButtons = [];
    [FixedLength(ParkingCount)] public LevelButton[] parkingLevelButtons = [];
    public Texture? filledStars;

    public Text? careerModeNumOfLevels;
    public Text? cargoModeNumOfLevels;
    public Text? parkingModeNumOfLevels;
    /// <summary>Counts a claimed daily reward up on the rewards card.</summary>
    public MoneyCounterAuto? rewardCounter;

    public Slider? musicSlider;
    public Slider? volumeSlider;
    public Image? steeringImage;
    public Image? buttonsImage;
    public Texture? steeringSelected;
    public Texture? steeringNotSelected;
    public Texture? buttonsSelected;
    public Texture? buttonNotSelected;
    public GameObject? steeringSelectedBorder;
    public GameObject? buttonsSelectedBorder;
    public Image? graphicsLowImage;
    public Image? graphicsMediumImage;
    public Image? graphicsHighImage;
    public Texture? graphicsLowSelected;
    public Texture? graphicsLowNotSelected;
    public Texture? graphicsMediumSelected;
    public Texture? graphicsMediumNotSelected;
    public Texture? graphicsHighSelected;
    public Texture? graphicsHighNotSelected;

    /// <summary>Where the settings panel was opened from, so its close button leads back there.</summary>
    private enum SettingsOrigin { MainMenu, ModeSelection, TruckSelection, CareerList }

    /// <summary>
    /// Set by OpenSettings and read by OnSettingsCloseClicked. The initial value is MainMenu, the
    /// first member of the enum.
    /// </summary>
    private SettingsOrigin settingsOrigin;
    // The top bar's plus opens the shop over whatever screen is showing; its back button then only closes it.
    private bool shopOverScreen;

    /// <summary>
    /// The main menu is shown first and hidden again if a level of some mode was failed. The
    /// branches reuse the click handlers, so the mode is stored and the highest unlocked level
    /// selected just as if the player had clicked there.
    /// </summary>
    protected override void Awake()
    {
        // While another menu is alive this one leaves Instance alone and opens no screen.
        if (Instance.IsAlive() && Instance != this) return;
        Instance = this;
        mainMenuUI?.SetActive(true);
        if (GamePlayMenuController.levelFailedCareer)
        {
            HideMainMenuForFailedLevel();
            OnCareerModeClick();
            // The flag is static and outlives the scene, so it is cleared once used; otherwise
            // each later visit to the menu would open on the career list again.
            GamePlayMenuController.levelFailedCareer = false;
        }
        if (GamePlayMenuController.levelFailedCargo)
        {
            HideMainMenuForFailedLevel();
            OnCargoModeClick();
            GamePlayMenuController.levelFailedCargo = false;
        }
        if (GamePlayMenuController.levelFailedParking)
        {
            HideMainMenuForFailedLevel();
            OnParkingModeClick();
            GamePlayMenuController.levelFailedParking = false;
        }
        // Free mode has no level list, so a failed free run leads back to the mode selection.
        if (GamePlayMenuController.levelFailedFree)
        {
            HideMainMenuForFailedLevel();
            OnPlayClick();
            GamePlayMenuController.levelFailedFree = false;
        }
    }

    /// <summary>
    /// The event belongs to the DailyRewards class and not to this object, so the handler must be
    /// removed on disable; otherwise a menu that is gone would still be called, and a menu enabled
    /// again would credit each claim twice.
    /// </summary>
    protected override void OnEnable() => DailyRewards.onClaimPrize += OnClaimPrizeDailyRewards;
    protected override void OnDisable() => DailyRewards.onClaimPrize -= OnClaimPrizeDailyRewards;

    protected override void OnDestroy()
    {
        // Only the registered menu clears the field, so destroying a duplicate does not unregister
        // the living one.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Prefs.GetInt(StaticVariables.privacyPolicy) == 0) privacyPolicyUI?.SetActive(true);
        Screen.KeepAwake = true;
        // The time scale is global, so it is set here instead of relying on what the last scene
        // left behind.
        Time.TimeScale = 1f;
        if (Sound != null)
        {
            Sound.UnMuteMusic();
            Sound.PlayMenuMusic();
        }
        CareerLevel();
        CargoLevel();
        ParkingLevel();
        AttachSliders();
        DriveSettingsGolden();
        GraphicsSetting();
        RefreshCoins();
        CareerLevelButtonsStars();
        CargoLevelButtonsStars();
        ParkingLevelButtonsStars();
        BestTimes();
        if (Prefs.GetInt("ComeFromSplash") == 1) Prefs.SetInt("ComeFromSplash", 0);
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.HideBanner(true);
        // Runs after Awake has chosen a screen, and replaces the main menu with the mode selection
        // when the player took Next on a completed level.
        if (Prefs.GetInt(StaticVariables.comingFromLevelCompleteNext) == 1) ComingFromLevelCompleteNext();
        NumberOfLevelsInModeSelection();
    }

    // ---- main, mode and level screens ---------------------------------------------------------

    public void OnPlayClick()
    {
        Click();
        Time.TimeScale = 1f;
        NumberOfLevelsInModeSelection();
        modeSelectionUI?.SetActive(true);
        mainMenuUI?.SetActive(false);
    }

    /// <summary>
    /// The stored value is a count, so the highest unlocked index is one less: with 3 career levels
    /// unlocked, index 2 glows and is selected.
    /// </summary>
    public void OnCareerModeClick()
    {
        Click();
        OpenLevelList(0, Unlocked(StaticVariables.careerLevelPrefs) - 1, "Career");
    }

    /// <summary>
    /// The count is shifted by the mode's first index: with 3 cargo levels unlocked and the first
    /// at 15, the selected index is 3 + 15 - 1 = 17.
    /// </summary>
    public void OnCargoModeClick()
    {
        Click();
        OpenLevelList(1, Unlocked(StaticVariables.cargoLevelPrefs) + GameModes.FirstCargo - 1, "Cargo");
    }

    public void OnParkingModeClick()
    {
        Click();
        OpenLevelList(2, Unlocked(StaticVariables.parkingLevelPrefs) + GameModes.FirstParking - 1, "Parking");
    }

    /// <summary>Free mode goes straight to the showroom; the button also selects level 55.</summary>
    public void OnFreeModeClick()
    {
        Click();
        modeSelectionUI?.SetActive(false);
        ShowShowroom();
        // OnTruckSelectionBackClick reads this to find its way back to the mode selection. The
        // level index is not written in this method.
        Prefs.SetString(StaticVariables.selectedMode, "Free");
    }

    public void OnModeSelectionBackClick()
    {
        Click();
        mainMenuUI?.SetActive(true);
        modeSelectionUI?.SetActive(false);
    }

    /// <summary>The level list's play button.</summary>
    public void OnLevelSelectClick()
    {
        Click();
        ShowShowroom();
        HideLevelLists();
    }

    /// <summary>
    /// Refreshes the counters before the mode selection appears. The selected level index stays as
    /// it was; only its glow goes.
    /// </summary>
    public void OnLevelSelectionBackClick()
    {
        Click();
        NumberOfLevelsInModeSelection();
        modeSelectionUI?.SetActive(true);
        HideLevelLists();
        TurnOffLevelButtonGlow();
    }

    /// <summary>
    /// The showroom is reached from all modes, so the stored mode decides where back leads.
    /// Reopening a list selects the highest unlocked level again, so a different level picked
    /// earlier has to be picked anew.
    /// </summary>
    public void OnTruckSelectionBackClick()
    {
        Click();
        truckSelectionUI?.SetActive(false);
        truckSelectionCamera?.SetActive(false);
        TurnOffLevelButtonGlow();
        switch (Prefs.GetString(StaticVariables.selectedMode))
        {
            case "Career": ReopenLevelList(0, Unlocked(StaticVariables.careerLevelPrefs) - 1); break;
            case "Cargo": ReopenLevelList(1, Unlocked(StaticVariables.cargoLevelPrefs) + GameModes.FirstCargo - 1); break;
            case "Parking": ReopenLevelList(2, Unlocked(StaticVariables.parkingLevelPrefs) + GameModes.FirstParking - 1); break;
            case "Free": modeSelectionUI?.SetActive(true); break;
        }
    }

    /// <summary>A level button's choice; the button binds it beside <see cref="LevelButtonGlow"/>.</summary>
    public void SelectLevel(int levelid) => StaticVariables.SelectLevel(levelid);

    /// <summary>
    /// Takes the level from StaticVariables.levelNo, so the choice must be stored before this runs.
    /// Clearing all glows first keeps a single button lit.
    /// </summary>
    public void LevelButtonGlow()
    {
        TurnOffLevelButtonGlow();
        SetGlow(StaticVariables.levelNo, true);
    }

    public void TurnOffLevelButtonGlow()
    {
        for (var i = 0; i < levelButtonsGo.Length; i++) SetGlow(i, false);
    }

    public void ComingFromLevelCompleteNext()
    {
        mainMenuUI?.SetActive(false);
        modeSelectionUI?.SetActive(true);
        // Cleared once used, so that the next visit to the menu opens normally.
        Prefs.SetInt(StaticVariables.comingFromLevelCompleteNext, 0);
    }

    // ---- level lists ----------------------------------------------------------------------------

    public void CareerLevel() => LockState(careerLevelButtons, Unlocked(StaticVariables.careerLevelPrefs));
    public void CargoLevel() => LockState(cargoLevelButtons, Unlocked(StaticVariables.cargoLevelPrefs));
    public void ParkingLevel() => LockState(parkingLevelButtons, Unlocked(StaticVariables.parkingLevelPrefs));

    /// <summary>
    /// The last argument names the Prefs entry that is 1 once the mode's final level is won, which
    /// the unlocked count alone cannot show.
    /// </summary>
    public void CareerLevelButtonsStars() => Stars(0, CareerCount, Unlocked(StaticVariables.careerLevelPrefs), "isCareerEnded");
    public void CargoLevelButtonsStars() => Stars(GameModes.FirstCargo, CargoCount, Unlocked(StaticVariables.cargoLevelPrefs), "isCargoEnded");
    public void ParkingLevelButtonsStars() => Stars(GameModes.FirstParking, ParkingCount, Unlocked(StaticVariables.parkingLevelPrefs), "isParkingEnded");

    /// <summary>
    /// Writes the unlocked count over the mode's total, for example "3/15". It is called again
    /// before the mode selection is shown, because the counts are plain text and do not follow
    /// Prefs by themselves.
    /// </summary>
    public void NumberOfLevelsInModeSelection()
    {
        SetCounter(careerModeNumOfLevels, StaticVariables.careerLevelPrefs, CareerCount);
        SetCounter(cargoModeNumOfLevels, StaticVariables.cargoLevelPrefs, CargoCount);
        SetCounter(parkingModeNumOfLevels, StaticVariables.parkingLevelPrefs, ParkingCount);
    }

    // ---- shop, settings, exit, privacy and links ------------------------------------------------

    public void OnShopClick()
    {
        Click();
        // Opened from the main menu, the shop replaces that screen, so its back button has to
        // bring the menu back.
        shopOverScreen = false;
        shopUI?.SetActive(true);
        mainMenuUI?.SetActive(false);
    }

    public void OnShopBackClick()
    {
        Click();
        shopUI?.SetActive(false);
        if (!shopOverScreen) mainMenuUI?.SetActive(true);
        shopOverScreen = false;
    }

    public void OnTopBarPlusClicked()
    {
        // Without this check a click while the shop is open from the main menu would set
        // shopOverScreen, and back would then close the shop without showing the main menu again.
        if (shopUI != null && shopUI.ActiveSelf) return;
        shopOverScreen = true;
        shopUI?.SetActive(true);
    }

    public void OnMainMenuSettingsClick()
    {
        Click();
        OpenSettings(SettingsOrigin.MainMenu);
        mainMenuUI?.SetActive(false);
    }

    public void OnMainMenuSettingsCrossClicked()
    {
        Click();
        settingsUI?.SetActive(false);
        mainMenuUI?.SetActive(true);
    }

    public void OnModeSelectionSettingsClick()
    {
        Click();
        OpenSettings(SettingsOrigin.ModeSelection);
        modeSelectionUI?.SetActive(false);
    }

    public void OnModeSelectionSettingsCrossClick()
    {
        Click();
        settingsUI?.SetActive(false);
        NumberOfLevelsInModeSelection();
        modeSelectionUI?.SetActive(true);
    }

    public void OnTruckSelectionSettingsClick()
    {
        Click();
        OpenSettings(SettingsOrigin.TruckSelection);
        truckSelectionUI?.SetActive(false);
        truckSelectionCamera?.SetActive(false);
    }

    public void OnTruckSelectionSettingsCLicked() => OnTruckSelectionSettingsClick();

    public void OnTruckSelectionSettingsCrossCLicked()
    {
        Click();
        truckSelectionCamera?.SetActive(true);
        truckSelectionUI?.SetActive(true);
        settingsUI?.SetActive(false);
    }

    public void OnCareerSettignsClicked()
    {
        OpenSettings(SettingsOrigin.CareerList);
        levelSelectionUI[0].SetActive(false);
    }

    /// <summary>
    /// Hides only the showroom camera and leaves the truck panel on; OnSettingsCrossClicked is the
    /// matching way back.
    /// </summary>
    public void OnSettingsClicked()
    {
        OpenSettings(SettingsOrigin.TruckSelection);
        truckSelectionCamera?.SetActive(false);
    }

    public void OnSettingsCrossClicked()
    {
        settingsUI?.SetActive(false);
        truckSelectionCamera?.SetActive(true);
    }

    public void OnPausedSettingsCrossClicked() => settingsUI?.SetActive(false);

    /// <summary>The settings panel's close button: back to the screen it was opened from.</summary>
    public void OnSettingsCloseClicked()
    {
        switch (settingsOrigin)
        {
            case SettingsOrigin.ModeSelection: OnModeSelectionSettingsCrossClick(); break;
            case SettingsOrigin.TruckSelection: OnTruckSelectionSettingsCrossCLicked(); break;
            case SettingsOrigin.CareerList:
                Click();
                settingsUI?.SetActive(false);
                levelSelectionUI[0].SetActive(true);
                break;
            default: OnMainMenuSettingsCrossClicked(); break;
        }
    }

    /// <summary>
    /// Stores 2 for the wheel, as OnSettingsButtonSelected stores 1 for the buttons.
    /// DriveSettingsGolden reads the same numbers back, so they must stay in step.
    /// </summary>
    public void OnSettingsSteeringSelected()
    {
        ShowDriveStyle(steering: true);
        Prefs.SetInt(StaticVariables.driveSettings, 2);
        VehicleSettings.Shared.controlStyle = DriveControlStyle.SteeringWheel;
    }

    public void OnSettingsButtonSelected()
    {
        ShowDriveStyle(steering: false);
        Prefs.SetInt(StaticVariables.driveSettings, 1);
        VehicleSettings.Shared.controlStyle = DriveControlStyle.TouchButtons;
    }

    /// <summary>
    /// Applies the stored choice without writing it. Any value other than 1 or 2 leaves the
    /// pictures and the shared control style as they are.
    /// </summary>
    public void DriveSettingsGolden()
    {
        switch (Prefs.GetInt(StaticVariables.driveSettings))
        {
            case 1:
                ShowDriveStyle(steering: false);
                VehicleSettings.Shared.controlStyle = DriveControlStyle.TouchButtons;
                break;
            case 2:
                ShowDriveStyle(steering: true);
                VehicleSettings.Shared.controlStyle = DriveControlStyle.SteeringWheel;
                break;
        }
    }

    public void OnGraphicsLowClicked() => SetGraphics("Low Clicked", QualitySettings.Low, graphicsLowSelected, graphicsMediumNotSelected, graphicsHighNotSelected);
    public void OnGraphicsMediumClicked() => SetGraphics("Medium Clicked", QualitySettings.Medium, graphicsLowNotSelected, graphicsMediumSelected, graphicsHighNotSelected);
    // High is the renderer's own high level: the edge filter on a software renderer, multisampling on a graphics card.
    public void OnGraphicsHighClicked() => SetGraphics("High Clicked", QualitySettings.HighForRenderer, graphicsLowNotSelected, graphicsMediumNotSelected, graphicsHighSelected);

    public void GraphicsSetting()
    {
        // A menu started without the splash finds no stored level yet: the default is the splash's, High.
        var level = Prefs.GetInt(StaticVariables.graphicsSettings, QualitySettings.High);
        // Set before the switch so that a stored level matching no case still takes effect.
        QualitySettings.Level = level;
        // The click handlers are reused to mark the right picture. They also write the level back,
        // so a stored High or HighFiltered becomes whichever of them HighForRenderer gives on this
        // machine.
        switch (level)
        {
            case QualitySettings.Low: OnGraphicsLowClicked(); break;
            case QualitySettings.Medium: OnGraphicsMediumClicked(); break;
            case QualitySettings.HighFiltered or QualitySettings.High: OnGraphicsHighClicked(); break;
        }
    }

    public void OnExitClick()
    {
        Click();
        exitUI?.SetActive(true);
        mainMenuUI?.SetActive(false);
    }

    public void OnExitYesClicked()
    {
        Click();
        Log.Info("Application Quit");
        Application.Quit();
    }

    public void OnExitNoClicked()
    {
        Click();
        exitUI?.SetActive(false);
        mainMenuUI?.SetActive(true);
    }

    public void OnExitHomeClicked() => OnExitNoClicked();

    public void OnPrivacyPolicyAcceptClicked()
    {
        privacyPolicyUI?.SetActive(false);
        Prefs.SetInt(StaticVariables.privacyPolicy, 1);
    }

    /// <summary>
    /// The path starts with a slash, so one at the end of the configured address is trimmed to
    /// avoid doubling it.
    /// </summary>
    public void OnPrivacyPolicyClicked() => WebLinkOpener.Open(Settings.Current.GetString("privacyPolicyAddress").TrimEnd('/') + PrivacyPolicyPath);

    /// <summary>
    /// The account name is escaped so that spaces or an ampersand in it stay part of the one query
    /// value.
    /// </summary>
    public void OnMoreGamesClicked()
        => WebLinkOpener.Open(Settings.Current.GetString("storeAddress").TrimEnd('/') + DeveloperPath + Uri.EscapeDataString(Settings.Current.GetString("developerAccount")));

    public void OnRateUsClicked()
    {
        var id = Settings.Current.GetString("appPackageId");
        if (StoreOpener.IsValidId(id)) StoreOpener.Open(id);
        else Log.Warning($"The store page is not opened: \"{id}\" is not a store id.");
    }

    // ---- rewards and loading --------------------------------------------------------------------

    /// <summary>The daily-rewards panel's claim: the day's coins go onto the balance.</summary>
    public void OnClaimPrizeDailyRewards(int day)
    {
        // Days count from 1 while the array counts from 0: day 3 pays entry 2, which is 3000. A
        // day outside 1 to 7 pays nothing instead of indexing outside the array.
        if (day < 1 || day > DailyRewardCoins.Length) return;
        Coins.Credit(DailyRewardCoins[day - 1]);
        RefreshCoins();
        // Only the display counts up step by step; the full amount is already credited at this
        // point.
        rewardCounter?.UpdateScore(DailyRewardCoins[day - 1]);
    }

    /// <summary>Shows the loading screen, waits, then loads the gameplay scene, whatever name is passed.</summary>
    public void LoadAsynchronously(string sceneName) => StartCoroutine(LoadingSequence());

    private IEnumerator LoadingSequence()
    {
        Time.TimeScale = 1f;
        loadingScreenUI?.SetActive(true);
        GameSounds.MakeLevelSoundsAhead();
        yield return new WaitForSeconds(LoadingSeconds);
        SceneManager.LoadSceneAsync(GameplayScene);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static SoundManager? Sound => SoundManager.Instance.IsAlive() ? SoundManager.Instance : null;

    /// <summary>
    /// Plays the button sound and is silent when there is no living sound manager.
    /// </summary>
    private static void Click() => Sound?.ButtonClick();

    private static int Unlocked(string key) => Prefs.GetInt(key);

    private void HideMainMenuForFailedLevel()
    {
        mainMenuUI?.SetActive(false);
        Log.Info("Main Menu UI False");
    }

    /// <summary>
    /// Opens a list from the mode selection: besides what ReopenLevelList does, it hides that
    /// screen and stores the mode for the way back from the showroom.
    /// </summary>
    private void OpenLevelList(int list, int highestIndex, string mode)
    {
        ReopenLevelList(list, highestIndex);
        modeSelectionUI?.SetActive(false);
        Prefs.SetString(StaticVariables.selectedMode, mode);
    }

    /// <summary>
    /// Used directly when coming back from the showroom, where the mode is already stored. It moves
    /// the glow and the selected level together, so the button that glows is the one that will be
    /// played.
    /// </summary>
    private void ReopenLevelList(int list, int highestIndex)
    {
        TurnOffLevelButtonGlow();
        SetGlow(highestIndex, true);
        StaticVariables.levelNo = highestIndex;
        levelSelectionUI[list].SetActive(true);
    }

    /// <summary>
    /// Hides all three, so callers need not know which mode's list is open.
    /// </summary>
    private void HideLevelLists()
    {
        foreach (var list in levelSelectionUI) list.SetActive(false);
    }

    private void ShowShowroom()
    {
        truckSelectionUI?.SetActive(true);
        truckSelectionCamera?.SetActive(true);
        if (TruckSelection.Instance.IsAlive()) TruckSelection.Instance.ShowTruck_();
    }

    private void SetGlow(int levelIndex, bool on)
    {
        // Indices without a button are ignored, such as -1 when no career level is unlocked.
        if (levelIndex < 0 || levelIndex >= levelButtonsGo.Length) return;
        var button = levelButtonsGo[levelIndex].Transform;
        if (button.ChildCount > GlowChild) button.GetChild(GlowChild).GameObject.SetActive(on);
    }

    /// <summary>
    /// Opens the first buttons up to the unlocked count: with 3 unlocked, positions 0 to 2 can be
    /// clicked and the rest show their lock.
    /// </summary>
    private static void LockState(LevelButton[] buttons, int unlocked)
    {
        for (var k = 0; k < buttons.Length; k++)
        {
            var open = k < unlocked;
            if (buttons[k].button != null) buttons[k].button!.interactable = open;
            buttons[k].Lock?.SetActive(!open);
        }
    }

    private void Stars(int firstIndex, int count, int unlocked, string endedKey)
    {
        var ended = Prefs.GetInt(endedKey) == 1;
        for (var k = 0; k < count; k++)
        {
            // A level counts as won once the next one is unlocked. With 4 unlocked, positions 0 to
            // 2 get a star and position 3 does not; only when the mode has ended does the highest
            // unlocked level get one too.
            if (k > unlocked - 2 && !(ended && k == unlocked - 1)) continue;
            var button = levelButtonsGo[firstIndex + k].Transform;
            if (button.ChildCount > StarChild && button.GetChild(StarChild).GameObject.GetComponent<Image>() is { } star) star.texture = filledStars;
        }
    }

    /// <summary>Each level with a kept best run shows its time in place of the button's caption.</summary>
    private void BestTimes()
    {
        // The button's position in levelButtonsGo is also the level index under which the best run
        // is kept. Levels without a kept run, or buttons without a text child named Caption, keep
        // what they show.
        for (var i = 0; i < levelButtonsGo.Length; i++)
        {
            if (BestRunFile.KeptSeconds(i) is not { } seconds) continue;
            if (levelButtonsGo[i].Transform.Find("Caption")?.GameObject.GetComponent<Text>() is not { } caption) continue;
            caption.text = "BEST " + BestRunFile.FormatTime(seconds);
            caption.color = BestTimeColor;
        }
    }

    private static void SetCounter(Text? counter, string key, int size)
    {
        if (counter != null) counter.text = Unlocked(key).ToString(CultureInfo.InvariantCulture) + "/" + size.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Must run once per menu, since each call adds another handler to the sliders.
    /// </summary>
    private void AttachSliders()
    {
        if (Sound != null)
        {
            // The sound manager is given the sliders themselves because the handlers below drop
            // the new value and call it without arguments.
            Sound.musicSlider = musicSlider;
            Sound.volumeSlider = volumeSlider;
        }
        if (musicSlider != null)
        {
            // Set without notifying, so showing the stored volume is not taken for a change made
            // by the player.
            musicSlider.SetValueWithoutNotify(Prefs.GetFloat(StaticVariables.musicVolume));
            musicSlider.ValueChanged += _ => Sound?.MusicSlider();
        }
        if (volumeSlider != null)
        {
            volumeSlider.SetValueWithoutNotify(Prefs.GetFloat(StaticVariables.effectsVolume));
            volumeSlider.ValueChanged += _ => Sound?.VolumeSlider();
        }
    }

    /// <summary>
    /// Changes only pictures and borders; the callers set the control style and, on a click, store
    /// it.
    /// </summary>
    private void ShowDriveStyle(bool steering)
    {
        if (buttonsImage != null) buttonsImage.texture = steering ? buttonNotSelected : buttonsSelected;
        if (steeringImage != null) steeringImage.texture = steering ? steeringSelected : steeringNotSelected;
        buttonsSelectedBorder?.SetActive(!steering);
        steeringSelectedBorder?.SetActive(steering);
    }

    /// <summary>
    /// The callers pass one selected picture and two unselected ones, so exactly one level looks
    /// chosen. GraphicsSetting comes through here as well, so the logged line also appears when the
    /// menu starts.
    /// </summary>
    private void SetGraphics(string line, int level, Texture? low, Texture? medium, Texture? high)
    {
        Log.Info(line);
        if (graphicsLowImage != null) graphicsLowImage.texture = low;
        if (graphicsMediumImage != null) graphicsMediumImage.texture = medium;
        if (graphicsHighImage != null) graphicsHighImage.texture = high;
        Prefs.SetInt(StaticVariables.graphicsSettings, level);
        QualitySettings.Level = Prefs.GetInt(StaticVariables.graphicsSettings);
    }

    private void OpenSettings(SettingsOrigin origin)
    {
        settingsOrigin = origin;
        settingsUI?.SetActive(true);
    }

    private void RefreshCoins()
    {
        if (CoinCounter.Instance.IsAlive()) CoinCounter.Instance.CoinCount();
    }
}
