using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A tunnel through a ridge that crosses the road: a lined arch with lamps along its crown, a portal in a
/// rock face at each end, and the ridge over it reaching down into the hills on both sides. The land stays
/// flat beside the road, so the ground never pokes into the bore; the walls carry colliders, and the arch is
/// high enough for the chase camera of the longest rig.
/// </summary>
public sealed class Tunnel : Behaviour, IRouteFeature, IRouteStretch
{
    private const float Step = 5f;
    private const int ArchSegments = 8;
    private const int RidgePoints = 14;
    private const float FrameWidth = 0.9f;
    private const float FrameDepth = 0.5f;

    /// <summary>Where the portals stand, as fractions of the road.</summary>
    public float from = 0.4f;
    public float to = 0.5f;
    /// <summary>Metres between the road's edge and each wall.</summary>
    public float clearance = 2f;
    public float wallHeight = 6f;
    /// <summary>How far the arch rises above the walls.</summary>
    public float archRise = 4.5f;
    /// <summary>Height of the ridge's crest above the road.</summary>
    public float ridgeHeight = 17f;
    /// <summary>Metres from the road out to where the ridge meets the hills.</summary>
    public float ridgeSpread = 60f;
    public float lightSpacing = 24f;
    public Color liningColor = new(0.74f, 0.73f, 0.7f);
    public Color vaultColor = new(0.46f, 0.46f, 0.47f);
    public Color frameColor = new(0.66f, 0.64f, 0.6f);
    public Color rockColor = new(0.5f, 0.48f, 0.45f);
    public Color ridgeColor = new(0.42f, 0.5f, 0.36f);

    private float halfWidth;

    /// <summary>Metres from the centre line to each wall.</summary>
    public float HalfWidth => halfWidth;
    /// <summary>The height of the arch above the road at <paramref name="across"/> metres from the centre line.</summary>
    public float RoofAt(float across)
    {
        var t = Math.Clamp(across / halfWidth, -1f, 1f);
        return wallHeight + archRise * MathF.Sqrt(1f - t * t);
    }

    public (float From, float To) Stretch(LevelLayout level) => (from * level.Route!.Length, to * level.Route.Length);

    public void Build(LevelLayout level)
    {
        var route = level.Route!;
        if (!(from < to)) throw new InvalidOperationException($"{GameObject.Name}: a tunnel needs its end beyond its start");
        halfWidth = level.roadWidth * 0.5f + clearance;
        // The stretch the roadside signs keep out of is the one built here.
        var (start, end) = Stretch(level);
        var loft = new RouteLoft(route, start, end, Step);
        var inside = new MeshBuilder();
        var ridge = new MeshBuilder();

        var bore = Bore();
        loft.Sweep(inside, _ => bore, (middle, s) => loft.Axis(s, wallHeight * 0.6f) - middle,
            (_, e) => e == 0 || e == bore.Length - 2 ? liningColor : vaultColor);
        var crest = Ridge();
        loft.Sweep(ridge, _ => crest, (middle, s) => middle - loft.Axis(s, -40f), (_, _) => ridgeColor);
        foreach (var (station, away) in new[] { (0, -1f), (loft.Stations.Count - 1, 1f) })
        {
            var facing = loft.Stations[station].Heading * away;
            Headwall(ridge, loft, station, crest, facing);
            Frame(inside, loft, station, bore, facing);
        }

        var holder = LevelPieces.Child(level.Transform, GameObject.Name, Layers.Default);
        holder.SetActive(true);
        RoadsideKit.Draw(holder.Transform, "Bore", inside);
        // The ridge takes a collider so the scatter finds no ground under it and plants nothing in the bore.
        RoadsideKit.Draw(holder.Transform, "Ridge", ridge)!.AddComponent<MeshCollider>();
        Walls(holder, loft);
        Lights(holder, loft);
    }

    /// <summary>The lining's cross-section from the left wall's foot over the crown to the right wall's foot.</summary>
    private Vector2[] Bore()
    {
        var points = new List<Vector2> { new(-halfWidth, -0.2f) };
        for (var k = 0; k <= ArchSegments; k++)
        {
            var angle = MathF.PI * (1f - k / (float)ArchSegments);
            points.Add(new Vector2(halfWidth * MathF.Cos(angle), wallHeight + archRise * MathF.Sin(angle)));
        }
        points.Add(new Vector2(halfWidth, -0.2f));
        return [.. points];
    }

    /// <summary>The ridge's top from far left to far right: a crest over the road sinking below the hills at both ends.</summary>
    private Vector2[] Ridge()
    {
        var points = new Vector2[RidgePoints + 1];
        for (var i = 0; i <= RidgePoints; i++)
        {
            var x = ridgeSpread * (2f * i / RidgePoints - 1f);
            var t = x / ridgeSpread;
            points[i] = new Vector2(x, ridgeHeight * (1f - t * t) - 3f);
        }
        return points;
    }

    private static float Top(Vector2[] crest, float x)
    {
        for (var i = 1; i < crest.Length; i++)
            if (x <= crest[i].X)
                return float.Lerp(crest[i - 1].Y, crest[i].Y, (x - crest[i - 1].X) / (crest[i].X - crest[i - 1].X));
        return crest[^1].Y;
    }

