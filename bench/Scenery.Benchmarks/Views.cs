using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game;

namespace LongHaul.Scenery.Benchmarks;

/// <summary>
/// Pictures of a level's scenery for the docs: the driver's view behind the truck a little way along the
/// road, then the same place from high above and behind, without the driving controls over it.
/// </summary>
internal static class Views
{
    public static void Take(WindowHost host, string folder, string name)
    {
        Save(host, Path.Combine(folder, $"world-{name}-driver.png"));
        var truck = GameManager.Instance!.currentTruck!.Transform;
        var flat = Vector3.Normalize(new Vector3(truck.Forward.X, 0, truck.Forward.Z));
        var eye = new GameObject("Above");
        eye.Transform.Position = truck.Position - flat * 70f + new Vector3(0, 85f, 0);
        eye.Transform.Rotation = Transform.LookRotation(truck.Position + flat * 60f - eye.Transform.Position, Vector3.UnitY);
        var camera = eye.AddComponent<Camera>();
        camera.depth = 50;
        camera.farClipPlane = 1500f;
        camera.fieldOfView = 55f;
        foreach (var overlay in new[] { "HUD", "Overlay" }) GameObject.Find(overlay)?.SetActive(false);
        Save(host, Path.Combine(folder, $"world-{name}-above.png"));
    }

    private static void Save(WindowHost host, string path)
    {
        host.RequestScreenshot(path);
        host.Frame();
        Console.WriteLine($"Saved {path}");
    }
}
