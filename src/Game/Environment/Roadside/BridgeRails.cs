using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Steel rails on posts along both edges of a bridge deck that runs along this object's z, on a low concrete
/// kerb. With <see cref="solid"/> each side is one smooth box: a truck that drifts into it slides along
/// instead of snagging on a post, and none is caught by the gap between two boxes.
/// </summary>
public sealed class BridgeRails : Behaviour
{
    private const float PostSpacing = 2f;
    private const float KerbWidth = 0.45f;
    private const float KerbHeight = 0.3f;
    private static readonly Color Steel = new(0.72f, 0.75f, 0.78f);
    private static readonly Color PostGrey = new(0.45f, 0.47f, 0.5f);
    private static readonly Color Concrete = new(0.7f, 0.69f, 0.66f);

    /// <summary>Where the rails start and end along z.</summary>
    public float from = -10f;
    public float to = 10f;
    /// <summary>Metres from the deck's middle to the inner face of each kerb.</summary>
    public float halfWidth = 5f;
    /// <summary>Height of the surface the rails stand on, above this object's origin.</summary>
    public float baseHeight;
    /// <summary>Metres from that surface to the top rail.</summary>
    public float height = 1.1f;
    public bool kerb = true;
    public bool solid = true;

    /// <summary>Metres from the deck's middle to the rails' outer edge: what a truck is kept inside of.</summary>
    public float OuterOffset => halfWidth + KerbWidth;

    protected override void Awake()
    {
        if (to <= from) throw new InvalidOperationException($"{GameObject.Name}: bridge rails need a length");
        var builder = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f }) Side(builder, side);
        RoadsideKit.Draw(Transform, "Rails", builder);
        if (!solid) return;
        var solids = LevelPieces.Child(Transform, "Rail Solids", Layers.Default);
        var length = to - from;
        var middle = (from + to) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
            LevelPieces.AddSolid(solids, "Solid", new Vector3(side * (halfWidth + KerbWidth * 0.5f), baseHeight + height * 0.5f, middle), 0f, new Vector3(KerbWidth, height, length));
        solids.SetActive(true);
    }

    private void Side(MeshBuilder builder, float side)
    {
        var length = to - from;
        var middle = (from + to) * 0.5f;
        var x = side * (halfWidth + KerbWidth * 0.5f);
        var bottom = baseHeight;
        if (kerb)
        {
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(x, bottom + KerbHeight * 0.5f, middle), new Vector3(KerbWidth, KerbHeight, length), Concrete);
            bottom += KerbHeight;
        }
        var posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        var postHeight = height - (bottom - baseHeight);
        for (var i = 0; i <= posts; i++)
        {
            var z = from + i * length / posts;
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(x, bottom + postHeight * 0.5f, z), new Vector3(0.12f, postHeight, 0.12f), PostGrey);
        }
        // Two rails: one at a car's bumper, one at a cab's door, facing the road.
        var inner = x - side * 0.08f;
        foreach (var y in new[] { bottom + postHeight * 0.45f, baseHeight + height - 0.06f })
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(inner, y, middle), new Vector3(0.08f, 0.14f, length), Steel);
    }
}
