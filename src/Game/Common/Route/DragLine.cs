using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Lets the player bend its line by dragging with the primary pointer: each point follows the drag, scaled by
/// its distance from the pointer over its distance from where the drag began, and by the elasticity.
/// </summary>
public class DragLine : Behaviour
{
    public float elasticity = 1.5f;
    public LineRenderer? lineRenderer;
    public Vector3[] linePositions = [];
    public Vector3 dragStartPosition;

    protected override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null) linePositions = [.. lineRenderer.positions];
    }

    protected override void Update()
    {
        if (lineRenderer == null || Camera.Main is not { } camera) return;
        var pointer = PointerInWorld(camera);
        if (Input.GetPointerDown()) dragStartPosition = pointer;
        if (!Input.GetPointer()) return;
        var drag = pointer - dragStartPosition;
        var count = Math.Min(linePositions.Length, lineRenderer.PositionCount);
        for (var i = 0; i < count; i++)
        {
            var fromStart = Vector3.Distance(linePositions[i], dragStartPosition);
            // A point right under the grab has no distance to scale by: it stays where it is.
            var reach = fromStart > 1e-6f ? Vector3.Distance(linePositions[i], pointer) / fromStart : 0f;
            linePositions[i] = lineRenderer.GetPosition(i) + drag * reach * elasticity;
            lineRenderer.SetPosition(i, linePositions[i]);
        }
    }

    /// <summary>The pointer on the plane z = 0 for a camera looking along +z: at the camera's distance from that plane.</summary>
    private static Vector3 PointerInWorld(Camera camera)
    {
        var pointer = Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, -camera.Transform.Position.Z));
    }
}
