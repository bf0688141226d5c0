/*
 * Checks the ways a player steers and drives: keys, gamepad, on-screen buttons and the steering
 * wheel, and also how content files refer to the shared vehicle settings. The input tests write
 * device state to Input.Source or press a control, step the world, and then look at
 * PlayerDriveInput.Read or at the truck's inputs. Input.Source and VehicleSettings.Shared are
 * static, so tests that press a key or change the control style put it back.
 */
using System.Numerics;
using System.Text.Json;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class ControlsTests
{
    [Theory]
    [InlineData(Key.W, "throttle")]
    [InlineData(Key.Up, "throttle")]
    [InlineData(Key.S, "brake")]
    [InlineData(Key.Down, "brake")]
    [InlineData(Key.A, "left")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.D, "right")]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Space, "handbrake")]
    [InlineData(Key.F, "nitro")]
    public void Each_driving_key_drives_its_input(Key key, string input)
    {
        using var world = new TruckWorld();
        Input.Source.SetKey(key, true);
        world.Step();
        // Read is taken while the key is still down; the assertions then work on this captured
        // result after the key has been released.
        var read = PlayerDriveInput.Read();
        Input.Source.SetKey(key, false);
        // Each input is compared, not just the expected one, so a key that also moves something
        // else fails. Key.A, for example, must give Steer -1 with throttle, brake and handbrake at
        // 0 and no nitro.
        Assert.Equal(input == "throttle" ? 1f : 0f, read.Throttle);
        Assert.Equal(input == "brake" ? 1f : 0f, read.Brake);
        Assert.Equal(input == "handbrake" ? 1f : 0f, read.Handbrake);
        Assert.Equal(input switch { "left" => -1f, "right" => 1f, _ => 0f }, read.Steer);
        Assert.Equal(input == "nitro", read.Nitro);
    }

    [Fact]
    public void The_gamepad_drives_the_same_inputs()
    {
        using var world = new TruckWorld();
        Input.Source.GamepadConnected = true;
        Input.Source.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        Input.Source.SetGamepadAxis(GamepadAxis.LeftX, -0.5f);
        Input.Source.SetGamepadButton(GamepadButton.South, true);
        world.Step();
        var read = PlayerDriveInput.Read();
        Assert.Equal(0.8f, read.Throttle, 3);
        Assert.Equal(-0.5f, read.Steer, 3);
        Assert.Equal(1f, read.Handbrake);
    }

    /// <summary>
    /// DriveControlButton goes on last, when the RectTransform and HoldButton are already there.
    /// The caller still has to parent the object under a canvas.
    /// </summary>
    private static DriveControlButton Button(DriveControl control)
    {
        var gameObject = new GameObject(control.ToString());
        gameObject.AddComponent<RectTransform>();
        gameObject.AddComponent<HoldButton>();
        var button = gameObject.AddComponent<DriveControlButton>();
        button.control = control;
        return button;
    }

    [Fact]
    public void A_held_drive_button_drives_the_players_truck_and_its_pressed_state_can_be_written()
    {
        using var world = new TruckWorld();
        var canvas = new GameObject("Controls");
        canvas.AddComponent<Canvas>();
        var race = Button(DriveControl.Race);
        race.Transform.SetParent(canvas.Transform, false);
        var right = Button(DriveControl.Right);
        right.Transform.SetParent(canvas.Transform, false);
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        truck.playerControlled = true;
        // Writes the pressed state directly, with no pointer involved; it must last through three
        // seconds of stepping without being reset.
        race.pressed = true;
        right.pressed = true;
        world.Seconds(3f);
        Assert.Equal(1f, truck.throttleInput);
        Assert.Equal(1f, truck.steerInput);
        Assert.True(truck.ForwardSpeedKmh > 10f);
        // Hiding the button while it is held must both clear its pressed state and take the
        // throttle off the truck.
        race.GameObject.SetActive(false);
        world.Step();
        Assert.Equal(0f, truck.throttleInput);
        Assert.False(race.pressed, "a hidden button lets go");
        // The right button is still pressed here, so a steer input of 0 shows that the steering
        // wheel style ignores the steering buttons.
        VehicleSettings.Shared.controlStyle = DriveControlStyle.SteeringWheel;
        world.Step();
        Assert.Equal(0f, truck.steerInput);
        VehicleSettings.Shared.controlStyle = DriveControlStyle.TouchButtons;
    }

    [Fact]
    public void The_steering_wheel_turns_with_the_pointer_and_returns_when_let_go()
    {
        using var world = new TruckWorld();
        var canvas = new GameObject("Controls");
        canvas.AddComponent<Canvas>();
        var wheelObject = new GameObject("Wheel");
        wheelObject.Transform.SetParent(canvas.Transform, false);
        var rect = wheelObject.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(300f, 300f);
        wheelObject.AddComponent<HoldButton>();
        var wheel = wheelObject.AddComponent<SteeringWheel>();
        world.Step();
        var centre = rect.GetScreenRect(UiSystem.ScreenSize).Center;
        // 0.4 of the width keeps the pointer inside the rect, whose edge is at 0.5.
        var radius = rect.GetScreenRect(UiSystem.ScreenSize).Width * 0.4f;

        // Screen y grows downwards, so a negative offset is the top of the rim. The pointer is
        // placed there before the button goes down, which makes the top the start of the turn.
        world.Harness.PointTo(centre + new Vector2(0f, -radius));
        Input.Source.SetPointerButton(PointerButton.Left, true);
        world.Step(2);
        VehicleSettings.Shared.controlStyle = DriveControlStyle.SteeringWheel;
        // A quarter turn clockwise: from the top of the rim round to its right.
        for (var a = 10; a <= 90; a += 10)
        {
            var radians = a * MathF.PI / 180f;
            world.Harness.PointTo(centre + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * radius);
            world.Step();
        }
        Assert.InRange(wheel.Angle, 85f, 95f);
        // A quarter turn is somewhat less than half of full steering, not full lock.
        Assert.InRange(SteeringWheel.CombinedInput, 0.4f, 0.5f);
        Assert.InRange(PlayerDriveInput.Read().Steer, 0.4f, 0.5f);
        VehicleSettings.Shared.controlStyle = DriveControlStyle.TouchButtons;
        // The wheel is still held at its angle; only the style has changed, and that alone must
        // take its steering out of the result.
        Assert.Equal(0f, PlayerDriveInput.Read().Steer);
        Input.Source.SetPointerButton(PointerButton.Left, false);
        world.Seconds(1f);
        Assert.Equal(0f, wheel.Angle);
    }

    /// <summary>A scene component that keeps the shared settings, as the game's menus do.</summary>
    public sealed class SettingsHolder : Behaviour
    {
        /// <summary>
        /// The JSON below names this field and its class as text, so renaming either one means
        /// changing those strings too.
        /// </summary>
        public VehicleSettings? vehicleSettings;
    }

    [Fact]
    public void Content_names_the_shared_vehicle_settings_as_shared()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "long-haul-vehicle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "prefabs"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefabs", "Holder.json"),
                """{ "name": "Holder", "components": [{ "type": "SettingsHolder", "vehicleSettings": "shared" }] }""");
            File.WriteAllText(Path.Combine(folder, "prefabs", "Wrong.json"),
                """{ "name": "Wrong", "components": [{ "type": "SettingsHolder", "vehicleSettings": "mine" }] }""");
            var library = new ContentLibrary(folder);
            var holder = library.Prefab("Holder", library.ContextFor("prefabs/Holder.json")).GetComponent<SettingsHolder>()!;
            // Compares by reference: a copy with equal values would not follow later changes to
            // the shared settings.
            Assert.Same(VehicleSettings.Shared, holder.vehicleSettings);
            // Another name than "shared" must fail on loading, with a message that contains the
            // accepted word.
            var error = Assert.Throws<ContentException>(() => library.Prefab("Wrong", library.ContextFor("prefabs/Wrong.json")));
            Assert.Contains("shared", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
