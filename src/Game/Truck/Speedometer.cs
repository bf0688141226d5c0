using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>The HUD's speed in the player's unit (km/h or mph), with the level's limit beside it where the level has one.</summary>
public sealed class Speedometer : Behaviour
{
    public Text? speedText;
    public Text? limitText;
    public GameObject? limitBadge;
    public Text? unitText;
    /// <summary>Turns the figure this colour once the truck goes faster than the limit.</summary>
    public Color overLimitColor = new(1f, 0.35f, 0.3f);

    private int shownSpeed = -1;
    private int limit;
    private Color normalColor = Color.White;

    protected override void Start()
    {
        if (speedText != null) normalColor = speedText.color;
        var level = GameManager.Instance.IsAlive() ? GameManager.Instance.AllLevels.ElementAtOrDefault(StaticVariables.levelNo) : null;
        // The badge shows the limit the level's speed watch fails at, so the two can never disagree.
        var watch = level?.GetComponentInChildren<SpeedController>();
        limit = watch != null ? (int)watch.levelFailThreshold : 0;
        limitBadge?.SetActive(limit > 0);
        if (limitText != null && limit > 0) limitText.text = DesktopSettings.ShownSpeed(limit).ToString();
        if (unitText != null) unitText.text = DesktopSettings.SpeedUnit;
    }

    protected override void Update()
    {
        var kmh = (int)MathF.Round(MathF.Abs(TruckController.SpeedKmh));
        if (kmh == shownSpeed || speedText == null) return;
        shownSpeed = kmh;
        speedText.text = SpeedLabels.Of(DesktopSettings.ShownSpeed(kmh));
        // The limit is a km/h figure whatever unit is shown.
        speedText.color = limit > 0 && kmh > limit ? overLimitColor : normalColor;
    }
}
