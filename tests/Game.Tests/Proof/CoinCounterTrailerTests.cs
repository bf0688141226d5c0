/*
 * Lets the autopilot drive the first level with three trucks until 30 coins are in, then checks
 * that the coin sum, the HUD text and the saved cash agree.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CoinCounterTrailerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_hud_counter_follows_the_coins_each_truck_picks_up(int truck)
    {
        // Cash must start at zero, or earlier savings would make the saved total differ from this
        // run's coins.
        using var rig = new GameplayRig(0, truck, _ => Prefs.SetInt("cashPrefs", 0));
        Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
        rig.Harness.WaitUntil(() => rig.Harness.CanClick("Overlay/Objectives/Level 1/OK"), 3f, "the objective").Click("Overlay/Objectives/Level 1/OK");
        var sum = GameObject.Find("HUD/Coins")!.GetComponent<CoinSum>()!;
        rig.Harness.WaitUntil(() => sum.NumOfCoins >= 30, 90f, "a few coins");
        Assert.Equal(sum.NumOfCoins.ToString(), GameObject.Find("HUD/Coins/Count")!.GetComponent<Text>()!.text);
        Assert.Equal(sum.NumOfCoins, Prefs.GetInt("cashPrefs"));
    }
}
