using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One kind of plant or stone strewn over a level: how thick, how far from the road, on how steep a slope.</summary>
[Serializable]
public sealed class ScatterRule
{
    public PropKind kind;
    /// <summary>How many per hectare where the rule holds.</summary>
    public float perHectare = 10f;
    /// <summary>Metres from the nearest road or paved edge, nearest and farthest.</summary>
    public float minDistance = 4f;
    public float maxDistance = 200f;
    /// <summary>Steepest ground it grows on, degrees.</summary>
    public float maxSlope = 35f;
    /// <summary>Lowest ground it grows on (above the water of a coast or a lake).</summary>
    public float minHeight = -1000f;
    public float minScale = 0.8f;
    public float maxScale = 1.3f;
    public Color color = new(0.3f, 0.6f, 0.25f);
    /// <summary>How much each one's colour may be lighter or darker than <see cref="color"/>, as a fraction.</summary>
    public float colorJitter = 0.12f;
    /// <summary>x and z of the corners of the part of the ground it covers; the whole ground by default.</summary>
    public Vector2 areaMin = new(-1e6f);
    public Vector2 areaMax = new(1e6f);
}
