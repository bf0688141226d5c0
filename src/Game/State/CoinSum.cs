/*
 * Keeps the level's running coin total by listening to static pick-up and claim events while
 * enabled, and redraws the HUD text after each change. Tens and free-mode claims also go straight
 * to the stored balance through Coins.Credit. Fifties and two-hundreds raise only the tally; when
 * one of them finds it at the target, the win steps run and the bonus is credited.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The in-level coin tally on the HUD. Ten-coin pick-ups are credited at once; the larger ones count
/// towards 2000, which wins the coin-collection level with a 2000-coin bonus.
/// </summary>
public sealed class CoinSum : Behaviour
{
    private const int CollectionTarget = 2000;
    private const int CollectionBonus = 2000;

    public static event Action? onLevel9Complete;

    public Text? coinsText;
    public GameObject? coinUI;

    private int numOfCoins;

    public int NumOfCoins => numOfCoins;

    /// <summary>
    /// The events are static and can outlive this object, so OnDisable must remove each handler
    /// added here; one left behind would credit the same pick-up twice after re-enabling.
    /// </summary>
    protected override void OnEnable()
    {
        CareerModeCheckPointParticles.onCoin10Taken += Coin10;
        CareerModeCheckPointParticles.onCoin50Taken += Coin50;
        CareerModeCheckPointParticles.onCoin200Taken += Coin200;
        FreeModeController.onClaimed500CoinsFreeMode += OnFreeModeClaimCoins;
    }

    protected override void OnDisable()
    {
        CareerModeCheckPointParticles.onCoin10Taken -= Coin10;
        CareerModeCheckPointParticles.onCoin50Taken -= Coin50;
        CareerModeCheckPointParticles.onCoin200Taken -= Coin200;
        FreeModeController.onClaimed500CoinsFreeMode -= OnFreeModeClaimCoins;
    }

    protected override void Start()
    {
        coinUI?.SetActive(true);
        Show();
    }

    public void Coin10()
    {
        numOfCoins += 10;
        Show();
        Coins.Credit(10);
    }

    public void OnFreeModeClaimCoins()
    {
        numOfCoins += 500;
        Show();
        Coins.Credit(500);
    }

    public void Coin50() => AddLarge(50);
    public void Coin200() => AddLarge(200);

    private void AddLarge(int coins)
    {
        numOfCoins += coins;
        Show();
        // Only this path tests the target: from 1990, a ten shows 2000 without winning, and the
        // next fifty makes 2050 and wins.
        if (numOfCoins < CollectionTarget) return;
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager.ShowTruckOutsideLook();
            var body = manager.currentTruck?.GetComponent<Rigidbody>();
            // A kinematic body ignores forces and collisions, so physics no longer moves the truck
            // once the level is won.
            if (body != null) body.isKinematic = true;
        }
        onLevel9Complete?.Invoke();
        Log.Info("Level Complete");
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance.MuteMusic();
            SoundManager.Instance.PlayConfettiAudio();
        }
        if (manager.IsAlive()) manager.TurnOFFTruckSound();
        Coins.Credit(CollectionBonus);
    }

    private void Show()
    {
        if (coinsText != null) coinsText.text = numOfCoins.ToString();
    }
}
