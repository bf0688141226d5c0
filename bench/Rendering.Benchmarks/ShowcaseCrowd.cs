using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Rendering.Benchmarks;

/// <summary>Fills the showcase up to a number of mesh renderers: static scenery across the valley and movable props near the road.</summary>
internal static class ShowcaseCrowd
{
    private static readonly string[] Scenery = ["scenery/PineTree", "scenery/RoundTree", "scenery/Bush", "scenery/Rock"];
    private static readonly string[] Props = ["props/TrafficCone"];

    /// <summary>Adds renderers until there are <paramref name="total"/>, about a quarter of the added ones movable props.</summary>
    public static void Fill(ContentLibrary content, int total)
    {
        var random = new Random(2024);
        var context = content.ContextFor("prefabs");
        var missing = total - GameObject.FindObjectsOfType<MeshRenderer>().Length;
        var props = missing / 4;
        var root = new GameObject("Crowd");
        for (var i = 0; i < missing; i++)
        {
            var isProp = i < props;
            var template = content.Prefab((isProp ? Props : Scenery)[random.Next(isProp ? Props.Length : Scenery.Length)], context);
            // Props line the circuit; scenery spreads over the valley and the hills beyond it.
            var angle = random.NextSingle() * MathF.Tau;
            var radius = isProp ? 44f + random.NextSingle() * 4f : 60f + random.NextSingle() * 170f;
            var position = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius * 0.8f);
            GameObject.Instantiate(template, position, Quaternion.CreateFromYawPitchRoll(angle, 0, 0), root.Transform);
        }
    }
}
