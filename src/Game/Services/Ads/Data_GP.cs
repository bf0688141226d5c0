using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The reward dispatcher: a rewarded-ad button writes what its video pays for into <see cref="AdType"/>
/// before asking for the ad, and every ad source calls <see cref="RewardedAdWatched"/> once the video
/// has been watched. A reward whose target is gone (the scene changed meanwhile) grants nothing.
/// </summary>
public static class Data_GP
{
    public const int Coins500 = 1;
    public const int Coins1000 = 2;
    public const int TruckTrial = 3;
    public const int Respawn = 4;
    public const int FreeModeClaim = 6;

    /// <summary>What the next watched rewarded ad pays for; read, never cleared, when the reward arrives.</summary>
    public static int AdType;

    public static void RewardedAdWatched()
    {
        Log.Info($"A rewarded ad was watched; it pays for reward {AdType}.");
        switch (AdType)
        {
            case Coins500:
                AddCoins(500);
                break;
            case Coins1000:
                AddCoins(1000);
                break;
            case TruckTrial:
                if (TruckSelection.Instance.IsAlive()) TruckSelection.Instance.OnTryButtonClick();
                break;
            case Respawn:
                if (GamePlayMenuController.Instance.IsAlive()) GamePlayMenuController.Instance.OnRespawnClicked();
                break;
            case FreeModeClaim:
                if (FreeModeController.Instance.IsAlive()) FreeModeController.Instance.OnClaimCoinsClicked();
                break;
        }
    }

    private static void AddCoins(int coins)
    {
        Prefs.SetInt(StaticVariables.cashPrefs, Prefs.GetInt(StaticVariables.cashPrefs) + coins);
        if (CoinCounter.Instance.IsAlive()) CoinCounter.Instance.CoinCount();
    }
}
