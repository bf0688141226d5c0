using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>The HUD's speed in km/h, with the level's limit beside it where the level has one.</summary>
public sealed class Speedometer : Behaviour
{
    public Text? speedText;
    public Text? limitText;
    public GameObject? limitBadge;
    /// <summary>Turns the figure this colour once the truck goes faster than the limit.</summary>
    public Color overLimitColor = new(1f, 0.35f, 0.3f);

    private int shownSpeed = -1;
    private int limit;
    private Color normalColor = Color.White;

    protected override void Start()
    {
        if (speedText != null) normalColor = speedText.color;
        var level = GameManager.Instance.IsAlive() ? GameManager.Instance!.AllLevels.ElementAtOrDefault(StaticVariables.levelNo) : null;
        // The badge shows the limit the level's speed watch fails at, so the two can never disagree.
        var watch = level?.GetComponentInChildren<SpeedController>();
        limit = watch != null ? (int)watch.levelFailThreshold : level?.GetComponent<LevelSpeedLimit>()?.limitKmh ?? 0;
        limitBadge?.SetActive(limit > 0);
        if (limitText != null && limit > 0) limitText.text = limit.ToString();
    }

    protected override void Update()
    {
        var speed = (int)MathF.Round(MathF.Abs(TruckController.SpeedKmh));
        if (speed == shownSpeed || speedText == null) return;
        shownSpeed = speed;
        speedText.text = SpeedLabels.Of(speed);
        speedText.color = limit > 0 && speed > limit ? overLimitColor : normalColor;
    }
}
