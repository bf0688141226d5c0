using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

/// <summary>The headless game with a large flat ground, and trucks made from their prefabs.</summary>
public sealed class TruckWorld : IDisposable
{
    public const float Frame = HeadlessHost.DefaultFrameTime;

    public TruckWorld(float groundSize = 4000f)
    {
        Harness = new GameHarness();
        Ground = new GameObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Road") };
        Ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Ground.AddComponent<BoxCollider>().size = new Vector3(groundSize, 1f, groundSize);
    }

    public GameHarness Harness { get; }
    public GameObject Ground { get; }

    /// <summary>A live copy of content/prefabs/trucks/Truck{index}.json standing at a place, driven by code, not the player.</summary>
    public static TruckController Spawn(int index, Vector3 position, float headingDegrees = 0f)
    {
        var library = ContentLibrary.Current;
        var template = library.Prefab($"trucks/Truck{index}", library.ContextFor($"prefabs/trucks/Truck{index}.json"));
        var truck = GameObject.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f));
        var controller = truck.GetComponent<TruckController>()!;
        controller.playerControlled = false;
        return controller;
    }

    public void Step(int frames = 1) => Harness.Step(frames);

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Runs frames while the condition holds, at most for the given seconds; returns the frames run.</summary>
    public int While(Func<bool> condition, float maxSeconds)
    {
        var frames = 0;
        while (condition() && frames < maxSeconds / Frame)
        {
            Step();
            frames++;
        }
        return frames;
    }

    public static float Upright(Transform transform) => Vector3.Dot(transform.Up, Vector3.UnitY);

    /// <summary>Degrees between two bodies' headings on the ground.</summary>
    public static float HeadingGap(Transform a, Transform b)
    {
        var fa = Vector3.Normalize(new Vector3(a.Forward.X, 0f, a.Forward.Z));
        var fb = Vector3.Normalize(new Vector3(b.Forward.X, 0f, b.Forward.Z));
        return MathF.Acos(Math.Clamp(Vector3.Dot(fa, fb), -1f, 1f)) * 180f / MathF.PI;
    }

    public void Dispose()
    {
        var faults = Harness.Runtime.Faults.ToArray();
        Harness.Dispose();
        Assert.Empty(faults);
    }
}
