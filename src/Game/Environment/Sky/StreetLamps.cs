using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The lights of a level's street lamps: one warm point light under each lamp head and a glow over the heads,
/// lit when the level's time of day is dusk or night and left dark by day.
/// </summary>
public sealed class StreetLamps : Behaviour
{
    private static readonly Color Warm = new(1f, 0.82f, 0.55f);
    private static readonly Lazy<Material> Glow = new(() => new Material("LampGlow") { Shader = ShaderKind.Unlit, Color = new Color(1f, 0.9f, 0.62f) });

    public float range = 20f;
    public float intensity = 1.8f;

    /// <summary>A dark "Lamps" child of the level with a light at each head; nothing when the level has no lamps.</summary>
    public static void Build(Transform level, IReadOnlyList<Vector3> heads)
    {
        if (heads.Count == 0) return;
        var holder = LevelPieces.Child(level, "Lamps", Layers.Default);
        var glow = new MeshBuilder();
        foreach (var head in heads)
        {
            var lamp = new GameObject("Lamp");
            lamp.Transform.SetParent(holder.Transform, false);
            // Just under the head, so the pole and the head's underside catch the light too.
            lamp.Transform.LocalPosition = head - new Vector3(0, 0.35f, 0);
            lamp.AddComponent<PointLight>().color = Warm;
            lamp.SetActive(false);
            var box = PrimitiveMeshes.Box(new Vector3(0.32f, 0.06f, 0.32f), Color.White);
            glow.Append(box, Matrix4x4.CreateTranslation(head - new Vector3(0, 0.03f, 0)), Color.White);
        }
        var glowing = new GameObject("Glow");
        glowing.Transform.SetParent(holder.Transform, false);
        var renderer = LevelPieces.AddRenderer(glowing, glow.ToMesh("LampGlow"), Glow.Value);
        renderer.castShadows = false;
        glowing.SetActive(false);
        holder.AddComponent<StreetLamps>();
        holder.SetActive(true);
    }

    protected override void Start()
    {
        if (!TimeOfDay.LampsLit) return;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<PointLight>() is { } light)
            {
                light.range = range;
                light.intensity = intensity;
            }
            child.GameObject.SetActive(true);
        }
    }
}
