using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A cutting: where the road goes through a hill, a rough rock wall rises on each side just past the
/// shoulder and the cut land runs back from its top into the hills. The walls grow out of the flat ground at
/// both ends and collide, so a truck that runs wide scrapes along them.
/// </summary>
public sealed class Cutting : Behaviour, IRouteFeature, IRouteStretch
{
    private const float Step = 6f;
    /// <summary>Metres at each end over which the walls rise from the ground to their height.</summary>
    private const float Ramp = 30f;

    public float from = 0.2f;
    public float to = 0.3f;
    public float wallHeight = 9f;
    /// <summary>Metres between the shoulder's edge and the foot of each wall.</summary>
    public float clearance = 0.8f;
    public int seed = 1;
    public Color rockColor = new(0.55f, 0.52f, 0.48f);
    public Color ledgeColor = new(0.47f, 0.45f, 0.42f);
    public Color topColor = new(0.42f, 0.5f, 0.36f);

    public (float From, float To) Stretch(LevelLayout level) => (from * level.Route!.Length, to * level.Route.Length);

    public void Build(LevelLayout level)
    {
        var route = level.Route!;
        if (!(from < to)) throw new InvalidOperationException($"{GameObject.Name}: a cutting needs its end beyond its start");
        // The stretch the roadside signs keep out of is the one built here.
        var (start, end) = Stretch(level);
        var loft = new RouteLoft(route, start, end, Step);
        var foot = level.roadWidth * 0.5f + level.shoulderWidth + clearance;
        var random = new Random(seed);
        // One roughness per station and side, so the two walls do not mirror each other.
        var rough = Enumerable.Range(0, loft.Stations.Count * 2).Select(_ => (float)random.NextDouble()).ToArray();
        var builder = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var sideIndex = side < 0 ? 0 : 1;
            Vector2[] Profile(int s)
            {
                var travelled = loft.Distances[s] - loft.Distances[0];
                var left = loft.Distances[^1] - loft.Distances[s];
                var rise = Math.Clamp(MathF.Min(travelled, left) / Ramp, 0f, 1f);
                rise = rise * rise * (3f - 2f * rise);
                var r = rough[s * 2 + sideIndex];
                var h = MathF.Max(wallHeight * rise * (0.8f + 0.4f * r), 0.05f);
                // Foot, a ledge half-way, the brow, and the cut land reaching back into the hill.
                Vector2[] points = [new(foot, -0.3f), new(foot + 0.6f + 0.5f * r, h * 0.5f), new(foot + 1.2f, h * 0.55f), new(foot + 2f + r, h), new(foot + 14f, h + 1.5f * rise), new(foot + 34f, h * 0.6f - 2f)];
                return [.. points.Select(p => new Vector2(side * p.X, p.Y))];
            }
            loft.Sweep(builder, Profile, (middle, s) => loft.Axis(s, wallHeight * 3f) - middle, (_, e) => e switch
            {
                1 => ledgeColor,
                >= 3 => topColor,
                _ => rockColor,
            });
        }
        // The walls collide as they are drawn, and the scatter finds no ground under the cut land.
        RoadsideKit.Draw(level.Transform, GameObject.Name, builder)!.AddComponent<MeshCollider>();
    }
}
