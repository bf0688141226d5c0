using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// Drives a truck: turns the throttle, brake, handbrake, steering and nitro inputs into the drive, brake
/// and steering commands of the <see cref="VehicleChassis"/> on the same object. The player's devices
/// write the inputs each frame while <see cref="playerControlled"/> is set and no AI driver is at the
/// wheel; game code may overwrite them in its own updates, which run after this one. The brake input
/// reverses once the truck has stopped, and the throttle brakes while it rolls backwards.
/// Disabled, it lets go of everything and the truck rolls on its wheels.
/// </summary>
[ExecutionOrder(ExecutionOrders.Controls)]
public sealed class TruckController : Behaviour
{
    private const float KmhPerMs = 3.6f;
    // The drive fades out over the last stretch below the top speed instead of cutting off at it.
    private const float LimiterBandKmh = 1.5f;
    // Below this speed a held brake reverses and a held throttle drives off again.
    private const float StandstillMs = 0.5f;
    // The steering rate, as a part of steerSensitivity, standing and at top speed: quick when manoeuvring,
    // calm on the open road, where a sudden full lock would throw the truck about.
    private const float StandingSteerRate = 1.8f;
    private const float TopSpeedSteerRate = 0.6f;

    /// <summary>Newton-metres at the engine.</summary>
    public float engineTorque = 350f;
    /// <summary>How many times the gearbox and axle multiply the engine torque at the wheels.</summary>
    public float driveRatio = 18f;
    /// <summary>Top speed forwards, km/h.</summary>
    public float maxSpeed = 90f;
    /// <summary>Top speed backwards, km/h.</summary>
    public float maxReverseSpeed = 20f;
    /// <summary>Newton-metres of brake at each wheel at full brake input.</summary>
    public float brakeTorque = 3000f;
    /// <summary>Newton-metres of brake at each handbrake wheel at full handbrake input.</summary>
    public float handbrakeTorque = 6000f;
    /// <summary>Degrees the steering wheels turn at full lock, when standing.</summary>
    public float steerAngle = 35f;
    /// <summary>How quickly the wheels follow the steering input at cruising pace: full locks per second.</summary>
    public float steerSensitivity = 3f;
    /// <summary>The lock left at top speed, as a part of the full lock, so fast turns stay on the wheels.</summary>
    public float highSpeedSteerFactor = 0.35f;
    /// <summary>Engine torque multiplier while the nitro burns.</summary>
    public float nitroTorqueFactor = 1.6f;
    /// <summary>km/h added to the top speed while the nitro burns.</summary>
    public float nitroSpeedBonus = 20f;
    /// <summary>Seconds of nitro in a full tank; it refills at a fifth of that rate while the nitro is not pressed.</summary>
    public float nitroSeconds = 4f;

    /// <summary>Takes the player's devices as its inputs (when no AI driver drives it).</summary>
    public bool playerControlled = true;
    public float throttleInput;
    /// <summary>Brakes while rolling forwards, reverses once stopped.</summary>
    public float brakeInput;
    public float handbrakeInput;
    /// <summary>−1 full left to 1 full right.</summary>
    public float steerInput;
    public bool nitroInput;

    /// <summary>The rear wheels' mounts, where effects such as mud sprays attach.</summary>
    public Transform? rearLeftWheel;
    public Transform? rearRightWheel;

    private VehicleChassis? chassis;
    private Rigidbody? body;
    private AiDriver? aiDriver;
    private float steer;
    private float nitroLeft = 1f;
    private float driveHeldOffUntil = float.NegativeInfinity;

    /// <summary>
    /// The speed of the truck updated last, in km/h: its rigid body's speed × 3.6. Traffic vehicles that the
    /// player does not drive leave it alone, so the game's speedometer and speed limits see the player's truck.
    /// </summary>
    public static float SpeedKmh { get; private set; }

    /// <summary>This truck's speed along its heading in km/h, negative when reversing.</summary>
    public float ForwardSpeedKmh => (chassis?.ForwardSpeed ?? 0f) * KmhPerMs;

    /// <summary>Nitro left in the tank, 0 to 1.</summary>
    public float NitroLeft => nitroLeft;

    public bool IsNitroBurning { get; private set; }

    /// <summary>The current steering angle of the wheels in degrees.</summary>
    public float CurrentSteerAngle => steer;

    public bool SoundsMuted { get; private set; }

    public Rigidbody? Body => body;
    public VehicleChassis? Chassis => chassis;
    public AiDriver? AiDriver => aiDriver;

    /// <summary>Takes the drive away for a moment, so a truck bounced off a wall rolls back instead of pressing on into it.</summary>
    public void HoldOffDrive(float seconds) => driveHeldOffUntil = MathF.Max(driveHeldOffUntil, Time.TimeSinceStart + seconds);

