/*
 * Drives the in-game menus through real key presses and clicks: pause and settings, the completion
 * and fail panels, respawning, objectives, steering style and the horn. Each test builds a
 * GameplayRig for a level and truck, acts through its harness, then reads panels, stored
 * preferences, physics state and static flags. Some tests follow the player into the main menu,
 * because the static flags and preferences set by a button here decide which menu screen opens
 * there.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class GamePlayMenuTests
{
    /// <summary>
    /// Starts from the active Overlay root and searches downwards, which also reaches panels that
    /// are switched off. GameObject.Find with the full path returns null for those.
    /// </summary>
    private static GameObject Overlay(string path) => GameObject.Find("Overlay")!.Transform.Find(path)!.GameObject;

    private static AudioSource Source(string name) => GameObject.Find("SoundManager/" + name)!.GetComponent<AudioSource>()!;

    [Fact]
    public void Esc_pauses_everything_and_resume_brings_it_back()
    {
        using var rig = new GameplayRig(0, 0);
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // Confirms that the level music is playing first, so that the mute checks after Esc mean
        // something.
        Assert.Same(SoundManager.Instance!.gamePlayMucic, Source("Music").clip);
        Assert.True(Source("Music").IsPlaying);
        rig.Harness.Tap(Key.Escape);

        Assert.True(Overlay("Pause").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(rig.Harness.IsActive("HUD"));
        Assert.True(Source("Music").mute && Source("Effects").mute);
        Assert.True(rig.Manager.CurrentController!.SoundsMuted);
        // Position and game clock are noted to prove that neither moves during the harness wait
        // that follows, since the time scale is 0.
        var where = body.Position;
        var clock = Time.TimeSinceStart;
        rig.Harness.Wait(1f);
        Assert.Equal(clock, Time.TimeSinceStart);
        Assert.Equal(where, body.Position);

        // Settings and back: closing them while paused returns to the pause panel, not to a frozen screen.
        rig.Harness.TapAt(new Vector2(640, 440));
        var music = rig.Harness.Find("Overlay/Settings/Card/Music")!.GetComponent<Slider>()!;
        // The slider must open at the stored volume, and moving it must reach both the preference
        // and the playing source at once.
        Assert.Equal(Prefs.GetFloat("musicVolume"), music.Value);
        music.Value = 0.25f;
        Assert.Equal(0.25f, Prefs.GetFloat("musicVolume"));
        Assert.Equal(0.25f, Source("Music").volume);
        rig.Harness.Click("Overlay/Settings/Card/Close");
        Assert.True(rig.Harness.IsActive("Overlay/Pause/Card/Resume"));

        // The fail panel is switched on by hand because Resume is expected to close it along with
        // the pause panel.
        Overlay("LevelFailed").SetActive(true);
        rig.Harness.Click("Overlay/Pause/Card/Resume");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Overlay("Pause").ActiveSelf);
        Assert.False(Overlay("LevelFailed").ActiveSelf);
        Assert.True(rig.Harness.IsActive("HUD/DriveControls/Pause"));
        Assert.False(Source("Music").mute || Source("Effects").mute);
        Assert.False(rig.Manager.CurrentController!.SoundsMuted);
        rig.Harness.Wait(0.5f);
        Assert.True(Time.TimeSinceStart > clock);
    }

    [Fact]
    public void Next_on_the_complete_panel_marks_the_way_back_and_loads_the_menu_after_the_loading_wait()
    {
        using var rig = new GameplayRig(2, 0);
        rig.PlaceTruckAt(rig.Child("End").Transform);
        rig.Harness.WaitUntil(() => Overlay("LevelComplete").ActiveSelf, 6f, "the completion panel");
        rig.Harness.Wait(0.3f);
        // Esc must not open the pause panel on top of a finished level.
        rig.Harness.Tap(Key.Escape);
        Assert.False(Overlay("Pause").ActiveSelf);
        rig.Harness.Click("Overlay/LevelComplete/Next");

        // The main menu opens on mode selection after this mark is set, which the last line of the
        // test confirms.
        Assert.Equal(1, Prefs.GetInt("comingFromLevelCompleteNext"));
        Assert.True(rig.Harness.IsActive("Overlay/Loading"));
        var bar = Overlay("Loading/Card/Bar").GetComponent<Slider>()!;
        // Just short of the end of the loading wait, the gameplay scene is still active and the
        // bar is nearly full.
        rig.Harness.Wait(4.8f);
        Assert.Equal("Gameplay", SceneManager.ActiveScene.Name);
        Assert.InRange(bar.Value, 0.85f, 0.95f);
        rig.Harness.WaitUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 3f, "the main menu");
        // One frame lets the new scene's objects run before the menu is inspected.
        rig.Harness.Step();
        Assert.True(MainMenuController.Instance!.modeSelectionUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(28, false)]
    [InlineData(55, true)]
    public void The_fail_panel_levels_button_shows_its_picture_and_records_the_mode_of_the_failed_level(int level, bool free)
    {
        // These flags are static and outlive a scene, so a value left by another test would spoil
        // the checks.
        GamePlayMenuController.levelFailedParking = GamePlayMenuController.levelFailedFree = false;
        using var rig = new GameplayRig(level, 0);
        var menu = GamePlayMenuController.Instance!;
        // Calls the failure directly, so the test does not have to crash a truck on each level.
        GameObject.Find("GameManager")!.GetComponent<LevelFailCoroutine>()!.LevelFailedCoroutineNoWait();
        rig.Harness.WaitUntil(() => Overlay("LevelFailed").ActiveSelf, 4.2f, "the fail panel");
        Assert.Same(free ? menu.modesImage : menu.levelsImage, menu.levelFailLevelsBttnImage!.texture);
        rig.Harness.Wait(0.3f);

        rig.Harness.Click("Overlay/LevelFailed/Levels");
        // Exactly one flag goes up: level 28 gives (true, false) for parking and level 55 gives
        // (false, true) for free mode.
        Assert.Equal((!free, free), (GamePlayMenuController.levelFailedParking, GamePlayMenuController.levelFailedFree));
        Assert.False(GamePlayMenuController.levelFailedCareer || GamePlayMenuController.levelFailedCargo);
        Assert.False(Overlay("LevelFailed").ActiveSelf);
        rig.Harness.WaitUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 6f, "the main menu");
        rig.Harness.Step();
        var mainMenu = MainMenuController.Instance!;
        // Entry 2 of the level selection screens is the parking list. A failed free drive goes to
        // mode selection instead.
        Assert.Equal((!free, free), (mainMenu.levelSelectionUI[2].ActiveSelf, mainMenu.modeSelectionUI!.ActiveSelf));
        // The menu clears the flags once it has used them, so a later visit does not jump to the
        // same screen again.
        Assert.False(GamePlayMenuController.levelFailedParking || GamePlayMenuController.levelFailedFree);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Respawn_puts_the_truck_at_the_last_checkpoint_frozen_until_the_first_drive_input(bool byKey)
    {
        using var rig = new GameplayRig(0, 0);
        rig.PlaceTruckAt(rig.Child("Checkpoint A").Transform);
        // Moves the truck on from the checkpoint, so the respawn has a distance to cover.
        rig.PlaceTruckAt(rig.Child("Coin 21").Transform, 3);
        var body = rig.Truck.GetComponent<Rigidbody>()!;

        rig.Harness.Click("HUD/RespawnFree");
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) < 1e-3f);
        // A dot product near 1 means nearly equal rotations. The limit of 0.9999 allows a
        // difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(CheckpointController.checkPointRotation, rig.Truck.Transform.Rotation) > 0.9999f);
        Assert.True(body.isKinematic);
        // The free respawn is used up, and the video button takes its place.
        Assert.False(rig.Harness.IsActive("HUD/RespawnFree"));
        Assert.True(rig.Harness.IsActive("HUD/RespawnVideo"));

        // A second without input must not free the truck or let it slip from the checkpoint.
        rig.Harness.Wait(1f);
        Assert.True(body.isKinematic);
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) < 1e-3f);
        Assert.False(DriveButton.isOnce);

        // The on-screen pedal and the W key are two ways to give the same drive input, and either
        // has to release the truck.
        var race = GameObject.Find("HUD/DriveControls/Race")!.GetComponent<DriveButton>()!;
        if (byKey) rig.Harness.Press(Key.W);
        else race.pressed = true;
        rig.Harness.Step(2);
        Assert.False(body.isKinematic);
        Assert.True(DriveButton.isOnce && DriveButton.isMovedAfterRespawn);
        rig.Harness.Wait(1f);
        // Both inputs are let go, whichever one the case used.
        rig.Harness.Release(Key.W);
        race.pressed = false;
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) > 1f);

        // Once released, a held truck stays held: the next input is ordinary driving.
        body.isKinematic = true;
        rig.Harness.Hold(Key.W, 0.2f);
        Assert.True(body.isKinematic);

        // Without an ad service the second, rewarded respawn is granted at once rather than lost.
        body.isKinematic = false;
        // Takes the truck away from the checkpoint again, so the distance check after the second
        // respawn is not met already.
        rig.ParkTruckAside();
        rig.Harness.Click("HUD/RespawnVideo");
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) < 1e-3f);
        Assert.True(body.isKinematic);
    }

    /// <summary>
    /// All modes share one run of level indexes. Career starts at 0 and cargo at 15, so index 24 is
    /// cargo level 24 - 15 + 1 = 10, while 55 is free mode.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "CAREER LEVEL 1")]
    [InlineData(24, "Cargo 10", "CARGO LEVEL 10")]
    [InlineData(55, "Free Mode", "FREE DRIVE")]
    public void The_objective_panel_of_the_level_slides_in_after_a_second_and_ok_lets_the_truck_drive(int level, string panelName, string header)
    {
        using var rig = new GameplayRig(level, 0);
        var panel = Overlay("Objectives/" + panelName);
        // Hidden at 0.9 s and shown at 1.1 s, which brackets the one-second delay.
        rig.Harness.Wait(0.9f);
        Assert.False(panel.ActiveSelf);
        rig.Harness.Wait(0.2f);
        Assert.True(panel.ActiveSelf);
        // No other level's objective may be open at the same time.
        Assert.Single(GameObject.Find("Overlay/Objectives")!.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal(header, panel.Transform.Find("Header/Label")!.GetComponent<Text>()!.text);
        Assert.NotEmpty(panel.Transform.Find("Message")!.GetComponent<Text>()!.text);

        // The truck is frozen by hand, so OK must be what frees it.
        rig.Truck.GetComponent<Rigidbody>()!.isKinematic = true;
        rig.Harness.Click($"Overlay/Objectives/{panelName}/OK");
        Assert.False(panel.ActiveSelf);
        Assert.False(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(rig.Manager.driveControlsCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_brake_failure_level_shows_no_objective_of_its_own_here()
    {
        using var rig = new GameplayRig(5, 0);
        // Twice the usual one-second delay, so a panel that was going to appear would be open by
        // now.
        rig.Harness.Wait(2f);
        Assert.DoesNotContain(GameObject.Find("Overlay/Objectives")!.Transform.Children, c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Driving_style_two_shows_the_steering_wheel_instead_of_the_arrows()
    {
        using var rig = new GameplayRig(0, 0, _ => Prefs.SetInt("driveSettings", 2));
        Assert.True(rig.Harness.IsActive("HUD/DriveControls/Steering"));
        Assert.False(rig.Harness.IsActive("HUD/DriveControls/Left") || rig.Harness.IsActive("HUD/DriveControls/Right"));
        Assert.Equal(DriveControlStyle.SteeringWheel, VehicleSettings.Shared.controlStyle);
        // Style 2 is the steering wheel and 1 the touch buttons. DriveButtons applies the newly
        // stored value without reloading the level.
        Prefs.SetInt("driveSettings", 1);
        GamePlayMenuController.Instance!.DriveButtons();
        Assert.Equal(DriveControlStyle.TouchButtons, VehicleSettings.Shared.controlStyle);
    }

    [Fact]
    public void The_horn_sounds_from_its_key_and_its_button()
    {
        using var rig = new GameplayRig(0, 0);
        var effects = Source("Effects");
        var horn = SoundManager.Instance!.hornSound!;
        rig.Harness.Tap(Key.H);
        Assert.Same(horn, effects.LastOneShot);
        // Another sound is played in between, so the last one-shot can only be the horn again if
        // the button played it.
        SoundManager.Instance.ButtonClick();
        rig.Harness.Click("HUD/DriveControls/Horn");
        Assert.Same(horn, effects.LastOneShot);
    }
}
