/*
 * Collects coins on level index 8 by placing the truck on them one after another until the tally
 * reaches 2000. It then checks the two payments: the coin total at the moment of winning, and the
 * level reward with the completion panel five seconds later. Starting from 300, the balance goes
 * to 2300 and then to 3300.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CoinCollectionTests
{
    [Fact]
    public void The_fairground_coins_add_up_to_2000_which_wins_with_the_bonus_and_then_the_level_reward()
    {
        using var rig = new GameplayRig(8, 0, _ => Prefs.SetInt("cashPrefs", 300));
        var coins = rig.Level.Transform.Children.Where(c => c.Name.StartsWith("Coin ")).Select(c => c.GameObject).ToList();
        // A coin's tag decides its worth, and one with neither tag counts as 0. The 2400 demanded
        // below leaves 400 to spare over the winning total.
        var worth = coins.Sum(c => c.CompareTag("Coin200") ? 200 : c.CompareTag("Coin50") ? 50 : 0);
        Assert.True(worth >= 2400, $"the coins along the road are worth only {worth}");

        var tally = GameObject.Find("HUD/Coins")!.GetComponent<CoinSum>()!;
        var complete = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
        var won = -1f;
        void Won() => won = Time.TimeSinceStart;
        CoinSum.onLevel9Complete += Won;
        try
        {
            foreach (var coin in coins)
            {
                rig.PlaceTruckAt(coin.Transform, 3);
                // Leaves before the balance check, because the winning coin pays out while every
                // earlier one must leave the 300 untouched.
                if (tally.NumOfCoins >= 2000) break;
                Assert.Equal(300, Prefs.GetInt("cashPrefs"));
            }
        }
        finally
        {
            CoinSum.onLevel9Complete -= Won;
        }
        // The tally has to land on 2000 exactly, not merely pass it.
        Assert.Equal(2000, tally.NumOfCoins);
        Assert.True(won >= 0f);
        Assert.Equal(2300, Prefs.GetInt("cashPrefs"));
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
        // If the HUD counter cannot be found or has no text, the tally's own text field is read
        // instead.
        Assert.Equal("2000", GameObject.Find("HUD/Coins/Count")?.GetComponent<Text>()?.text ?? tally.coinsText!.text);

        rig.Harness.WaitUntil(() => complete.ActiveSelf, 5.5f, "the completion panel");
        Assert.InRange(Time.TimeSinceStart - won, 4.95f, 5.1f);
        Assert.Equal(3300, Prefs.GetInt("cashPrefs"));
        // The panel counts up to the balance the player has, the win's bonus included.
        var counter = complete.Transform.Find("Coins")!.GameObject.GetComponent<Text>()!;
        // Gives the count-up time to finish before its final figure is read.
        rig.Harness.Wait(5f);
        Assert.Equal("3300", counter.text);
    }
}
