/*
 * Checks the seven-day login reward at three levels: the panel in the main menu, the calendar that
 * decides which day is due, and the coin table behind each day. Progress lives in two preferences,
 * the last day claimed and its date, which ClaimedBefore writes relative to a fixed Today so that
 * results do not depend on the real date. DailyRewardCalendar compares the two, and a successful
 * claim stores the new state, which blocks another on the same day.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Stores day as last claimed daysAgo days before the fixed Today. A negative daysAgo puts the
    /// claim in the future, as when the clock has been set back.
    /// </summary>
    private static void ClaimedBefore(int day, int daysAgo)
    {
        Prefs.SetInt("dailyRewardDay", day);
        Prefs.SetString("dailyRewardDate", MainMenuRig.Today.AddDays(-daysAgo).ToString("yyyy-MM-dd"));
    }

    [Fact]
    public void The_third_day_in_a_row_pays_3000_once_and_the_counter_shows_it()
    {
        using var rig = new MainMenuRig(() =>
        {
            Prefs.SetInt("cashPrefs", 700);
            // Day 2 claimed yesterday makes day 3 due today, so 700 + 3000 gives 3700.
            ClaimedBefore(2, 1);
        });
        Assert.True(rig.Shown("DailyRewards/Panel"));
        Assert.Equal(rig.Ui("DailyRewards").GetComponent<DailyRewards>()!.todayColor, rig.Ui("DailyRewards/Panel/Card/Days/Day3").GetComponent<Panel>()!.color);
        Assert.True(rig.Ui("DailyRewards/Panel/Card/Days/Day2/Taken").ActiveSelf);
        Assert.False(rig.Ui("DailyRewards/Panel/Card/Days/Day3/Taken").ActiveSelf);

        rig.Click("DailyRewards/Panel/Card/Claim");
        Assert.Equal(3700, Prefs.GetInt("cashPrefs"));
        Assert.Equal("3700", rig.Text("MainMenu/TopBar/Coins/Count"));
        Assert.True(rig.Ui("DailyRewards/Panel/Card/Days/Day3/Taken").ActiveSelf);
        Assert.False(rig.Harness.CanClick("Canvas/DailyRewards/Panel/Card/Claim"));
        // The card counts the day's coins up from 0.
        Assert.Equal("0", rig.Text("DailyRewards/Panel/Card/Gain"));
        rig.Harness.Wait(0.5f);
        // Strictly between 0 and 3000, so the figure must be caught while still counting.
        Assert.InRange(int.Parse(rig.Text("DailyRewards/Panel/Card/Gain")), 1, 2999);
        rig.Harness.Wait(1f);
        Assert.Equal("3000", rig.Text("DailyRewards/Panel/Card/Gain"));

        // The same day again pays nothing, even called directly.
        rig.Ui("DailyRewards").GetComponent<DailyRewards>()!.OnClaimClicked();
        Assert.Equal(3700, Prefs.GetInt("cashPrefs"));
        rig.Click("DailyRewards/Panel/Card/Close");
        Assert.False(rig.Shown("DailyRewards/Panel"));
    }

    [Fact]
    public void Once_claimed_today_the_panel_stays_closed_until_opened()
    {
        // Claimed zero days ago, that is, today.
        using var rig = new MainMenuRig(() => ClaimedBefore(4, 0));
        Assert.False(rig.Shown("DailyRewards/Panel"));
        rig.Click("MainMenu/Row/Daily");
        Assert.True(rig.Shown("DailyRewards/Panel"));
        Assert.False(rig.Harness.CanClick("Canvas/DailyRewards/Panel/Card/Claim"));
    }

    [Theory]
    [InlineData(0, 0, true, 1)]     // never claimed
    [InlineData(2, 1, true, 3)]     // the next day in a row
    [InlineData(7, 1, true, 1)]     // after the seventh the calendar starts again
    [InlineData(3, 2, true, 1)]     // a missed day starts again at day 1
    [InlineData(3, 0, false, 3)]    // already claimed today
    [InlineData(3, -2, false, 3)]   // a clock set back before the last claim pays nothing
    public void The_calendar_walks_the_days_claimed_in_a_row(int lastDay, int daysAgo, bool claimable, int day)
    {
        // The calendar is static and works on preferences alone, so a bare harness is enough and
        // no menu is built.
        using var harness = new GameHarness();
        // The source of today's date is static too, so the finally block puts the real clock back
        // for later tests.
        DailyRewardCalendar.Today = () => MainMenuRig.Today;
        try
        {
            // With lastDay 0 nothing is stored, which stands for a player who has never claimed.
            if (lastDay > 0) ClaimedBefore(lastDay, daysAgo);
            Assert.Equal(claimable, DailyRewardCalendar.CanClaim);
            Assert.Equal(day, DailyRewardCalendar.CurrentDay);
            // Claim returns the day it granted, or 0 when nothing was due. Either way, no claim is
            // possible afterwards.
            Assert.Equal(claimable ? day : 0, DailyRewardCalendar.Claim());
            Assert.False(DailyRewardCalendar.CanClaim);
        }
        finally
        {
            DailyRewardCalendar.Today = () => DateOnly.FromDateTime(DateTime.Now);
        }
    }

    /// <summary>
    /// Days 8 and 0 lie outside the seven-day table and credit nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(3, 3000)]
    [InlineData(7, 10000)]
    [InlineData(8, 0)]
    [InlineData(0, 0)]
    public void Each_day_credits_the_coins_of_its_table(int day, int coins)
    {
        using var rig = new MainMenuRig(() => ClaimedBefore(1, 0));
        var before = Prefs.GetInt("cashPrefs");
        // This method pays by the day number alone, even though today is already marked as
        // claimed. The once-a-day rule is enforced in the claim step before it.
        rig.Menu.OnClaimPrizeDailyRewards(day);
        Assert.Equal(before + coins, Prefs.GetInt("cashPrefs"));
    }
}
