using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Holds a level's places (farms, villages, sheds). A child with a <see cref="RoutePlacement"/> is put beside
/// the level's road; one with a <see cref="PlaceToGround"/> is first lifted well above where it is put and then
/// drops from there onto the hillside wherever that is. A place whose clearing would reach a road (where a road
/// bends back, or on the open map's network) is left out, so nothing stands where a truck drives.
/// </summary>
[ExecutionOrder(ExecutionOrders.Placement)]
public sealed class SceneryPlaces : Behaviour
{
    /// <summary>Above any hill beside a road, and within the drop's reach of the lowest ground.</summary>
    public const float Lift = 60f;
    /// <summary>Share of a place's clearing that must lie between its middle and the road's edge.</summary>
    private const float RoadKeepOff = 0.8f;

    protected override void Awake()
    {
        var ground = Transform.Parent?.GameObject.GetComponent<ILevelGround>();
        if (ground == null) return;
        var level = ((Component)ground).Transform;
        var layout = ground as LevelLayout;
        foreach (var child in Transform.Children.ToArray())
        {
            var lift = child.GameObject.GetComponent<PlaceToGround>() != null ? Lift : 0f;
            if (child.GameObject.GetComponent<RoutePlacement>() is { } placement && layout?.Route != null)
            {
                var (position, rotation) = layout.PoseAt(Math.Clamp(placement.fraction, 0f, 1f), placement.lateralOffset, placement.heightOffset + lift);
                child.Position = position;
                child.Rotation = rotation * EulerAngles.ToQuaternion(new Vector3(0, placement.yaw, 0));
            }
            else child.Position += new Vector3(0, lift, 0);
            if (child.GameObject.GetComponent<SceneryClearing>() is { } clearing
                && ground.DistanceToRoad(level.InverseTransformPoint(child.Position)) < clearing.radius * RoadKeepOff)
                child.GameObject.SetActive(false);
        }
    }
}
