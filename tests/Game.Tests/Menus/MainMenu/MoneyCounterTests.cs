/*
 * Checks how coin amounts reach their labels. The first test builds a MoneyCounterAuto by hand and
 * records every text its label shows while frames are stepped; the second boots the real menu and
 * compares all the CoinCounter labels with the stored balance.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class MoneyCounterTests
{
    [Fact]
    public void The_count_up_steps_through_equal_parts_then_adds_the_rest()
    {
        using var harness = new GameHarness();
        var holder = new GameObject("Counter");
        var label = new GameObject("Label").AddComponent<Text>();
        var counter = holder.AddComponent<MoneyCounterAuto>();
        counter.numOfiteration = 4;
        counter.rate = 0.5f;
        counter.rewradMoneyText = [label];
        harness.Step();

        // 1003 in four parts gives whole steps of 250, which reach 1000; the remaining 3 are added
        // last.
        counter.UpdateScore(1003);
        Assert.Equal("0", label.text);
        var shown = new List<string>();
        for (var i = 0; i < 240; i++)
        {
            harness.Step();
            // Keeps a text only when it differs from the one before, so the list does not depend
            // on how many frames each step lasts.
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
        }
        Assert.Equal(["0", "250", "500", "750", "1000", "1003"], shown);
        Assert.Empty(counter.addCointList);
    }

    [Fact]
    public void Every_coin_display_of_the_menu_follows_the_balance()
    {
        using var rig = new MainMenuRig(() => Prefs.SetInt("cashPrefs", 1234));
        var counter = CoinCounter.Instance!;
        Assert.Equal(7, counter.coinCounterText.Length);
        Assert.All(counter.coinCounterText, t => Assert.Equal("1234", t.text));
        Prefs.SetInt("cashPrefs", 50);
        // The labels are refreshed by this call after the new balance is stored.
        counter.CoinCount();
        Assert.All(counter.coinCounterText, t => Assert.Equal("50", t.text));
    }
}
