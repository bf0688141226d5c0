/*
 * Exercises the player's controls and the sparks of a traffic vehicle, each in a small
 * ScratchWorld instead of a full level. Keys and the pointer are fed through Input.Source and take
 * effect when the world steps, while buttons, drags and collisions are called directly on the
 * components. Because of this, the order of input, step and assertion is part of each test. The
 * steering style lives in the shared VehicleSettings, so the test that switches it also restores
 * it.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests.FreeMode;

public class ControlsTests
{
    /// <summary>Keys held before the frame, then the keys going down and up in it, and whether the throttle is held after.</summary>
    [Theory]
    [InlineData(new[] { Key.Up }, new[] { Key.W }, new[] { Key.Up }, true)]
    [InlineData(new[] { Key.W, Key.Up }, new Key[0], new[] { Key.Up }, true)]
    [InlineData(new[] { Key.W }, new Key[0], new[] { Key.W }, false)]
    [InlineData(new Key[0], new[] { Key.Up }, new Key[0], true)]
    public void Either_key_of_a_pair_holds_its_drive_button(Key[] held, Key[] down, Key[] up, bool pressed)
    {
        using var world = new ScratchWorld();
        var race = ScratchWorld.Make("Race").AddComponent<DriveControlButton>();
        var input = ScratchWorld.Make("Keyboard").AddComponent<KeyboardDriveInput>();
        input.raceButton = race;
        foreach (var key in held) Input.Source.SetKey(key, true);
        // These steps make the held keys old news, so that the changes below are seen as happening
        // in one later frame.
        world.Step(2);
        foreach (var key in down) Input.Source.SetKey(key, true);
        // In the first case W goes down in the same frame as Up is released; the button must stay
        // pressed, because one key of the pair is still held.
        foreach (var key in up) Input.Source.SetKey(key, false);
        world.Step();
        Assert.Equal(pressed, race.pressed);
    }

    /// <summary>
    /// The speed limit is inclusive: 3 m/s on layer 10 sparks and 2.9 on layer 0 does not. Layers
    /// 0, 10 and 13 give sparks, while layer 5 gives none even at 4 m/s.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0, false)]
    [InlineData(4f, 5, false)]
    [InlineData(4f, 0, true)]
    [InlineData(3f, 10, true)]
    [InlineData(6f, 13, true)]
    public void A_spark_needs_3_metres_a_second_and_the_ground_scenery_or_cargo(float speed, int layer, bool sparks)
    {
        using var world = new ScratchWorld();
        var (vehicle, collider) = PlayerTrafficVehicle(speed);
        world.Step();
        collider.Hit(layer, new System.Numerics.Vector3(1, 0, 2));
        Assert.Equal(sparks ? 1 : 0, collider.destroyparticle.Count);
        Assert.NotNull(vehicle);
    }

    [Fact]
    public void Only_the_newest_spark_survives_the_frame_and_only_a_player_driven_vehicle_sparks()
    {
        using var world = new ScratchWorld();
        var (vehicle, collider) = PlayerTrafficVehicle(8f);
        world.Step();
        // Three hits land before the next step, so the clean-up has several sparks to choose from
        // and must keep the one made last.
        collider.Hit(0, System.Numerics.Vector3.Zero);
        collider.Hit(10, System.Numerics.Vector3.One);
        collider.Hit(13, System.Numerics.Vector3.UnitX);
        world.Step(2);
        Assert.Single(collider.destroyparticle);
        Assert.Same(collider.sparkclone, collider.destroyparticle[0]);
        Assert.False(collider.sparkclone!.IsDestroyed);

        // Still moving at 8 m/s and hitting layer 0, the vehicle now differs only in who drives
        // it, so the unchanged count of one shows that the AI status blocks the spark.
        vehicle.Status = TrafficStatus.AI;
        collider.Hit(0, System.Numerics.Vector3.Zero);
        Assert.Single(collider.destroyparticle);
    }

    [Fact]
    public void The_selectors_switch_the_shared_steering_setting_and_show_each_other()
    {
        using var world = new ScratchWorld();
        var steer = ScratchWorld.Make("Switch").AddComponent<SteerController>();
        steer.steeringButton = ScratchWorld.Make("ToWheel");
        steer.arrowsButton = ScratchWorld.Make("ToArrows");
        // The style is shared by the whole process, so it is saved here and put back in the
        // finally block even when an assertion fails; otherwise later tests would start with
        // another steering style.
        var before = VehicleSettings.Shared.controlStyle;
        try
        {
            steer.OnSteeringButtonClick();
            Assert.Equal(DriveControlStyle.SteeringWheel, VehicleSettings.Shared.controlStyle);
            // The button for the style now in use hides and the other one shows, so there is one
            // to switch back with.
            Assert.False(steer.steeringButton.ActiveSelf);
            Assert.True(steer.arrowsButton.ActiveSelf);
            steer.OnArrowsButtonClick();
            Assert.Equal(DriveControlStyle.TouchButtons, VehicleSettings.Shared.controlStyle);
            Assert.True(steer.steeringButton.ActiveSelf);
            Assert.False(steer.arrowsButton.ActiveSelf);
        }
        finally
        {
            VehicleSettings.Shared.controlStyle = before;
        }
    }

    [Fact]
    public void A_zoom_drag_fades_the_screen_out_and_ends_short_of_the_zoomed_view_then_comes_back_on_release()
    {
        using var world = new ScratchWorld();
        var group = ScratchWorld.Make("Canvas").AddComponent<CanvasGroup>();
        var camera = ScratchWorld.Make("Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        var zoom = ScratchWorld.Make("Zoom").AddComponent<CamZoomControl>();
        (zoom.MainCanvasGroup, zoom.ZoomCam, zoom.NormalCam_FOV, zoom.ZoomedCam_FOV) = (group, camera, 60f, 35f);

        zoom.OnBeginDrag();
        zoom.OnDrag();
        world.Seconds(1f);
        Assert.Equal(0f, group.alpha);
        // The lower bound sits just above the zoomed value of 35, because the view closes in on it
        // without reaching it within the second.
        Assert.InRange(camera.fieldOfView, 35.01f, 40f);
        Assert.True(zoom.isPressing);

        zoom.OnEndDrag();
        world.Seconds(0.1f);
        // A new drag stops the fade back at once.
        zoom.OnBeginDrag();
        // The alpha is read before the world steps again. A tenth of a second of fading back must
        // have raised it from 0 to between 0.05 and 0.5, and the later 0 shows that the new drag
        // won over that fade.
        var halfway = group.alpha;
        world.Seconds(1f);
        Assert.InRange(halfway, 0.05f, 0.5f);
        Assert.Equal(0f, group.alpha);
        zoom.OnEndDrag();
        world.Seconds(1f);
        Assert.False(zoom.isPressing);
        Assert.InRange(group.alpha, 0.9f, 1f);
        Assert.InRange(camera.fieldOfView, 55f, 60f);
    }

    [Fact]
    public void An_orbit_drag_turns_the_target_by_a_fifth_of_a_degree_a_pixel_and_disabling_puts_both_back()
    {
        using var world = new ScratchWorld();
        var camera = ScratchWorld.Make("Pivot").Transform;
        var target = ScratchWorld.Make("Aim").Transform;
        var orbit = ScratchWorld.Make("Orbit").AddComponent<CamRotate>();
        (orbit.camObj, orbit.target, orbit.TakeInput) = (camera, target, true);
        world.Step();

        Input.Source.PointerPosition = new System.Numerics.Vector2(100, 300);
        Input.Source.SetPointerButton(PointerButton.Left, true);
        // The press is stepped at its own position first, so the drag starts from x = 100 and the
        // move to 150 counts as 50 pixels: 50 × 0.2 = 10 degrees.
        world.Step();
        Input.Source.PointerPosition = new System.Numerics.Vector2(150, 300);
        world.Step();
        Input.Source.SetPointerButton(PointerButton.Left, false);
        // The camera gets three seconds to catch up with the target, and is then compared to the
        // whole degree while the target must match to two decimals.
        world.Seconds(3f);
        Assert.Equal(10f, target.EulerAnglesWorld.Y, 2);
        Assert.Equal(10f, camera.EulerAnglesWorld.Y, 0);

        orbit.Enabled = false;
        Assert.Equal(0f, target.EulerAnglesWorld.Y, 2);
        Assert.Equal(0f, camera.EulerAnglesWorld.Y, 2);
    }

    /// <summary>
    /// Builds a player-driven vehicle moving at the given speed, with its spark component attached.
    /// It needs a ScratchWorld to exist already, since the objects are made in it.
    /// </summary>
    private static (TrafficVehicle Vehicle, ColCalculate Sparks) PlayerTrafficVehicle(float speed)
    {
        var car = ScratchWorld.Make("Car");
        var body = car.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity or forces, so the speed under test stays as set
        // through the step before the hit.
        body.isKinematic = true;
        body.Velocity = new System.Numerics.Vector3(0, 0, speed);
        var vehicle = car.AddComponent<TrafficVehicle>();
        vehicle.status = TrafficStatus.Player;
        var spark = ScratchWorld.Make("Spark", car);
        // The spark object starts inactive, so it does not show before a hit.
        spark.SetActive(false);
        var sparks = car.AddComponent<ColCalculate>();
        sparks.spark = spark;
        return (vehicle, sparks);
    }
}
