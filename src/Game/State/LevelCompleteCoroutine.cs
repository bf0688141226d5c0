using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Runs a level's completion: unlocks the next level of its mode, shows the completion panel after a
/// fixed delay, credits 1000 coins as it appears, counts the figures up and fills the three stars.
/// </summary>
public sealed class LevelCompleteCoroutine : Behaviour
{
    private const int LevelReward = 1000;
    private const int targetReward = 5000;

    public GameObject? levelCompleteUI;
    public GameObject? cutSceneGo;
    public GameObject? fadeGo;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Texture? filledStar1;
    public Texture? filledStar2;
    public Texture? filledStar3;
    public Text? rewardText;
    public Text? coinsText;

    /// <summary>Raised once a level is won, whichever way it ends, as its completion begins.</summary>
    public static event Action? onLevelCompleted;

    private int currentDisplayReward;
    private int targetCoins;
    private int currentDisplayCoins;

    protected override void OnEnable()
    {
        LevelEndManager.onGenericLevelComplete += LevelCompletionCoroutine;
        LevelEndManager.onLevel7Complete += LevelCompletionCoroutine;
        CoinSum.onLevel9Complete += LevelCompletionCoroutine;
        ParkingEndPoint.onParkingLevelComplete += ParkingLevelCompletionCoroutine;
        BrakeFailOnHit.onBrakeFailLevelComplete += LevelCompletionCoroutine;
    }

    protected override void OnDisable()
    {
        LevelEndManager.onGenericLevelComplete -= LevelCompletionCoroutine;
        LevelEndManager.onLevel7Complete -= LevelCompletionCoroutine;
        CoinSum.onLevel9Complete -= LevelCompletionCoroutine;
        ParkingEndPoint.onParkingLevelComplete -= ParkingLevelCompletionCoroutine;
        BrakeFailOnHit.onBrakeFailLevelComplete -= LevelCompletionCoroutine;
    }

    public void LevelCompletionCoroutine()
    {
        LevelUnlocks.UnlockCareer(StaticVariables.levelNo);
        LevelUnlocks.UnlockCargo(StaticVariables.levelNo);
        StartCoroutine(PanelSequence(5f, parking: false));
        StartStars(5.5f);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ReportLevelComplete();
        onLevelCompleted?.Invoke();
    }

    public void ParkingLevelCompletionCoroutine()
    {
        LevelUnlocks.UnlockParking(StaticVariables.levelNo);
        StartCoroutine(PanelSequence(2.5f, parking: true));
        StartStars(4f);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ReportLevelComplete();
        onLevelCompleted?.Invoke();
    }

    private IEnumerator PanelSequence(float delay, bool parking)
    {
        yield return new WaitForSeconds(delay);
        cutSceneGo?.SetActive(false);
        fadeGo?.SetActive(false);
        if (parking && GameManager.Instance.IsAlive()) GameManager.Instance.chaseCamera?.SetActive(false);
        // The balance is credited only now: leaving before the panel shows pays nothing. The count runs
        // from the balance as it stands to the credited one, so a bonus paid with the win (the coin
        // level's) is in both and the counter ends on the balance the player has.
        var balance = Math.Max(0, Prefs.GetInt(StaticVariables.cashPrefs));
        Coins.Credit(LevelReward);
        currentDisplayCoins = balance;
        targetCoins = Prefs.GetInt(StaticVariables.cashPrefs);
        levelCompleteUI?.SetActive(true);
        StartCoroutine(CountReward());
        StartCoroutine(CountCoins());
        if (parking) Log.Info("Level Complete UI activated");
    }

    private void StartStars(float first) => StarRow.Fill(this, first, (star1, filledStar1), (star2, filledStar2), (star3, filledStar3));

    private IEnumerator CountReward()
    {
        while (currentDisplayReward < targetReward)
        {
            currentDisplayReward = Math.Clamp(currentDisplayReward + (int)MathF.Ceiling(Time.DeltaTime * 2000f), 0, targetReward);
            if (rewardText != null) rewardText.text = currentDisplayReward.ToString();
            yield return null;
        }
    }

    private IEnumerator CountCoins()
    {
        while (currentDisplayCoins < targetCoins)
        {
            currentDisplayCoins = Math.Min(Coins.Add(currentDisplayCoins, (int)MathF.Ceiling(Time.DeltaTime * 350f)), targetCoins);
            if (coinsText != null) coinsText.text = currentDisplayCoins.ToString();
            yield return null;
        }
    }
}
