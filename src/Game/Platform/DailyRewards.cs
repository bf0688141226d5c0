using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The daily-rewards panel: seven day tiles (taken, today's, still to come) and a claim button. It opens by
/// itself when today's reward is waiting; a claim notifies the listeners with the day number.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>Raised with the day claimed, 1 to 7.</summary>
    public static event Action<int>? onClaimPrize;

    public GameObject? panel;
    [FixedLength(DailyRewardCalendar.Days)] public Panel[] dayTiles = [];
    [FixedLength(DailyRewardCalendar.Days)] public GameObject[] dayTakenMarks = [];
    public Button? claimButton;
    public Text? claimLabel;
    public string claimText = "CLAIM";
    public string claimedText = "Come back tomorrow";
    public Color takenColor = new(0.16f, 0.45f, 0.3f, 0.95f);
    public Color todayColor = UiStyle.AccentColor;
    public Color laterColor = new(0.16f, 0.22f, 0.37f, 0.95f);

    protected override void Start()
    {
        Refresh();
        if (DailyRewardCalendar.CanClaim) Open();
    }

    public void Open()
    {
        Refresh();
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    public void OnClaimClicked()
    {
        var day = DailyRewardCalendar.Claim();
        if (day > 0) onClaimPrize?.Invoke(day);
        Refresh();
    }

    private void Refresh()
    {
        var current = DailyRewardCalendar.CurrentDay;
        var claimable = DailyRewardCalendar.CanClaim;
        for (var i = 0; i < dayTiles.Length; i++)
        {
            var day = i + 1;
            var taken = day < current || (day == current && !claimable);
            dayTiles[i].color = taken ? takenColor : day == current ? todayColor : laterColor;
            if (i < dayTakenMarks.Length) dayTakenMarks[i].SetActive(taken);
        }
        if (claimButton != null) claimButton.interactable = claimable;
        if (claimLabel != null) claimLabel.text = claimable ? claimText : claimedText;
    }
}
