using System.Numerics;
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// The gameplay scene booted for a chosen level and truck, with the steps a test needs. As after the
/// splash, the remote service is already up, and the rating prompt has been answered (a test that wants
/// it deletes "RateUsShown" before the boot).
/// </summary>
public sealed class GameplayRig : IDisposable
{
    public GameplayRig(int level, int truck, Action<GameHarness>? beforeBoot = null, bool remoteServicesReady = true, string? dataFolder = null)
    {
        StaticVariables.levelNo = level;
        StaticVariables.levelNoForEvents = level + 1;
        StaticVariables.truckID = truck;
        CheckpointController.isCheckPointTaken = false;
        Harness = new GameHarness(dataFolder);
        Prefs.SetInt(RateUsCaller.ShownKey, 1);
        if (remoteServicesReady) RunServices.BringUpRemote(Harness);
        beforeBoot?.Invoke(Harness);
        Harness.Boot("Gameplay");
    }

    public GameHarness Harness { get; }
    public GameManager Manager => GameManager.Instance!;
    public GameObject Truck => Manager.currentTruck!;
    public GameObject Level => Manager.AllLevels[StaticVariables.levelNo];

    public GameObject Child(string path) => Level.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"{Level.Name} has no {path}.");

    /// <summary>Puts the truck at an object's pose, standing still, and lets physics see it there.</summary>
    public void PlaceTruckAt(Transform target, float frames = 10)
    {
        var body = Truck.GetComponent<Rigidbody>()!;
        Truck.Transform.SetPositionAndRotation(target.Position + new Vector3(0, 0.8f, 0), target.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Harness.Step((int)frames);
    }

    /// <summary>Puts the truck somewhere far from every trigger of the level.</summary>
    public void ParkTruckAside() => PlaceTruckAt(Child("Start").Transform, 2);

    public IReadOnlyList<JsonElement> AnalyticsEvents()
        => ((FileAnalytics)Analytics.Sdk).ReadAll();

    public bool Progression(string status, string name)
        => AnalyticsEvents().Any(e => e.GetProperty("type").GetString() == "progression"
                                      && e.GetProperty("status").GetString() == status && e.GetProperty("name").GetString() == name);

    /// <summary>Whether a named event of this name is in the analytics file.</summary>
    public bool Designed(string name) => RunServices.DesignEvents().Contains(name);

    public void Dispose() => Harness.Dispose();
}
