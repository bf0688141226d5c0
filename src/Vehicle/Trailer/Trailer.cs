using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// A trailer on its own wheels, hitched to <see cref="truck"/> by the <see cref="BallJoint"/> on the same
/// object. Its wheels brake with the truck's brakes, so that a braking truck is not pushed round by its load.
/// </summary>
[ExecutionOrder(ExecutionOrders.Towed)]
public sealed class Trailer : Behaviour
{
    public TruckController? truck;

    private VehicleChassis? chassis;
    private BallJoint? hitch;

    /// <summary>Hitched to a truck now.</summary>
    public bool IsHitched => hitch != null && hitch.IsActiveAndEnabled && hitch.connectedBody.IsAlive() && truck.IsAlive();

    protected override void Awake()
    {
        chassis = GetComponent<VehicleChassis>();
        hitch = GetComponent<BallJoint>();
    }

    protected override void FixedUpdate()
    {
        if (chassis == null) return;
        chassis.BrakeTorque = IsHitched ? truck!.AppliedBrakeTorque : 0f;
        // A trailer left alone stands on its brakes.
        chassis.HandbrakeTorque = IsHitched ? 0f : 1e6f;
        chassis.DriveForce = 0f;
        chassis.SteerAngle = 0f;
    }
}
