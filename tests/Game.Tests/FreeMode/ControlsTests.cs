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
        world.Step(2);
        foreach (var key in down) Input.Source.SetKey(key, true);
        foreach (var key in up) Input.Source.SetKey(key, false);
        world.Step();
        Assert.Equal(pressed, race.pressed);
    }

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
        collider.Hit(0, System.Numerics.Vector3.Zero);
        collider.Hit(10, System.Numerics.Vector3.One);
        collider.Hit(13, System.Numerics.Vector3.UnitX);
        world.Step(2);
        Assert.Single(collider.destroyparticle);
        Assert.Same(collider.sparkclone, collider.destroyparticle[0]);
        Assert.False(collider.sparkclone!.IsDestroyed);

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
        var before = VehicleSettings.Shared.controlStyle;
        try
        {
            steer.OnSteeringButtonClick();
            Assert.Equal(DriveControlStyle.SteeringWheel, VehicleSettings.Shared.controlStyle);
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

    private static (TrafficVehicle Vehicle, ColCalculate Sparks) PlayerTrafficVehicle(float speed)
    {
        var car = ScratchWorld.Make("Car");
        var body = car.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.Velocity = new System.Numerics.Vector3(0, 0, speed);
        var vehicle = car.AddComponent<TrafficVehicle>();
        vehicle.status = TrafficStatus.Player;
        var spark = ScratchWorld.Make("Spark", car);
        spark.SetActive(false);
        var sparks = car.AddComponent<ColCalculate>();
        sparks.spark = spark;
        return (vehicle, sparks);
    }
}
