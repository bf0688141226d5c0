/*
 * Checks what follows the end of a level: unlocking, the timed completion sequence with its
 * credit, and the failure panels. Most tests boot the gameplay scene and either set the truck down
 * on the level's end or call a failure method, then step the harness and compare elapsed time,
 * preferences and screen objects. The unlock test for last levels skips the scene and calls the
 * unlock methods on a store of its own. Level indexes count from zero, so index 2 is career level
 * 3.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class LevelOutcomeTests
{
    /// <summary>
    /// Sets the truck on the end object's pose and steps ten frames, enough for physics to register
    /// the arrival without driving the route.
    /// </summary>
    private static void DriveIntoEnd(GameplayRig rig) => rig.PlaceTruckAt(rig.Child("End").Transform);

    /// <summary>
    /// With 3 unlocked, winning level 3 raises the value to 4. With 5 unlocked it is a replay, and
    /// the value stays at 5.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void Winning_career_level_3_unlocks_the_next_only_when_it_was_the_highest(int unlocked, int expected)
    {
        using var rig = new GameplayRig(2, 0, _ => Prefs.SetInt("careerLevelPrefs", unlocked));
        DriveIntoEnd(rig);
        Assert.Equal(expected, Prefs.GetInt("careerLevelPrefs"));
        Assert.True(LevelEndManager.isLevelComplete);
        Assert.True(rig.Progression("Complete", "Level3"));
        Assert.True(rig.Designed("CareerMode_Complete_3"));
    }

    /// <summary>
    /// Indexes 14, 24 and 54 end the career, cargo and parking modes, whose values stay at 15, 10
    /// and 30. Index 15 is the first cargo level and does unlock the next, 1 to 2, which shows the
    /// calls are not simply idle.
    /// </summary>
    [Theory]
    [InlineData(14, "careerLevelPrefs", 15)]
    [InlineData(24, "cargoLevelPrefs", 10)]
    [InlineData(54, "parkingLevelPrefs", 30)]
    [InlineData(15, "cargoLevelPrefs", 1)]
    public void The_last_level_of_a_mode_unlocks_nothing_more(int level, string key, int unlocked)
    {
        // No harness is created here, so the test installs its own store under a unique file name.
        Prefs.Store = new PrefsStore(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json"));
        Prefs.SetInt(key, unlocked);
        // The career value is set to its maximum so the last assertion can show that a cargo or
        // parking level leaves it alone.
        Prefs.SetInt("careerLevelPrefs", 15);
        var expected = level == 15 ? 2 : unlocked;
        if (level >= 25) LevelUnlocks.UnlockParking(level);
        else
        {
            // Both methods get the same index, so each has to ignore levels of the other's mode:
            // index 15 must move cargo and not career.
            LevelUnlocks.UnlockCareer(level);
            LevelUnlocks.UnlockCargo(level);
        }
        Assert.Equal(expected, Prefs.GetInt(key));
        Assert.Equal(15, Prefs.GetInt("careerLevelPrefs"));
    }

    [Fact]
    public void The_completion_timeline_stops_the_truck_fades_shows_the_panel_credits_and_fills_the_stars()
    {
        using var rig = new GameplayRig(2, 0, _ => Prefs.SetInt("cashPrefs", 200));
        var complete = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
        var sticker = GameObject.Find("Overlay")!.Transform.Find("LevelCompleteSticker")!.GameObject;
        var fade = GameObject.Find("Overlay/Fade")!.GetComponent<Animator>()!;
        var flow = GameObject.Find("GameManager")!.GetComponent<LevelCompleteCoroutine>()!;
        // A negative start means the completion event has not been raised. The handler replaces it
        // with the time of the event, from which all later delays are measured.
        var start = -1f;
        void Completed() => start = Time.TimeSinceStart;
        LevelEndManager.onGenericLevelComplete += Completed;
        DriveIntoEnd(rig);
        LevelEndManager.onGenericLevelComplete -= Completed;
        Assert.True(start >= 0f);
        float Since() => Time.TimeSinceStart - start;

        Assert.True(sticker.ActiveSelf);
        Assert.Equal(0f, rig.Manager.miniMap!.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(rig.Manager.driveControlsCanvas!.ActiveSelf);
        Assert.False(rig.Child("End").ActiveSelf);

        rig.Harness.WaitUntil(() => fade.GetCurrentStateName() == "FadeIn", 4f, "the fade to dark");
        Assert.InRange(Since(), 2.95f, 3.1f);
        Assert.False(sticker.ActiveSelf);

        rig.Harness.WaitUntil(() => complete.ActiveSelf, 3f, "the completion panel");
        Assert.InRange(Since(), 4.95f, 5.1f);
        // The credit of 1000 on top of the starting 200 is already stored when the panel appears,
        // before the coin text has finished counting.
        Assert.Equal(1200, Prefs.GetInt("cashPrefs"));
        Assert.False(GameObject.Find("Overlay")!.Transform.Find("Fade")!.GameObject.ActiveSelf);

        var star1 = complete.Transform.Find("Star1")!.GetComponent<Image>()!;
        var star3 = complete.Transform.Find("Star3")!.GetComponent<Image>()!;
        // Keeps the unfilled texture, to prove that star 3 is still empty when star 1 fills. The
        // stars fill about 0.5 and 1.5 seconds after the panel.
        var empty = star3.texture;
        rig.Harness.WaitUntil(() => star1.texture == flow.filledStar1, 1f, "star 1");
        Assert.InRange(Since(), 5.45f, 5.6f);
        Assert.Same(empty, star3.texture);
        rig.Harness.WaitUntil(() => star3.texture == flow.filledStar3, 1.5f, "star 3");
        Assert.InRange(Since(), 6.45f, 6.6f);

        var coins = complete.Transform.Find("Coins")!.GetComponent<Text>()!;
        var reward = complete.Transform.Find("Reward")!.GetComponent<Text>()!;
        rig.Harness.Wait(3.5f);
        Assert.Equal(("1200", "5000"), (coins.text, reward.text));
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f);
    }

    /// <summary>
    /// Adding 1000 to a balance 10 short of the largest int would overflow, so the result is held
    /// at int.MaxValue. A balance of -5000 counts as 0 and ends at 1000.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(-5000, 1000)]
    public void The_count_up_stops_at_the_largest_balance_and_starts_from_none_below_zero(int balance, int credited)
    {
        using var rig = new GameplayRig(2, 0, _ => Prefs.SetInt("cashPrefs", balance));
        var coins = GameObject.Find("Overlay")!.Transform.Find("LevelComplete/Coins")!.GetComponent<Text>()!;
        DriveIntoEnd(rig);
        rig.Harness.Wait(10f);
        Assert.Equal(credited, Prefs.GetInt("cashPrefs"));
        Assert.Equal(credited.ToString(), coins.text);
    }

    [Fact]
    public void Leaving_before_the_panel_credits_nothing()
    {
        using var rig = new GameplayRig(0, 0, _ => Prefs.SetInt("cashPrefs", 200));
        DriveIntoEnd(rig);
        // The panel, and the credit with it, comes about 5 seconds after completion, so 4.5
        // seconds ends just before it.
        rig.Harness.Wait(4.5f);
        Assert.Equal(200, Prefs.GetInt("cashPrefs"));
    }

    [Theory]
    [InlineData(nameof(LevelFailCoroutine.LevelFailedCoroutine), 5f, true)]
    [InlineData(nameof(LevelFailCoroutine.LevelFailedCoroutineWaterHit), 2f, true)]
    [InlineData(nameof(LevelFailCoroutine.LevelFailedCoroutineNoWait), 4f, true)]
    [InlineData(nameof(LevelFailCoroutine.LevelFailedCoroutineOneSec), 1f, false)]
    public void Each_failure_shows_its_panel_after_its_delay(string variant, float delay, bool mutesTruck)
    {
        using var rig = new GameplayRig(17, 0);
        var flow = GameObject.Find("GameManager")!.GetComponent<LevelFailCoroutine>()!;
        var panel = flow.levelFailUI!;
        // Reflection lets one test body run all the variants, and nameof in the data keeps their
        // names checked by the compiler. The methods take no arguments, hence null.
        typeof(LevelFailCoroutine).GetMethod(variant)!.Invoke(flow, null);
        Assert.False(rig.Manager.driveControlsCanvas!.ActiveSelf);
        Assert.Equal(0f, rig.Manager.miniMap!.GetComponent<CanvasGroup>()!.alpha);
        // Index 17 is the third cargo level, since cargo starts at 15, and the eighteenth level
        // overall. The two events use these different numbers.
        Assert.True(rig.Designed("CargoMode_Fail_3"));
        Assert.True(rig.Progression("Fail", "Level18"));

        // Brackets the delay by a tenth of a second: for 5 seconds the panel is hidden at 4.9 and
        // shown at 5.1.
        rig.Harness.Wait(delay - 0.1f);
        Assert.False(panel.ActiveSelf);
        rig.Harness.Wait(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(mutesTruck, rig.Manager.CurrentController!.SoundsMuted);
    }

    [Fact]
    public void A_paused_game_holds_the_fail_delay()
    {
        using var rig = new GameplayRig(17, 0);
        var flow = GameObject.Find("GameManager")!.GetComponent<LevelFailCoroutine>()!;
        flow.LevelFailedCoroutineOneSec();
        // Three seconds pass at time scale zero, well over the one-second delay, and the panel
        // stays hidden. The delay therefore runs on scaled time and resumes once the scale is back
        // at 1.
        Time.TimeScale = 0f;
        rig.Harness.Wait(3f);
        Assert.False(flow.levelFailUI!.ActiveSelf);
        Time.TimeScale = 1f;
        rig.Harness.Wait(1.1f);
        Assert.True(flow.levelFailUI.ActiveSelf);
    }
}
