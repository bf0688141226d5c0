using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game;
using LongHaul.Vehicle;

namespace LongHaul.FreeMode.Benchmarks;

/// <summary>
/// Screenshots of the open map for the docs: the truck is put down at a few places of the network, the chase
/// camera is given time to settle behind it, and the frame is saved.
/// </summary>
internal static class Views
{
    private static readonly (string Name, Vector3 Position, float Yaw)[] Places =
    [
        ("freemode-lake-reflection", new Vector3(-438, 0.6f, 800), 95f),
        ("freemode-coast-sea", new Vector3(300, 0.6f, -842), 165f),
        ("freemode-village", new Vector3(-560, 0.6f, -292), 265f),
        ("freemode-desert", new Vector3(690, 0.6f, -362), 70f),
        ("freemode-forest", new Vector3(25, 0.6f, 740), 10f),
        ("freemode-ring-junction", new Vector3(470, 0.6f, -2.3f), 90f),
    ];

    public static void Take(WindowHost host, string folder)
    {
        var manager = GameManager.Instance!;
        // The objective panel comes a second into the level; OK it as a player would.
        for (var i = 0; i < 90; i++) host.Frame();
        GameObject.Find("Overlay/Objectives/Free Mode")?.SetActive(false);
        GamePlayMenuController.Instance!.OnObjectiveOkClick();
        var truck = manager.currentTruck!;
        var driver = truck.GetComponent<AiDriver>();
        if (driver != null) driver.Enabled = false;
        // A trailer truck's chase camera pulls back two seconds in.
        if (StaticVariables.truckID is 7 or 8)
        {
            Put(truck, Places[3].Position, Places[3].Yaw);
            Settle(host);
            Save(host, folder, "camera-trailer-truck");
            return;
        }
        foreach (var (name, position, yaw) in Places)
        {
            Put(truck, position, yaw);
            Settle(host);
            Save(host, folder, name);
        }

        // Behind a vehicle of the traffic, on its loop.
        var car = GameObject.FindObjectsOfType<TrafficVehicle>()[0].Transform;
        var behind = car.Position - car.Forward * 22f;
        Put(truck, new Vector3(behind.X, 0.6f, behind.Z), MathF.Atan2(car.Forward.X, car.Forward.Z) * 180f / MathF.PI);
        Settle(host);
        Save(host, folder, "freemode-traffic");

        // The free-coins offer a minute into the drive, with the game paused behind it.
        Put(truck, Places[0].Position, Places[0].Yaw);
        while (FreeModeController.Instance is not { IsOffering: true }) host.Frame();
        for (var i = 0; i < 20; i++) host.Frame();
        Save(host, folder, "freemode-coin-offer");
    }

    /// <summary>The showroom's drag tools: the turntable turned by an orbit drag, then the zoomed look with the screen faded.</summary>
    public static void TakeShowroom(WindowHost host, string folder)
    {
        for (var i = 0; i < 120; i++) host.Frame();
        var orbit = GameObject.FindObjectOfType<CamRotate>()!;
        orbit.target!.Rotate(new Vector3(0, 70, 0));
        for (var i = 0; i < 150; i++) host.Frame();
        Save(host, folder, "camera-showroom-orbit");
        GameObject.FindObjectOfType<CamZoomControl>()!.OnBeginDrag();
        for (var i = 0; i < 60; i++) host.Frame();
        Save(host, folder, "camera-showroom-zoom");
    }

    /// <summary>Parks the truck at one of the places, its driver let go, and lets the camera settle.</summary>
    public static void Park(WindowHost host, string place)
    {
        var truck = GameManager.Instance!.currentTruck!;
        var driver = truck.GetComponent<AiDriver>();
        if (driver != null) driver.Enabled = false;
        var (_, position, yaw) = Places.First(p => p.Name == place);
        Put(truck, position, yaw);
        Settle(host);
    }

    /// <summary>Moves the parked truck along its heading, so the chase camera moves with it.</summary>
    public static void Shift(float metres)
    {
        var truck = GameManager.Instance!.currentTruck!;
        var forward = truck.Transform.Forward;
        Put(truck, truck.Transform.Position + new Vector3(forward.X, 0, forward.Z) * metres, truck.Transform.EulerAnglesWorld.Y);
    }

    private static void Put(GameObject truck, Vector3 position, float yaw)
    {
        truck.Transform.SetPositionAndRotation(position, EulerAngles.ToQuaternion(new Vector3(0, yaw, 0)));
        var body = truck.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static void Settle(WindowHost host)
    {
        for (var i = 0; i < 90; i++)
        {
            host.Frame();
            if (FreeModeController.Instance is { IsOffering: true } offer) offer.OnClaimCoinsClicked();
        }
    }

    private static void Save(WindowHost host, string folder, string name)
    {
        host.RequestScreenshot(Path.Combine(folder, name + ".png"));
        host.Frame();
        Console.WriteLine($"Saved {name}.png");
    }
}
