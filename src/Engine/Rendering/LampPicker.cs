using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Chooses the point lights that light one view: those whose reach comes nearest the eye, at most
/// <see cref="Max"/>, since a software rasteriser pays for every light at every pixel.
/// </summary>
internal sealed class LampPicker
{
    public const int Max = 4;
    /// <summary>A cone's cosine that lets every direction through: the mark of a light that shines all round.</summary>
    public const float AllRound = -3f;

    private readonly PointLight?[] chosen = new PointLight?[Max];
    private readonly float[] scores = new float[Max];

    /// <summary>xyz: where, w: range.</summary>
    public readonly Vector4[] Positions = new Vector4[Max];
    /// <summary>rgb: colour times intensity, w: cosine of the cone's half angle (<see cref="AllRound"/> for none).</summary>
    public readonly Vector4[] Colors = new Vector4[Max];
    public readonly Vector3[] Directions = new Vector3[Max];

    public int Count { get; private set; }

    /// <summary>Every picked lamp, as a set of bits (bit i for lamp i).</summary>
    public int All => (1 << Count) - 1;

    /// <summary>
    /// The picked lamps whose reach comes into a box, as bits: a lamp adds nothing past its range, so the pixels
    /// of an area beyond it need not pay for it.
    /// </summary>
    public int Reaching(in Bounds bounds)
    {
        var set = 0;
        for (var i = 0; i < Count; i++)
        {
            var p = Positions[i];
            if (bounds.DistanceTo(new Vector3(p.X, p.Y, p.Z)) < p.W) set |= 1 << i;
        }
        return set;
    }

    /// <summary>Fills the arrays with the lights that reach nearest the eye; lights whose reach ends past <paramref name="reach"/> are left out.</summary>
    public int Pick(IReadOnlyList<PointLight> lights, Vector3 eye, float reach)
    {
        var count = 0;
        foreach (var light in lights)
        {
            if (light.intensity <= 0f || light.range <= 0f) continue;
            var score = Vector3.Distance(light.Transform.Position, eye) - light.range;
            if (score > reach) continue;
            if (count == Max && score >= scores[Max - 1]) continue;
            // Insertion into a short sorted list: lights are few and this runs once a view.
            var at = count == Max ? Max - 1 : count++;
            while (at > 0 && scores[at - 1] > score)
            {
                scores[at] = scores[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }
            scores[at] = score;
            chosen[at] = light;
        }
        for (var i = 0; i < count; i++)
        {
            var light = chosen[i]!;
            var transform = light.Transform;
            var p = transform.Position;
            var c = light.color * light.intensity;
            var cone = light.spotAngle > 0f ? MathF.Cos(Math.Clamp(light.spotAngle, 1f, 179f) * MathF.PI / 360f) : AllRound;
            Positions[i] = new Vector4(p, light.range);
            Colors[i] = new Vector4(c.R, c.G, c.B, cone);
            Directions[i] = transform.Forward;
            chosen[i] = null;
        }
        Count = count;
        return count;
    }
}
