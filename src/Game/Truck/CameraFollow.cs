/*
 * Start records the world-space gap to the target once, and LateUpdate adds it back after the
 * frame's updates; without a target neither does anything.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Keeps its start-up offset from <see cref="target"/>, without turning.</summary>
public sealed class CameraFollow : Behaviour
{
    public GameObject? target;
    public Vector3 offset;

    protected override void Start()
    {
        if (target != null) offset = Transform.Position - target.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (target != null) Transform.Position = target.Transform.Position + offset;
    }
}
