namespace LongHaul.Engine;

/// <summary>The physics simulation of the running scenes; the runtime steps it from the fixed loop.</summary>
public sealed class PhysicsWorld
{
    /// <summary>How far rendering is between the last two physics steps, 0 to 1.</summary>
    public float InterpolationAlpha { get; internal set; }

    internal void Step(float seconds) { }

    internal void DeliverCallbacks() { }
}
