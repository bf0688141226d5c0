using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// What a ground is like to drive on: its rolling resistance as a part of the load, in place of the
/// truck's own figure for asphalt. Grass, sand and mud hold a truck back far more than a road does.
/// </summary>
public sealed class GroundSurface : Component
{
    public float rollingResistance = 0.015f;
}
