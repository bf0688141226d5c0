using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A ring of far hills beyond the edge of a level's ground, so the world does not stop at a line of grass. One
/// mesh around the whole level: its box holds the camera, so it is never culled, and it costs one draw.
/// </summary>
public sealed class HorizonHills : Behaviour
{
    public int count = 48;
    /// <summary>Metres beyond the ground's edge where the hills' middles stand.</summary>
    public float distance = 180f;
    public float minHeight = 35f;
    public float maxHeight = 110f;
    /// <summary>Width of a hill against its height.</summary>
    public float spread = 2.6f;
    public Color color = new(0.36f, 0.5f, 0.4f);
    /// <summary>Sharp peaks (mountains) rather than round hills.</summary>
    public bool peaks;
    public int seed = 1;

    /// <summary>The hills' mesh, once built.</summary>
    public GameObject? Hills { get; private set; }

    protected override void Start()
    {
        var ground = GameObject.GetComponentInParent<ILevelGround>();
        if (ground == null || count <= 0) return;
        var random = new Random(seed * 503 + 11);
        var min = ground.GroundMin - new Vector2(distance);
        var max = ground.GroundMax + new Vector2(distance);
        var size = max - min;
        var perimeter = 2f * (size.X + size.Y);
        var builder = new MeshBuilder();
        var hill = peaks ? PrimitiveMeshes.Cone(1f, 1f, 6, Color.White) : PrimitiveMeshes.Sphere(1f, 8, 4, Color.White);
        for (var i = 0; i < count; i++)
        {
            var along = (i + (float)random.NextDouble() * 0.8f) / count * perimeter;
            var point = OnRectangle(min, size, along);
            var height = minHeight + (float)random.NextDouble() * (maxHeight - minHeight);
            var width = height * spread * (0.7f + 0.6f * (float)random.NextDouble());
            var shade = 0.85f + 0.3f * (float)random.NextDouble();
            var tint = new Color(color.R * shade, color.G * shade, color.B * shade);
            var scale = peaks ? new Vector3(width, height, width) : new Vector3(width, height, width * 0.8f);
            // Both shapes are centred on their origin: a cone stands on its base, a sphere shows its top two thirds.
            var lift = peaks ? height * 0.4f : -height * 0.35f;
            var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY((float)random.NextDouble() * MathF.Tau)
                * Matrix4x4.CreateTranslation(new Vector3(point.X, lift, point.Y));
            builder.Append(hill, placement, tint);
        }
        var holder = LevelPieces.Child(((Component)ground).Transform, "Horizon", Layers.Default);
        var renderer = LevelPieces.AddRenderer(holder, builder.ToMesh("Horizon"), new Material("Horizon"));
        renderer.isStatic = false;
        renderer.castShadows = false;
        holder.SetActive(true);
        Hills = holder;
    }

    /// <summary>The point <paramref name="along"/> metres round the rectangle's edge, anticlockwise from its smaller corner.</summary>
    public static Vector2 OnRectangle(Vector2 min, Vector2 size, float along)
    {
        var perimeter = 2f * (size.X + size.Y);
        along = ((along % perimeter) + perimeter) % perimeter;
        if (along < size.X) return new Vector2(min.X + along, min.Y);
        along -= size.X;
        if (along < size.Y) return new Vector2(min.X + size.X, min.Y + along);
        along -= size.Y;
        if (along < size.X) return new Vector2(min.X + size.X - along, min.Y + size.Y);
        return new Vector2(min.X, min.Y + size.Y - (along - size.X));
    }
}
