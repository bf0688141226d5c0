using System.Collections;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Everything the player touches in a level besides driving: pause and its settings, the buttons of the
/// result panels, the respawn at the last checkpoint, the release of a frozen truck, the arrows-or-wheel
/// choice, the horn (H or its HUD button), Esc for pause, and the loading screen before another scene.
/// </summary>
public sealed class GamePlayMenuController : Behaviour
{
    private const float LoadingWait = 5f;

    public static GamePlayMenuController? Instance;

    public static bool levelFailedCareer;
    public static bool levelFailedCargo;
    public static bool levelFailedParking;
    public static bool levelFailedFree;

    /// <summary>The player declined the respawn offer after a fall into water.</summary>
    public static event Action? onLevelFailWaterHit;

    public GameObject? settingsUI;
    public GameObject? pausedUI;
    public GameObject? levelFailedUI;
    public GameObject? levelCompleteUI;
    public GameObject? gamePlayUI;
    public GameObject? loadingScreenUI;
    public GameObject? respawnPanelUI;
    public GameObject? levelFailSticker;

    public GameObject? steering;
    public GameObject? arrowsLeft;
    public GameObject? arrowsRight;
    public GameObject? steeringSelect;
    public GameObject? arrowsSelect;
    public GameObject? driveControlsCanvas;

    public VehicleSettings? vehicleSettings;

    public Image? levelFailLevelsBttnImage;
    public Texture? levelsImage;
    public Texture? modesImage;

    private GameObject? player;
    private TruckController? truckController;
    private bool isLoading;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        SetSounds(mute: false);
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnEnable() => DriveButton.onAnyButtonPressed += PlayerIskinematicFalse;
    protected override void OnDisable() => DriveButton.onAnyButtonPressed -= PlayerIskinematicFalse;

