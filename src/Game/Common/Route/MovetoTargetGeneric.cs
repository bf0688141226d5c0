/*
 * Start records the starting pose and schedules TriggerLerp, which lets Update blend from that
 * fixed pose towards the target's current one until t reaches 1.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>After a wait, glides its object to a target's pose (following it if it moves) and stays there.</summary>
public class MovetoTargetGeneric : Behaviour
{
    public Transform? target;
    public float initialWait;
    public float timeToLerp;
    public bool AdoptRotation;
    public bool AllowLerp;
    public float t;
    public Vector3 initialPos;
    public Quaternion initialRot = Quaternion.Identity;

    protected override void Start()
    {
        initialPos = Transform.Position;
        initialRot = Transform.Rotation;
        t = 0f;
        Invoke(nameof(TriggerLerp), initialWait);
    }

    public void TriggerLerp() => AllowLerp = true;

    protected override void Update()
    {
        if (AllowLerp && target.IsAlive())
        {
            // Progress as a fraction: with timeToLerp 2, a 0.5 s frame adds 0.25; zero or less
            // finishes in one frame.
            t = timeToLerp > 0f ? t + Time.DeltaTime / timeToLerp : 1f;
            var blend = MathF.Min(t, 1f);
            Transform.Position = initialPos + (target.Position - initialPos) * blend;
            if (AdoptRotation) Transform.Rotation = Quaternion.Lerp(initialRot, target.Rotation, blend);
        }
        if (t >= 1f)
        {
            // Rewound so a later TriggerLerp runs a full glide, again from the pose recorded in
            // Start.
            t = 0f;
            AllowLerp = false;
        }
    }
}
