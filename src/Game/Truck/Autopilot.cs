using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Drives the running truck along its level's road by itself, for demonstrations and scripted runs
/// (the --autoplay flag): the vehicle package's AI driver follows the level's own autopilot route where it
/// has one, or else waypoints laid along the road's middle, to the end.
/// </summary>
public static class Autopilot
{
    private const float WaypointSpacing = 12f;
    private const float CruiseSpeed = 45f;
    // Room below a speed limit for the driver's overshoot.
    private const float LimitMargin = 12f;

    /// <summary>Set by the launcher: every level started in this run drives itself.</summary>
    public static bool enabledForRun;

    /// <summary>Gives the truck an AI driver on the road of the level it stands on.</summary>
    public static AiDriver? Engage(GameObject truck, GameObject level)
    {
        var authored = level.GetComponentInChildren<AutopilotRoute>();
        if (authored != null) return Drive(truck, authored.Transform, authored.cruiseSpeed, authored.reachDistance, openMap: false);
        // A level's one road, or the open map's round of its network, driven again and again.
        var openMap = level.GetComponent<OpenMapLayout>();
        var path = level.GetComponent<LevelLayout>()?.Route ?? openMap?.TourRoute;
        if (path == null) return null;
        var route = new GameObject("AutopilotRoute");
        route.Transform.SetParent(level.Transform, false);
        var length = path.Length;
        var guide = level.GetComponent<AutopilotGuide>();
        for (var distance = WaypointSpacing; distance < length * (guide?.roadEnd ?? 1f); distance += WaypointSpacing)
            AddWaypoint(route.Transform, level.Transform.TransformPoint(path.At(distance).Position));
        foreach (var target in guide?.waypoints ?? []) AddWaypoint(route.Transform, target.Position);
        guide?.Engage();
        var limit = level.GetComponentInChildren<SpeedController>();
        var speed = limit != null ? MathF.Min(CruiseSpeed, limit.levelFailThreshold - LimitMargin) : CruiseSpeed;
        return Drive(truck, route.Transform, speed, 8f, openMap != null);
    }

    private static AiDriver Drive(GameObject truck, Transform route, float speed, float reach, bool openMap)
    {
        var driver = truck.GetComponent<AiDriver>() ?? truck.AddComponent<AiDriver>();
        driver.route = route;
        driver.targetSpeed = speed;
        driver.reachDistance = reach;
        driver.loop = openMap;
        driver.followDistance = openMap ? 14f : 0f;
        driver.Restart();
        if (truck.GetComponent<AutopilotResume>() == null) truck.AddComponent<AutopilotResume>();
        Log.Info($"Autopilot engaged along {route.ChildCount} waypoints.");
        return driver;
    }

    private static void AddWaypoint(Transform route, System.Numerics.Vector3 position)
    {
        var waypoint = new GameObject("Waypoint");
        waypoint.Transform.SetParent(route, false);
        waypoint.Transform.Position = position;
    }
}
