/*
 * Takes the player from the main menu through a level list into the showroom and out again, by
 * Select into the gameplay scene or by Esc back to the list. BootMenu starts the menu scene
 * directly, without the splash, so it writes the default prefs itself. The tests then follow
 * truckID, levelNo and the stored choices across the screens.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The showroom inside the menu scene: reached from a level list, left with back or select.</summary>
public class ShowroomMenuTests
{
    private const string Scene = "MainMenu";
    private const string Ui = "Showroom/TruckSelectionUI/";
    private const string DailyRewardClose = "Canvas/DailyRewards/Panel/Card/Close";

    /// <summary>
    /// The order matters: the defaults come first, then the accepted notice, then the test's own
    /// progress, which may overwrite either, and the boot last, so that the menu starts from the
    /// finished store.
    /// </summary>
    private static GameHarness BootMenu(Action? progress = null)
    {
        var game = new GameHarness();
        new PrefsManager().MakePrefs();
        Prefs.SetInt(StaticVariables.privacyPolicy, 1);
        progress?.Invoke();
        // truckID is static and may still hold the choice of an earlier test.
        StaticVariables.truckID = 0;
        game.Boot(Scene);
        // Today's reward greets the player first; they close it before playing.
        if (game.IsActive(DailyRewardClose)) game.Click(DailyRewardClose);
        return game;
    }

    [Fact]
    public void Select_chooses_the_truck_and_loads_the_gameplay_scene_after_five_seconds()
    {
        using var game = BootMenu(() =>
        {
            // Ownership is stored under the key prefix plus the truck's index; without it truck 2
            // would offer Buy and not Select.
            Prefs.SetInt(StaticVariables.truckPrefs + 2, 1);
            Prefs.SetInt(StaticVariables.careerLevelPrefs, 3);
        });
        game.Click("Canvas/MainMenu/Play").Click("Canvas/ModeSelection/Cards/Career").Click("Canvas/CareerLevels/Play");
        Assert.True(game.IsActive("Showroom/ShowroomCamera"));
        game.Click(Ui + "RightArrow").Click(Ui + "RightArrow").Click(Ui + "Select");

        Assert.Equal(2, StaticVariables.truckID);
        Assert.Equal(2, Prefs.GetInt(StaticVariables.currentTruckPrefs));
        // Three open career levels preselect index 2, which matches the truck's index only by
        // chance.
        Assert.Equal(2, StaticVariables.levelNo);
        Assert.False(game.IsActive("Showroom"));
        Assert.True(game.IsActive("Canvas/Loading"));
        // Stops just short of the five seconds, to show that the scene does not change early.
        game.Wait(4.8f);
        Assert.Equal(Scene, SceneManager.ActiveScene.Name);
        game.WaitUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 3f, "the gameplay scene");
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void Back_from_the_showroom_after_cargo_reopens_the_cargo_list_on_its_highest_open_level()
    {
        using var game = BootMenu(() => Prefs.SetInt(StaticVariables.cargoLevelPrefs, 4));
        game.Click("Canvas/MainMenu/Play").Click("Canvas/ModeSelection/Cards/Cargo");
        game.Click("Canvas/CargoLevels/List/Content/Level2").Click("Canvas/CargoLevels/Play");
        Assert.Equal(16, StaticVariables.levelNo);
        Assert.True(game.IsActive(Ui + "Select"));

        game.Tap(Key.Escape);

        Assert.False(game.IsActive("Showroom"));
        Assert.False(game.IsActive("Showroom/ShowroomCamera"));
        Assert.True(game.IsActive("Canvas/CargoLevels"));
        // Level2 was index 16; the return selects the last of the four open cargo levels, 15 + 3 =
        // 18.
        Assert.Equal(18, StaticVariables.levelNo);
        Assert.Equal("Cargo", Prefs.GetString(StaticVariables.selectedMode));
        Assert.Empty(game.Runtime.Faults);
    }
}
