using System.Numerics;

namespace LongHaul.Game;

/// <summary>A round lake of the open map: the ground sinks under the water inside <see cref="radius"/>.</summary>
[Serializable]
public sealed class MapLake
{
    /// <summary>x and z of its middle.</summary>
    public Vector2 centre;
    public float radius = 100f;
}
