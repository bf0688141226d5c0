using System.Numerics;

namespace LongHaul.Game;

/// <summary>A stretch of one road, from the point nearest <see cref="from"/> to the one nearest <see cref="to"/>.</summary>
[Serializable]
public sealed class MapLeg
{
    public string road = "";
    public Vector3 from;
    public Vector3 to;
    /// <summary>On a ring: go against the order of its points.</summary>
    public bool backward;
}
