using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Holds a level's places (farms, villages, sheds) and puts each child that has a <see cref="RoutePlacement"/>
/// beside the level's road. A child that has a <see cref="PlaceToGround"/> is put well above the road, and
/// drops from there onto the hillside wherever that is.
/// </summary>
[ExecutionOrder(ExecutionOrders.Placement)]
public sealed class SceneryPlaces : Behaviour
{
    /// <summary>Above any hill beside a road, and within the drop's reach of the lowest ground.</summary>
    public const float Lift = 60f;

    protected override void Awake()
    {
        var layout = Transform.Parent?.GameObject.GetComponent<LevelLayout>();
        if (layout?.Route == null) return;
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject.GetComponent<RoutePlacement>() is not { } placement) continue;
            var lift = child.GameObject.GetComponent<PlaceToGround>() != null ? Lift : 0f;
            var (position, rotation) = layout.PoseAt(Math.Clamp(placement.fraction, 0f, 1f), placement.lateralOffset, placement.heightOffset + lift);
            child.Position = position;
            child.Rotation = rotation * EulerAngles.ToQuaternion(new System.Numerics.Vector3(0, placement.yaw, 0));
        }
    }
}
