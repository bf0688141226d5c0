/*
 * Clicks through the menu's screens and checks what is visible, what is stored and which level is
 * selected. Most tests start with MainMenuRig, whose callback sets progress before the splash
 * boots, then click by canvas path and read the outcome from Prefs, StaticVariables or the
 * widgets. The three level lists share one run of indexes in levelButtonsGo, and the small helpers
 * read a button's star, glow and clickability by that index. State set in Prefs or in static
 * fields has to be in place before the rig is built, because the menu reads it while starting.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

/// <summary>The menu screens clicked through in the real scene: first start, the level lists, settings and the ways back.</summary>
public sealed class MainMenuScreenTests
{
    /// <summary>
    /// First and Count mark each list's slice of the shared levelButtonsGo indexes: career 0 to 14,
    /// cargo 15 to 24, parking 25 to 54. Cargo's Level2 is therefore index 16. The ranges must stay
    /// adjacent and add up to the 55 that the glow checks scan.
    /// </summary>
    private static readonly (string Card, string List, int First, int Count)[] Modes =
    [
        ("Career", "CareerLevels", 0, 15),
        ("Cargo", "CargoLevels", 15, 10),
        ("Parking", "ParkingLevels", 25, 30),
    ];

    /// <summary>
    /// The star is found by position as the button's third child, so reordering the children of a
    /// level button breaks this check. A level counts as starred when that image carries the menu's
    /// filled texture.
    /// </summary>
    private static bool Starred(MainMenuRig rig, int levelIndex)
        => rig.Menu.levelButtonsGo[levelIndex].Transform.GetChild(2).GameObject.GetComponent<Image>()!.texture == rig.Menu.filledStars;

    /// <summary>
    /// Reads the fourth child's own switch, not its visibility on screen, so a glow left on inside
    /// a hidden list is still noticed.
    /// </summary>
    private static bool Glowing(MainMenuRig rig, int levelIndex) => rig.Menu.levelButtonsGo[levelIndex].Transform.GetChild(3).GameObject.ActiveSelf;

    /// <summary>
    /// Returns indexes into the shared levelButtonsGo, not positions within the list: a cargo list
    /// with one open level gives [15].
    /// </summary>
    private static int[] Clickable(MainMenuRig rig, int first, int count)
        => Enumerable.Range(first, count).Where(i => rig.Menu.levelButtonsGo[i].GetComponent<Button>()!.CanClick).ToArray();

    [Fact]
    public void The_menu_started_without_the_splash_on_a_new_data_folder_keeps_the_default_graphics_level()
    {
        // Uses a bare harness because MainMenuRig goes through the splash, which would write the
        // defaults before the menu could be tested without them.
        using var harness = new GameHarness();
        harness.Boot("MainMenu");
        Assert.Equal(QualitySettings.High, Prefs.GetInt("graphicsSettings"));
        Assert.Equal(QualitySettings.High, QualitySettings.Level);
    }

    [Fact]
    public void First_start_shows_the_privacy_notice_one_open_level_per_list_and_no_stars()
    {
        // With firstStart the rig leaves out the accepted notice and the claimed reward, so both
        // panels are open over the menu.
        using var rig = new MainMenuRig(firstStart: true);
        Assert.True(rig.Shown("PrivacyPolicy"));
        Assert.True(rig.Shown("MainMenu"));
        rig.Click("PrivacyPolicy/Card/Accept");
        Assert.False(rig.Shown("PrivacyPolicy"));
        Assert.Equal(1, Prefs.GetInt("privacyPolicy"));
        // The reward panel is open as well and covers the menu, so it is closed before Play is
        // clicked.
        rig.Click("DailyRewards/Panel/Card/Close");

        rig.Click("MainMenu/Play");
        Assert.True(rig.Shown("ModeSelection"));
        Assert.False(rig.Shown("MainMenu"));
        Assert.Equal(["1/15", "1/10", "1/30"], Modes.Select(m => rig.Text($"ModeSelection/Cards/{m.Card}/Levels/Count")));

        foreach (var (card, list, first, count) in Modes)
        {
            rig.Click($"ModeSelection/Cards/{card}");
            Assert.True(rig.Shown(list));
            Assert.False(rig.Shown("ModeSelection"));
            // One open level per list means that the single clickable index is the first of the
            // slice: 0, 15 or 25.
            Assert.Equal([first], Clickable(rig, first, count));
            Assert.True(rig.Ui($"{list}/List/Content/Level2/Lock").ActiveSelf);
            Assert.False(rig.Ui($"{list}/List/Content/Level1/Lock").ActiveSelf);
            Assert.DoesNotContain(Enumerable.Range(first, count), i => Starred(rig, i));
            // Opening a list selects its highest open level, which is the first one while nothing
            // else is unlocked.
            Assert.Equal(first, StaticVariables.levelNo);
            Assert.True(Glowing(rig, first));
            Assert.Equal(0f, rig.Ui(list + "/List").GetComponent<ScrollView>()!.normalizedPosition);
            rig.Click($"{list}/Back");
            Assert.True(rig.Shown("ModeSelection"));
            // The glow must go out on the way back, as the next list lights its own button from
            // the same array.
            Assert.False(Glowing(rig, first));
        }
        // Parking is the last mode visited by the loop, so its name is the one left in the store.
        Assert.Equal("Parking", Prefs.GetString("selectedMode"));
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void Six_career_levels_open_five_starred_the_sixth_preselected_and_scrolled_to()
    {
        using var rig = new MainMenuRig(() => Prefs.SetInt("careerLevelPrefs", 6));
        rig.Click("MainMenu/Play");
        Assert.Equal("6/15", rig.Text("ModeSelection/Cards/Career/Levels/Count"));
        rig.Click("ModeSelection/Cards/Career");

        Assert.Equal([0, 1, 2, 3, 4, 5], Clickable(rig, 0, 15));
        // The sixth level is open but not yet won, so the stars stop one short of the open levels.
        Assert.Equal([0, 1, 2, 3, 4], Enumerable.Range(0, 15).Where(i => Starred(rig, i)));
        Assert.Equal(5, StaticVariables.levelNo);
        // Scans all 55 buttons, so a second glow in the cargo or parking list would fail the test
        // too.
        Assert.Equal([5], Enumerable.Range(0, 55).Where(i => Glowing(rig, i)));
        var scroller = rig.Ui("CareerLevels").GetComponent<ScrollToCurrentLevelCareer>()!;
        // The scroll position is the selected index over the list's divider, here 5 / divider,
        // compared to four decimals.
        Assert.Equal(5f / scroller.divider, scroller.SelectionScrollRect!.normalizedPosition, 4);

        // An earlier level can be picked; its glow moves with it.
        rig.Click("CareerLevels/List/Content/Level3");
        Assert.Equal(2, StaticVariables.levelNo);
        Assert.Equal([2], Enumerable.Range(0, 55).Where(i => Glowing(rig, i)));

        // On to the showroom and back: the list comes back on the highest open level.
        rig.Click("CareerLevels/Play");
        Assert.True(rig.Menu.truckSelectionUI!.ActiveSelf);
        Assert.False(rig.Shown("CareerLevels"));
        // Calls the handler directly; the way back through the showroom's own button is covered by
        // the cargo test below.
        rig.Menu.OnTruckSelectionBackClick();
        Assert.True(rig.Shown("CareerLevels"));
        Assert.False(rig.Menu.truckSelectionUI.ActiveSelf);
        // Level3 was picked before leaving, so 5 here shows that the return selects the highest
        // open level afresh and does not keep the pick.
        Assert.Equal(5, StaticVariables.levelNo);
        Assert.Equal([5], Enumerable.Range(0, 55).Where(i => Glowing(rig, i)));
    }

    [Fact]
    public void Back_from_the_showroom_after_cargo_preselects_the_highest_open_cargo_level_again()
    {
        // Four open cargo levels occupy indexes 15 to 18, so 18 is preselected, while Level2 is 15
        // + 1 = 16.
        using var rig = new MainMenuRig(() => Prefs.SetInt("cargoLevelPrefs", 4));
        rig.Click("MainMenu/Play");
        rig.Click("ModeSelection/Cards/Cargo");
        Assert.Equal(18, StaticVariables.levelNo);
        rig.Click("CargoLevels/List/Content/Level2");
        Assert.Equal(16, StaticVariables.levelNo);
        rig.Click("CargoLevels/Play");
        // The showroom lies outside the canvas, so the click goes to the harness; rig.Click would
        // put "Canvas/" in front of the path.
        rig.Harness.Click("Showroom/TruckSelectionUI/Back");
        Assert.True(rig.Shown("CargoLevels"));
        Assert.False(rig.Shown("ModeSelection"));
        Assert.Equal(18, StaticVariables.levelNo);
        Assert.Equal([18], Enumerable.Range(0, 55).Where(i => Glowing(rig, i)));
        Assert.Equal("Cargo", Prefs.GetString("selectedMode"));
    }

    [Fact]
    public void A_finished_career_stars_every_level_and_scrolls_to_the_end()
    {
        // The level count cannot show that the last level was won: by the rule of the six-level
        // test, 15 would star only 14 levels. The isCareerEnded flag supplies the fifteenth star.
        using var rig = new MainMenuRig(() =>
        {
            Prefs.SetInt("careerLevelPrefs", 15);
            Prefs.SetInt("isCareerEnded", 1);
        });
        rig.Click("MainMenu/Play");
        rig.Click("ModeSelection/Cards/Career");
        Assert.All(Enumerable.Range(0, 15), i => Assert.True(Starred(rig, i)));
        // Position 1 is the end of the list, as 0 is its start in the first-start test.
        Assert.Equal(1f, rig.Ui("CareerLevels/List").GetComponent<ScrollView>()!.normalizedPosition);
    }

    [Fact]
    public void The_settings_sliders_store_the_volumes_and_the_drive_style_is_stored_and_shared()
    {
        using var rig = new MainMenuRig();
        rig.Click("MainMenu/Row/Settings");
        Assert.True(rig.Shown("Settings"));
        Assert.False(rig.Shown("MainMenu"));
        var music = rig.Ui("Settings/Card/Music/Slider").GetComponent<Slider>()!;
        var effects = rig.Ui("Settings/Card/Effects/Slider").GetComponent<Slider>()!;
        // These are the values the splash stored as defaults, since the rig sets no volumes of its
        // own.
        Assert.Equal(0.3f, music.Value);
        Assert.Equal(1f, effects.Value);

        // Assigning Value stands in for dragging. The change must reach both the store and the
        // playing sources at once, as no frame is stepped before the checks.
        music.Value = 0.7f;
        effects.Value = 0.25f;
        Assert.Equal(0.7f, Prefs.GetFloat("musicVolume"));
        Assert.Equal(0.25f, Prefs.GetFloat("effectsVolume"));
        Assert.Equal(0.7f, SoundManager.Instance!.musicSource!.volume);
        Assert.Equal(0.25f, SoundManager.Instance.effectsSource!.volume);

        Assert.True(rig.Ui("Settings/Card/Arrows/Border").ActiveSelf);
        rig.Click("Settings/Card/Steering");
        Assert.Equal(2, Prefs.GetInt("driveSettings"));
        // The choice has to reach the shared vehicle settings as well as the store, where 2 stands
        // for the steering wheel and 1 for the touch buttons.
        Assert.Equal(DriveControlStyle.SteeringWheel, VehicleSettings.Shared.controlStyle);
        Assert.True(rig.Ui("Settings/Card/Steering/Border").ActiveSelf);
        Assert.False(rig.Ui("Settings/Card/Arrows/Border").ActiveSelf);
        Assert.Equal(rig.Menu.steeringSelected, rig.Menu.steeringImage!.texture);
        rig.Click("Settings/Card/Arrows");
        Assert.Equal(1, Prefs.GetInt("driveSettings"));
        Assert.Equal(DriveControlStyle.TouchButtons, VehicleSettings.Shared.controlStyle);

        rig.Click("Settings/Card/Close");
        Assert.False(rig.Shown("Settings"));
        Assert.True(rig.Shown("MainMenu"));
    }

    /// <summary>
    /// The last number is Level2's shared index, which is the start of the list's slice plus one:
    /// 1, 16 and 26.
    /// </summary>
    [Theory]
    [InlineData("Career", "CareerLevels", "careerLevelPrefs", 1)]
    [InlineData("Cargo", "CargoLevels", "cargoLevelPrefs", 16)]
    [InlineData("Parking", "ParkingLevels", "parkingLevelPrefs", 26)]
    public void Picking_a_level_brings_back_its_list_s_play_button(string card, string list, string unlockedKey, int secondLevel)
    {
        // Two unlocked levels are the least that make Level2 clickable.
        using var rig = new MainMenuRig(() => Prefs.SetInt(unlockedKey, 2));
        rig.Click("MainMenu/Play");
        rig.Click($"ModeSelection/Cards/{card}");
        // Play is hidden by hand first, so finding it shown afterwards proves that the pick
        // switched it on.
        rig.Ui($"{list}/Play").SetActive(false);

        rig.Click($"{list}/List/Content/Level2");
        Assert.True(rig.Shown($"{list}/Play"));
        Assert.Equal(secondLevel, StaticVariables.levelNo);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    /// <summary>
    /// The stored level for High is 3, not 2: the three tiles leave a gap in the numbers, so a
    /// tile's position cannot serve as its level.
    /// </summary>
    [Theory]
    [InlineData("Low", 0, "Low Clicked")]
    [InlineData("Medium", 1, "Medium Clicked")]
    [InlineData("High", 3, "High Clicked")]
    public void A_graphics_level_is_stored_and_applied_to_the_renderer(string tile, int level, string line)
    {
        // Starts from a level other than the one clicked: High begins at 0, Low and Medium at 3. A
        // click that does nothing therefore fails.
        using var rig = new MainMenuRig(() => Prefs.SetInt("graphicsSettings", tile == "High" ? 0 : 3));
        rig.Click("MainMenu/Row/Settings");
        rig.Click($"Settings/Card/{tile}");
        Assert.Equal(level, Prefs.GetInt("graphicsSettings"));
        Assert.Equal(level, QualitySettings.Level);
        Assert.True(rig.Harness.Logged(line));
        // Yields one flag per tile, true when the tile wears any of the three selected textures.
        // For Medium the result must be false, true, false, so a tile that keeps its old highlight
        // is caught.
        var selected = new[] { rig.Menu.graphicsLowImage!, rig.Menu.graphicsMediumImage!, rig.Menu.graphicsHighImage! }
            .Select(image => image.texture == rig.Menu.graphicsLowSelected || image.texture == rig.Menu.graphicsMediumSelected || image.texture == rig.Menu.graphicsHighSelected);
        Assert.Equal(new[] { "Low", "Medium", "High" }.Select(t => t == tile), selected);
    }

    [Fact]
    public void The_settings_close_button_leads_back_to_the_screen_it_was_opened_from()
    {
        using var rig = new MainMenuRig();
        rig.Click("MainMenu/Play");
        // Settings is opened from two screens in turn, so a close button that led to one fixed
        // screen would fail at least one half.
        rig.Click("ModeSelection/Settings");
        rig.Click("Settings/Card/Close");
        Assert.True(rig.Shown("ModeSelection"));
        rig.Click("ModeSelection/Cards/Career");
        rig.Click("CareerLevels/Settings");
        Assert.False(rig.Shown("CareerLevels"));
        rig.Click("Settings/Card/Close");
        Assert.True(rig.Shown("CareerLevels"));
        Assert.False(rig.Shown("Settings"));
    }

    [Fact]
    public void The_shop_over_another_screen_closes_back_to_it_and_its_video_offers_can_be_taken()
    {
        using var rig = new MainMenuRig();
        rig.Click("MainMenu/Play");
        rig.Click("ModeSelection/TopBar/Coins/Plus");
        Assert.True(rig.Shown("Shop"));
        // Half a second passes before the video offers are checked, so the test does not demand
        // that they can be clicked at once.
        rig.Harness.Wait(0.5f);
        Assert.True(rig.Harness.CanClick("Canvas/Shop/Card/Offer500/Watch"));
        Assert.True(rig.Harness.CanClick("Canvas/Shop/Card/Offer1000/Watch"));
        rig.Click("Shop/Card/Back");
        Assert.True(rig.Shown("ModeSelection"));
        Assert.False(rig.Shown("MainMenu"));

        // Opens the shop a second time from the main menu, to show that Back follows the latest
        // opener and not the mode screen used before.
        rig.Click("ModeSelection/Back");
        rig.Click("MainMenu/Row/Shop");
        Assert.False(rig.Shown("MainMenu"));
        rig.Click("Shop/Card/Back");
        Assert.True(rig.Shown("MainMenu"));
    }

    [Fact]
    public void Exit_asks_first_and_the_links_open_only_web_pages_from_the_settings()
    {
        using var rig = new MainMenuRig();
        rig.Click("MainMenu/Row/Exit");
        Assert.True(rig.Shown("Exit"));
        rig.Click("Exit/Card/No");
        Assert.True(rig.Shown("MainMenu"));
        // Declining must leave the quit request unset; it is set only after Yes at the end of the
        // test.
        Assert.False(Application.QuitRequested);

        rig.Click("MainMenu/Row/Privacy");
        rig.Click("MainMenu/Row/RateUs");
        rig.Click("MainMenu/Row/OurStore");
        var store = Settings.Current.GetString("storeAddress");
        // The recorded pages must match in click order: privacy, rating, store. The developer
        // account is escaped because it goes into a query string, where a space, for example,
        // becomes %20.
        Assert.Equal(
        [
            Settings.Current.GetString("privacyPolicyAddress") + "/2021/09/privacy-policy.html",
            store + "/store/apps/details?id=" + Settings.Current.GetString("appPackageId"),
            store + "/store/apps/developer?id=" + Uri.EscapeDataString(Settings.Current.GetString("developerAccount")),
        ], rig.Pages.Opened);

        rig.Click("MainMenu/Row/Exit");
        rig.Click("Exit/Card/Yes");
        Assert.True(rig.Harness.Logged("Application Quit"));
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// The last number is the highest open index under the progress set below: career 3 gives 2,
    /// cargo 2 gives 15 + 1 = 16, parking 3 gives 25 + 2 = 27. The free mode has no level list, so
    /// -1 skips that check.
    /// </summary>
    [Theory]
    [InlineData(nameof(GamePlayMenuController.levelFailedCareer), "CareerLevels", 2)]
    [InlineData(nameof(GamePlayMenuController.levelFailedCargo), "CargoLevels", 16)]
    [InlineData(nameof(GamePlayMenuController.levelFailedParking), "ParkingLevels", 27)]
    [InlineData(nameof(GamePlayMenuController.levelFailedFree), "ModeSelection", -1)]
    public void The_fail_panels_levels_button_brings_the_player_back_to_the_failed_mode(string flag, string screen, int preselected)
    {
        // The flag is a static field, so it is set by name with no instance, before the rig boots;
        // the starting menu then finds it just as after a failed level.
        var field = typeof(GamePlayMenuController).GetField(flag)!;
        field.SetValue(null, true);
        using var rig = new MainMenuRig(() =>
        {
            Prefs.SetInt("careerLevelPrefs", 3);
            Prefs.SetInt("cargoLevelPrefs", 2);
            Prefs.SetInt("parkingLevelPrefs", 3);
        });
        // The menu must clear the flag once it is used. Being static it outlives the scene, and
        // would otherwise send the next menu start to the same list.
        Assert.False((bool)field.GetValue(null)!);
        Assert.True(rig.Shown(screen));
        Assert.False(rig.Shown("MainMenu"));
        if (preselected >= 0) Assert.Equal(preselected, StaticVariables.levelNo);
    }

    [Fact]
    public void Esc_answers_the_topmost_screen_and_never_dismisses_the_privacy_notice()
    {
        using var rig = new MainMenuRig(firstStart: true);
        Assert.True(rig.Shown("DailyRewards/Panel"));
        rig.Harness.Tap(Key.Escape);
        Assert.True(rig.Shown("PrivacyPolicy"));
        // The notice on top swallows the key, so the reward panel under it stays open too.
        Assert.True(rig.Shown("DailyRewards/Panel"));
        Assert.False(rig.Shown("Exit"));

        rig.Click("PrivacyPolicy/Card/Accept");
        // With the notice gone, each Esc handles one layer: the first closes the reward, the
        // second opens the exit question, the third closes that again.
        rig.Harness.Tap(Key.Escape);
        Assert.False(rig.Shown("DailyRewards/Panel"));
        Assert.False(rig.Shown("Exit"));
        rig.Harness.Tap(Key.Escape);
        Assert.True(rig.Shown("Exit"));
        rig.Harness.Tap(Key.Escape);
        Assert.False(rig.Shown("Exit"));
        Assert.True(rig.Shown("MainMenu"));

        rig.Click("MainMenu/Play");
        rig.Click("ModeSelection/Cards/Cargo");
        // Inside a level list Esc acts as Back and leads to the mode screen, not to the exit
        // question.
        rig.Harness.Tap(Key.Escape);
        Assert.True(rig.Shown("ModeSelection"));
        Assert.False(rig.Shown("CargoLevels"));
    }
}
