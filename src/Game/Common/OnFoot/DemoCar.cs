using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A simple demonstration car: it speeds up towards its top speed while accelerating, coasts to a stop
/// otherwise, and turns in proportion to its speed. It moves its body by physics moves over flat ground.
/// </summary>
public class DemoCar : Behaviour
{
    /// <summary>World units per second.</summary>
    public float maxSpeed = 14f;
    public float maxReverseSpeed = 5f;
    /// <summary>World units per second gained each second at full throttle.</summary>
    public float acceleration = 7f;
    /// <summary>World units per second lost each second with no throttle.</summary>
    public float coastDeceleration = 4f;
    /// <summary>Degrees per second of turning at top speed.</summary>
    public float turnRate = 70f;
    public float accelerationInput;
    public float turnInput;
    public float speed;

    private Rigidbody? body;
    private float heading;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        heading = Transform.EulerAnglesWorld.Y;
    }

    /// <summary>Takes the driver's inputs for the next moves: acceleration and turn, each from −1 to 1.</summary>
    public void Move(float acceleration, float turn)
    {
        accelerationInput = Math.Clamp(acceleration, -1f, 1f);
        turnInput = Math.Clamp(turn, -1f, 1f);
    }

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        var target = accelerationInput >= 0f ? accelerationInput * maxSpeed : accelerationInput * maxReverseSpeed;
        var rate = accelerationInput != 0f ? acceleration : coastDeceleration;
        speed = MoveTowards(speed, target, rate * step);
        heading += turnInput * turnRate * step * (speed / maxSpeed);
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, heading, 0f));
        var position = (body != null ? body.Position : Transform.Position) + Vector3.Transform(Vector3.UnitZ, rotation) * speed * step;
        if (body != null)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else Transform.SetPositionAndRotation(position, rotation);
    }

    private static float MoveTowards(float from, float to, float maxStep)
        => MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;
}
