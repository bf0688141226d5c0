/*
 * Covers rebinding of keys and pad buttons in three ways: by driving the truck, by calling the
 * bindings directly, and by clicking through the controls screen. The rule they share is that a
 * key or button belongs to one action at a time, so taking it from another action hands that
 * action the one given up. The middle test reopens one data folder to show that both a rebinding
 * and a reset are stored.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class KeyBindingTests
{
    [Fact]
    public void A_rebound_key_drives_the_truck_and_the_old_one_no_longer_does()
    {
        using var rig = new GameplayRig(0, 0);
        rig.Harness.Wait(1.5f).Click("Overlay/Objectives/Level 1/OK").Wait(1f);
        // Null means no other action held K, so nothing was swapped.
        Assert.Null(InputBindings.BindKey(DriveActions.Throttle, Key.K, secondary: false));

        // W is tried first, while the truck stands still. Had K come first, leftover speed could
        // be mistaken for W still driving.
        rig.Harness.Hold(Key.W, 2f).Wait(2f);
        Assert.InRange(TruckController.SpeedKmh, -1f, 1f);
        rig.Harness.Hold(Key.K, 2f);
        Assert.True(TruckController.SpeedKmh > 5f, $"the truck only reached {TruckController.SpeedKmh:0.0} km/h on K");
        // The other key of the pair still drives.
        Assert.Equal(Key.Up, InputBindings.Get(DriveActions.Throttle).Secondary);
    }

    [Fact]
    public void A_key_taken_from_another_action_swaps_the_two_and_the_bindings_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("long-haul-test-").FullName;
        try
        {
            using (new GameHarness(folder))
            {
                GameActions.Define();
                // The result names the action that lost the key. S belonged to the brake, so the
                // brake receives W, the key the throttle gave up.
                Assert.Equal(DriveActions.Brake, InputBindings.BindKey(DriveActions.Throttle, Key.S, secondary: false));
                Assert.Equal(Key.W, InputBindings.Get(DriveActions.Brake).Primary);
                // Pad buttons follow the same swap: Pause takes North from the horn, and the horn
                // gets Start.
                Assert.Equal(GameActions.Horn, InputBindings.BindPad(GameActions.Pause, GamepadButton.North));
                Assert.Equal(GamepadButton.Start, InputBindings.Get(GameActions.Horn).Pad);
            }
            using (new GameHarness(folder))
            {
                // Only the primary key changed, so the secondary is still Up and the throttle
                // still has no pad button.
                Assert.Equal(new InputBinding(Key.S, Key.Up, null), InputBindings.Get(DriveActions.Throttle));
                Assert.Equal(GamepadButton.North, InputBindings.Get(GameActions.Pause).Pad);
                InputBindings.ResetToDefaults();
                Assert.Equal(new InputBinding(Key.W, Key.Up, null), InputBindings.Get(DriveActions.Throttle));
            }
            // A third session shows that the reset itself was stored, not just applied in memory.
            using (new GameHarness(folder)) Assert.Equal(Key.W, InputBindings.Get(DriveActions.Throttle).Primary);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_controls_screen_binds_the_next_key_pressed_and_says_what_was_swapped()
    {
        using var rig = new MainMenuRig();
        var harness = rig.Harness;
        harness.Click("Canvas/MainMenu/Row/Settings").Wait(0.5f);
        // Whichever earlier test left the consent unanswered in this process, it is answered here.
        if (harness.IsActive(MainMenuRig.ConsentDecline)) harness.Click(MainMenuRig.ConsentDecline).Step();
        harness.Click("Canvas/Settings/Card/More").Wait(0.5f);
        harness.Click("Canvas/DesktopSettings/Card/ControlsButton").Step();
        // This click only arms the cell. The next key pressed becomes the binding, so the prompt
        // must show before D is tapped.
        harness.Click("Canvas/DesktopSettings/Controls/Card/Throttle/Key1").Step();
        Assert.Equal("PRESS A KEY…", TextOf(harness, "Canvas/DesktopSettings/Controls/Card/Throttle/Key1/Label"));
        harness.Tap(Key.D);
        Assert.Equal("D", TextOf(harness, "Canvas/DesktopSettings/Controls/Card/Throttle/Key1/Label"));
        Assert.Equal("W", TextOf(harness, "Canvas/DesktopSettings/Controls/Card/SteerRight/Key1/Label"));
        Assert.Equal("D moved from STEER RIGHT to THROTTLE: they swapped", TextOf(harness, "Canvas/DesktopSettings/Controls/Card/Message"));

        harness.Click("Canvas/DesktopSettings/Controls/Card/Reset").Step();
        Assert.Equal("W", TextOf(harness, "Canvas/DesktopSettings/Controls/Card/Throttle/Key1/Label"));
    }

    private static string TextOf(GameHarness harness, string path) => harness.Find(path)!.GetComponent<Text>()!.text;
}
