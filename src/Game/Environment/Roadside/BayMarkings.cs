using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The painted lines of a row of parking bays, side by side along x and entered from -z: a divider between
/// each two and at both ends, a line across the back, and optionally one across the mouth. Drawn as flat
/// strips a little above the paving, top faces only, so they neither flicker against the asphalt nor catch a wheel.
/// </summary>
public sealed class BayMarkings : Behaviour
{
    /// <summary>Metres above this object's origin, which stands on the flat land the paving covers.</summary>
    public const float PaintLift = LevelPieces.PavingLift + 0.02f;

    public int count = 1;
    /// <summary>Metres between the middles of two dividers.</summary>
    public float width = 3f;
    public float depth = 5.5f;
    public float lineWidth = 0.12f;
    public bool backLine = true;
    public bool entryLine;
    public Color color = new(0.95f, 0.95f, 0.95f);

    /// <summary>A row of truck bays at the back of a paved area, open towards its -z, where there is room in front to swing in.</summary>
    public static void Row(Transform parent, string name, PavedArea lot, int count, float width, float depth)
    {
        var row = LevelPieces.Child(parent, name, Layers.Default);
        row.Transform.LocalPosition = lot.ToLevel(0f, lot.size.Y * 0.5f - depth * 0.5f - 0.5f, 0f);
        row.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lot.yaw * MathF.PI / 180f);
        var marks = row.AddComponent<BayMarkings>();
        (marks.count, marks.width, marks.depth, marks.lineWidth) = (count, width, depth, 0.15f);
        row.SetActive(true);
    }

    protected override void Awake()
    {
        if (count < 1 || width <= lineWidth || depth <= lineWidth) throw new InvalidOperationException($"{GameObject.Name}: a bay needs a width and depth wider than its lines");
        var builder = new MeshBuilder();
        Paint(builder);
        RoadsideKit.Draw(Transform, "Paint", builder, shadows: false);
    }

    /// <summary>The strips in this object's space: every one a single upward face at <see cref="PaintLift"/>.</summary>
    public void Paint(MeshBuilder builder)
    {
        var row = count * width;
        var (front, back) = (-depth * 0.5f, depth * 0.5f);
        for (var i = 0; i <= count; i++)
        {
            var x = -row * 0.5f + i * width;
            Strip(builder, x - lineWidth * 0.5f, x + lineWidth * 0.5f, front, back);
        }
        if (backLine) Strip(builder, -row * 0.5f - lineWidth * 0.5f, row * 0.5f + lineWidth * 0.5f, back - lineWidth * 0.5f, back + lineWidth * 0.5f);
        if (!entryLine) return;
        // Between the dividers, so the mouth reads as the way in and no two strips overlap.
        for (var i = 0; i < count; i++)
        {
            var x = -row * 0.5f + i * width;
            Strip(builder, x + lineWidth, x + width - lineWidth, front + lineWidth * 0.5f, front + lineWidth * 1.5f);
        }
    }

    private void Strip(MeshBuilder builder, float x0, float x1, float z0, float z1)
    {
        builder.AddFace(new Vector3(x0, PaintLift, z0), new Vector3(x0, PaintLift, z1), new Vector3(x1, PaintLift, z1), new Vector3(x1, PaintLift, z0), color);
        builder.OrientLastFace(Vector3.UnitY);
    }
}
