using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// A vehicle of the traffic, which reports and sets who drives it: nobody with the engine off or on, its
/// AI driver, or the player. Setting <see cref="Status"/> switches the controller and the AI driver to match.
/// </summary>
public sealed class TrafficVehicle : Behaviour
{
    public TrafficStatus status = TrafficStatus.AI;

    private TrafficStatus applied = (TrafficStatus)(-1);

    public TrafficStatus Status
    {
        get => status;
        set
        {
            status = value;
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        var controller = GetComponent<TruckController>();
        if (controller != null) controller.IsTraffic = false;
    }

    protected override void Update()
    {
        if (applied != status) Apply();
    }

    private void Apply()
    {
        applied = status;
        var controller = GetComponent<TruckController>();
        var driver = GetComponent<AiDriver>();
        if (driver != null) driver.Enabled = status == TrafficStatus.AI;
        if (controller == null) return;
        controller.IsTraffic = status != TrafficStatus.Player;
        controller.Enabled = status != TrafficStatus.EmptyOff;
        controller.playerControlled = status == TrafficStatus.Player;
        if (status is TrafficStatus.EmptyOff or TrafficStatus.EmptyOn)
        {
            controller.throttleInput = 0f;
            controller.brakeInput = 0f;
            controller.steerInput = 0f;
            controller.handbrakeInput = 1f;
        }
        // With the engine off nothing commands the wheels, so the parked vehicle stands on its brakes.
        var chassis = GetComponent<VehicleChassis>();
        if (status == TrafficStatus.EmptyOff && chassis != null)
        {
            chassis.DriveForce = 0f;
            chassis.BrakeTorque = controller.brakeTorque;
            chassis.HandbrakeTorque = controller.handbrakeTorque;
        }
    }
}
