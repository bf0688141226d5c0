/*
 * Checks what a run looks like right after it starts: the preferences written by the splash scene,
 * and the level, truck, trailers and start events set up by the gameplay scene. The first test
 * boots the splash twice in one harness so that both starts see the same preferences. The others
 * build a GameplayRig from a zero-based level index and a truck index and read the manager's
 * arrays. Career, cargo, parking and free mode share one run of indexes, so a level's number
 * within its mode has to be worked out from it.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class BootstrapTests
{
    [Fact]
    public void First_start_writes_the_defaults_and_a_second_start_rewrites_only_the_next_flag()
    {
        using var first = new GameHarness();
        first.Boot("Splash");
        // Where the expected value is 0, a fallback of -1 makes a key that was never written fail
        // the check.
        Assert.Equal(0, Prefs.GetInt("cashPrefs", -1));
        Assert.Equal(1, Prefs.GetInt("truckPrefs0"));
        Assert.All(Enumerable.Range(1, 8), i => Assert.Equal(0, Prefs.GetInt("truckPrefs" + i, -1)));
        Assert.Equal((1, 1, 1), (Prefs.GetInt("careerLevelPrefs"), Prefs.GetInt("cargoLevelPrefs"), Prefs.GetInt("parkingLevelPrefs")));
        Assert.Equal((0.3f, 1f), (Prefs.GetFloat("musicVolume"), Prefs.GetFloat("effectsVolume")));
        Assert.Equal((1, 3, 0), (Prefs.GetInt("driveSettings"), Prefs.GetInt("graphicsSettings"), Prefs.GetInt("privacyPolicy")));
        Assert.Equal("None", Prefs.GetString("selectedMode"));
        Assert.Equal((2, 3, 4, 5), (Prefs.GetInt("truck3VidStatus"), Prefs.GetInt("truck4VidStatus"), Prefs.GetInt("truck7VidStatus"), Prefs.GetInt("truck8VidStatus")));
        Assert.Equal(1, Prefs.GetInt("ComeFromSplash"));
        // The leading space is part of the key.
        Assert.False(Prefs.HasKey(" currentTruckPrefs"));
        Assert.True(first.Logged("Make prefs"));

        // These values all differ from the defaults, so a second start that wrote the defaults
        // again would show up below. Of the keys set here, only the next flag may go back to 0.
        Prefs.SetInt("cashPrefs", 1200);
        Prefs.SetInt("careerLevelPrefs", 6);
        Prefs.SetInt("truckPrefs3", 1);
        Prefs.SetString("selectedMode", "Cargo");
        Prefs.SetInt("comingFromLevelCompleteNext", 1);
        first.Boot("Splash");
        Assert.Equal((1200, 6, 1, "Cargo"), (Prefs.GetInt("cashPrefs"), Prefs.GetInt("careerLevelPrefs"), Prefs.GetInt("truckPrefs3"), Prefs.GetString("selectedMode")));
        Assert.Equal(0, Prefs.GetInt("comingFromLevelCompleteNext", -1));
    }

    [Fact]
    public void Free_mode_with_truck_8_starts_at_the_marker_with_its_career_trailer_and_no_free_respawn()
    {
        using var rig = new GameplayRig(55, 8);
        var manager = rig.Manager;
        Assert.Equal("FreeMode", manager.mode);
        Assert.Single(manager.AllLevels, l => l != null && l.ActiveSelf);
        Assert.True(manager.AllLevels[55].ActiveSelf);
        Assert.Same(manager.allTrucks[8], rig.Truck);
        Assert.True(rig.Truck.ActiveSelf);
        // Exactly one truck may be active, so the rest of the array must have been switched off.
        Assert.Single(manager.allTrucks, t => t.ActiveSelf);
        // The start marker is the level root's first child, a position that the last test in this
        // class checks for every level.
        var marker = manager.AllLevels[55].Transform.GetChild(0);
        Assert.True(Vector3.Distance(marker.Position, rig.Truck.Transform.Position) < 1.5f, $"{marker.Position} vs {rig.Truck.Transform.Position}");
        Assert.False(manager.euroTruck2Trailers[0].ActiveSelf);
        Assert.True(manager.euroTruck2Trailers[1].ActiveSelf);
        Assert.True(manager.euroTruck1Trailers[1].ActiveSelf);
        Assert.False(manager.respawnButtonFree!.ActiveSelf);
        Assert.True(manager.chaseCamera!.ActiveSelf);
        // The progression event counts across all modes, so index 55 is Level56, while the design
        // event counts within the mode and gives 1.
        Assert.True(rig.Progression("Start", "Level56"));
        Assert.True(rig.Designed("FreeMode_Start_1"));
    }

    [Fact]
    public void Parking_level_6_with_truck_7_shows_no_trailer_and_no_free_respawn()
    {
        // Parking starts at index 25, so index 30 is its sixth level (30 - 25 + 1), and Level31 in
        // the overall count.
        using var rig = new GameplayRig(30, 7);
        Assert.Equal("ParkingMode", rig.Manager.mode);
        Assert.False(rig.Manager.euroTruck1Trailers[0].ActiveSelf);
        Assert.False(rig.Manager.euroTruck1Trailers[1].ActiveSelf);
        Assert.False(rig.Manager.respawnButtonFree!.ActiveSelf);
        Assert.True(rig.Progression("Start", "Level31"));
        Assert.True(rig.Designed("ParkingMode_Start_6"));
    }

    [Theory]
    [InlineData(0, "CareerMode_Start_1")]
    [InlineData(17, "CargoMode_Start_3")]
    [InlineData(24, "CargoMode_Start_10")]
    [InlineData(25, "ParkingMode_Start_1")]
    public void Every_mode_names_its_start_event_from_the_level_number_in_the_mode(int level, string name)
    {
        // Cargo starts at index 15 and parking at 25: index 17 gives 17 - 15 + 1 = 3, index 24 is
        // cargo level 10, and index 25 starts again at 1.
        using var rig = new GameplayRig(level, 0);
        Assert.True(rig.Designed(name));
        Assert.Equal(level == 17 || level == 24 ? "CargoMode" : level == 0 ? "CareerMode" : "ParkingMode", rig.Manager.mode);
    }

    [Fact]
    public void Every_level_root_starts_with_a_road_a_marker_and_an_end()
    {
        for (var level = 0; level < 56; level++)
        {
            // Each level gets its own rig, disposed before the next one is built, so a fault is
            // blamed on the level that caused it.
            using var rig = new GameplayRig(level, 0);
            Assert.Equal("Start", rig.Level.Transform.GetChild(0).Name);
            // Free driving roams a network of roads and never ends; parking courses end in their bay (the
            // last one in the mode's end), the others at an end gate.
            var free = level == GameModes.FreeLevel;
            Assert.NotNull(rig.Level.Transform.Find(free ? "Road Ring" : "Road"));
            // Inactive children are searched too, since an end may be switched off at the start.
            // Free mode takes the last branch and must find nothing.
            Behaviour? end = level is >= GameModes.FirstParking and < GameModes.FreeLevel
                ? rig.Level.GetComponentInChildren<ParkingEndPoint>(includeInactive: true) ?? (Behaviour?)rig.Level.GetComponentInChildren<ModeEnd>(includeInactive: true)
                : rig.Level.GetComponentInChildren<LevelEndManager>(includeInactive: true);
            Assert.Equal(!free, end != null);
            Assert.Empty(rig.Harness.Runtime.Faults);
        }
    }
}
