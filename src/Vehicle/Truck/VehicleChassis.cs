using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// Carries a rigid body on ray-cast wheels: each physics step every <see cref="TruckWheel"/> under the body
/// casts down for ground, its spring and damper push the body up, and its tyre pushes along and across the
/// ground within the grip its load allows. Drive, brakes and steering are the commands a truck controller
/// (or a trailer's hitch) sets before the step; with none the wheels roll freely but still hold the body.
/// </summary>
[ExecutionOrder(ExecutionOrders.Wheels)]
public sealed class VehicleChassis : Behaviour
{
    private const float Gravity = 9.81f;
    // Part of the slip a tyre takes out in one step; a whole step's worth would overshoot between wheels.
    private const float SlipCorrection = 0.5f;
    // Tyre forces act this far up from the ground towards the centre of mass, so cornering does not
    // lever a tall truck over the way a force at the contact patch would.
    private const float TyreForceLift = 0.6f;

    /// <summary>Friction coefficient of the tyres on the ground.</summary>
    public float tyreGrip = 1.0f;
    /// <summary>Sideways grip kept by wheels the handbrake holds, as a part of the full grip.</summary>
    public float handbrakeGrip = 0.45f;
    /// <summary>Anti-roll bar stiffness as a part of an axle's spring rate.</summary>
    public float antiRoll = 0.6f;
    /// <summary>Newtons of air drag per (m/s)².</summary>
    public float airDrag = 0.5f;
    /// <summary>Rolling resistance as a part of the load, on a ground that does not say its own (<see cref="GroundSurface"/>).</summary>
    public float rollingResistance = 0.015f;
    /// <summary>The layers the wheels stand on.</summary>
    public int groundLayers = Physics.DefaultRaycastLayers;

    /// <summary>Newtons of drive shared by the driven wheels this step (negative reverses).</summary>
    public float DriveForce { get; set; }
    /// <summary>Newton-metres of brake at every wheel this step.</summary>
    public float BrakeTorque { get; set; }
    /// <summary>Newton-metres of brake at the handbrake wheels this step.</summary>
    public float HandbrakeTorque { get; set; }
    /// <summary>Degrees the steering wheels turn, positive to the right.</summary>
    public float SteerAngle { get; set; }

    private TruckWheel[] wheels = [];
    private (TruckWheel Left, TruckWheel Right)[] axles = [];
    private float[] springForces = [];
    private Rigidbody? body;

    public IReadOnlyList<TruckWheel> Wheels => wheels;
    public Rigidbody? Body => body;

