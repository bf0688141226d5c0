using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A paved truck stop with a row of painted bays, standing where it is put, for ground that lays no lots of
/// its own (the open map): its x runs along the road it sits beside and its bays open towards its -z.
/// </summary>
public sealed class TruckStop : Behaviour
{
    public Vector2 size = new(32f, 20f);
    public int bays = 5;
    public float bayWidth = 4.6f;
    public float bayDepth = 13f;
    public Color color = new(0.36f, 0.37f, 0.4f);

    /// <summary>Whether a point of <paramref name="level"/>'s space lies on the stop or within <paramref name="margin"/> metres of it.</summary>
    public bool Covers(Transform level, Vector3 point, float margin)
    {
        var local = Transform.InverseTransformPoint(level.TransformPoint(point));
        return MathF.Abs(local.X) < size.X * 0.5f + margin && MathF.Abs(local.Z) < size.Y * 0.5f + margin;
    }

    protected override void Awake()
    {
        var lot = new PavedArea { centre = Vector3.Zero, size = size, color = color };
        var builder = new MeshBuilder();
        var paving = LevelPieces.Child(Transform, "Paving", Layers.NameToLayer("Road"));
        LevelPieces.AddPaving(builder, paving, lot);
        LevelPieces.AddRenderer(paving, builder.ToMesh("Truck Stop"), RoadSurface.Material);
        paving.SetActive(true);
        BayMarkings.Row(Transform, "Bays", lot, bays, bayWidth, bayDepth);
    }
}
