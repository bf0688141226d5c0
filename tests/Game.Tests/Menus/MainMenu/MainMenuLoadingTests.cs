/*
 * Drives three scene changes from end to end: splash to menu, showroom to gameplay, and a won
 * level back to the menu. The first test boots the splash itself with a bare harness; the others
 * let MainMenuRig or GameplayRig bring the game to the starting screen. Stored progress goes in
 * through the rig's callback, and the results are read from the shared Prefs, StaticVariables and
 * SceneManager once the awaited scene is active.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The scene changes around the menu: the splash's real loading bar, the menu's loading screen, and Next after a won level.</summary>
public sealed class MainMenuLoadingTests
{
    [Fact]
    public void The_splash_writes_the_defaults_and_its_bar_follows_the_menu_load_to_the_end()
    {
        using var harness = new GameHarness();
        harness.Boot("Splash");
        var bar = GameObject.Find("Canvas/Loading/Bar")!.GetComponent<Slider>()!;
        Assert.Equal(1, Prefs.GetInt("careerLevelPrefs"));
        var seen = new List<float>();
        harness.WaitUntil(() =>
        {
            // The scene is checked before the bar is read, so sampling ends when the menu takes
            // over and the last entry is the bar's last value under the splash.
            if (SceneManager.ActiveScene.Name == "MainMenu") return true;
            seen.Add(bar.Value);
            return false;
        }, 5f, "the menu");
        Assert.Contains(seen, v => v > 0f && v < 1f);
        // Equality with the sorted copy proves that the bar does not move back; equal neighbours
        // are allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(1f, seen[^1]);
        harness.Step();
        Assert.True(SoundManager.Instance.IsAlive());
        Assert.Equal(0, Prefs.GetInt("ComeFromSplash"));
        Assert.Empty(harness.Runtime.Faults);
    }

    [Fact]
    public void Select_in_the_showroom_counts_the_loading_screen_up_for_five_seconds_then_the_level_loads()
    {
        using var rig = new MainMenuRig(() => Prefs.SetInt("careerLevelPrefs", 2));
        rig.Click("MainMenu/Play");
        rig.Click("ModeSelection/Cards/Career");
        rig.Click("CareerLevels/Play");
        Assert.True(rig.Menu.truckSelectionCamera!.ActiveInHierarchy);
        rig.Harness.Click("Showroom/TruckSelectionUI/Select");
        Assert.True(rig.Shown("Loading"));
        Assert.False(rig.Menu.truckSelectionUI!.ActiveSelf);
        var progress = rig.Ui("Loading/Progress").GetComponent<LoadingProgress>()!;
        rig.Harness.Wait(2.5f);
        // The progress grows by multiplaxer each second, so 2.5 seconds should give 2.5 times that
        // value, with a tenth of a second of slack either way.
        Assert.InRange(progress.loadingProgress, 2.4f * progress.multiplaxer, 2.6f * progress.multiplaxer);
        Assert.Equal(((int)progress.loadingProgress) + "%", rig.Text("Loading/Progress/Percent"));
        Assert.Equal(progress.loadingProgress / 100f, rig.Ui("Loading/Progress/Bar").GetComponent<Slider>()!.Value, 3);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        rig.Harness.WaitUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 4f, "the gameplay scene");
        // Two open career levels make the second one preselected, and levelNo counts from zero,
        // hence 1.
        Assert.Equal(1, StaticVariables.levelNo);
        Assert.Equal(0, StaticVariables.truckID);
    }

    [Fact]
    public void Next_on_the_level_complete_panel_opens_the_menu_on_the_mode_screen()
    {
        using var rig = new GameplayRig(2, 0, _ => Prefs.SetInt("careerLevelPrefs", 3));
        rig.PlaceTruckAt(rig.Child("End").Transform);
        rig.Harness.WaitUntil(() => rig.Harness.CanClick("Overlay/LevelComplete/Next"), 7f, "the completion panel");
        rig.Harness.Click("Overlay/LevelComplete/Next");
        rig.Harness.WaitUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 8f, "the menu");
        rig.Harness.Step();
        var menu = MainMenuController.Instance!;
        Assert.True(menu.modeSelectionUI!.ActiveSelf);
        Assert.False(menu.mainMenuUI!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("comingFromLevelCompleteNext"));
        // Three levels were open before the win, so 4/15 shows that the win was stored before the
        // menu wrote its count.
        Assert.Equal("4/15", menu.careerModeNumOfLevels!.text);
    }
}
