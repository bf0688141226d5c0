using System.Collections;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The end trigger of the last level of career, cargo and parking mode: it stops the truck, marks the mode
/// as finished, shows the mode-end panel with its stars, and its continue button starts the first level of
/// the next mode with the same truck. It pays no coins and unlocks nothing.
/// </summary>
public sealed class ModeEnd : Behaviour
{
    private const float PanelDelay = 3f;
    private const float StickerSeconds = 3f;

    public static event Action? onModeEnd;

    public GameObject? modeEndUI;
    public Text? careerModeEndText;
    public GameObject? driveControlsCanvas;
    public GameObject? tlGo;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Texture? filledStar1;
    public Texture? filledStar2;
    public Texture? filledStar3;
    public GameObject? ParkingLifeUI;
    public GameObject? LevelCompleteSticker;
    /// <summary>The mode-end panel's continue button; each mode-final level's trigger listens to it itself, as only the played level is built.</summary>
    public Button? continueButton;

    public GameObject? player;
    public TruckController? truckController;

    private bool isEntered;
    private bool giveBrakeInput;
    private bool isContinuing;

    protected override void Start()
    {
        // This trigger stands in for the level's generic end or parking bay, whose start would otherwise clear the flags.
        LevelEndManager.isLevelComplete = false;
        ParkingEndPoint.isParkingLevelComplete = false;
        if (continueButton != null) continueButton.Clicked += OnModeEndContinueClicked;
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        truckController = player?.GetComponent<TruckController>();
    }

    protected override void OnDestroy()
    {
        if (continueButton != null) continueButton.Clicked -= OnModeEndContinueClicked;
    }

    protected override void Update()
    {
        if (!giveBrakeInput || truckController == null) return;
        truckController.handbrakeInput = 1f;
        truckController.brakeInput = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The last parking course ends here: not once its third hit has failed it, and hits after the end cost nothing.
        if (isEntered || ParkingLevelFail.thirdHit) return;
        if (!other.GameObject.CompareTag("Player") && !(other.AttachedRigidbody?.CompareTag("Player") ?? false)) return;
        if (StaticVariables.levelNo == 14 && SandstormLevelController.Instance.IsAlive()) SandstormLevelController.Instance.OnLevelComplete();
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToNull();
        isEntered = true;
        ParkingEndPoint.isParkingLevelComplete = true;
        giveBrakeInput = true;
        onModeEnd?.Invoke();
        if (truckController != null) truckController.handbrakeInput = 1f;
        AnyModeEnd();

        var manager = GameManager.Instance;
        if (manager.IsAlive() && manager.TLCamera != null && player != null)
            manager.TLCamera.AddSource(new ConstraintSource { sourceTransform = player.Transform, weight = 1f });
        if (manager.IsAlive()) manager.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);

        StarRow.Fill(this, 4f, (star1, filledStar1), (star2, filledStar2), (star3, filledStar3));
        StartCoroutine(ShowPanel());

        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        ParkingLifeUI?.SetActive(false);
        LevelCompleteSticker?.SetActive(true);
        Invoke(nameof(HideSticker), StickerSeconds);
        if (manager.IsAlive()) manager.ReportLevelComplete();
    }

    /// <summary>Writes the message of the finished mode and stores its end flag.</summary>
    public void AnyModeEnd()
    {
        var (message, flag) = StaticVariables.levelNo switch
        {
            14 => ("Congratulations! You have ended the career mode!", "isCareerEnded"),
            24 => ("Congratulations! You have ended the cargo mode!", "isCargoEnded"),
            54 => ("Congratulations! You have ended the parking mode!", "isParkingEnded"),
            _ => (null, null),
        };
        if (message == null || flag == null) return;
        if (careerModeEndText != null) careerModeEndText.text = message;
        Prefs.SetInt(flag, 1);
    }

    /// <summary>
    /// The one mode-end panel serves all three mode-final levels, so its button may reach every trigger;
    /// only the one the truck entered goes on, and only once.
    /// </summary>
    public void OnModeEndContinueClicked()
    {
        if (!isEntered || isContinuing) return;
        isContinuing = true;
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.ButtonClick();
        Time.TimeScale = 1f;
        StaticVariables.levelNo = StaticVariables.levelNo > 53 ? 0 : StaticVariables.levelNo + 1;
        SceneManager.LoadSceneAsync("Gameplay");
    }

    public void HideSticker() => LevelCompleteSticker?.SetActive(false);

    private IEnumerator ShowPanel()
    {
        yield return new WaitForSeconds(PanelDelay);
        Log.Info("Mode End UI On");
        tlGo?.SetActive(false);
        modeEndUI?.SetActive(true);
    }
}
