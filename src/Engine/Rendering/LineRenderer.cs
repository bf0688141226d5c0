using System.Numerics;

namespace LongHaul.Engine;

/// <summary>A ribbon of constant width through a list of points, turned to face the camera.</summary>
public sealed class LineRenderer : Behaviour
{
    public Vector3[] positions = [];
    public float width = 0.1f;
    public Color color = Color.White;
    /// <summary>Points are world positions (true) or in this object's space (false).</summary>
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public Vector3 GetPosition(int index) => positions[index];
    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public void SetPositions(Vector3[] points) => positions = (Vector3[])points.Clone();

    /// <summary>A point in world space, whichever space the points are kept in.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);
}