    /// <summary>Metres per second along the body's forward axis (negative when reversing).</summary>
    public float ForwardSpeed => body == null ? 0f : Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation));

    public bool AnyWheelGrounded
    {
        get
        {
            foreach (var wheel in wheels)
                if (wheel.IsGrounded) return true;
            return false;
        }
    }

    /// <summary>The mean radius of the driven wheels, to turn torque into force.</summary>
    public float DriveRadius
    {
        get
        {
            float sum = 0f, count = 0f;
            foreach (var wheel in wheels)
                if (wheel.drives) { sum += wheel.radius; count++; }
            return count > 0f ? sum / count : 0.5f;
        }
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        var own = new List<TruckWheel>();
        foreach (var wheel in GetComponentsInChildren<TruckWheel>(includeInactive: true))
            if (wheel.GetComponentInParent<Rigidbody>() == body) own.Add(wheel);
        wheels = [.. own];
        springForces = new float[wheels.Length];
        var inverse = Quaternion.Inverse(Transform.Rotation);
        foreach (var wheel in wheels) wheel.Mount = Vector3.Transform(wheel.Transform.Position - Transform.Position, inverse);
        axles = PairAxles(wheels);
    }

    /// <summary>Left and right wheels at about the same length of the body share an anti-roll bar.</summary>
    private static (TruckWheel, TruckWheel)[] PairAxles(TruckWheel[] all)
    {
        var pairs = new List<(TruckWheel, TruckWheel)>();
        foreach (var left in all)
        {
            if (left.Mount.X >= 0f) continue;
            TruckWheel? best = null;
            foreach (var right in all)
                if (right.Mount.X > 0f && MathF.Abs(right.Mount.Z - left.Mount.Z) < 0.5f && (best == null || MathF.Abs(right.Mount.Z - left.Mount.Z) < MathF.Abs(best.Mount.Z - left.Mount.Z)))
                    best = right;
            if (best != null) pairs.Add((left, best));
        }
        return [.. pairs];
    }

    protected override void FixedUpdate()
    {
        if (body == null || wheels.Length == 0 || !body.IsActiveAndEnabled) return;
        if (body.isKinematic)
        {
            foreach (var wheel in wheels) Rest(wheel);
            return;
        }
        var step = Time.DeltaTime;
        var position = body.Position;
        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var massShare = body.mass / wheels.Length;
        var driven = 0;
        foreach (var wheel in wheels)
            if (wheel.drives) driven++;

        for (var i = 0; i < wheels.Length; i++) springForces[i] = Suspend(wheels[i], position, rotation, up, massShare, step);
        BraceAxles(massShare);
        for (var i = 0; i < wheels.Length; i++)
            if (wheels[i].IsGrounded) Grip(wheels[i], springForces[i], up, forward, massShare, driven, step);

        var velocity = body.Velocity;
        body.AddForce(-velocity * velocity.Length() * airDrag);
    }

    protected override void Update()
    {
        var frame = Time.DeltaTime;
        foreach (var wheel in wheels) wheel.ShowPose(frame);
    }

    protected override void OnDisable()
    {
        foreach (var wheel in wheels) Rest(wheel);
    }

    private static void Rest(TruckWheel wheel)
    {
        wheel.IsGrounded = false;
        wheel.Load = 0f;
        wheel.SpinSpeed = 0f;
        wheel.PreviousCompression = wheel.Compression;
    }

    /// <summary>Casts for the ground under one wheel and works out its spring force.</summary>
    private float Suspend(TruckWheel wheel, Vector3 position, Quaternion rotation, Vector3 up, float massShare, float step)
    {
        wheel.SteerAngle = wheel.steers ? SteerAngle : 0f;
        var origin = position + Vector3.Transform(wheel.Mount, rotation);
        var reach = wheel.suspensionDistance + wheel.radius;
        if (!Physics.Raycast(origin, -up, out var hit, reach, groundLayers, body))
        {
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
            wheel.PreviousCompression = 0f;
            wheel.Load = 0f;
            wheel.SpinSpeed *= 0.98f;
            return 0f;
        }
        var compression = wheel.suspensionDistance - (hit.Distance - wheel.radius);
        var omega = 2f * MathF.PI * MathF.Max(wheel.suspensionFrequency, 0.1f);
        var stiffness = massShare * omega * omega;
        var damping = 2f * Math.Clamp(wheel.dampingRatio, 0f, 2f) * MathF.Sqrt(stiffness * massShare);
        var speed = (compression - wheel.PreviousCompression) / step;
        var force = stiffness * compression + damping * speed;
        // Past the end of its travel the wheel meets the bump stop, much stiffer than the spring.
        if (compression > wheel.suspensionDistance) force += 4f * stiffness * (compression - wheel.suspensionDistance);
        wheel.PreviousCompression = compression;
        wheel.Compression = compression;
        wheel.GroundHit = hit;
        wheel.IsGrounded = true;
        return Math.Clamp(force, 0f, massShare * Gravity * 6f);
    }

    /// <summary>An anti-roll bar moves load to the more compressed wheel of an axle, so the body leans less.</summary>
    private void BraceAxles(float massShare)
    {
        if (antiRoll <= 0f) return;
        foreach (var (left, right) in axles)
        {
            if (!left.IsGrounded && !right.IsGrounded) continue;
            var omega = 2f * MathF.PI * MathF.Max((left.suspensionFrequency + right.suspensionFrequency) * 0.5f, 0.1f);
            var bar = antiRoll * massShare * omega * omega * (left.Compression - right.Compression);
            var l = Array.IndexOf(wheels, left);
            var r = Array.IndexOf(wheels, right);
            if (left.IsGrounded) springForces[l] = MathF.Max(springForces[l] + bar, 0f);
            if (right.IsGrounded) springForces[r] = MathF.Max(springForces[r] - bar, 0f);
        }
    }

    /// <summary>Pushes the body up from one wheel and drives, brakes and holds it on the ground.</summary>
    private void Grip(TruckWheel wheel, float load, Vector3 up, Vector3 forward, float massShare, int driven, float step)
    {
        var hit = wheel.GroundHit;
        var normal = hit.Normal;
        var heading = wheel.steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * MathF.PI / 180f)) : forward;
        var along = heading - normal * Vector3.Dot(heading, normal);
        if (along.LengthSquared() < 1e-6f) return;
        along = Vector3.Normalize(along);
        var across = Vector3.Cross(normal, along);

        var ground = hit.Rigidbody;
        var velocity = body!.GetPointVelocity(hit.Point) - (ground?.GetPointVelocity(hit.Point) ?? Vector3.Zero);
        var rolling = Vector3.Dot(velocity, along);
        var sliding = Vector3.Dot(velocity, across);
        var grip = tyreGrip * load;
        var stopping = MathF.Abs(rolling) * massShare / step * SlipCorrection;

        var sideways = -sliding * massShare / step * SlipCorrection;
        var held = wheel.handbrake && HandbrakeTorque > 0f;
        sideways = Math.Clamp(sideways, -grip * (held ? handbrakeGrip : 1f), grip * (held ? handbrakeGrip : 1f));

        var lengthways = wheel.drives && driven > 0 ? DriveForce / driven : 0f;
        var brake = BrakeTorque + (wheel.handbrake ? HandbrakeTorque : 0f);
        if (brake > 0f) lengthways -= MathF.Sign(rolling) * MathF.Min(brake / wheel.radius, stopping);
        var resistance = hit.Collider.GetComponent<GroundSurface>()?.rollingResistance ?? rollingResistance;
        lengthways -= MathF.Sign(rolling) * MathF.Min(resistance * load, stopping);

        var total = MathF.Sqrt(lengthways * lengthways + sideways * sideways);
        if (total > grip && total > 0f)
        {
            lengthways *= grip / total;
            sideways *= grip / total;
        }

        wheel.Load = load;
        wheel.SpinSpeed = rolling / wheel.radius;

        var push = normal * load;
        var tyre = along * lengthways + across * sideways;
        var lift = MathF.Max(Vector3.Dot(body.WorldCenterOfMass - hit.Point, up), 0f) * TyreForceLift;
        body.AddForceAtPosition(push, hit.Point);
        body.AddForceAtPosition(tyre, hit.Point + up * lift);
        if (ground != null && !ground.isKinematic) ground.AddForceAtPosition(-(push + tyre), hit.Point);
    }
}