    protected override void Start()
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.UnMuteMusic();
        Screen.KeepAwake = true;
        var manager = GameManager.Instance;
        player = manager.IsAlive() ? manager.currentTruck : null;
        truckController = player?.GetComponent<TruckController>();
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.PlayGamePlayMusic();
        DriveButtons();
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowBanner();
    }

    protected override void Update()
    {
        if (isLoading) return;
        if (InputBindings.Pressed(GameActions.Horn) && gamePlayUI?.ActiveInHierarchy == true) HornSound();
        if (!InputBindings.Pressed(GameActions.Pause)) return;
        if (settingsUI?.ActiveSelf == true) OnPausedSettingsCrossClicked();
        else if (pausedUI?.ActiveSelf == true) OnPauseResumeClicked();
        else if (CanPause()) OnPauseClicked();
    }

    /// <summary>Shows the stored choice of arrow buttons (1) or steering wheel (2).</summary>
    public void DriveButtons()
    {
        var settings = vehicleSettings ?? VehicleSettings.Shared;
        switch (Prefs.GetInt(StaticVariables.driveSettings))
        {
            case 1:
                arrowsLeft?.SetActive(true);
                arrowsRight?.SetActive(true);
                steering?.SetActive(false);
                steeringSelect?.SetActive(true);
                arrowsSelect?.SetActive(false);
                settings.controlStyle = DriveControlStyle.TouchButtons;
                break;
            case 2:
                steering?.SetActive(true);
                arrowsLeft?.SetActive(false);
                arrowsRight?.SetActive(false);
                arrowsSelect?.SetActive(true);
                steeringSelect?.SetActive(false);
                settings.controlStyle = DriveControlStyle.SteeringWheel;
                break;
        }
    }

    public void OnObjectiveOkClick()
    {
        Click();
        driveControlsCanvas?.SetActive(true);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(1f);
        SetTruckHeld(false);
        if (truckController != null) truckController.Enabled = true;
    }

    public void OnPauseClicked()
    {
        Click();
        SetSounds(mute: true);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.TurnOFFTruckSound();
        pausedUI?.SetActive(true);
        gamePlayUI?.SetActive(false);
        Time.TimeScale = 0f;
    }

    public void OnPauseResumeClicked()
    {
        // Effects come back first, or the click itself would be silent.
        SetSounds(mute: false);
        Click();
        if (GameManager.Instance.IsAlive()) GameManager.Instance.TurnONTruckSound();
        pausedUI?.SetActive(false);
        settingsUI?.SetActive(false);
        levelFailedUI?.SetActive(false);
        gamePlayUI?.SetActive(true);
        Time.TimeScale = 1f;
    }

    public void OnPausedSettingsClicked()
    {
        Click();
        settingsUI?.SetActive(true);
        pausedUI?.SetActive(false);
    }

    /// <summary>Closes the settings; while paused the pause panel comes back, or the player would face a frozen game with nothing to press.</summary>
    public void OnPausedSettingsCrossClicked()
    {
        Click();
        settingsUI?.SetActive(false);
        if (Time.TimeScale == 0f) pausedUI?.SetActive(true);
    }

    public void OnPauseRetryClicked()
    {
        Click();
        pausedUI?.SetActive(false);
        levelFailedUI?.SetActive(false);
        DestroySmartBanner();
        LoadAsynchronously("Gameplay");
    }

    public void OnPauseHomeClicked()
    {
        Click();
        pausedUI?.SetActive(false);
        levelFailedUI?.SetActive(false);
        LoadAsynchronously("MainMenu");
    }

    /// <summary>Next on the completion panel: back to the menu, which then opens on the mode screen.</summary>
    public void OnLevelCompleteResumeClick()
    {
        Click();
        Time.TimeScale = 1f;
        DestroySmartBanner();
        Prefs.SetInt(StaticVariables.comingFromLevelCompleteNext, 1);
        LoadAsynchronously("MainMenu");
    }

    public void OnLevelCompleteHomeClick()
    {
        Click();
        LoadAsynchronously("MainMenu");
    }

    public void OnLevelCompleteRestartClick()
    {
        Click();
        DestroySmartBanner();
        LoadAsynchronously("Gameplay");
    }

    /// <summary>The fail panel's levels button: the menu reopens the failed level's list (or the mode screen after free mode).</summary>
    public void OnLevelFailedLevelButtonClicked()
    {
        switch (GameModes.ModeOf(StaticVariables.levelNo))
        {
            case GameModes.Career: levelFailedCareer = true; break;
            case GameModes.Cargo: levelFailedCargo = true; break;
            case GameModes.Parking: levelFailedParking = true; break;
            case GameModes.Free: levelFailedFree = true; break;
            default: return;
        }
        levelFailedUI?.SetActive(false);
        LoadAsynchronously("MainMenu");
    }

    public void HornSound()
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.PlayHorn();
    }

    /// <summary>Puts the truck back at the last checkpoint, held still until the next drive input.</summary>
    public void OnRespawnClicked()
    {
        if (player != null)
        {
            var body = player.GetComponent<Rigidbody>();
            if (body != null)
            {
                // Whatever speed it fell with must not come back when it is let go.
                body.Velocity = System.Numerics.Vector3.Zero;
                body.AngularVelocity = System.Numerics.Vector3.Zero;
            }
            player.Transform.Position = CheckpointController.checkPointPosition;
            player.Transform.Rotation = CheckpointController.checkPointRotation;
        }
        SetTruckHeld(true);
        // The towing level's broken-down truck is held with it, and let go with it.
        if (TorqueIncrease.Instance.IsAlive()) TorqueIncrease.Instance.HoldForRespawn();
        if (GameManager.Instance.IsAlive()) GameManager.Instance.chaseCamera?.SetActive(true);
        DriveButton.isOnce = false;
        DriveButton.isMovedAfterRespawn = false;
        LevelFailWaterHit.isWaterHit = false;
        RestoreCargo();
        respawnPanelUI?.SetActive(false);
        Time.TimeScale = 1f;
        if (CargoFailTrigger.Instance.IsAlive()) CargoFailTrigger.Instance.TurnOffBoxCollider();
        var weather = WeatherController.Instance;
        if (weather.IsAlive())
        {
            weather.RainPositionToMainCamera();
            weather.SwitchRainParentToMainCamera();
        }
        if (GameManager.Instance.IsAlive()) GameManager.Instance.waterHitCamera?.SetActive(false);
    }

    /// <summary>Declines the respawn offer: the level fails the way its cause fails it.</summary>
    public void OnRespawnPanelNoClicked()
    {
        var water = LevelFailWaterHit.isWaterHit;
        var cargo = CargoFailTrigger.isCargoDropped;
        // With both causes, or neither, there is no single way to fail; the offer stays open.
        if (water == cargo) return;
        Time.TimeScale = 1f;
        if (water) onLevelFailWaterHit?.Invoke();
        else if (CargoFailTrigger.Instance.IsAlive()) CargoFailTrigger.Instance.PleaseWork();
        respawnPanelUI?.SetActive(false);
    }

    /// <summary>The free respawn is spent; further respawns are the rewarded kind.</summary>
    public void OnFreeRespawnClicked()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        manager.respawnButtonFree?.SetActive(false);
        manager.respawnButtonVideo?.SetActive(true);
    }

    /// <summary>The first drive input after a respawn or a cutscene lets the held truck go.</summary>
    public void PlayerIskinematicFalse()
    {
        SetTruckHeld(false);
        if (TorqueIncrease.Instance.IsAlive()) TorqueIncrease.Instance.Release();
        LevelFailWaterHit.isWaterHit = false;
        CargoFailTrigger.isCargoDropped = false;
    }

    /// <summary>Shows the loading screen, waits the fixed 5 seconds and loads the scene.</summary>
    public void LoadAsynchronously(string sceneName)
    {
        if (isLoading) return;
        isLoading = true;
        TruckTrial.LevelLeft();
        StartCoroutine(LoadSequence(sceneName));
    }

    private IEnumerator LoadSequence(string sceneName)
    {
        Time.TimeScale = 1f;
        var weather = WeatherController.Instance;
        if (weather.IsAlive()) weather.LightningControl?.CancelInvoke();
        // The level is over once the player leaves it: a truck left rolling under the loading screen
        // could still reach an end or a fail volume in the five seconds.
        SetTruckHeld(true);
        loadingScreenUI?.SetActive(true);
        yield return new WaitForSeconds(LoadingWait);
        SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>Swaps the load on the truck for a fresh copy of the snapshot, dropped from just above its place.</summary>
    private static void RestoreCargo()
    {
        if (CargoFailTrigger.Instance.IsAlive()) CargoFailTrigger.Instance.TurnOffBoxCollider();
        var template = CraneOperation.propsCopy;
        if (!CraneOperation.propsParent_Prop.IsAlive() || !template.IsAlive()) return;
        GameObject.Destroy(CraneOperation.propsParent_Prop);
        var copy = GameObject.Instantiate(template, template.Transform.Parent);
        copy.Name = "Prop";
        copy.Transform.SetPositionAndRotation(template.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f), template.Transform.Rotation);
        copy.SetActive(true);
        CraneOperation.propsParent_Prop = copy;
    }

    // Only while the level is being driven: every end, failure and cutscene hides the drive controls,
    // and the respawn offer has already stopped the clock.
    private bool CanPause() => gamePlayUI?.ActiveSelf == true && driveControlsCanvas?.ActiveSelf == true && Time.TimeScale > 0f;

    private void SetTruckHeld(bool held)
    {
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = held;
    }

    private static void SetSounds(bool mute)
    {
        var sound = SoundManager.Instance;
        if (!sound.IsAlive()) return;
        if (mute)
        {
            sound.MuteMusic();
            sound.MuteVolume();
        }
        else
        {
            sound!.UnMuteMusic();
            sound.UnMuteVolume();
        }
    }

    private static void DestroySmartBanner()
    {
        if (AdsMediatorManager.instance.IsAlive()) AdsMediatorManager.instance.DestroySmartBanner();
    }

    private static void Click()
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.ButtonClick();
    }
}
