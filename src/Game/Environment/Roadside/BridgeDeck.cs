using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The concrete of a road bridge whose deck runs along this object's z under the level's road: the slab with a
/// girder beneath it, an abutment dug into the bank at each end, and a pier of two columns under a cap at
/// each of <see cref="piers"/>. The road's own surface stays what a wheel meets, so the deck has no seam to bump
/// over; the slab collides only for a truck that leaves that surface.
/// </summary>
public sealed class BridgeDeck : Behaviour, IRouteStretch
{
    private const float AbutmentDepth = 4f;
    private static readonly Color Concrete = new(0.68f, 0.67f, 0.64f);
    private static readonly Color Shade = new(0.52f, 0.52f, 0.5f);

    public float from = -20f;
    public float to = 20f;
    /// <summary>Metres from the deck's middle to each edge.</summary>
    public float halfWidth = 6f;
    public float thickness = 1f;
    /// <summary>Metres below the road where the piers and abutments stand, in the river's bed.</summary>
    public float footing = 5f;
    /// <summary>Where the piers stand along z.</summary>
    public float[] piers = [];

    public (float From, float To) Stretch(LevelLayout level)
    {
        var placement = GameObject.GetComponent<RoutePlacement>() ?? throw new InvalidOperationException($"{GameObject.Name}: a bridge deck is placed on the road");
        var at = placement.fraction * level.Route!.Length;
        return (at + from, at + to);
    }

    protected override void Awake()
    {
        if (to <= from || footing <= thickness) throw new InvalidOperationException($"{GameObject.Name}: a bridge deck needs a length and footings below its slab");
        var builder = new MeshBuilder();
        var (length, middle) = (to - from, (from + to) * 0.5f);
        var width = halfWidth * 2f;
        RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, -thickness * 0.5f, middle), new Vector3(width, thickness, length), Concrete);
        var (girderWidth, girderDepth) = (width * 0.6f, thickness * 0.8f);
        RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, -thickness - girderDepth * 0.5f, middle), new Vector3(girderWidth, girderDepth, length), Shade);
        var below = thickness + girderDepth;
        foreach (var (end, inward) in new[] { (from, 1f), (to, -1f) })
        {
            // Half under the deck's end, half buried in the bank behind it.
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, -thickness - AbutmentDepth * 0.5f, end),
                new Vector3(width + 0.6f, AbutmentDepth, 4f), Concrete);
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, -below - 0.3f, end + inward * 2.2f), new Vector3(width, 0.6f, 0.4f), Shade);
        }
        foreach (var z in piers)
        {
            var height = footing - below;
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, -below - 0.4f, z), new Vector3(width - 1f, 0.8f, 1.6f), Concrete);
            foreach (var x in new[] { -halfWidth * 0.55f, halfWidth * 0.55f })
                RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(x, -footing + height * 0.5f, z), new Vector3(1.1f, height, 1.1f), Shade);
        }
        RoadsideKit.Draw(Transform, "Deck", builder);
        var solids = LevelPieces.Child(Transform, "Deck Solid", Layers.Default);
        LevelPieces.AddSolid(solids, "Solid", new Vector3(0f, -thickness * 0.5f, middle), 0f, new Vector3(width, thickness, length));
        solids.SetActive(true);
    }
}
