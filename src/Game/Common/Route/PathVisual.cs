using System.Globalization;
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A route: its children are the nodes, in driving order. While a level is authored it fills each stretch
/// between two nodes with evenly spaced arrow markers pointing down the road, grouped under "Arrows".
/// </summary>
public class PathVisual : Behaviour
{
    /// <summary>Markers stop this far short of the end of each stretch, so two stretches' arrows never meet at a node.</summary>
    private const float CoveredFraction = 0.9f;

    public Transform? arrowModel;
    /// <summary>The spacing of markers, in world units.</summary>
    public float Distance = 5f;
    /// <summary>The colour the route's lines are drawn in by the authoring view.</summary>
    public Color pathColor = new(1f, 0.5f, 0f, 1f);
    public Transform? parent;
    public int segmentsToCreate;
    public float distance;
    public float lerpValue;
    public Vector3 markerPosition;
    public Transform? Arrow;

    /// <summary>Places the markers of the whole route, stretch by stretch.</summary>
    public void GenerateArrows()
    {
        for (var i = 0; i < Transform.ChildCount - 1; i++)
            CreateSegments(Transform.GetChild(i).Position, Transform.GetChild(i + 1).Position);
    }

    /// <summary>Places the markers of one stretch: at 0.9/n, 2 × 0.9/n, … 0.9 of the way, or one at the middle of a short stretch.</summary>
    public void CreateSegments(Vector3 pointA, Vector3 pointB)
    {
        if (arrowModel == null) throw new InvalidOperationException($"{Name} has no arrow model to copy.");
        if (parent == null) parent = new GameObject("Arrows").Transform;
        lerpValue = 0f;
        // Rounds halves to the even count, as a stretch of 2.5 with spacing 5 gets the midpoint marker.
        segmentsToCreate = (int)MathF.Round(Vector3.Distance(pointA, pointB) / Distance, MidpointRounding.ToEven);
        if (segmentsToCreate <= 0)
        {
            Log.Info("Check");
            PlaceMarker((pointA + pointB) * 0.5f, pointB);
            return;
        }
        distance = CoveredFraction / segmentsToCreate;
        for (var i = 0; i < segmentsToCreate; i++)
        {
            lerpValue += distance;
            PlaceMarker(pointA + (pointB - pointA) * MathF.Min(lerpValue, 1f), pointB);
        }
    }

    /// <summary>Appends a node at a world position, named with the number of nodes before it.</summary>
    public Transform GenerateNewPoint(Vector3 pos)
    {
        // Named by the count, unless a node already carries that name (after one was removed or renamed).
        var number = Transform.ChildCount;
        while (Transform.Find(number.ToString(CultureInfo.InvariantCulture)) != null) number++;
        var node = new GameObject(number.ToString(CultureInfo.InvariantCulture));
        node.Transform.SetPositionAndRotation(pos, Quaternion.Identity);
        node.AddComponent<NodeVisual>();
        node.AddComponent<BoxCollider>();
        node.Transform.SetParent(Transform);
        return node.Transform;
    }

    private void PlaceMarker(Vector3 position, Vector3 lookTarget)
    {
        markerPosition = position;
        var marker = Instantiate(arrowModel!.GameObject, position, Transform.Rotation).Transform;
        marker.LookAt(lookTarget);
        marker.SetParent(parent);
        Arrow = marker;
    }
}
