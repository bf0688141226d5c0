using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Cross-sections swept along a stretch of road: each station is a frame of the road, each profile a row of
/// points across it (metres right of the centre, metres up), joined station to station into faces.
/// </summary>
public sealed class RouteLoft
{
    public RouteLoft(RoadRoute route, float from, float to, float step)
    {
        if (to - from < step) throw new ArgumentException("A stretch needs at least one step of road.", nameof(to));
        var count = (int)MathF.Ceiling((to - from) / step);
        Stations = [.. Enumerable.Range(0, count + 1).Select(i => RoadsideKit.FrameAt(route, from + (to - from) * i / count))];
        Distances = [.. Enumerable.Range(0, count + 1).Select(i => from + (to - from) * i / count)];
    }

    public IReadOnlyList<(Vector3 Point, Vector3 Heading, Vector3 Right)> Stations { get; }
    public IReadOnlyList<float> Distances { get; }

    public Vector3 At(int station, Vector2 across)
    {
        var (point, _, right) = Stations[station];
        return point + right * across.X + Vector3.UnitY * across.Y;
    }

    /// <summary>
    /// Joins each station's profile to the next one's. <paramref name="outward"/> gives, for a face's middle and
    /// its station, the side it is seen from; <paramref name="color"/> colours each edge of the profile.
    /// </summary>
    public void Sweep(MeshBuilder builder, Func<int, Vector2[]> profile, Func<Vector3, int, Vector3> outward, Func<int, int, Color> color)
    {
        var previous = profile(0);
        for (var s = 1; s < Stations.Count; s++)
        {
            var current = profile(s);
            for (var e = 0; e + 1 < current.Length; e++)
            {
                var (a, b, c, d) = (At(s - 1, previous[e]), At(s - 1, previous[e + 1]), At(s, current[e + 1]), At(s, current[e]));
                builder.AddFace(a, b, c, d, color(s, e));
                var middle = (a + b + c + d) * 0.25f;
                builder.OrientLastFace(outward(middle, s));
            }
            previous = current;
        }
    }

    /// <summary>The station's centre line lifted by <paramref name="height"/>, for faces that look towards it.</summary>
    public Vector3 Axis(int station, float height) => At(station, new Vector2(0f, height));
}
