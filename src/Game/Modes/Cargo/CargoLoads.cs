using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Finds the crane-free loads of a level by name, and seats them on the running truck's bed so they ride with it.</summary>
internal static class CargoLoads
{
    public static GameObject? Find(string name)
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return null;
        return FindIn(manager!.CurrentLevel?.Transform, name) ?? FindIn(manager.currentTruck?.Transform, name);
    }

    /// <summary>The load, moved onto the bed of the truck that <paramref name="onTruck"/> belongs to.</summary>
    public static GameObject? Seat(string name, Behaviour onTruck)
    {
        var load = Find(name);
        var truck = GameManager.Instance.IsAlive() ? GameManager.Instance.currentTruck : null;
        if (load == null || truck != onTruck.GameObject) return load;
        var bed = truck.GetComponentInChildren<CargoDropTrigger>(includeInactive: true)?.cargoPos ?? truck.Transform;
        load.Transform.SetParent(bed, false);
        load.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        load.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return load;
    }

    private static GameObject? FindIn(Transform? root, string name)
    {
        if (root == null) return null;
        if (root.GameObject.Name == name) return root.GameObject;
        foreach (var child in root.Children)
        {
            var found = FindIn(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