    /// <summary>Silences every sound of the truck (engine, horn, effects) until <see cref="UnmuteSounds"/>.</summary>
    public void MuteSounds() => SetSoundsMuted(true);

    public void UnmuteSounds() => SetSoundsMuted(false);

    private void SetSoundsMuted(bool muted)
    {
        SoundsMuted = muted;
        foreach (var source in GetComponentsInChildren<AudioSource>(includeInactive: true)) source.mute = muted;
    }

    protected override void Awake()
    {
        chassis = GetComponent<VehicleChassis>();
        body = GetComponent<Rigidbody>();
        aiDriver = GetComponent<AiDriver>();
    }

    protected override void OnDisable()
    {
        if (chassis == null) return;
        chassis.DriveForce = 0f;
        chassis.BrakeTorque = 0f;
        chassis.HandbrakeTorque = 0f;
        IsNitroBurning = false;
    }

    protected override void Update()
    {
        if (playerControlled && !(aiDriver != null && aiDriver.IsActiveAndEnabled))
        {
            var inputs = PlayerDriveInput.Read();
            throttleInput = inputs.Throttle;
            brakeInput = inputs.Brake;
            handbrakeInput = inputs.Handbrake;
            steerInput = inputs.Steer;
            nitroInput = inputs.Nitro;
        }
        if (body != null && !IsTraffic) SpeedKmh = body.Velocity.Length() * KmhPerMs;
    }

    protected override void FixedUpdate()
    {
        if (chassis == null || body == null) return;
        var step = Time.DeltaTime;
        if (body.isKinematic)
        {
            chassis.DriveForce = 0f;
            chassis.BrakeTorque = 0f;
            chassis.HandbrakeTorque = 0f;
            return;
        }
        var speed = chassis.ForwardSpeed;
        Steer(speed, step);
        var burning = BurnNitro(step);

        var throttle = Math.Clamp(throttleInput, 0f, 1f);
        var brake = Math.Clamp(brakeInput, 0f, 1f);
        var drive = 0f;
        var braking = 0f;
        if (throttle > 0f)
        {
            if (speed < -StandstillMs) braking += throttle;
            else drive += throttle;
        }
        if (brake > 0f)
        {
            if (speed > StandstillMs) braking += brake;
            else drive -= brake;
        }
        if (Time.TimeSinceStart < driveHeldOffUntil) drive = 0f;

        var topSpeed = (maxSpeed + (burning ? nitroSpeedBonus : 0f)) / KmhPerMs;
        var topReverse = maxReverseSpeed / KmhPerMs;
        var band = LimiterBandKmh / KmhPerMs;
        var limiter = drive >= 0f
            ? Math.Clamp((topSpeed - speed) / band, 0f, 1f)
            : Math.Clamp((topReverse + speed) / band, 0f, 1f);
        var torque = engineTorque * (burning ? nitroTorqueFactor : 1f);
        chassis.DriveForce = drive * torque * driveRatio / chassis.DriveRadius * limiter;
        chassis.BrakeTorque = brakeTorque * Math.Min(braking, 1f);
        chassis.HandbrakeTorque = handbrakeTorque * Math.Clamp(handbrakeInput, 0f, 1f);
    }

    /// <summary>Turns the wheels towards the input, less far and less quickly the faster the truck goes.</summary>
    private void Steer(float speed, float step)
    {
        var top = MathF.Max(maxSpeed / KmhPerMs, 1f);
        var share = Math.Clamp(MathF.Abs(speed) / top, 0f, 1f);
        var lockFactor = 1f - (1f - Math.Clamp(highSpeedSteerFactor, 0f, 1f)) * share;
        var target = Math.Clamp(steerInput, -1f, 1f) * steerAngle * lockFactor;
        var rateFactor = StandingSteerRate + (TopSpeedSteerRate - StandingSteerRate) * share;
        var rate = MathF.Max(steerSensitivity, 0f) * rateFactor * steerAngle * step;
        steer = MathF.Abs(target - steer) <= rate ? target : steer + MathF.Sign(target - steer) * rate;
        chassis!.SteerAngle = steer;
    }

    private bool BurnNitro(float step)
    {
        var seconds = MathF.Max(nitroSeconds, 0.1f);
        IsNitroBurning = nitroInput && nitroLeft > 0f && throttleInput > 0f;
        if (IsNitroBurning) nitroLeft = MathF.Max(nitroLeft - step / seconds, 0f);
        else if (!nitroInput) nitroLeft = MathF.Min(nitroLeft + step / (seconds * 5f), 1f);
        return IsNitroBurning;
    }

    /// <summary>Part of the traffic and not driven by the player; set by its <see cref="TrafficVehicle"/>.</summary>
    internal bool IsTraffic { get; set; }

    /// <summary>The brake torque applied at the last step, for a towed trailer to brake with.</summary>
    internal float AppliedBrakeTorque => chassis?.BrakeTorque ?? 0f;
}
