/*
 * Shows timer, checkpoint and gear figures, refreshed in LateUpdate. Start looks up the truck and
 * the current level's CheckpointController through GameManager. The three Show methods then
 * compute their figure and compare it with the last one shown, touching the text only when it
 * differs. A taken checkpoint reaches Flash through a static event, which is why OnDisable must
 * unsubscribe; Flash only sets a countdown that LateUpdate turns into the card's colour.
 */
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The HUD's run figures: the level timer, the checkpoints passed of all with the distance to the next
/// (the card flashes as one is passed), and the gear the truck is in: D forward, R backward, N standing.
/// </summary>
public sealed class RunInfoHud : Behaviour
{
    private const float FlashSeconds = 0.6f;
    private const float MovingKmh = 1f;

    public RunClock? clock;
    public Text? timerText;
    public Text? checkpointText;
    public Text? gearText;
    public Panel? card;
    public Color flashColor = new(0.96f, 0.62f, 0.11f, 0.95f);

    private CheckpointController? checkpoints;
    private TruckController? truck;
    private Color cardColor;
    private float flashLeft;
    /// <summary>
    /// No real count of tenths or passed checkpoints is negative, so these starting values force
    /// the first write of both texts.
    /// </summary>
    private int shownTenths = -1;
    private int shownPassed = -1;
    private int shownMetres = -1;
    private char shownGear;

    protected override void OnEnable() => CheckpointController.onCheckpointTaken += Flash;
    protected override void OnDisable() => CheckpointController.onCheckpointTaken -= Flash;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            truck = manager.CurrentController;
            // levelNo is used as an index; one outside the list gives null, and the checkpoint
            // line is then hidden below.
            checkpoints = manager.AllLevels.ElementAtOrDefault(StaticVariables.levelNo)?.GetComponent<CheckpointController>();
        }
        if (card != null) cardColor = card.color;
        var hasCheckpoints = checkpoints != null && checkpoints.CheckpointsList.Length > 0;
        checkpointText?.GameObject.SetActive(hasCheckpoints);
    }

    // After every Update, so the figures are this frame's whichever runs first.
    protected override void LateUpdate()
    {
        ShowTimer();
        ShowCheckpoints();
        ShowGear();
        if (card == null || flashLeft <= 0f) return;
        // Unscaled time lets the flash fade even while the game's time scale is zero.
        flashLeft = MathF.Max(0f, flashLeft - Time.UnscaledDeltaTime);
        // The remaining share is the blend: 0.3 s left of 0.6 gives an even mix, and 0 lands
        // exactly on the card's own colour.
        card.color = Color.Lerp(cardColor, flashColor, flashLeft / FlashSeconds);
    }

    public void Flash() => flashLeft = FlashSeconds;

    private void ShowTimer()
    {
        // Cut to whole tenths, so 12.37 s becomes 123 and shows as 12.3; a missing clock counts as
        // zero.
        var tenths = (int)((clock?.Elapsed ?? 0f) * 10f);
        if (tenths == shownTenths || timerText == null) return;
        shownTenths = tenths;
        timerText.text = BestRunFile.FormatTime(tenths / 10f);
    }

    private void ShowCheckpoints()
    {
        if (checkpoints == null || checkpointText == null || checkpoints.CheckpointsList.Length == 0) return;
        var total = checkpoints.CheckpointsList.Length;
        // Capped so the count cannot read more than the total, whatever the id reaches after the
        // last checkpoint.
        var passed = Math.Min(checkpoints.CheckpointId, total);
        var next = passed < total ? checkpoints.CurrentCheckpoint : null;
        // Rounded down to tens so the text changes less often: 347 m shows as 340. With no next
        // checkpoint or no truck it is -1, which drops the distance from the text.
        var metres = next != null && truck != null ? (int)(System.Numerics.Vector3.Distance(next.Transform.Position, truck.Transform.Position) / 10f) * 10 : -1;
        if (passed == shownPassed && metres == shownMetres) return;
        (shownPassed, shownMetres) = (passed, metres);
        var count = string.Create(CultureInfo.InvariantCulture, $"CHECKPOINT {passed}/{total}");
        checkpointText.text = metres >= 0 ? string.Create(CultureInfo.InvariantCulture, $"{count}  ·  {metres} m") : count;
    }

    private void ShowGear()
    {
        if (gearText == null || truck == null) return;
        var speed = truck.ForwardSpeedKmh;
        // Beyond 1 km/h either way the motion decides. Slower than that the pedals do, throttle
        // first: at 0.5 km/h with only the brake pressed it shows R.
        var gear = speed > MovingKmh ? 'D' : speed < -MovingKmh ? 'R' : truck.throttleInput > 0f ? 'D' : truck.brakeInput > 0f ? 'R' : 'N';
        if (gear == shownGear) return;
        shownGear = gear;
        gearText.text = gear switch { 'D' => "D", 'R' => "R", _ => "N" };
    }
}