    /// <summary>The rock face a portal opens in: from the ridge's top down to the arch over the road and to the ground beside it.</summary>
    private void Headwall(MeshBuilder builder, RouteLoft loft, int station, Vector2[] crest, Vector3 facing)
    {
        var xs = crest.Select(p => p.X).Where(x => MathF.Abs(x) > halfWidth)
            .Concat(Enumerable.Range(0, ArchSegments + 1).Select(k => halfWidth * MathF.Cos(MathF.PI * (1f - k / (float)ArchSegments))))
            .Order().ToArray();
        for (var i = 1; i < xs.Length; i++)
        {
            var (a, b) = (xs[i - 1], xs[i]);
            var overBore = MathF.Abs((a + b) * 0.5f) < halfWidth;
            var (lowA, lowB) = overBore ? (RoofAt(a), RoofAt(b)) : (-3f, -3f);
            builder.AddFace(loft.At(station, new Vector2(a, lowA)), loft.At(station, new Vector2(b, lowB)),
                loft.At(station, new Vector2(b, Top(crest, b))), loft.At(station, new Vector2(a, Top(crest, a))), rockColor);
            builder.OrientLastFace(facing);
        }
    }

    /// <summary>A concrete ring round the opening, standing out of the rock face.</summary>
    private void Frame(MeshBuilder builder, RouteLoft loft, int station, Vector2[] bore, Vector3 facing)
    {
        var ahead = facing * FrameDepth;
        for (var e = 0; e + 1 < bore.Length; e++)
        {
            var (p, q) = (bore[e], bore[e + 1]);
            var (ip, iq) = (loft.At(station, p), loft.At(station, q));
            var (op, oq) = (loft.At(station, Widen(p)), loft.At(station, Widen(q)));
            builder.AddFace(ip + ahead, iq + ahead, oq + ahead, op + ahead, frameColor);
            builder.OrientLastFace(facing);
            builder.AddFace(ip, iq, iq + ahead, ip + ahead, frameColor);
            builder.OrientLastFace(loft.Axis(station, wallHeight * 0.6f) - (ip + iq) * 0.5f);
            builder.AddFace(op, oq, oq + ahead, op + ahead, frameColor);
            builder.OrientLastFace((op + oq) * 0.5f - loft.Axis(station, wallHeight * 0.6f));
        }
    }

    /// <summary>A point of the bore's outline pushed out by the frame's width, away from the middle of the opening.</summary>
    private Vector2 Widen(Vector2 p)
    {
        var away = p - new Vector2(0f, MathF.Min(p.Y, wallHeight));
        if (away.LengthSquared() < 1e-6f) away = new Vector2(MathF.Sign(p.X), 0f);
        return p + Vector2.Normalize(away) * FrameWidth;
    }

    /// <summary>A smooth box along each wall per step, reaching up into the vault.</summary>
    private void Walls(GameObject holder, RouteLoft loft)
    {
        var walls = LevelPieces.Child(holder.Transform, "Walls", Layers.Default);
        var height = wallHeight + archRise;
        for (var s = 1; s < loft.Stations.Count; s++)
        {
            var (a, b) = (loft.Stations[s - 1], loft.Stations[s]);
            var along = b.Point - a.Point;
            var yaw = MathF.Atan2(along.X, along.Z);
            var right = Vector3.Normalize(a.Right + b.Right);
            foreach (var side in new[] { -1f, 1f })
                LevelPieces.AddSolid(walls, "Solid", (a.Point + b.Point) * 0.5f + right * side * (halfWidth + 0.5f) + Vector3.UnitY * height * 0.5f,
                    yaw, new Vector3(1f, height, along.Length() + 0.4f));
        }
        walls.SetActive(true);
    }

    /// <summary>Glowing strips along the crown, and a lamp's light every <see cref="lightSpacing"/> metres.</summary>
    private void Lights(GameObject holder, RouteLoft loft)
    {
        var glow = new MeshBuilder();
        var lamps = LevelPieces.Child(holder.Transform, "Lamps", Layers.Default);
        var crown = wallHeight + archRise;
        var nextLight = loft.Distances[0] + lightSpacing * 0.5f;
        for (var s = 0; s < loft.Stations.Count; s++)
        {
            var (point, heading, _) = loft.Stations[s];
            var top = point + Vector3.UnitY * (crown - 0.12f);
            foreach (var side in new[] { -0.9f, 0.9f })
            {
                var at = point + loft.Stations[s].Right * side + Vector3.UnitY * (RoofAt(side) - 0.1f);
                RoadsideKit.AddBox(glow, RoadsideKit.Facing(at, heading), new Vector3(0.3f, 0.08f, 2.4f), new Color(1f, 0.88f, 0.62f));
            }
            if (loft.Distances[s] < nextLight) continue;
            nextLight += lightSpacing;
            var lamp = new GameObject("Lamp");
            lamp.Transform.SetParent(lamps.Transform, false);
            lamp.Transform.LocalPosition = top - Vector3.UnitY * 1.5f;
            var light = lamp.AddComponent<PointLight>();
            light.color = new Color(1f, 0.86f, 0.6f);
            light.range = 18f;
            light.intensity = 1.4f;
        }
        lamps.SetActive(true);
        RoadsideKit.Draw(holder.Transform, "Lamp Strips", glow, RoadsideKit.Glow, shadows: false);
    }
}
